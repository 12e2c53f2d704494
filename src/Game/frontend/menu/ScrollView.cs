using Engine;

namespace Game.Frontend.Menu;

/// <summary>A list that plays its intro animation first and only then scrolls.</summary>
public sealed class ScrollView : Component
{
    /// <summary>Called at the end of the intro animation: the animator stops and the list becomes scrollable.</summary>
    [NamedOperation("an animation event at the end of the list's intro")]
    public void OnCompleteAnimation()
    {
        if (GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = false;
        }

        if (GetComponent<Engine.UI.ScrollView>() is { } scroll)
        {
            scroll.Enabled = true;
        }
    }
}
