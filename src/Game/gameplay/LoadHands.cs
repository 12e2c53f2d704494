using Engine;

namespace Game;

/// <summary>
/// Presses the off-road load buttons as a player would, a moment after one shows. The benchmark and the
/// playthrough tests add it beside the <see cref="CraneHands"/>.
/// </summary>
public sealed class LoadHands : Component
{
    public float reactionSeconds = 0.5f;

    /// <summary>The buttons pressed so far, by name, in order.</summary>
    public readonly List<string> Pressed = new();

    private float _shownFor;

    protected override void Update()
    {
        if (!CMGameManager.instance.IsAlive())
        {
            return;
        }

        foreach (var shown in CMGameManager.instance!.LoadButtons)
        {
            if (shown is not { ActiveInHierarchy: true })
            {
                continue;
            }

            _shownFor += GameTime.DeltaTime;
            if (_shownFor >= reactionSeconds && shown.GetComponent<Button>() is { } button && button.Press())
            {
                Pressed.Add(shown.Name);
                _shownFor = 0f;
            }

            return;
        }

        _shownFor = 0f;
    }
}
