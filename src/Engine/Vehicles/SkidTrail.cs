using System.Numerics;

namespace Engine.Vehicles;

/// <summary>
/// Rubber marks a sliding tyre leaves on the road. Put it on a truck with the <see cref="Wheel"/> it follows: while
/// <see cref="Emitting"/> and the tyre slides faster than <see cref="SlideFrom"/>, a dark strip is laid under it,
/// a short quad every <see cref="Spacing"/> metres; each mark fades away over <see cref="FadeSeconds"/> once it is
/// <see cref="Lifetime"/> minus that old. The marks live in a fixed pool (<see cref="Capacity"/> quads in one mesh of
/// the world, drawn with the rest of the scene); when it is full the oldest mark is laid again, so skidding
/// costs no allocation however long it lasts.
/// </summary>
public sealed class SkidTrail : Component
{
    /// <summary>Quads in the pool.</summary>
    public const int Capacity = 160;

    private readonly float[] _positions = new float[Capacity * 12];
    private readonly float[] _normals = new float[Capacity * 12];
    private readonly float[] _uvs = new float[Capacity * 8];
    private readonly byte[] _colors = new byte[Capacity * 16];
    private readonly ushort[] _indices = new ushort[Capacity * 6];
    private readonly double[] _laidAt = new double[Capacity];
    private SceneObject? _marks;
    private MeshRenderer? _renderer;
    private Mesh? _mesh;
    private int _next;
    private int _count;
    private bool _hasLast;
    private Vector3 _last;
    private double _lastFade;

    /// <summary>The tyre that leaves the marks.</summary>
    public WheelCollider? Wheel { get; set; }

    /// <summary>Off, the tyre leaves no new marks (those laid stay and fade).</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Metres per second of sideways (or locked) sliding from which the tyre marks the road.</summary>
    public float SlideFrom { get; set; } = 1f;

    /// <summary>Metres between the ends of one mark.</summary>
    public float Spacing { get; set; } = 0.35f;

    /// <summary>Metres across a mark.</summary>
    public float Width { get; set; } = 0.45f;

    /// <summary>Seconds a mark stays, the last <see cref="FadeSeconds"/> of them fading.</summary>
    public float Lifetime { get; set; } = 14f;

    public float FadeSeconds { get; set; } = 5f;

    /// <summary>The rubber's colour; its alpha is a fresh mark's.</summary>
    public Color Tint { get; set; } = new(12, 12, 14, 215);

