using System.Numerics;
using Engine;

namespace Game.Content.Builders.World;

/// <summary>
/// The valley's forest and stones: woods of pines and leafy trees in patches away from the track, denser towards
/// the hills, rocks along the verges and a few boulders. Trees and rocks a truck can reach from the track are
/// solid; the deep woods are drawn as simple cones. The crowns of the near trees stop the driving camera.
/// </summary>
public static class OffroadNature
{
    /// <summary>No tree stands nearer the track's centre line than this.</summary>
    public const float TrackClearance = 13f;

    /// <summary>Trees nearer the track than this get a trunk collider (and the full model).</summary>
    public const float SolidWithin = 34f;

    private const float Spacing = 9f;
    private static readonly Color[] Needles = [new(48, 104, 60), new(58, 118, 64), new(42, 94, 56)];
    private static readonly Color[] Leaves = [new(84, 146, 62), new(104, 160, 70), new(70, 130, 58)];
    private static readonly Color Bark = new(104, 76, 54);
    private static readonly Color[] Stone = [new(150, 148, 142), new(132, 130, 126), new(166, 160, 150)];

    public static void Build(SceneObject parent, WorldMaterials m, OffroadTrackPath path, Random rng)
    {
        var group = new SceneObject("Nature", parent) { IsStatic = true };
        var solids = new SceneObject("Solids", group) { IsStatic = true };
        var piece = new WorldPiece();
        Forest(group, solids, piece, m, path, rng);
        Rocks(group, solids, piece, m, path, rng);
    }

    /// <summary>True where nothing may stand: the track and its bends, the lake and its shore, the clearing.</summary>
    public static bool IsKeptClear(Vector3 p, OffroadTrackPath path, float trackClearance)
    {
        if (Vector3.Distance(p with { Y = 0 }, OffroadMap.LakeCentre) < OffroadMap.LakeRadius + 9f)
        {
            return true;
        }

        if (Vector3.Distance(p with { Y = 0 }, OffroadCamp.Centre) < OffroadCamp.Radius + 6f)
        {
            return true;
        }

        // The plan's corner points lie on the widened outside of the bends.
        foreach (var corner in OffroadMap.Track)
        {
            if (Vector3.Distance(p with { Y = 0 }, corner) < trackClearance)
            {
                return true;
            }
        }

        return path.DistanceTo(p) < trackClearance;
    }

    private static void Forest(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m, OffroadTrackPath path, Random rng)
    {
        var reach = OffroadGround.HillFoot - 2f;
        var cells = (int)(2 * reach / Spacing);
        const int blockCells = 7;
        for (var by = 0; by < cells; by += blockCells)
        {
            for (var bx = 0; bx < cells; bx += blockCells)
            {
                var b = piece[m.Painted];
                for (var gy = by; gy < Math.Min(by + blockCells, cells); gy++)
                {
                    for (var gx = bx; gx < Math.Min(bx + blockCells, cells); gx++)
                    {
                        var p = new Vector3(-reach + (gx + (float)rng.NextDouble()) * Spacing, 0, -reach + (gy + (float)rng.NextDouble()) * Spacing);
                        var r = new Vector2(p.X, p.Z).Length();
                        // Woods in patches, thickening towards the rim of the valley.
                        var patch = MathF.Sin(p.X * 0.018f + 0.7f) * MathF.Cos(p.Z * 0.023f + 2.1f) + MathF.Sin((p.X + p.Z) * 0.011f);
                        var density = patch * 0.5f + 0.25f + Math.Clamp((r - 170f) / 70f, 0f, 1f);
                        if (r > reach || rng.NextDouble() > density || IsKeptClear(p, path, TrackClearance))
                        {
                            continue;
                        }

                        var near = path.DistanceTo(p) < SolidWithin;
                        Tree(b, near ? solids : null, p, rng);
                        if (near)
                        {
                            WorldSolids.Post(solids, p, 0.35f, 4f, "Trunk");
                        }
                    }
                }

                if (!piece.IsEmpty)
                {
                    piece.Place(group, "Woods");
                }
            }
        }
    }

    /// <summary>One tree; a near one (with <paramref name="crowns"/>) is drawn in full and its crown keeps the camera out.</summary>
    private static void Tree(MeshBuilder b, SceneObject? crowns, Vector3 foot, Random rng)
    {
        var detailed = crowns is not null;
        var height = 8f + (float)rng.NextDouble() * 7f;
        var pine = rng.NextDouble() < 0.68;
        if (!detailed)
        {
            // Deep in the woods a tree is one cone, a leafy one a round lump on a stick.
            if (pine)
            {
                b.Cone(foot, height * 0.3f, height, 6, Needles[rng.Next(Needles.Length)], (float)rng.NextDouble(), Needles[0].Scaled(0.8f));
            }
            else
            {
                b.Pole(foot, 0.3f, height * 0.45f, 3, Bark);
                b.Lump(foot + new Vector3(0, height * 0.68f, 0), new Vector3(height * 0.3f), rng, Leaves[rng.Next(Leaves.Length)], 0.2f, shade: Leaves[2].Scaled(0.85f));
            }

            return;
        }

        if (pine)
        {
            b.Pine(foot, height, Needles[rng.Next(Needles.Length)], Bark, rng);
            WorldSolids.PineCrown(crowns!, foot, height);
        }
        else
        {
            b.LeafyTree(foot, height * 0.85f, Leaves[rng.Next(Leaves.Length)], Bark, rng);
            WorldSolids.LeafyCrown(crowns!, foot, height * 0.85f);
        }
    }

    /// <summary>Stones along both verges, a boulder now and then a little further out.</summary>
    private static void Rocks(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m, OffroadTrackPath path, Random rng)
    {
        var samples = path.Samples;
        var b = piece[m.Painted];
        var placed = 0;
        for (var i = 0; i < samples.Count; i += 3)
        {
            var s = samples[i];
            var side = rng.NextDouble() < 0.5 ? -1f : 1f;
            var boulder = rng.NextDouble() < 0.12;
            var offset = boulder ? 15f + (float)rng.NextDouble() * 10f : 8.5f + (float)rng.NextDouble() * 3f;
            var size = boulder ? 2.2f + (float)rng.NextDouble() * 2f : 0.5f + (float)rng.NextDouble() * 1.1f;
            var at = s.Position + s.Left * side * offset;
            if (IsKeptClear(at, path, offset - 1f) || NearRamp(at))
            {
                continue;
            }

            var radii = new Vector3(size * (1f + (float)rng.NextDouble() * 0.4f), size * 0.7f, size);
            b.Lump(at with { Y = size * 0.25f }, radii, rng, Stone[rng.Next(Stone.Length)], 0.3f, -size * 0.25f);
            if (size > 0.8f)
            {
                var collider = WorldSolids.Box(solids, at with { Y = size * 0.35f }, new Vector3(radii.X * 1.6f, size * 0.7f + 0.1f, radii.Z * 1.6f), 0f, "Rock");
                collider.Friction = 0.8f;
            }

            if (++placed % 6 == 0)
            {
                piece.Place(group, "Rocks");
                b = piece[m.Painted];
            }
        }

        if (!piece.IsEmpty)
        {
            piece.Place(group, "Rocks");
        }
    }

    private static bool NearRamp(Vector3 p)
    {
        foreach (var (segment, at, length, _) in OffroadMap.Ramps)
        {
            if (Vector3.Distance(p with { Y = 0 }, OffroadMap.PointOnTrack(segment, at)) < length * 0.5f + 8f)
            {
                return true;
            }
        }

        return false;
    }
}
