using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Gameplay.Crane;

/// <summary>
/// The crane job: the tower crane's steps: the first crane button sends the trolley out, lowers the hook and picks the load up
/// (once a level), the second turns the head round over the truck and sets the load down on the trailer, and the
/// truck is handed back. The two buttons form a small state machine: a pressed button hides at once, the next
/// shows when its step is ready, and a press while the crane works does nothing. Every wait has a way out, so the
/// truck is always handed back.
/// </summary>
public sealed class CraneJob(CMGameManager host)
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

    /// <summary>The load is not on the hook yet: the first lowering picks it up.</summary>
    public bool firstrope = true;

    private static TowerCraneRig? RigOf(Spawner? spawner) => spawner?.levelCrane.Grabber?.GetComponentInParent<TowerCraneRig>();

    /// <summary>A crane button: the crane step the <see cref="Rope"/> flag names.</summary>
    public void Press()
    {
        if (CraneBusy || CraneDone)
        {
            return;
        }

        ClickManager.Play();
        CraneBusy = true;
        var spawner = host.Spawned;
        var rig = RigOf(spawner);
        if (Rope)
        {
            CMGameManager.At(btnsTower, 0)?.SetActive(false);
            Rope = false;
            if (spawner?.levelCrane.Grabber is { } grabber)
            {
                Tweens.MoveLocal(grabber.Transform, GrabberOut, CraneMoveSeconds);
            }

            rig?.HookTo(TowerCraneRig.LoadHang + TowerCraneRig.GroundClearance, CraneMoveSeconds);
            if (firstrope)
            {
                host.StoryStep(StoryCue.HookLowering);
                host.StartRoutine(RopeRoutine(spawner, rig));
            }
            else
            {
                // The load is on the hook already: the tower turn is next.
                CraneBusy = false;
                CMGameManager.At(btnsTower, 1)?.SetActive(true);
                host.StoryStep(StoryCue.HookUp);
            }

            return;
        }

        CMGameManager.At(btnsTower, 1)?.SetActive(false);
        Rope = true;
        host.StoryStep(StoryCue.CraneTurning);
        host.StartRoutine(TurnTower(spawner));
    }

    /// <summary>The load is picked up: off the ground and onto the hook.</summary>
    public void PickUpLoad()
    {
        var props = host.Spawned?.woodPiece ?? [];
        CMGameManager.At(props, 0)?.SetActive(false);
        CMGameManager.At(props, 1)?.SetActive(true);
    }

    private IEnumerator RopeRoutine(Spawner? spawner, TowerCraneRig? rig)
    {
        RopeRoutines++;
        yield return new WaitSeconds(CraneMoveSeconds + 0.1f);
        host.OnOff();
        if (spawner?.levelCrane.Grabber is { } grabber)
        {
            Tweens.MoveLocal(grabber.Transform, GrabberCarry, CraneMoveSeconds);
        }

        rig?.HookUp(CraneMoveSeconds);
        yield return new WaitSeconds(CraneMoveSeconds);
        CMGameManager.At(btnsTower, 1)?.SetActive(true);
        host.StoryStep(StoryCue.HookUp);
        firstrope = false;
        CraneBusy = false;
    }

    private IEnumerator TurnTower(Spawner? spawner)
    {
        if (spawner?.levelCrane.RoateTower is { } head)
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

        host.moveGraber();
    }

    /// <summary>The trolley runs over the truck and the load is set down on the trailer; then the truck goes.</summary>
    public void MoveGrabber()
    {
        var spawner = host.Spawned;
        CraneBusy = true;
        if (spawner?.levelCrane.Grabber is { } grabber)
        {
            Tweens.MoveLocal(grabber.Transform, GrabberDrop, CraneMoveSeconds);
        }

        RigOf(spawner)?.HookTo(DeckHeight + TowerCraneRig.LoadHang, CraneMoveSeconds);
        if (host.levelNo is 0 or 2)
        {
            AdPlacement.Interstitial();
        }

        host.StartRoutine(WoodUnloading(spawner));
    }

    private IEnumerator WoodUnloading(Spawner? spawner)
    {
        // The banner stays up: it says the crane is loading, which it is.
        yield return new WaitSeconds(1f);
        host.intro.BlackImg?.SetActive(true);
        yield return new WaitSeconds(3f);

        var props = spawner?.woodPiece ?? [];
        CMGameManager.At(props, 4)?.SetActive(false);
        CMGameManager.At(props, 1)?.SetActive(false);
        var cm = host.Collisions;
        switch (host.levelNo)
        {
            case 0:
                cm?.ShowPair(0);
                break;
            case 2:
                cm?.ShowPair(2);
                break;
        }

        host.intro.BlackImg?.SetActive(false);
        cm?.HandBackAfterCrane();
        host.drivingCam?.SetActive(true);
        CMGameManager.At(host.AllLevelCam, host.levelNo)?.SetActive(false);
        host.controls?.SetActive(true);
        host.StoryStep(StoryCue.CraneLoaded);
        if (spawner?.levelCrane.Grabber is { } grabber)
        {
            Tweens.MoveLocal(grabber.Transform, GrabberPark, CraneMoveSeconds);
        }

        RigOf(spawner)?.HookUp(CraneMoveSeconds);
        host.FreezeTruck(false);
        CMGameManager.At(props, 6)?.SetActive(true);
        CMGameManager.At(props, 9)?.SetActive(true);
        CraneBusy = false;
        CraneDone = true;
    }
}
