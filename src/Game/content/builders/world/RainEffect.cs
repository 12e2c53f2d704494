using System.Numerics;
using Engine;

namespace Game.Content.Builders.World;

/// <summary>
/// Rain around the main camera while shown: a 60 x 30 x 60 m box of thin pale streaks, drawn as two copies of one
/// mesh stacked on top of each other. Every frame the box is moved under the camera and the pair slides down by
/// the distance the rain has fallen, wrapped by the box height, so a copy dropping out below is replaced by the
/// one above it without a gap. The streaks hang in world height (only the horizontal follows the camera), so
/// driving up a hill does not drag the rain along with it.
/// </summary>
public sealed class RainEffect : Component
{
    public const float Width = 60f;
    public const float Height = 30f;
    public const int StreakCount = 2000;

    /// <summary>How far below the camera the rain reaches; the rest of the box is above it.</summary>
    public const float BelowCamera = 10f;

    // Shared by every rain object: built on first show, uploaded once by the window.
    private static Mesh? _streaks;

    /// <summary>Metres per second the streaks fall (game time: the rain stops with the game).</summary>
    public float FallSpeed { get; set; } = 18f;

    /// <summary>Metres fallen so far, wrapped by <see cref="Height"/>.</summary>
    public float Fallen { get; private set; }

    /// <summary>Translucent and unlit; its own per rain object, so a level can fade its rain by the alpha.</summary>
    public Material Material { get; } = new("rain", new Color(255, 255, 255, 125)) { Unlit = true };

    /// <summary>Makes the rain object under a parent, hidden until a level or the weather shows it.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("Rain", parent);
        obj.AddComponent<RainEffect>();
        obj.SetActive(false);
        return obj;
    }

    protected override void Awake()
    {
        _streaks ??= BuildStreaks();
        AddCopy("Rain Lower", 0f);
        AddCopy("Rain Upper", Height);
    }

    protected override void LateUpdate()
    {
        Fallen = (Fallen + FallSpeed * GameTime.DeltaTime) % Height;
        var camera = Runtime.Graphics.MainCamera;
        if (camera is null)
        {
            return;
        }

        // The lowest copy starts at the highest point at or below the reach under the camera that sits on the
        // falling pattern, so the two copies always cover the camera's reach and the pattern itself never jumps.
        var eye = camera.Transform.Position;
        var reach = eye.Y - BelowCamera;
        var phase = (reach + Fallen) % Height;
        if (phase < 0f)
        {
            phase += Height;
        }

        Transform.SetPositionAndRotation(new Vector3(eye.X, reach - phase, eye.Z), Quaternion.Identity);
    }

    private void AddCopy(string name, float height)
    {
        var copy = new SceneObject(name, Owner);
        copy.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var renderer = copy.AddComponent<MeshRenderer>();
        renderer.Mesh = _streaks;
        renderer.Material = Material;
    }

    /// <summary>
    /// Thin quads, each a little slanted by the wind, facing the box's vertical axis where the camera stands so
    /// none is seen edge-on or from behind. The drop end is brighter than its trail.
    /// </summary>
    private static Mesh BuildStreaks()
    {
        var random = new Random(7031);
        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

        var positions = new float[StreakCount * 12];
        var normals = new float[StreakCount * 12];
        var uvs = new float[StreakCount * 8];
        var colors = new byte[StreakCount * 16];
        var indices = new ushort[StreakCount * 6];
        var wind = new Vector3(0.12f, 0f, 0.05f);
        const float half = Width / 2f;
        for (var s = 0; s < StreakCount; s++)
        {
            var foot = new Vector3(Range(-half, half), Range(0f, Height), Range(-half, half));
            var length = Range(0.7f, 1.3f);
            var head = foot + (wind + Vector3.UnitY) * length;
            var facing = new Vector3(-foot.X, 0f, -foot.Z);
            if (facing.LengthSquared() < 0.25f)
            {
                var angle = Range(0f, MathF.Tau);
                facing = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            }

            facing = Vector3.Normalize(facing);
            var side = Vector3.Cross(Vector3.UnitY, facing) * (Range(0.02f, 0.04f) / 2f);
            var drop = (byte)Range(170f, 255f);
            var trail = (byte)(drop * 0.35f);

            var v = s * 4;
            Vertex(v, foot - side, 0f, 1f, drop);
            Vertex(v + 1, head - side, 0f, 0f, trail);
            Vertex(v + 2, head + side, 1f, 0f, trail);
            Vertex(v + 3, foot + side, 1f, 1f, drop);

            // Counter-clockwise seen from the facing side, the way the mesh builder winds its quads.
            var frontWound = Vector3.Dot(Vector3.Cross(head - foot, 2f * side + head - foot), facing) >= 0f;
            var i = s * 6;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + (frontWound ? 1 : 2));
            indices[i + 2] = (ushort)(v + (frontWound ? 2 : 1));
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + (frontWound ? 2 : 3));
            indices[i + 5] = (ushort)(v + (frontWound ? 3 : 2));

            void Vertex(int index, Vector3 p, float u, float w, byte alpha)
            {
                positions[index * 3] = p.X;
                positions[index * 3 + 1] = p.Y;
                positions[index * 3 + 2] = p.Z;
                normals[index * 3] = facing.X;
                normals[index * 3 + 1] = facing.Y;
                normals[index * 3 + 2] = facing.Z;
                uvs[index * 2] = u;
                uvs[index * 2 + 1] = w;
                colors[index * 4] = 196;
                colors[index * 4 + 1] = 214;
                colors[index * 4 + 2] = 240;
                colors[index * 4 + 3] = alpha;
            }
        }

        return new Mesh("rain", positions, normals, uvs, indices, colors);
    }
}
