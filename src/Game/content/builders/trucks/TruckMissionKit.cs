using System.Numerics;
using Engine;

namespace Game.Content.Builders.Trucks;

/// <summary>
/// The mission kit every truck carries, built the same way for all four: the trailer rig (a physics trailer
/// with the plain trailer <c>EmptyTrailor</c> and its swept twin <c>triailorEmptyNew</c>), the six loading pairs
/// (logs, crates, a transformer, pipes, steel beams and the spawn-point glow), the collider set for driving
/// without a trailer, and the hidden objects later stories show (damaged bus, smoke, driver figure, breakdown
/// camera). Everything starts hidden; the truck's collision manager shows what a level needs.
/// </summary>
public static class TruckMissionKit
{
    /// <summary>Height of every hitch above the truck's origin: the trailer rides level behind each truck.</summary>
    public const float HitchHeight = 1.55f;

    public const float TrailerMass = 6000f;

    /// <summary>
    /// The trailer's two axles, metres behind the kingpin: about seven, with the deck running on four metres past them, as on a road trailer. A trailer whose wheels
    /// sit further back than the truck's turning circle is wide cannot follow a full-lock corner and folds against
    /// the hitch.
    /// </summary>
    public const float TrailerFrontAxle = -6.5f;

    /// <inheritdoc cref="TrailerFrontAxle"/>
    public const float TrailerRearAxle = -7.8f;

    public const string RigName = "TrailerRig";

    private static readonly Color Steel = new(70, 74, 82);
    private static readonly Color DeckWood = new(150, 110, 70);
    private static readonly Color Bark = new(110, 76, 46);
    private static readonly Color LogEnd = new(214, 180, 130);
    private static readonly Color Crate = new(196, 150, 90);
    private static readonly Color Strap = new(230, 170, 30);
    private static readonly Color Grey = new(130, 138, 146);
    private static readonly Color PipeBlue = new(60, 110, 170);
    private static readonly Color Beam = new(170, 72, 40);
    private static readonly Color Glow = new(90, 255, 140);

    private sealed class Meshes
    {
        public readonly Mesh Trailer = TrailerMesh("trailer", new Color(214, 218, 224), Steel, legsDown: true);
        public readonly Mesh TrailerTowed = TrailerMesh("trailer-towed", new Color(214, 218, 224), Steel, legsDown: false);
        public readonly Mesh TrailerNew = TrailerMesh("trailer-new", new Color(236, 196, 60), Steel, legsDown: false);
        public readonly Mesh[] Loads = [Logs(), Crates(), Transformer(), Pipes(), Beams(), Ring()];
        public readonly Mesh[] Ties = [Stakes(), Straps(3), Cradle(), Chocks(), Straps(2), Beacon()];
        public readonly Mesh Drawbar = DrawbarMesh();
        public readonly Material Paint = new("mission-kit", Color.White) { Gloss = 0.3f };
        public readonly Material GlowMaterial = new("mission-glow", Color.White) { Unlit = true, Emission = Glow };
    }

    private static Meshes? _meshes;

    private static Meshes Art => _meshes ??= new Meshes();

    /// <summary>The look of loading pair <paramref name="pair"/>'s cargo (drawn about the kingpin, the deck's middle 5.6 m behind it), and its paint.</summary>
    public static Mesh LoadArt(int pair) => Art.Loads[pair];

    public static Material KitPaint => Art.Paint;

    /// <summary>Where a load's art has the middle of its bottom, seen from the kingpin.</summary>
    public static readonly Vector3 LoadBottom = new(0f, 0.55f, -5.6f);

