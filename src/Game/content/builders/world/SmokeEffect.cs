using System.Numerics;
using Engine;

namespace Game.Content.Builders.World;

/// <summary>
/// A column of smoke from one point while shown (an exhaust, a broken engine, a workshop chimney): a few puffs
/// that rise, drift with the wind, swell and thin out, then start again at the foot. All the puffs are one mesh
/// of quads turned to face the camera; every frame the same arrays are rewritten in place, so the smoke costs no
/// allocation however long it burns.
/// </summary>
public sealed class SmokeEffect : Component
{
    public const int PuffCount = 14;

    private readonly float[] _positions = new float[PuffCount * 12];
    private readonly float[] _normals = new float[PuffCount * 12];
    private readonly float[] _uvs = new float[PuffCount * 8];
    private readonly byte[] _colors = new byte[PuffCount * 16];
    private readonly ushort[] _indices = new ushort[PuffCount * 6];
    private Mesh? _mesh;
    private float _clock;

    /// <summary>Metres a puff climbs before it is gone.</summary>
    public float Height { get; set; } = 4f;

    /// <summary>Seconds a puff lives.</summary>
    public float Lifetime { get; set; } = 2.4f;

    public float StartSize { get; set; } = 0.35f;
    public float EndSize { get; set; } = 1.8f;

    /// <summary>Metres per second the smoke leans with, in world space.</summary>
    public Vector3 Wind { get; set; } = new(0.5f, 0f, 0.2f);

    /// <summary>Grey of the smoke; its alpha is the thickest a puff gets (just after it leaves the foot).</summary>
    public Color Tint { get; set; } = new(90, 92, 96, 200);

    public Mesh? Mesh => _mesh;

    /// <summary>Translucent and unlit, one per smoke object.</summary>
    public Material Material { get; } = new("smoke", new Color(255, 255, 255, 254)) { Unlit = true };

    /// <summary>Makes a smoke object at a local point of a parent, hidden until a story shows it.</summary>
    public static SceneObject Build(SceneObject parent, Vector3 localPosition, string name = "Smoke")
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.AddComponent<SmokeEffect>();
        obj.SetActive(false);
        return obj;
    }

    protected override void Awake()
    {
        for (var p = 0; p < PuffCount; p++)
        {
            var v = (ushort)(p * 4);
            var i = p * 6;
            (_indices[i], _indices[i + 1], _indices[i + 2]) = (v, (ushort)(v + 1), (ushort)(v + 2));
            (_indices[i + 3], _indices[i + 4], _indices[i + 5]) = (v, (ushort)(v + 2), (ushort)(v + 3));
            _uvs[p * 8 + 2] = 1f;
            _uvs[p * 8 + 4] = 1f;
            _uvs[p * 8 + 5] = 1f;
            _uvs[p * 8 + 7] = 1f;
        }

        _mesh = new Mesh("smoke-" + Owner.Name, _positions, _normals, _uvs, _indices, _colors);
        var renderer = Owner.AddComponent<MeshRenderer>();
        renderer.Mesh = _mesh;
        renderer.Material = Material;
        Rebuild(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
    }

    protected override void LateUpdate()
    {
        _clock += GameTime.DeltaTime;
        var camera = Runtime.Graphics.MainCamera;
        var (right, up, facing) = camera is null
            ? (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ)
            : (camera.Transform.Right, camera.Transform.Up, -camera.Transform.Forward);
        Rebuild(right, up, facing);
    }

    /// <summary>The age of puff <paramref name="index"/> as a share of its life, 0 at the foot to 1 gone.</summary>
    public float AgeOf(int index)
    {
        var life = Math.Max(Lifetime, 0.1f);
        var age = (_clock / life + index / (float)PuffCount) % 1f;
        return age < 0f ? age + 1f : age;
    }

    /// <summary>Rewrites every puff's quad for the current clock, facing the camera (world axes turned into the object's frame).</summary>
    private void Rebuild(Vector3 right, Vector3 up, Vector3 facing)
    {
        var toLocal = Quaternion.Inverse(Transform.Rotation);
        right = Vector3.Transform(right, toLocal);
        up = Vector3.Transform(up, toLocal);
        facing = Vector3.Transform(facing, toLocal);
        var wind = Vector3.Transform(Wind, toLocal);

        // Wound counter-clockwise as seen from the camera, the way the mesh builder winds its quads.
        if (Vector3.Dot(Vector3.Cross(right, up), facing) < 0f)
        {
            right = -right;
        }

        for (var p = 0; p < PuffCount; p++)
        {
            var t = AgeOf(p);
            var centre = Vector3.UnitY * (Height * MathF.Sqrt(t)) + wind * (t * Lifetime);
            var half = (StartSize + (EndSize - StartSize) * t) * 0.5f;
            var r = right * half;
            var u = up * half;
            Put(p * 4, centre - r - u, facing);
            Put(p * 4 + 1, centre + r - u, facing);
            Put(p * 4 + 2, centre + r + u, facing);
            Put(p * 4 + 3, centre - r + u, facing);

            // Thick just above the foot, thinning to nothing at the top.
            var fade = t < 0.1f ? t / 0.1f : 1f - (t - 0.1f) / 0.9f;
            var alpha = (byte)Math.Clamp(Tint.A * fade, 0f, 255f);
            var shade = (byte)Math.Clamp(Tint.R + 60f * t, 0f, 255f);
            for (var k = 0; k < 4; k++)
            {
                var c = (p * 4 + k) * 4;
                _colors[c] = shade;
                _colors[c + 1] = (byte)Math.Clamp(Tint.G + 60f * t, 0f, 255f);
                _colors[c + 2] = (byte)Math.Clamp(Tint.B + 60f * t, 0f, 255f);
                _colors[c + 3] = alpha;
            }
        }

        _mesh?.Replace(_positions, _normals, _uvs, _indices, _colors);
    }

    private void Put(int vertex, Vector3 p, Vector3 normal)
    {
        _positions[vertex * 3] = p.X;
        _positions[vertex * 3 + 1] = p.Y;
        _positions[vertex * 3 + 2] = p.Z;
        _normals[vertex * 3] = normal.X;
        _normals[vertex * 3 + 1] = normal.Y;
        _normals[vertex * 3 + 2] = normal.Z;
    }
}
