using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The tower crane's steps: the first crane button sends the trolley out, lowers the hook and picks the load up
/// (once a level), the second turns the head round over the truck and sets the load down on the trailer, and the
/// truck is handed back. The two buttons form a small state machine: a pressed button hides at once, the next
/// shows when its step is ready, and a press while the crane works does nothing. Every wait has a way out, so the
/// truck is always handed back.
/// </summary>
public sealed partial class CMGameManager
{
    public const float CraneMoveSeconds = 3f;

    /// <summary>The longest a tween of the crane may take before its step goes on without it.</summary>
    public const float CraneStepTimeout = 10f;

    public static readonly Vector3 GrabberOut = new(0, TowerCraneRig.RailY, TowerCraneRig.PickZ);
    public static readonly Vector3 GrabberCarry = new(0, TowerCraneRig.RailY, TowerCraneRig.CarryZ);
    public static readonly Vector3 GrabberDrop = new(0, TowerCraneRig.RailY, TowerCraneRig.DropZ);
    public static readonly Vector3 GrabberPark = new(0, TowerCraneRig.RailY, TowerCraneRig.ParkZ);
    public static readonly Vector3 TowerTurned = new(0, -180, 0);

    /// <summary>Height of a trailer's deck, where the hook sets its load down.</summary>
    public const float DeckHeight = TruckMissionKit.HitchHeight + 0.6f;

    /// <summary>The crane buttons: 0 lowers the hook and picks the load up, 1 turns the crane and unloads.</summary>
    public SceneObject?[] btnsTower = new SceneObject?[2];

    /// <summary>True while the next crane press lowers the hook; false while it turns the tower.</summary>
    public bool Rope = true;

    /// <summary>The crane is moving: a button press now does nothing.</summary>
    public bool CraneBusy { get; private set; }

    /// <summary>The crane set its load down and handed the truck back.</summary>
    public bool CraneDone { get; private set; }

    /// <summary>How many times the rope routine ran this level (once at most).</summary>
    public int RopeRoutines { get; private set; }

    private static TowerCraneRig? RigOf(Spawner? spawner) => spawner?.Grabber?.GetComponentInParent<TowerCraneRig>();

    /// <summary>A crane button: the crane step the <see cref="Rope"/> flag names.</summary>
    public void StartRotateTowerCrain()
    {
        if (CraneBusy || CraneDone)
        {
            return;
        }

        Click();
        CraneBusy = true;
        var spawner = Spawned;
        var rig = RigOf(spawner);
        if (Rope)
        {
            At(btnsTower, 0)?.SetActive(false);
            Rope = false;
            if (spawner?.Grabber is { } grabber)
            {
                Tweens.MoveLocal(grabber.Transform, GrabberOut, CraneMoveSeconds);
            }

            rig?.HookTo(TowerCrane.LoadHang + TowerCrane.GroundClearance, CraneMoveSeconds);
            if (firstrope)
            {
                StartRoutine(RopeRoutine(spawner, rig));
            }
            else
            {
                // The load is on the hook already: the tower turn is next.
                CraneBusy = false;
                At(btnsTower, 1)?.SetActive(true);
            }

            return;
        }

        At(btnsTower, 1)?.SetActive(false);
        Rope = true;
        StartRoutine(TurnTower(spawner));
    }

    /// <summary>The load is picked up: off the ground and onto the hook.</summary>
    public void OnOff()
    {
        var props = Spawned?.woodPiece ?? [];
        At(props, 0)?.SetActive(false);
        At(props, 1)?.SetActive(true);
    }

    private IEnumerator RopeRoutine(Spawner? spawner, TowerCraneRig? rig)
    {
        RopeRoutines++;
        yield return new WaitSeconds(CraneMoveSeconds + 0.1f);
        OnOff();
        if (spawner?.Grabber is { } grabber)
        {
            Tweens.MoveLocal(grabber.Transform, GrabberCarry, CraneMoveSeconds);
        }

        rig?.HookUp(CraneMoveSeconds);
        yield return new WaitSeconds(CraneMoveSeconds);
        At(btnsTower, 1)?.SetActive(true);
        firstrope = false;
        CraneBusy = false;
    }

    private IEnumerator TurnTower(Spawner? spawner)
    {
        if (spawner?.RoateTower is { } head)
        {
            var turn = Tweens.RotateLocal(head.Transform, TowerTurned, CraneMoveSeconds);
            var waited = 0f;
            while (!turn.IsFinished && waited < CraneStepTimeout)
            {
                waited += GameTime.DeltaTime;
                yield return null;
            }

            if (!turn.IsFinished)
            {
                Log.Warning("The crane's turn did not end; unloading where the head stands.");
                turn.Kill(complete: true);
            }
        }

        moveGraber();
    }

    /// <summary>The trolley runs over the truck and the load is set down on the trailer; then the truck goes.</summary>
    public void moveGraber()
    {
        var spawner = Spawned;
        CraneBusy = true;
        if (spawner?.Grabber is { } grabber)
        {
            Tweens.MoveLocal(grabber.Transform, GrabberDrop, CraneMoveSeconds);
        }

        RigOf(spawner)?.HookTo(DeckHeight + TowerCrane.LoadHang, CraneMoveSeconds);
        if (levelNo is 0 or 2 && AdPlacement.Guarded)
        {
            AdPlacement.Interstitial();
        }

        StartRoutine(WoodUnloading(spawner));
    }

    private IEnumerator WoodUnloading(Spawner? spawner)
    {
        greenpanel?.SetActive(false);
        yield return new WaitSeconds(1f);
        BlackImg?.SetActive(true);
        yield return new WaitSeconds(3f);

        var props = spawner?.woodPiece ?? [];
        At(props, 4)?.SetActive(false);
        At(props, 1)?.SetActive(false);
        var cm = Collisions;
        switch (levelNo)
        {
            case 0:
                cm?.ShowPair(0);
                GreentextObj(1);
                break;
            case 2:
                cm?.ShowPair(2);
                GreentextObj(9);
                break;
        }

        BlackImg?.SetActive(false);
        cm?.HandBackAfterCrane();
        drivingCam?.SetActive(true);
        At(AllLevelCam, levelNo)?.SetActive(false);
        controls?.SetActive(true);
        TextPanel?.SetActive(false);
        if (spawner?.Grabber is { } grabber)
        {
            Tweens.MoveLocal(grabber.Transform, GrabberPark, CraneMoveSeconds);
        }

        RigOf(spawner)?.HookUp(CraneMoveSeconds);
        FreezeTruck(false);
        At(props, 6)?.SetActive(true);
        At(props, 9)?.SetActive(true);
        CraneBusy = false;
        CraneDone = true;
    }

    /// <summary>
    /// Truck release after a staged event: the truck shown and let go, props 6 and 9, the level's objective; on the
    /// fuel level the trailer turns into the empty one. Reads the level being played throughout.
    /// </summary>
    public void TruckOn()
    {
        FreezeTruck(false);
        Spawned?.GObj?.SetActive(true);
        if (Collisions is not null)
        {
            // A truck held at a stop (a pump, a crane bay) takes its trailer back on the hitch as it goes.
            Collisions!.ReseatTrailer();
        }

        var props = Spawned?.woodPiece ?? [];
        At(props, 6)?.SetActive(true);
        At(props, 9)?.SetActive(true);
        switch (levelNo)
        {
            case 0:
                GreentextObj(1);
                break;
            case 3:
                GreentextObj(10);
                break;
        }

        if (levelNo == 3 && Collisions is not null)
        {
            Collisions!.SwapToEmptyTrailer();
        }
    }
}