    /// <summary>
    /// Puts the kit on a truck and returns the hitch point: on the fifth wheel at <paramref name="fifthWheel"/>
    /// (truck frame), or for a truck whose bed covers its fifth wheel, on a drawbar behind the frame end
    /// <paramref name="frameEnd"/>.
    /// </summary>
    public static Vector3 Build(SceneObject truck, CMCollisionManager cm, Vector3 fifthWheel, float frameEnd, bool drawbar)
    {
        var hitch = drawbar ? new Vector3(0, HitchHeight, frameEnd - 1.3f) : new Vector3(0, HitchHeight, fifthWheel.Z);
        if (drawbar)
        {
            var bar = new SceneObject("Drawbar", truck);
            WorldKit.Draw(bar, Art.Drawbar, Art.Paint);
            bar.Transform.LocalPosition = new Vector3(0, 0, frameEnd);
        }

        // The hitch sensor: a small block over the fifth wheel, the only part of the truck that reaches a level's
        // "attached" volume at kingpin height.
        var sensor = new SceneObject("HitchSensor", truck) { Tag = TruckRoster.PlayerTag };
        var sensorBox = sensor.AddComponent<BoxCollider>();
        sensorBox.Center = hitch + new Vector3(0, 0.3f, 0);
        sensorBox.Size = new Vector3(0.5f, 0.6f, 0.5f);

        var rig = Rig(truck, hitch, cm);
        cm.kit.loadingStuff = new SceneObject?[6];
        cm.kit.newloadingStuff = new SceneObject?[6];
        for (var i = 0; i < 6; i++)
        {
            // The glow of a spawn point wraps the truck; the cargo rides on the trailer.
            var holder = i == 5 ? truck : rig;
            cm.kit.loadingStuff[i] = Hidden(holder, "Load" + i, Art.Loads[i], i == 5 ? Art.GlowMaterial : Art.Paint);
            cm.kit.newloadingStuff[i] = Hidden(holder, "LoadTie" + i, Art.Ties[i], i == 5 ? Art.GlowMaterial : Art.Paint);
        }

        var noTrailer = new SceneObject("NoTrailerColliders", truck) { Tag = TruckRoster.PlayerTag };
        var box = noTrailer.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 1.3f, hitch.Z);
        box.Size = new Vector3(2.3f, 0.5f, 2.0f);
        noTrailer.SetActive(false);
        cm.kit.without_Trailorcolidr = noTrailer;

