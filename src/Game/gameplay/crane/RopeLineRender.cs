using System.Numerics;
using Engine;

namespace Game.Gameplay.Crane;

/// <summary>
/// Draws a rope through its points (in order) as thin cylinder segments, one renderer each, made when first run.
/// After every frame the points' world positions go into one array kept for the purpose and each segment is
/// stretched between its two ends: nothing is allocated per frame.
/// </summary>
public sealed class RopeLineRender : Component
{
    public Transform?[] points = [];

    /// <summary>The world positions of <see cref="points"/>, refilled after every frame.</summary>
    public Vector3[] positions = [];

    public Mesh? segmentMesh;
    public Material? segmentMaterial;

    private Transform[] _segments = [];

    protected override void Start()
    {
        positions = new Vector3[points.Length];
        _segments = new Transform[Math.Max(0, points.Length - 1)];
        for (var i = 0; i < _segments.Length; i++)
        {
            var segment = new SceneObject("RopeSegment", Owner);
            if (segmentMesh is not null && segmentMaterial is not null)
            {
                var r = segment.AddComponent<MeshRenderer>();
                r.Mesh = segmentMesh;
                r.Material = segmentMaterial;
            }

            _segments[i] = segment.Transform;
        }

        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (positions.Length != points.Length)
        {
            // The points were changed after the first run: one new array, then reused again.
            positions = new Vector3[points.Length];
        }

        for (var i = 0; i < points.Length; i++)
        {
            positions[i] = points[i] is { } p ? p.Position : Vector3.Zero;
        }

        for (var i = 0; i < _segments.Length && i + 1 < positions.Length; i++)
        {
            Stretch(_segments[i], positions[i], positions[i + 1]);
        }
    }

    /// <summary>A unit segment (one metre down from its origin) hung from <paramref name="from"/> to reach <paramref name="to"/>.</summary>
    private static void Stretch(Transform segment, Vector3 from, Vector3 to)
    {
        var along = to - from;
        var length = along.Length();
        var rotation = Quaternion.Identity;
        if (length > 1e-4f)
        {
            var down = along / length;
            var axis = Vector3.Cross(-Vector3.UnitY, down);
            var sin = axis.Length();
            var cos = Vector3.Dot(-Vector3.UnitY, down);
            rotation = sin > 1e-5f ? Quaternion.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, cos)) : cos < 0f ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI) : Quaternion.Identity;
        }

        segment.SetPositionAndRotation(from, rotation);
        segment.LocalScale = new Vector3(1f, Math.Max(0.01f, length), 1f);
    }
}
