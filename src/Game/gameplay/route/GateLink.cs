using Engine;

namespace Game.Gameplay.Route;

/// <summary>
/// Joins a level's checkpoint gate to the game manager: when the level starts the manager takes the guard's
/// salute (`saluteLvl3`), the two barrier arms (`bARRIERuP`) and the gate's board (`startGate`).
/// </summary>
public sealed class GateLink : Component
{
    public Animator? guard;
    public TweenAnimation?[] barriers = new TweenAnimation?[2];
    public TweenAnimation? gate;

    /// <summary>Degrees the guard turns towards the truck as it comes through (the manager's `yaxix`).</summary>
    public int guardTurn;

    protected override void Start()
    {
        if (!CMGameManager.instance.IsAlive())
        {
            return;
        }

        var gm = CMGameManager.instance!;
        gm.saluteLvl3 = guard;
        gm.bARRIERuP = barriers;
        gm.startGate = gate;
        gm.yaxix = guardTurn;
    }
}