        cm.kit.DamageBus = Placeholder(rig, "DamageBus", new Vector3(0, 0.5f, -6f));
        BusArt.Dress(cm.kit.DamageBus);
        cm.kit.SmokePartical = SmokeEffect.Build(truck, new Vector3(0, 2.4f, 3.5f));
        cm.kit.manTruck = DriverFigure.Build(truck, new Vector3(-2.2f, 0, 2f), "Driver", DriverFigure.HiVis, new Color(200, 40, 36));
        cm.kit.PostionCam = Placeholder(truck, "BreakdownCamera", new Vector3(-8f, 4f, 10f));
        return hitch;
    }

    /// <summary>
    /// The look-alike a level parks for the truck to back onto: the same trailer, drawn only (no body, so the
    /// truck slides under its nose), its object standing on the ground under the kingpin.
    /// </summary>
    public static SceneObject ParkedTrailer(SceneObject parent, Vector3 kingpinOnGround, Quaternion rotation)
    {
        var root = new SceneObject("ParkedTrailer", parent);
        root.Transform.SetPositionAndRotation(kingpinOnGround, rotation);
        var body = new SceneObject("Trailer", root);
        body.Transform.LocalPosition = new Vector3(0, HitchHeight + 0.08f, 0);
        WorldKit.Draw(body, Art.Trailer, Art.Paint);
        var rim = TruckArt.Rims[0];
        foreach (var z in new[] { TrailerFrontAxle, TrailerRearAxle })
        {
            foreach (var x in new[] { -1.05f, 1.05f })
            {
                var tyre = new SceneObject("Tyre", root);
                tyre.Transform.LocalPosition = new Vector3(x, rim.Radius, z);
                WorldKit.Draw(tyre, TruckArt.Tyre, new Material("tyre", Color.White));
                var rimObject = new SceneObject("Rim", tyre);
                rimObject.Transform.LocalPosition = new Vector3(MathF.Sign(x) * 0.02f, 0, 0);
                WorldKit.Draw(rimObject, rim.Mesh, rim.Material);
            }
        }

        return root;
    }

    /// <summary>The trailer: origin on its kingpin, deck to the back, four wheels under the tail, landing legs.</summary>
    private static SceneObject Rig(SceneObject truck, Vector3 hitch, CMCollisionManager cm)
    {
        var rig = new SceneObject(RigName, truck);
        rig.Transform.LocalPosition = hitch;
        var deck = new SceneObject("Deck", rig);
        var deckBox = deck.AddComponent<BoxCollider>();
        deckBox.Center = new Vector3(0, 0.3f, -5.6f);
        deckBox.Size = new Vector3(2.5f, 0.6f, 12.4f);
        // The landing legs are cranked up for the road and clear it by half a metre: lower, they caught the crests
        // of the off-road ramps (the trailer's wheels still on the slope below, or the truck already on its way
        // down the far side) and stopped the rig dead.
        var legs = new SceneObject("LandingLegs", rig);
        var legsBox = legs.AddComponent<BoxCollider>();
        legsBox.Center = new Vector3(0, -0.65f, -2.5f);
        legsBox.Size = new Vector3(2f, 1f, 0.3f);

        cm.kit.EmptyTrailor = new SceneObject("EmptyTrailor", rig);
        WorldKit.Draw(cm.kit.EmptyTrailor, Art.TrailerTowed, Art.Paint);
        cm.kit.triailorEmptyNew = new SceneObject("triailorEmptyNew", rig);
        WorldKit.Draw(cm.kit.triailorEmptyNew, Art.TrailerNew, Art.Paint);
        cm.kit.triailorEmptyNew.SetActive(false);

        var rim = TruckArt.Rims[0];
        var i = 0;
        foreach (var z in new[] { TrailerFrontAxle, TrailerRearAxle })
        {
            foreach (var x in new[] { -1.05f, 1.05f })
            {
                var wheelObject = new SceneObject("TrailerWheel" + i++, rig);
                wheelObject.Transform.LocalPosition = new Vector3(x, 0.67f - hitch.Y, z);
                var wheel = wheelObject.AddComponent<WheelCollider>();
                wheel.Radius = rim.Radius;
                wheel.SuspensionDistance = 0.3f;
                wheel.Spring = 110_000f;
                wheel.Damper = 11_000f;
                TruckTemplates.DressWheel(wheel, x);
            }
        }

        var rb = rig.AddComponent<Rigidbody>();
        rb.Mass = TrailerMass;
        rb.CenterOfMass = new Vector3(0, 0.2f, -6f);
        rig.AddComponent<Trailer>();
        rig.AddComponent<TrailerHits>().cm = cm;
        cm.kit.trilorRb = rb;
        rig.SetActive(false);
        return rig;
    }

    private static SceneObject Hidden(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var obj = new SceneObject(name, parent);
        WorldKit.Draw(obj, mesh, material);
        obj.SetActive(false);
        return obj;
    }

    private static SceneObject Placeholder(SceneObject parent, string name, Vector3 at)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = at;
        obj.SetActive(false);
        return obj;
    }

    // ---------------------------------------------------------------- meshes (trailer frame: kingpin at 0)

    /// <summary>A flatbed; a parked one stands on its landing legs, a towed one has them cranked up.</summary>
    private static Mesh TrailerMesh(string name, Color deckEdge, Color frame, bool legsDown)
    {
        var b = new MeshBuilder(name);
        b.AddBox(new Vector3(0, 0.45f, -5.6f), new Vector3(2.5f, 0.12f, 12.4f), Matrix4x4.Identity, DeckWood);
        b.AddBox(new Vector3(-1.22f, 0.3f, -5.6f), new Vector3(0.08f, 0.3f, 12.4f), Matrix4x4.Identity, deckEdge);
        b.AddBox(new Vector3(1.22f, 0.3f, -5.6f), new Vector3(0.08f, 0.3f, 12.4f), Matrix4x4.Identity, deckEdge);
        b.AddBox(new Vector3(0, 0.1f, -5.6f), new Vector3(1.0f, 0.35f, 12f), Matrix4x4.Identity, frame);
        b.AddBox(new Vector3(0, 1.1f, 0.55f), new Vector3(2.5f, 1.2f, 0.1f), Matrix4x4.Identity, deckEdge); // headboard
        b.AddBox(new Vector3(0, -0.05f, 0f), new Vector3(0.9f, 0.1f, 1.2f), Matrix4x4.Identity, frame);     // kingpin plate
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            var legs = legsDown ? new Vector3(0.14f, 1.3f, 0.14f) : new Vector3(0.14f, 1f, 0.14f);
            b.AddBox(new Vector3(x, -0.1f - legs.Y / 2f, -2.5f), legs, Matrix4x4.Identity, frame); // landing legs
        }

        b.AddBox(new Vector3(0, -0.35f, (TrailerFrontAxle + TrailerRearAxle) / 2f), new Vector3(2.3f, 0.2f, 2.6f), Matrix4x4.Identity, frame);   // axle frame
        foreach (var x in new[] { -1.0f, 1.0f })
        {
            b.AddBox(new Vector3(x, 0.05f, -11.8f), new Vector3(0.35f, 0.18f, 0.06f), Matrix4x4.Identity, new Color(210, 30, 30));
            b.AddBox(new Vector3(x * 1.1f, -0.55f, TrailerRearAxle - 0.6f), new Vector3(0.5f, 0.45f, 0.03f), Matrix4x4.Identity, new Color(34, 34, 38));
        }

        return b.Build();
    }

    private static Mesh Logs()
    {
        var b = new MeshBuilder("load-logs");
        var lying = Matrix4x4.CreateRotationX(MathF.PI / 2);
        for (var row = 0; row < 3; row++)
        {
            var count = 4 - row;
            for (var k = 0; k < count; k++)
            {
                var x = (k - (count - 1) / 2f) * 0.56f;
                var at = new Vector3(x, 0.8f + row * 0.48f, -5.6f);
                b.AddCylinder(Vector3.Zero, 0.27f, 0.27f, 11.4f, lying * Matrix4x4.CreateTranslation(at), Bark, 10);
                b.AddCylinder(Vector3.Zero, 0.22f, 0.22f, 11.5f, lying * Matrix4x4.CreateTranslation(at), LogEnd, 10);
            }
        }

        return b.Build();
    }

    private static Mesh Stakes()
    {
        var b = new MeshBuilder("load-stakes");
        for (var z = -1.2f; z > -11f; z -= 2.4f)
        {
            foreach (var x in new[] { -1.2f, 1.2f })
            {
                b.AddBox(new Vector3(x, 1.35f, z), new Vector3(0.1f, 1.7f, 0.1f), Matrix4x4.Identity, Steel);
            }

            b.AddBox(new Vector3(0, 2.1f, z), new Vector3(2.4f, 0.04f, 0.06f), Matrix4x4.Identity, Strap);
        }

        return b.Build();
    }

    private static Mesh Crates()
    {
        var b = new MeshBuilder("load-crates");
        for (var z = -1.4f; z > -11f; z -= 2.5f)
        {
            foreach (var x in new[] { -0.6f, 0.6f })
            {
                b.AddBox(new Vector3(x, 1.1f, z), new Vector3(1.15f, 1.2f, 2.3f), Matrix4x4.Identity, Crate);
                b.AddBox(new Vector3(x, 1.1f, z + 1.16f), new Vector3(1.0f, 1.05f, 0.03f), Matrix4x4.Identity, Bark);
            }

            b.AddBox(new Vector3(0, 2.0f, z), new Vector3(2.3f, 0.6f, 2.2f), Matrix4x4.Identity, Crate);
        }

        return b.Build();
    }

    private static Mesh Straps(int perCrate)
    {
        var b = new MeshBuilder("load-straps");
        for (var z = -1.4f; z > -11f; z -= 2.5f)
        {
            for (var k = 0; k < perCrate; k++)
            {
                var zz = z + (k - (perCrate - 1) / 2f) * 0.8f;
                b.AddBox(new Vector3(0, 2.32f, zz), new Vector3(2.36f, 0.03f, 0.08f), Matrix4x4.Identity, Strap);
                foreach (var x in new[] { -1.19f, 1.19f })
                {
                    b.AddBox(new Vector3(x, 1.4f, zz), new Vector3(0.03f, 1.85f, 0.08f), Matrix4x4.Identity, Strap);
                }
            }
        }

        return b.Build();
    }

    private static Mesh Transformer()
    {
        var b = new MeshBuilder("load-transformer");
        b.AddBox(new Vector3(0, 1.7f, -5.5f), new Vector3(2.1f, 2.3f, 3.6f), Matrix4x4.Identity, Grey);
        for (var z = -7.1f; z <= -3.9f; z += 0.4f)
        {
            b.AddBox(new Vector3(-1.12f, 1.6f, z), new Vector3(0.16f, 1.8f, 0.06f), Matrix4x4.Identity, Steel); // cooling fins
            b.AddBox(new Vector3(1.12f, 1.6f, z), new Vector3(0.16f, 1.8f, 0.06f), Matrix4x4.Identity, Steel);
        }

        foreach (var z in new[] { -6.6f, -5.5f, -4.4f })
        {
            b.AddCylinder(new Vector3(0, 3.2f, z), 0.16f, 0.1f, 0.9f, Matrix4x4.Identity, new Color(120, 80, 50), 10); // insulators
        }

        return b.Build();
    }

    private static Mesh Cradle()
    {
        var b = new MeshBuilder("load-cradle");
        foreach (var z in new[] { -7.6f, -3.4f })
        {
            b.AddBox(new Vector3(0, 0.7f, z), new Vector3(2.3f, 0.3f, 0.5f), Matrix4x4.Identity, DeckWood);
        }

        foreach (var z in new[] { -6.5f, -4.5f })
        {
            b.AddBox(new Vector3(0, 2.88f, z), new Vector3(2.2f, 0.04f, 0.1f), Matrix4x4.Identity, Strap);
        }

        return b.Build();
    }

    private static Mesh Pipes()
    {
        var b = new MeshBuilder("load-pipes");
        var lying = Matrix4x4.CreateRotationX(MathF.PI / 2);
        for (var row = 0; row < 3; row++)
        {
            for (var k = 0; k < 3; k++)
            {
                var at = new Vector3((k - 1) * 0.72f + (row % 2) * 0.18f, 0.86f + row * 0.64f, -5.6f);
                b.AddCylinder(Vector3.Zero, 0.34f, 0.34f, 11.6f, lying * Matrix4x4.CreateTranslation(at), PipeBlue, 12);
                b.AddCylinder(Vector3.Zero, 0.26f, 0.26f, 11.65f, lying * Matrix4x4.CreateTranslation(at), new Color(20, 26, 34), 12);
            }
        }

        return b.Build();
    }

    private static Mesh Chocks()
    {
        var b = new MeshBuilder("load-chocks");
        foreach (var z in new[] { -10f, -5.6f, -1.2f })
        {
            foreach (var x in new[] { -1.15f, 1.15f })
            {
                b.AddBox(new Vector3(x, 0.8f, z), new Vector3(0.2f, 0.5f, 0.4f), Matrix4x4.Identity, DeckWood);
            }

            b.AddBox(new Vector3(0, 2.5f, z), new Vector3(2.3f, 0.04f, 0.1f), Matrix4x4.Identity, Strap);
        }

        return b.Build();
    }

    private static Mesh Beams()
    {
        var b = new MeshBuilder("load-beams");
        for (var row = 0; row < 2; row++)
        {
            foreach (var x in new[] { -0.7f, 0f, 0.7f })
            {
                var y = 0.75f + row * 0.5f;
                b.AddBox(new Vector3(x, y, -5.6f), new Vector3(0.5f, 0.06f, 11.8f), Matrix4x4.Identity, Beam);
                b.AddBox(new Vector3(x, y + 0.2f, -5.6f), new Vector3(0.08f, 0.4f, 11.8f), Matrix4x4.Identity, Beam);
                b.AddBox(new Vector3(x, y + 0.4f, -5.6f), new Vector3(0.5f, 0.06f, 11.8f), Matrix4x4.Identity, Beam);
            }
        }

        return b.Build();
    }

    private static Mesh Ring()
    {
        var b = new MeshBuilder("spawn-glow");
        for (var k = 0; k < 24; k++)
        {
            var a = k * MathF.PI * 2 / 24;
            b.AddBox(new Vector3(MathF.Sin(a) * 4.5f, 0.15f, MathF.Cos(a) * 4.5f), new Vector3(0.6f, 0.08f, 0.25f), Matrix4x4.CreateRotationY(a), Glow);
        }

        return b.Build();
    }

    private static Mesh Beacon()
    {
        var b = new MeshBuilder("spawn-beacon");
        b.AddCylinder(new Vector3(0, 4.3f, 0.6f), 0.14f, 0.12f, 0.22f, Matrix4x4.Identity, Glow, 10);
        return b.Build();
    }

    private static Mesh DrawbarMesh()
    {
        var b = new MeshBuilder("drawbar");
        b.AddBox(new Vector3(0, 1.2f, -0.6f), new Vector3(0.22f, 0.2f, 1.3f), Matrix4x4.Identity, Steel);
        b.AddBox(new Vector3(0, 1.2f, 0.05f), new Vector3(1.4f, 0.3f, 0.2f), Matrix4x4.Identity, Steel);
        b.AddCylinder(new Vector3(0, 1.42f, -1.3f), 0.14f, 0.14f, 0.24f, Matrix4x4.Identity, new Color(34, 34, 38), 12);
        return b.Build();
    }
}
