using System.Numerics;
using Engine;

namespace Game.Content.Builders.World;

/// <summary>
/// Builders for the scenery that moves: scrolling water and belts, turbines, drifting clouds and boats, sign boards
/// that face the camera, a billboard with a sliding picture, and parked trucks idling on their springs. The still
/// parts go under a static object (merged with the world); each moving part is one renderer of its own.
/// </summary>
public static class AmbientKit
{
    /// <summary>
    /// Past the daytime fog's end everything on the horizon is fog: turbines and boats farther off are not drawn.
    /// Clouds always are: high up, even a fogged one shows paler than the sky behind it.
    /// </summary>
    public const float Far = 720f;

    /// <summary>A billboard is big enough to read from further off than the small street things.</summary>
    public const float Billboards = 300f;

    private static readonly Color Steel = new(70, 72, 76);
    private static readonly Color TurbineWhite = new(236, 238, 240);

    /// <summary>Clouds are lit but glow a little, so their shaded side stays a light grey.</summary>
    public static Material NewCloudMaterial() => new("cloud", Color.White) { Emission = new Color(60, 62, 70) };

    /// <summary>
    /// Gives every renderer on <paramref name="obj"/> its own copy of its material with <paramref name="texture"/>,
    /// repeated <paramref name="tiling"/> times, scrolling at <paramref name="speed"/> repeats a second. The copy keeps
    /// the object out of the world's merged draws, even under a static group.
    /// </summary>
    public static MovingTextures Scroll(SceneObject obj, ImageData texture, Vector2 tiling, float speed)
    {
        foreach (var component in obj.Components)
        {
            if (component is MeshRenderer renderer && renderer.OwnMaterial is { } own)
            {
                own.Texture = texture;
                own.Tiling = tiling;
            }
        }

        var scroll = obj.AddComponent<MovingTextures>();
        scroll.speed = speed;
        return scroll;
    }

    /// <summary>A wind turbine on <paramref name="foot"/>, its rotor facing <paramref name="yawDegrees"/>, turning about its hub.</summary>
    public static SceneObject Turbine(SceneObject still, SceneObject moving, WorldMaterials m, Vector3 foot, float height, float yawDegrees, float speed)
    {
        var b = new MeshBuilder("turbine-tower");
        b.AddCylinder(foot + new Vector3(0, height * 0.5f, 0), height * 0.035f, height * 0.02f, height, Matrix4x4.Identity, TurbineWhite, 10);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad);
        var forward = Vector3.Transform(Vector3.UnitZ, yaw);
        var hub = foot + new Vector3(0, height, 0) + forward * (height * 0.06f);
        b.AddBox(foot + new Vector3(0, height, 0) - forward * (height * 0.02f), new Vector3(height * 0.05f, height * 0.05f, height * 0.14f),
            Matrix4x4.CreateFromQuaternion(yaw), TurbineWhite);
        Draw(new SceneObject("Turbine tower", still) { IsStatic = true }, b.Build(), m.Painted, Far);

