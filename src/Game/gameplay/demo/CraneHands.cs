using Engine;

namespace Game.Gameplay.Demo;

/// <summary>
/// Presses the crane buttons (and the lifting tower's) as a player would, each a moment after it shows. The benchmark and the playthrough
/// tests add it on an object of its own (the crane stop puts the truck away) next to the <see cref="Autopilot"/>,
/// which drives but presses nothing.
/// </summary>
public sealed class CraneHands : Component
{
    /// <summary>Seconds a shown button waits before it is pressed: long enough for a player to read the hint that names it.</summary>
    public float reactionSeconds = 1.5f;

    /// <summary>Index in <see cref="Pressed"/> of the tower's lift and swing buttons (the crane's are 0 and 1).</summary>
    public const int TowerLift = 2;
    public const int TowerSwing = 3;

    /// <summary>The crane and tower buttons pressed so far, by index, in order.</summary>
    public readonly List<int> Pressed = new();

    private float _shownFor;

    protected override void Update()
    {
        var gm = CMGameManager.instance;
        if (!gm.IsAlive())
        {
            return;
        }

        for (var i = 0; i <= TowerSwing; i++)
        {
            if (ButtonAt(gm!, i) is not { ActiveInHierarchy: true } shown)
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

    private static SceneObject? ButtonAt(CMGameManager gm, int i) => i switch
    {
        TowerLift => gm.tower.Towerlvl5btn,
        TowerSwing => gm.tower.TowerRoatel5btn,
        _ => CMGameManager.At(gm.crane.btnsTower, i),
    };
}
