/*
 * Animates looping bursts of glowing spheres as a pure function of elapsed time. Awake creates the
 * spheres once under the owner and stores their transforms, directions and burst centres in flat
 * arrays indexed burst * SparksPerBurst + spark. Update then recomputes each position and scale
 * from _time alone, so nothing is spawned or accumulated per frame.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>Bursts of glowing sparks that rise, spread and fall, over and over while shown.</summary>
public sealed class Fireworks : Component
{
    private const int Bursts = 4;
    private const int SparksPerBurst = 14;
    private const float Period = 1.6f;

    /// <summary>
    /// Indexed by burst, so it needs at least Bursts entries.
    /// </summary>
    private static readonly Color[] Colors = [new(255, 90, 70), new(255, 210, 80), new(90, 200, 255), new(150, 255, 120)];

    private readonly Transform[] _sparks = new Transform[Bursts * SparksPerBurst];
    private readonly Vector3[] _directions = new Vector3[Bursts * SparksPerBurst];
    private readonly Vector3[] _centres = new Vector3[Bursts];
    private float _time;

    protected override void Awake()
    {
        var rng = new Random(17);
        for (var b = 0; b < Bursts; b++)
        {
            _centres[b] = new Vector3((b - 1.5f) * 9f, (b % 2) * 5f, (b % 3 - 1) * 6f);
            var material = new Material("spark", Colors[b]) { Unlit = true, Emission = Colors[b] };
            for (var s = 0; s < SparksPerBurst; s++)
            {
                var spark = new SceneObject("Spark", Owner);
                var r = spark.AddComponent<MeshRenderer>();
                r.Mesh = Primitives.Sphere;
                r.Material = material;
                var i = b * SparksPerBurst + s;
                _sparks[i] = spark.Transform;
                var d = new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1);
                // The upward bias goes in before normalising, so directions lean up yet keep unit
                // length.
                _directions[i] = Vector3.Normalize(d + new Vector3(0, 0.3f, 0));
            }
        }
    }

    protected override void OnEnable() => _time = 0f;

    protected override void Update()
    {
        _time += GameTime.DeltaTime;
        for (var b = 0; b < Bursts; b++)
        {
            // Staggers the bursts evenly: with 4 bursts over 1.6 s, each runs 0.4 s ahead of the
            // one before.
            var t = (_time + b * Period / Bursts) % Period;
            var spread = 11f * (1f - MathF.Exp(-t * 3f));
            // Zero size for the first 0.05 s hides the sparks' jump back to the centre.
            var size = t < 0.05f ? 0f : 0.7f * (1f - t / Period);
            for (var s = 0; s < SparksPerBurst; s++)
            {
                var i = b * SparksPerBurst + s;
                var p = _centres[b] + _directions[i] * spread - new Vector3(0, 2.5f * t * t, 0);
                _sparks[i].LocalPosition = p;
                _sparks[i].LocalScale = new Vector3(size);
            }
        }
    }
}
