using System.Numerics;
using Engine;

namespace Game.Gameplay.Crane;

/// <summary>
/// A story tower crane that moves: the slewing head <see cref="RoateTower"/> turns on the mast, the trolley
/// <see cref="Grabber"/> runs along the jib and the hook hangs from it on a rope drawn as one stretched cylinder.
/// Everything moves by tweens (a hook on a physics rope would swing wildly at these slew speeds). The trolley's
/// positions are in the jib rail's units (<see cref="RailScale"/> metres each). The rope follows the hook after
/// every frame without allocating.
/// </summary>
public sealed class TowerCraneRig : Component
{
    /// <summary>Metres from the trolley's rail point down to where the rope leaves it.</summary>
    public const float TrolleyDepth = 0.6f;

    /// <summary>Metres from the hook's eye down to the bottom of the load it carries.</summary>
    public const float LoadHang = 2.6f;

    /// <summary>The waiting load's bottom stands this far over the ground.</summary>
    public const float GroundClearance = 0.05f;

    /// <summary>Metres per unit of the jib rail the trolley runs on.</summary>
    public const float RailScale = 0.16f;

    /// <summary>Rail position of the trolley parked at the mast, and the height of the rail the trolley runs on.</summary>
    public const float ParkZ = 7f;
    public const float RailY = 22f;

    /// <summary>The trolley's reach over the pick-up, the carry position while the head turns, and over the truck.</summary>
    public const float PickZ = -185f;
    public const float CarryZ = -23f;
    public const float DropZ = -129f;

    /// <summary>Metres the hook hangs below the trolley when it is not lowered.</summary>
    public const float HookHang = 6f;

    private static readonly PerRuntime<List<TowerCraneRig>?> Rigs = new(null);

    public SceneObject? RoateTower;
    public SceneObject? Grabber;
    public SceneObject? Hook;
    public SceneObject? Rope;

    /// <summary>The load standing on the ground to be picked up, and the same load on the hook.</summary>
    public SceneObject? GroundLoad;
    public SceneObject? HookLoad;

    protected override void Awake() => (Rigs.Value ??= new List<TowerCraneRig>()).Add(this);

    protected override void OnDestroy() => Rigs.Value?.Remove(this);

    /// <summary>The crane with the given name in the loaded world, or null.</summary>
    public static TowerCraneRig? Find(string name)
    {
        if (Rigs.Value is not { } rigs)
        {
            return null;
        }

        foreach (var rig in rigs)
        {
            if (rig.IsAlive() && rig.Owner.Name == name)
            {
                return rig;
            }
        }

        return null;
    }

    /// <summary>Metres from the mast along the jib for a rail position of the trolley.</summary>
    public static float Reach(float railZ) => -railZ * RailScale;

    /// <summary>Lowers (or raises) the hook so that its eye comes to world height <paramref name="worldY"/>.</summary>
    public Tween? HookTo(float worldY, float seconds)
    {
        if (Hook is null || Grabber is null)
        {
            return null;
        }

        var drop = Math.Max(1f, Grabber.Transform.Position.Y - worldY);
        return Tweens.MoveLocal(Hook.Transform, new Vector3(0, -drop, 0), seconds).SetEase(Eases.InOutQuad);
    }

    public Tween? HookUp(float seconds) =>
        Hook is null ? null : Tweens.MoveLocal(Hook.Transform, new Vector3(0, -HookHang, 0), seconds).SetEase(Eases.InOutQuad);

    /// <summary>How far below the trolley the hook hangs now, in metres.</summary>
    public float RopeLength => Hook is null ? 0f : -Hook.Transform.LocalPosition.Y;

    protected override void LateUpdate()
    {
        if (Rope is not null)
        {
            // The rope is a unit cylinder hanging from the trolley: stretched to the hook's eye.
            Rope.Transform.LocalScale = new Vector3(1f, Math.Max(0.05f, RopeLength - TowerCraneRig.TrolleyDepth), 1f);
        }
    }
}