    /// <summary>Marks on the road now (not yet faded away).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _count; i++)
            {
                n += Age(i) < Lifetime ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>The pool's mesh, in world space (null before the component wakes).</summary>
    public Mesh? Mesh => _mesh;

    /// <summary>The object that draws the marks: it stands in the world, not on the truck.</summary>
    public SceneObject? Marks => _marks;

    protected internal override void Awake()
    {
        for (var q = 0; q < Capacity; q++)
        {
            var v = (ushort)(q * 4);
            var i = q * 6;
            (_indices[i], _indices[i + 1], _indices[i + 2]) = (v, (ushort)(v + 2), (ushort)(v + 1));
            (_indices[i + 3], _indices[i + 4], _indices[i + 5]) = (v, (ushort)(v + 3), (ushort)(v + 2));
            _uvs[q * 8 + 2] = 1f;
            _uvs[q * 8 + 4] = 1f;
            _uvs[q * 8 + 5] = 1f;
            _uvs[q * 8 + 7] = 1f;
            for (var k = 0; k < 4; k++)
            {
                _normals[(q * 4 + k) * 3 + 1] = 1f;
            }
        }

        _marks = new SceneObject("SkidMarks " + Owner.Name);
        _mesh = new Mesh("skid-" + Owner.Name, _positions, _normals, _uvs, _indices, _colors);
        _renderer = _marks.AddComponent<MeshRenderer>();
        _renderer.Mesh = _mesh;
        _renderer.Material = new Material("skid", new Color(255, 255, 255, 254)) { Unlit = true };
        _renderer.Enabled = false;
        _marks.AddComponent<Fader>().Trail = this;
    }

    protected internal override void OnDestroy()
    {
        if (_marks.IsAlive())
        {
            SceneObject.Destroy(_marks!);
        }
    }

    protected internal override void LateUpdate()
    {
        var now = Runtime.Clock.Time;
        var laid = false;
        var wheel = Wheel;
        if (Emitting && wheel is { IsGrounded: true } && wheel.SkidSpeed >= SlideFrom)
        {
            var at = wheel.ContactPoint + wheel.ContactNormal * 0.04f;
            if (!_hasLast || Vector3.DistanceSquared(at, _last) > 9f)
            {
                // A fresh strip, also after a jump (a reset or a teleport puts the tyre far from its last mark).
                _last = at;
                _hasLast = true;
            }
            else if (Vector3.DistanceSquared(at, _last) >= Spacing * Spacing)
            {
                Lay(_last, at, wheel.ContactNormal, now);
                _last = at;
                laid = true;
            }
        }
        else
        {
            _hasLast = false;
        }

        // A new mark shows at once; the marks' own object fades them, also while the truck is hidden.
        if (laid)
        {
            FadeNow(now);
        }
    }

    /// <summary>Fading needs only a few steps a second.</summary>
    private void FadeTick()
    {
        var now = Runtime.Clock.Time;
        if (_count > 0 && now - _lastFade >= 0.1)
        {
            FadeNow(now);
        }
    }

    private void FadeNow(double now)
    {
        _lastFade = now;
        Fade();
    }

    private double Age(int quad) => Runtime.Clock.Time - _laidAt[quad];

    private void Lay(Vector3 from, Vector3 to, Vector3 up, double now)
    {
        var along = to - from;
        var side = Vector3.Cross(up, along);
        if (side.LengthSquared() < 1e-8f)
        {
            return;
        }

        side = Vector3.Normalize(side) * (Width * 0.5f);
        var q = _next;
        Put(q * 4, from - side);
        Put(q * 4 + 1, from + side);
        Put(q * 4 + 2, to + side);
        Put(q * 4 + 3, to - side);
        _laidAt[q] = now;
        _next = (_next + 1) % Capacity;
        _count = Math.Min(_count + 1, Capacity);
        if (_count == 1)
        {
            // The quads not laid yet sit folded on the first mark, so the mesh's bounds are only the marks'.
            for (var rest = 1; rest < Capacity; rest++)
            {
                for (var k = 0; k < 4; k++)
                {
                    CopyVertex(q * 4 + k, ((q + rest) % Capacity) * 4 + k);
                }
            }
        }
    }

    private void Fade()
    {
        var alive = false;
        for (var q = 0; q < _count; q++)
        {
            var left = Lifetime - (float)Age(q);
            var share = Math.Clamp(left / Math.Max(FadeSeconds, 0.01f), 0f, 1f);
            alive |= share > 0f;
            var alpha = (byte)(Tint.A * share);
            for (var k = 0; k < 4; k++)
            {
                var c = (q * 4 + k) * 4;
                _colors[c] = Tint.R;
                _colors[c + 1] = Tint.G;
                _colors[c + 2] = Tint.B;
                _colors[c + 3] = alpha;
            }
        }

        _mesh!.Replace(_positions, _normals, _uvs, _indices, _colors);
        _renderer!.Enabled = alive;
    }

    private void Put(int vertex, Vector3 p)
    {
        _positions[vertex * 3] = p.X;
        _positions[vertex * 3 + 1] = p.Y;
        _positions[vertex * 3 + 2] = p.Z;
    }

    /// <summary>On the marks' object, which stands in the world: keeps them fading whatever becomes of the truck.</summary>
    private sealed class Fader : Component
    {
        public SkidTrail? Trail { get; set; }

        protected internal override void LateUpdate() => Trail?.FadeTick();
    }

    private void CopyVertex(int from, int to)
    {
        for (var i = 0; i < 3; i++)
        {
            _positions[to * 3 + i] = _positions[from * 3 + i];
        }
    }
}
