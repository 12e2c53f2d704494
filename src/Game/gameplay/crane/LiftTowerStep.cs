using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Gameplay.Crane;

/// <summary>What a step of the lifting tower does.</summary>
public enum LiftTowerMove
{
    /// <summary>The hook comes down on the damaged bus, takes it and lifts it off the road.</summary>
    Lift,

    /// <summary>The head slews round over the rescue truck's trailer, the trolley runs to it and the bus is set down on the deck.</summary>
    Swing,
}

/// <summary>
/// One step of the lifting tower that clears the damaged bus, played once when the step is switched on (the
/// spawner's `Cal_TowerAnim` and `Roate_TowerAnim`). Everything moves by tweens on the tower's rig; the bus hangs
/// from the hook while it is carried and is turned to the trailer's heading as the head slews. Every wait is
/// timed, so the step ends (and the swing calls <see cref="ended"/>) even when the rig or the bus is missing.
/// </summary>
public sealed class LiftTowerStep : Component
{
    public const float LowerSeconds = 1.5f;
    public const float RaiseSeconds = 2f;
    public const float SwingSeconds = 3f;
    public const float SetDownSeconds = 2f;

    /// <summary>Metres from the hook's eye down to the bus's bottom while it hangs in its slings.</summary>
    public const float BusHang = BusArt.Height + 1.6f;

    /// <summary>Height of the bus's bottom over the road while it is carried.</summary>
    public const float CarryHeight = 7f;

    public LiftTowerMove move;
    public TowerCraneRig? rig;

    /// <summary>The bus the tower lifts (the spawner's `GraberBus`).</summary>
    public SceneObject? bus;

    /// <summary>The swing runs after the lift: it waits for it.</summary>
    public LiftTowerStep? after;

    /// <summary>Where the bus comes down when no truck kit says so: the middle of the trailer's deck in the bay.</summary>
    public Transform? fallbackLanding;

    /// <summary>Called when the bus stands on the trailer (the swing's end): the spawner's `call_fun`.</summary>
    public Action? ended;

    public bool Played { get; private set; }

    public bool Done { get; private set; }

    protected override void Update()
    {
        if (Played)
        {
            return;
        }

        Played = true;
        StartRoutine(move == LiftTowerMove.Lift ? Lift() : Swing());
    }

    private IEnumerator Lift()
    {
        if (rig is not null && bus is not null && rig.Hook is not null)
        {
            rig.HookTo(bus.Transform.Position.Y + BusHang, LowerSeconds);
            yield return new WaitSeconds(LowerSeconds + 0.05f);
            bus.Transform.SetParent(rig.Hook.Transform, keepWorld: true);
            rig.HookTo(CarryHeight + BusHang, RaiseSeconds);
            yield return new WaitSeconds(RaiseSeconds + 0.05f);
        }
        else
        {
            yield return new WaitSeconds(LowerSeconds + RaiseSeconds);
        }

        Done = true;
    }

    private IEnumerator Swing()
    {
        var waited = 0f;
        while (after is { Done: false } && waited < LowerSeconds + RaiseSeconds + 2f)
        {
            waited += GameTime.DeltaTime;
            yield return null;
        }

        var (landing, heading) = Landing();
        if (rig is { RoateTower: not null, Grabber: not null } && bus is not null)
        {
            var head = rig.RoateTower.Transform;
            var toLanding = Vector3.Transform(new Vector3(landing.X - rig.Transform.Position.X, 0, landing.Z - rig.Transform.Position.Z), Quaternion.Inverse(rig.Transform.Rotation));
            var yaw = Heading.Yaw(toLanding);
            var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw + MathF.PI);
            var trolley = new Vector3(0, TowerCraneRig.RailY, -toLanding.Length() / TowerCraneRig.RailScale);
            Tweens.RotateLocal(head, turned, SwingSeconds).SetEase(Eases.InOutQuad);
            Tweens.MoveLocal(rig.Grabber.Transform, trolley, SwingSeconds).SetEase(Eases.InOutQuad);

            // The riggers turn the hanging bus with the head so it comes round in line with the trailer.
            var from = bus.Transform.Rotation;
            for (var t = 0f; t < SwingSeconds; t += GameTime.DeltaTime)
            {
                bus.Transform.Rotation = Quaternion.Slerp(from, heading, Math.Clamp(t / SwingSeconds, 0f, 1f));
                yield return null;
            }

            Tweens.Kill(head, complete: true);
            Tweens.Kill(rig.Grabber, complete: true);
            head.LocalRotation = turned;
            rig.Grabber.Transform.LocalPosition = trolley;
            bus.Transform.Rotation = heading;

            var hang = rig.Hook is null ? BusHang : rig.Hook.Transform.Position.Y - bus.Transform.Position.Y;
            rig.HookTo(landing.Y + hang, SetDownSeconds);
            yield return new WaitSeconds(SetDownSeconds + 0.05f);
            bus.Transform.SetParent(rig.Transform.Parent, keepWorld: true);
            bus.Transform.SetPositionAndRotation(landing, heading);
        }
        else
        {
            yield return new WaitSeconds(SwingSeconds + SetDownSeconds);
        }

        Done = true;
        ended?.Invoke();
        rig?.HookUp(RaiseSeconds);
    }

    /// <summary>The bus's pose on the trailer: on the truck kit's damaged bus where the trailer stands now, else on the bay's deck.</summary>
    private (Vector3 Position, Quaternion Rotation) Landing()
    {
        var cm = CMCollisionManager.Instance.IsAlive() ? CMCollisionManager.Instance : null;
        if (cm?.kit.DamageBus is { } holder && cm.kit.trilorRb is { } trailer && trailer.Owner.ActiveInHierarchy)
        {
            return (holder.Transform.TransformPoint(BusArt.OnTrailer), holder.Transform.Rotation);
        }

        if (fallbackLanding is not null)
        {
            return (fallbackLanding.Position, fallbackLanding.Rotation);
        }

        return bus is null ? (Transform.Position, Quaternion.Identity) : (bus.Transform.Position, bus.Transform.Rotation);
    }
}
