using Engine;

namespace Game.Gameplay.Demo;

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

        var gm = CMGameManager.instance!;
        for (var i = 0; i < CMGameManager.LoadButtonCount; i++)
        {
            if (gm.LoadButton(i) is not { ActiveInHierarchy: true } shown)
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
