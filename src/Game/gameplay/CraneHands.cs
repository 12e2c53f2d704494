using Engine;

namespace Game;

/// <summary>
/// Presses the crane buttons as a player would, each a moment after it shows. The benchmark and the playthrough
/// tests add it on an object of its own (the crane stop puts the truck away) next to the <see cref="Autopilot"/>,
/// which drives but presses nothing.
/// </summary>
public sealed class CraneHands : Component
{
    /// <summary>Seconds a shown button waits before it is pressed.</summary>
    public float reactionSeconds = 0.5f;

    /// <summary>The crane buttons pressed so far, by index, in order.</summary>
    public readonly List<int> Pressed = new();

    private float _shownFor;

    protected override void Update()
    {
        var gm = CMGameManager.instance;
        if (!gm.IsAlive())
        {
            return;
        }

        var buttons = gm!.btnsTower;
        for (var i = 0; i < buttons.Length; i++)
        {
            if (buttons[i] is not { ActiveInHierarchy: true } shown)
            {
                continue;
            }

            _shownFor += GameTime.DeltaTime;
            if (_shownFor >= reactionSeconds && shown.GetComponent<Button>() is { } button && button.Press())
            {
                Pressed.Add(i);
                _shownFor = 0f;
            }

            return;
        }

        _shownFor = 0f;
    }
}
