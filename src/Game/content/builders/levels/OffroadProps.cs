using System.Numerics;
using Engine;

namespace Game.Content.Builders.Levels;

/// <summary>
/// The things the off-road stories put in the valley, drawn once and shared: the transformer and its plinth, a
/// log, the bus, the tower crane's mast and its turning jib, the helicopter's body and rotor, the shipping
/// container, and the bridge's timber deck and rails.
/// </summary>
public static class OffroadProps
{
    public static readonly Material Paint = new("offroad-story", Color.White) { Gloss = 0.3f };

    private static Mesh? _plinth, _log, _bus, _mast, _jib, _heli, _rotor, _tail, _container, _hookBeams;

    /// <summary>The loading place's concrete plinth the transformer waits on.</summary>
    public static Mesh Plinth => _plinth ??= Box("plinth", new Vector3(0, 0.35f, 0), new Vector3(3.6f, 0.7f, 3.2f), new Color(160, 160, 150));

    /// <summary>One log lying along Z, its origin at its middle bottom.</summary>
    public static Mesh Log
    {
        get
        {
            if (_log is not null)
            {
                return _log;
            }

            var b = new MeshBuilder("story-log");
            var along = Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.35f, 0);
            b.AddCylinder(Vector3.Zero, 0.35f, 0.35f, 9f, along, new Color(110, 76, 46), 10);
            return _log = b.Build();
        }
    }

    /// <summary>A country bus facing +Z, its origin on the ground under its middle.</summary>
    public static Mesh Bus
    {
        get
        {
            if (_bus is not null)
            {
                return _bus;
            }

            var b = new MeshBuilder("story-bus");
            b.AddBox(new Vector3(0, 1.9f, 0), new Vector3(2.5f, 2.6f, 11f), Matrix4x4.Identity, new Color(240, 180, 40));
            b.AddBox(new Vector3(0, 2.5f, 0), new Vector3(2.56f, 0.9f, 9.6f), Matrix4x4.Identity, new Color(60, 80, 100));
            b.AddBox(new Vector3(0, 2.3f, 5.52f), new Vector3(2.2f, 1.3f, 0.05f), Matrix4x4.Identity, new Color(70, 100, 130));
            b.AddBox(new Vector3(0, 1.0f, 0), new Vector3(2.54f, 0.25f, 11.02f), Matrix4x4.Identity, new Color(200, 60, 40));
            foreach (var z in new[] { -3.6f, 3.6f })
            {
                foreach (var x in new[] { -1.1f, 1.1f })
                {
                    var turn = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, 0.55f, z);
                    b.AddCylinder(Vector3.Zero, 0.55f, 0.55f, 0.4f, turn, new Color(28, 28, 30), 12);
                }
            }

            return _bus = b.Build();
        }
    }

    /// <summary>The tower crane's lattice mast and its cab, 20 m high, the jib's pivot on top.</summary>
    public static Mesh Mast
    {
        get
        {
            if (_mast is not null)
            {
                return _mast;
            }

            var b = new MeshBuilder("story-mast");
            var yellow = new Color(236, 190, 40);
            b.AddBox(new Vector3(0, 0.4f, 0), new Vector3(4f, 0.8f, 4f), Matrix4x4.Identity, new Color(150, 150, 140));
            foreach (var x in new[] { -0.8f, 0.8f })
            {
                foreach (var z in new[] { -0.8f, 0.8f })
                {
                    b.AddBox(new Vector3(x, 10.4f, z), new Vector3(0.25f, 19.2f, 0.25f), Matrix4x4.Identity, yellow);
                }
            }

            for (var y = 2f; y < 20f; y += 2.5f)
            {
                b.AddBox(new Vector3(0, y, 0.8f), new Vector3(1.8f, 0.15f, 0.15f), Matrix4x4.Identity, yellow);
                b.AddBox(new Vector3(0, y, -0.8f), new Vector3(1.8f, 0.15f, 0.15f), Matrix4x4.Identity, yellow);
                b.AddBox(new Vector3(0.8f, y, 0), new Vector3(0.15f, 0.15f, 1.8f), Matrix4x4.Identity, yellow);
                b.AddBox(new Vector3(-0.8f, y, 0), new Vector3(0.15f, 0.15f, 1.8f), Matrix4x4.Identity, yellow);
            }

            return _mast = b.Build();
        }
    }

    /// <summary>The turning top: the jib along +Z (18 m), the counter-jib and the cab; the hook's cable hangs from it at 14 m out.</summary>
    public static Mesh Jib
    {
        get
        {
            if (_jib is not null)
            {
                return _jib;
            }

            var b = new MeshBuilder("story-jib");
            var yellow = new Color(236, 190, 40);
            b.AddBox(new Vector3(0, 0.6f, 7f), new Vector3(1.2f, 1.2f, 20f), Matrix4x4.Identity, yellow);
            b.AddBox(new Vector3(0, 0.2f, -4.5f), new Vector3(2.2f, 1.4f, 2.2f), Matrix4x4.Identity, new Color(120, 124, 130));
            b.AddBox(new Vector3(1.2f, -0.6f, 0.8f), new Vector3(1.6f, 1.8f, 1.8f), Matrix4x4.Identity, new Color(60, 90, 120));
            b.AddBox(new Vector3(0, 3.2f, 0), new Vector3(0.5f, 5f, 0.5f), Matrix4x4.Identity, yellow);
            return _jib = b.Build();
        }
    }

    /// <summary>Metres from the beams' bottom to the top of the hook over their sling, where the cable from the jib meets it.</summary>
    public const float BeamsHookTop = 3f;

    /// <summary>Two steel beams in their sling, the hook on top (<see cref="BeamsHookTop"/>); origin at the beams' middle bottom.</summary>
    public static Mesh HookBeams
    {
        get
        {
            if (_hookBeams is not null)
            {
                return _hookBeams;
            }

            var b = new MeshBuilder("story-hook-beams");
            var red = new Color(170, 72, 40);
            b.AddBox(new Vector3(-0.5f, 0.3f, 0), new Vector3(0.6f, 0.6f, 9f), Matrix4x4.Identity, red);
            b.AddBox(new Vector3(0.5f, 0.3f, 0), new Vector3(0.6f, 0.6f, 9f), Matrix4x4.Identity, red);
            b.AddCylinder(new Vector3(0, 0.6f, 0), 0.05f, 0.05f, BeamsHookTop - 1.2f, Matrix4x4.Identity, new Color(40, 40, 40), 6);
            b.AddBox(new Vector3(0, BeamsHookTop - 0.3f, 0), new Vector3(0.5f, 0.6f, 0.5f), Matrix4x4.Identity, new Color(236, 190, 40));
            return _hookBeams = b.Build();
        }
    }

    /// <summary>The helicopter's body, tail boom and skids, facing +Z, the rotor's hub at (0, 3.1, 0).</summary>
    public static Mesh Helicopter
    {
        get
        {
            if (_heli is not null)
            {
                return _heli;
            }

            var b = new MeshBuilder("story-helicopter");
            var red = new Color(200, 50, 40);
            b.AddSphere(new Vector3(0, 1.9f, 0.8f), 1.6f, Matrix4x4.CreateScale(1f, 0.9f, 1.5f), red, 14, 10);
            b.AddBox(new Vector3(0, 2.1f, 2.6f), new Vector3(1.6f, 1f, 0.8f), Matrix4x4.Identity, new Color(80, 120, 160));
            b.AddBox(new Vector3(0, 2.3f, -4.2f), new Vector3(0.45f, 0.5f, 6f), Matrix4x4.Identity, red);
            b.AddBox(new Vector3(0, 3.0f, -7f), new Vector3(0.15f, 1.4f, 0.9f), Matrix4x4.Identity, red);
            b.AddCylinder(new Vector3(0, 2.9f, 0.4f), 0.25f, 0.2f, 0.3f, Matrix4x4.Identity, new Color(40, 40, 44), 8);
            foreach (var x in new[] { -1.1f, 1.1f })
            {
                b.AddBox(new Vector3(x, 0.1f, 0.6f), new Vector3(0.12f, 0.12f, 4f), Matrix4x4.Identity, new Color(40, 40, 44));
                b.AddBox(new Vector3(x, 0.55f, 0.6f), new Vector3(0.08f, 0.8f, 0.08f), Matrix4x4.Identity, new Color(40, 40, 44));
            }

            return _heli = b.Build();
        }
    }

    /// <summary>The main rotor: two blades crossed, turning about +Y at its origin.</summary>
    public static Mesh Rotor
    {
        get
        {
            if (_rotor is not null)
            {
                return _rotor;
            }

            var b = new MeshBuilder("story-rotor");
            b.AddBox(Vector3.Zero, new Vector3(11f, 0.06f, 0.35f), Matrix4x4.Identity, new Color(30, 30, 32));
            b.AddBox(Vector3.Zero, new Vector3(0.35f, 0.06f, 11f), Matrix4x4.Identity, new Color(30, 30, 32));
            return _rotor = b.Build();
        }
    }

    /// <summary>The tail rotor, turning about +X.</summary>
    public static Mesh TailRotor => _tail ??= Box("story-tail-rotor", Vector3.Zero, new Vector3(0.06f, 1.6f, 0.2f), new Color(30, 30, 32));

    /// <summary>A 20 ft shipping container along Z, its origin at its middle bottom.</summary>
    public static Mesh Container
    {
        get
        {
            if (_container is not null)
            {
                return _container;
            }

            var b = new MeshBuilder("story-container");
            var blue = new Color(40, 100, 170);
            b.AddBox(new Vector3(0, 1.3f, 0), new Vector3(2.44f, 2.6f, 6.1f), Matrix4x4.Identity, blue);
            for (var z = -2.7f; z <= 2.8f; z += 0.6f)
            {
                b.AddBox(new Vector3(1.23f, 1.3f, z), new Vector3(0.04f, 2.4f, 0.2f), Matrix4x4.Identity, new Color(30, 80, 140));
                b.AddBox(new Vector3(-1.23f, 1.3f, z), new Vector3(0.04f, 2.4f, 0.2f), Matrix4x4.Identity, new Color(30, 80, 140));
            }

            b.AddBox(new Vector3(0, 2.62f, 0), new Vector3(2.5f, 0.06f, 6.16f), Matrix4x4.Identity, new Color(30, 80, 140));
            return _container = b.Build();
        }
    }

    private static Mesh Box(string name, Vector3 centre, Vector3 size, Color color)
    {
        var b = new MeshBuilder(name);
        b.AddBox(centre, size, Matrix4x4.Identity, color);
        return b.Build();
    }

    /// <summary>A drawn prop under <paramref name="parent"/>.</summary>
    public static SceneObject Place(SceneObject parent, string name, Mesh mesh, Vector3 at, Quaternion rotation, bool shown = true)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.SetPositionAndRotation(at, rotation);
        WorldKit.Draw(obj, mesh, Paint);
        obj.SetActive(shown);
        return obj;
    }

    /// <summary>The transformer's look, the truck kit's own, for the one that waits on the plinth.</summary>
    public static Mesh Transformer => TruckMissionKit.LoadArt(2);
}
