using System.Numerics;
using Engine;

namespace Game.Content.Builders.World;

/// <summary>
/// The street furniture a rig knocks over instead of being held by it: lamp posts and traffic lights, each its
/// own object standing on its foot (one mesh shared by all of a kind, turned to face the road) with a
/// <see cref="KnockOver"/>, all watched by one <see cref="KnockWatch"/> on their group. They stay out of the merged
/// scenery so one can fall alone.
/// </summary>
public sealed class StreetKnockables
{
    private readonly Mesh _lamp;
    private readonly Mesh _signal;
    private readonly Material _material;

    /// <summary>The lamp's head as built: over the road side, seen from its foot with the arm along +X.</summary>
    public Vector3 LampHead { get; }

    private readonly KnockWatch _watch;

    /// <param name="group">Where they stand: not static, so each keeps its own renderer.</param>
    public StreetKnockables(WorldMaterials m, SceneObject group)
    {
        _watch = group.AddComponent<KnockWatch>();
        _material = m.Painted;
        var lamp = new MeshBuilder("knockable-lamp");
        LampHead = CityStreetFurniture.StreetLamp(lamp, Vector3.Zero, Vector3.UnitX);
        _lamp = lamp.Build();
        var signal = new MeshBuilder("knockable-signal");
        CityStreetFurniture.TrafficLight(signal, Vector3.Zero, -Vector3.UnitZ);
        _signal = signal.Build();
    }

    /// <summary>A street lamp at <paramref name="foot"/> with its arm over the road (<paramref name="towardsRoad"/>).</summary>
    public KnockOver Lamp(SceneObject parent, Vector3 foot, Vector3 towardsRoad) =>
        Place(parent, "LampPost", _lamp, foot, towardsRoad, Vector3.UnitX, WorldDetail.Medium);

    /// <summary>A traffic light at <paramref name="foot"/> with its lenses facing <paramref name="facing"/>.</summary>
    public KnockOver Signal(SceneObject parent, Vector3 foot, Vector3 facing) =>
        Place(parent, "TrafficLight", _signal, foot, facing, -Vector3.UnitZ, WorldDetail.Small);

    /// <summary>The yaw that turns <paramref name="built"/> (a flat unit vector) onto <paramref name="wanted"/>.</summary>
    public static Quaternion Turning(Vector3 built, Vector3 wanted)
    {
        var yaw = MathF.Atan2(-wanted.Z, wanted.X) - MathF.Atan2(-built.Z, built.X);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    private KnockOver Place(SceneObject parent, string name, Mesh mesh, Vector3 foot, Vector3 wanted, Vector3 built, float drawDistance)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = foot;
        obj.Transform.LocalRotation = Turning(built, wanted);
        obj.AddComponent(new MeshRenderer { Mesh = mesh, Material = _material, DrawDistance = drawDistance });
        var knock = obj.AddComponent<KnockOver>();
        _watch.items.Add(knock);
        return knock;
    }
}