        var rotor = new SceneObject("Turbine rotor", moving);
        rotor.Transform.SetPositionAndRotation(hub, yaw);
        var r = new MeshBuilder("turbine-rotor");
        r.AddSphere(Vector3.Zero, height * 0.035f, Matrix4x4.Identity, TurbineWhite, 8, 6);
        var blade = height * 0.45f;
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.Tau / 3f;
            var tip = new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * blade;
            r.Beam(Vector3.Zero, tip, height * 0.018f, TurbineWhite);
        }

        Draw(rotor, r.Build(), m.Painted, Far);
        var spin = rotor.AddComponent<ObjectRotation>();
        spin.z = true;
        spin.speed = speed;
        return rotor;
    }

    /// <summary>A cloud of a few white lumps high over <paramref name="at"/>, drifting on the wind and coming round again.</summary>
    public static SceneObject Cloud(SceneObject moving, Material material, Vector3 at, float size, Vector3 wind, float range, Random rng)
    {
        var b = new MeshBuilder("cloud");
        var lumps = 3 + rng.Next(3);
        for (var i = 0; i < lumps; i++)
        {
            var offset = new Vector3(((float)rng.NextDouble() - 0.5f) * size * 1.6f, (float)rng.NextDouble() * size * 0.2f, ((float)rng.NextDouble() - 0.5f) * size * 0.7f);
            var radii = new Vector3(size * (0.35f + 0.2f * (float)rng.NextDouble()), size * (0.22f + 0.1f * (float)rng.NextDouble()), size * 0.35f);
            b.Lump(offset, radii, rng, Color.White, 0.2f, flattenBelow: -size * 0.08f, shade: new Color(214, 220, 230));
        }

        var cloud = new SceneObject("Cloud", moving);
        cloud.Transform.Position = at;
        Draw(cloud, b.Build(), material, 0f);
        Drift(cloud, wind, range);
        return cloud;
    }

    /// <summary>A small freighter on the water at <paramref name="at"/>, steaming along <paramref name="velocity"/>.</summary>
    public static SceneObject Boat(SceneObject moving, WorldMaterials m, Vector3 at, Vector3 velocity, float range, Color hull)
    {
        var b = new MeshBuilder("boat");
        b.Block(new Vector3(-14f, -1f, -3f), new Vector3(14f, 2.2f, 3f), hull);
        b.Block(new Vector3(-15.5f, 0.4f, -2.2f), new Vector3(-14f, 2.2f, 2.2f), hull);
        b.Block(new Vector3(14f, 0.6f, -2f), new Vector3(17f, 2.2f, 2f), hull);
        b.Block(new Vector3(-12f, 2.2f, -2.4f), new Vector3(-6f, 6.5f, 2.4f), new Color(240, 240, 236));
        b.Block(new Vector3(-11.6f, 5.3f, -2.45f), new Vector3(-6.4f, 6.1f, 2.45f), new Color(60, 86, 120));
        b.Block(new Vector3(-9.5f, 6.5f, -0.6f), new Vector3(-8.3f, 9f, 0.6f), new Color(210, 60, 50));
        b.Block(new Vector3(-4f, 2.2f, -2.6f), new Vector3(12f, 4.8f, 2.6f), new Color(200, 70, 56));
        var boat = new SceneObject("Boat", moving);
        boat.Transform.SetPositionAndRotation(at, MathUtil.LookRotation(new Vector3(-velocity.Z, 0, velocity.X), Vector3.UnitY));
        Draw(boat, b.Build(), m.Painted, Far);
        Drift(boat, velocity, range);
        return boat;
    }

    /// <summary>A yellow sign on a post whose board turns to face the camera.</summary>
    public static SceneObject SignBoard(SceneObject still, SceneObject moving, WorldMaterials m, Vector3 foot, string text, float postHeight = 3.4f)
    {
        var post = new MeshBuilder("sign-post");
        post.Pole(foot, 0.08f, postHeight, 6, Steel, topCap: true);
        Draw(new SceneObject("Sign post " + text, still) { IsStatic = true }, post.Build(), m.Painted, WorldDetail.Medium);

        var b = new MeshBuilder("sign-board");
        const float w = 1.6f, h = 0.42f;
        // The face looks along +Z (the way the board turns to the camera); a dark back and edge behind it.
        b.AddQuad(new Vector3(w, -h, 0.03f), new Vector3(w, h, 0.03f), new Vector3(-w, h, 0.03f), new Vector3(-w, -h, 0.03f), Vector3.UnitZ, Color.White);
        var back = new MeshBuilder("sign-back");
        back.AddBox(new Vector3(0, 0, -0.02f), new Vector3(w * 2f + 0.08f, h * 2f + 0.08f, 0.08f), Matrix4x4.Identity, Steel);
        var board = new SceneObject("Sign " + text, moving);
        board.Transform.Position = foot + new Vector3(0, postHeight + h, 0);
        Draw(board, b.Build(), new Material("sign " + text, Color.White) { Texture = PlateFont.Draw(text), Emission = new Color(40, 36, 20) }, WorldDetail.Medium);
        Draw(new SceneObject("Back", board), back.Build(), m.Painted, WorldDetail.Medium);
        board.AddComponent<LookAtCamera>();
        return board;
    }

    /// <summary>
    /// A billboard on two tall legs (its face clears a parked trailer), turned by <paramref name="yawDegrees"/> (0 faces south, -Z). Its face is a
    /// small canvas in centimetres; the poster on it slides across once, when the camera first comes near.
    /// </summary>
    public static SceneObject Billboard(SceneObject still, SceneObject moving, WorldMaterials m, SceneObject solids, Vector3 foot, float yawDegrees)
    {
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad);
        var basis = Matrix4x4.CreateFromQuaternion(yaw) * Matrix4x4.CreateTranslation(foot);
        var legs = new MeshBuilder("billboard-legs");
        foreach (var x in new[] { -3.2f, 3.2f })
        {
            legs.AddBox(new Vector3(x, 3.3f, 0.25f), new Vector3(0.3f, 6.6f, 0.3f), basis, Steel);
        }

        legs.AddBox(new Vector3(0, 7.3f, 0.12f), new Vector3(9.8f, 3.7f, 0.2f), basis, Steel);
        Draw(new SceneObject("Billboard frame", still) { IsStatic = true }, legs.Build(), m.Painted, Billboards);
        WorldSolids.Box(solids, Vector3.Transform(new Vector3(-3.2f, 3.3f, 0.25f), basis), new Vector3(0.4f, 6.6f, 0.4f), yawDegrees, "Billboard leg");
        WorldSolids.Box(solids, Vector3.Transform(new Vector3(3.2f, 3.3f, 0.25f), basis), new Vector3(0.4f, 6.6f, 0.4f), yawDegrees, "Billboard leg");

        // The face, 1 unit = 1 cm, centred so that the poster's end spot (330, 64) sits on its right.
        var canvas = new SceneObject("Billboard", moving);
        canvas.Transform.SetPositionAndRotation(foot + Vector3.Transform(new Vector3(0, 6.66f, 0), yaw), yaw);
        canvas.Transform.LocalScale = new Vector3(0.01f);
        var face = new MeshBuilder("billboard-face");
        Face(face, 0f, 64f, 940f, 330f, 0f);
        Draw(new SceneObject("Face", canvas), face.Build(), new Material("billboard", Color.White) { Texture = AmbientArt.Board }, Billboards);

        var poster = new MeshBuilder("billboard-poster");
        Face(poster, 0f, 0f, 256f, 160f, 0f);
        var picture = new SceneObject("Picture", canvas);
        picture.Transform.LocalPosition = new Vector3(-330f, 64f, -3f);
        Draw(picture, poster.Build(), new Material("poster", Color.White) { Texture = AmbientArt.Poster, Emission = new Color(24, 24, 24) }, Billboards);

        var slide = new SceneObject("Slide", canvas);
        slide.AddComponent<TruckAnim>().carAnim = picture;
        slide.SetActive(false);
        var reveal = canvas.AddComponent<NearReveal>();
        reveal.target = slide;
        reveal.distance = 75f;
        return canvas;
    }

    /// <summary>
    /// A truck parked at <paramref name="at"/> facing <paramref name="yawDegrees"/> (0 is north, +Z): chassis and
    /// wheels still, cab and load rocking on the springs as it idles.
    /// </summary>
    public static SceneObject ParkedTruck(SceneObject still, SceneObject moving, WorldMaterials m, SceneObject solids, Vector3 at, float yawDegrees, Color paint, float phase)
    {
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad);
        var basis = Matrix4x4.CreateFromQuaternion(yaw) * Matrix4x4.CreateTranslation(at);
        var chassis = new MeshBuilder("parked-chassis");
        chassis.AddBox(new Vector3(0, 0.85f, -0.5f), new Vector3(1.9f, 0.35f, 7.6f), basis, new Color(40, 40, 44));
        foreach (var z in new[] { 2.6f, -1.8f, -3.1f })
        {
            foreach (var x in new[] { -1.05f, 1.05f })
            {
                chassis.AddCylinder(new Vector3(x, 0.52f, z), 0.52f, 0.52f, 0.4f, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * basis, new Color(28, 28, 30), 10);
            }
        }

        Draw(new SceneObject("Parked truck chassis", still) { IsStatic = true }, chassis.Build(), m.Painted, WorldDetail.Medium);
        WorldSolids.Box(solids, at + new Vector3(0, 1.8f, 0) + Vector3.Transform(new Vector3(0, 0, -0.5f), yaw), new Vector3(2.6f, 3.6f, 8f), yawDegrees, "Parked truck");

        var body = new MeshBuilder("parked-body");
        body.AddBox(new Vector3(0, 2.05f, 2.45f), new Vector3(2.4f, 2.3f, 2.1f), Matrix4x4.Identity, paint);
        body.AddBox(new Vector3(0, 2.45f, 3.51f), new Vector3(2.1f, 0.9f, 0.04f), Matrix4x4.Identity, new Color(40, 64, 92));
        body.AddBox(new Vector3(0, 1.3f, 3.52f), new Vector3(2.2f, 0.3f, 0.06f), Matrix4x4.Identity, new Color(220, 224, 230));
        body.AddBox(new Vector3(0, 2.1f, -1.6f), new Vector3(2.5f, 2.3f, 5.2f), Matrix4x4.Identity, new Color(232, 232, 226));
        body.AddBox(new Vector3(0, 2.9f, -1.6f), new Vector3(2.52f, 0.3f, 5.22f), Matrix4x4.Identity, paint);
        var cab = new SceneObject("Parked truck", moving);
        cab.Transform.SetPositionAndRotation(at, yaw);
        Draw(cab, body.Build(), m.Painted, WorldDetail.Medium);
        var rock = cab.AddComponent<SpringRock>();
        rock.phase = phase;
        return cab;
    }

    /// <summary>Metres of belt one repeat of its ribbed texture covers (four ribs): coarse enough that the ribs still
    /// read, and so the belt is seen to run, from a truck at the yard gate looking along it.</summary>
    private const float RibRepeat = 3.2f;

    /// <summary>A belt along <paramref name="from"/> to <paramref name="to"/> on legs, its rubber running towards <paramref name="to"/>.</summary>
    public static SceneObject Conveyor(SceneObject still, SceneObject moving, WorldMaterials m, SceneObject solids, Vector3 from, Vector3 to, float width, float speed)
    {
        var along = to - from;
        var length = along.Length();
        var dir = along / length;
        var side = Vector3.Normalize(new Vector3(dir.Z, 0, -dir.X)) * (width * 0.5f);
        var frame = new MeshBuilder("conveyor-frame");
        foreach (var s in new[] { -1f, 1f })
        {
            frame.Beam(from + side * s * 1.1f, to + side * s * 1.1f, 0.16f, new Color(220, 170, 40));
        }

        for (var t = 0f; t <= length; t += 3f)
        {
            var p = from + dir * t;
            foreach (var s in new[] { -1f, 1f })
            {
                frame.Pole((p + side * s * 1.1f) with { Y = 0f }, 0.07f, p.Y, 4, Steel);
            }
        }

        Draw(new SceneObject("Conveyor frame", still) { IsStatic = true }, frame.Build(), m.Painted, WorldDetail.Medium);
        WorldSolids.Box(solids, ((from + to) * 0.5f) with { Y = (from.Y + to.Y) * 0.25f + 0.3f }, new Vector3(width + 0.6f, (from.Y + to.Y) * 0.5f + 0.6f, length),
            MathUtil.LookRotation(dir with { Y = 0 }, Vector3.UnitY), "Conveyor");

        var belt = new MeshBuilder("conveyor-belt");
        var lift = new Vector3(0, 0.04f, 0);
        // v runs from the far end (0) to the near end: a rising offset carries the ribs towards the far end.
        belt.AddQuad(from - side + lift, to - side + lift, to + side + lift, from + side + lift, Vector3.UnitY, Color.White, 1f, 1f);
        var obj = new SceneObject("Conveyor belt", moving);
        Draw(obj, belt.Build(), m.Painted, WorldDetail.Medium);
        Scroll(obj, AmbientArt.Belt, new Vector2(1f, length / RibRepeat), speed);
        return obj;
    }

    /// <summary>A rectangle facing -Z (towards someone standing south of it), upright as seen from there.</summary>
    private static void Face(MeshBuilder b, float cx, float cy, float w, float h, float z) =>
        b.AddQuad(new Vector3(cx - w / 2, cy - h / 2, z), new Vector3(cx - w / 2, cy + h / 2, z), new Vector3(cx + w / 2, cy + h / 2, z), new Vector3(cx + w / 2, cy - h / 2, z), -Vector3.UnitZ, Color.White);

    private static void Drift(SceneObject obj, Vector3 velocity, float range)
    {
        var move = obj.AddComponent<Movement>();
        move.movementVector = velocity;
        move.range = range;
    }

    private static MeshRenderer Draw(SceneObject obj, Mesh mesh, Material material, float drawDistance)
    {
        var renderer = WorldKit.Draw(obj, mesh, material);
        renderer.DrawDistance = drawDistance;
        return renderer;
    }
}
