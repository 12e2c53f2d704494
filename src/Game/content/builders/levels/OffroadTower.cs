using System.Numerics;
using Engine;

namespace Game.Content.Builders.Levels;

/// <summary>
/// Off-road level 4's bus stop: a tower crane beside the track holding a pair of steel beams over the road, and a
/// country bus waiting behind a warning triangle until the road is clear. The tower's animation (`towerAnim`)
/// turns the jib over the trailer and lowers the beams onto its deck; its last signal hands the truck back.
/// </summary>
public static class OffroadTower
{
    public const float Reach = 14f;
    public const float TurnSeconds = 4f;
    public const float LowerSeconds = 2f;
    public const float JibHeight = 20f;
    public const float HangHeight = 4f;

    /// <summary>The bus's weight while it waits: a shove of 500,000 N for one step sends it off at about 7 m/s.</summary>
    public const float BusMass = 1400f;

    private static Mesh? _triangle;

    public static void Build(SceneObject spot, Vector3 deck, Vector3 kingpin, Vector3 side, Vector3 heading, Quaternion rotation)
    {
        var foot = deck + side * Reach;
        OffroadProps.Place(spot, "TowerMast", OffroadProps.Mast, foot, rotation);
        var jib = OffroadProps.Place(spot, "TowerJib", OffroadProps.Jib, foot + new Vector3(0, JibHeight, 0), Heading.Facing(heading));
        var from = foot + heading * Reach;
        var beams = OffroadProps.Place(spot, "HookBeams", OffroadProps.HookBeams, from + new Vector3(0, HangHeight, 0), rotation);

        // The cable runs from the jib's end down to the hook over the beams, however far they are lowered; it goes with them.
        var cableTop = new SceneObject("CableTop", jib);
        cableTop.Transform.LocalPosition = new Vector3(0, 0f, Reach);
        var cable = OffroadProps.Place(beams, "HookCable", TowerCrane.RopeArt, cableTop.Transform.Position, Quaternion.Identity);
        var hang = cable.AddComponent<HookCable>();
        hang.top = cableTop.Transform;
        hang.hook = beams.Transform;
        hang.hookTop = OffroadProps.BeamsHookTop;

        // The bus waits beside the track, facing the truck or away from it so that its left is away from the track:
        // the crew shove it that way once the beams are off the road.
        var busTurn = Heading.Facing(-heading);
        if (Vector3.Dot(Vector3.Transform(-Vector3.UnitX, busTurn), side) > 0f)
        {
            busTurn = Heading.Facing(heading);
        }

        var bus = OffroadProps.Place(spot, "Bus", OffroadProps.Bus, kingpin + heading * 20f - side * 2.5f, busTurn);
        var triangle = OffroadProps.Place(spot, "WarningTriangle", _triangle ??= Triangle(), kingpin + heading * 13f - side * 2.5f, Heading.Facing(-heading));
        bus.Name = "DemoBus";
        var busBody = bus.AddComponent<Rigidbody>();
        busBody.Mass = BusMass;
        busBody.IsKinematic = true;

        // Low and heavy below the floor: a shove slides the bus, it does not tip it.
        busBody.CenterOfMass = new Vector3(0, 0.3f, 0);
        var busBox = bus.AddComponent<BoxCollider>();
        busBox.Size = new Vector3(2.5f, 3.2f, 11f);
        busBox.Center = new Vector3(0, 1.6f, 0);

        var tower = spot.AddComponent<Calllvl4offroadfun>();
        tower.demoBusTower = [beams, triangle];
        tower.bus = busBody;

        var animObj = new SceneObject("TowerAnim", spot);
        var anim = animObj.AddComponent<Timeline>();
        anim.PlayOnEnable = false;
        anim.Duration = TurnSeconds + LowerSeconds + 0.5f;
        var jibKeys = anim.AddTransform(jib.Transform);
        var beamKeys = anim.AddTransform(beams.Transform);
        var start = Heading.Yaw(heading);
        var end = Heading.Yaw(-side);
        var turn = MathF.IEEERemainder(end - start, MathF.Tau);
        const int steps = 8;
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var yaw = start + turn * t;
            var dir = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            jibKeys.Key(TurnSeconds * t, foot + new Vector3(0, JibHeight, 0), q);
            beamKeys.Key(TurnSeconds * t, foot + dir * Reach + new Vector3(0, HangHeight, 0), rotation);
        }

        var onDeck = deck + new Vector3(0, TruckMissionKit.HitchHeight + TruckMissionKit.LoadBottom.Y, 0);
        beamKeys.Key(TurnSeconds + LowerSeconds, onDeck, rotation);
        anim.AddSignal(anim.Duration, tower.OnlyAnimation_Signal);
        tower.towerAnim = anim;
    }


    private static Mesh Triangle()
    {
        var b = new MeshBuilder("warning-triangle");
        b.AddCylinder(new Vector3(0, 0.45f, 0), 0.5f, 0f, 0.9f, Matrix4x4.CreateScale(1f, 1f, 0.08f), new Color(230, 40, 30), 3);
        return b.Build();
    }
}
