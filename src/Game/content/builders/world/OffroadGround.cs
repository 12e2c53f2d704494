using System.Numerics;
using Engine;

namespace Game.Content.Builders.World;

/// <summary>
/// The valley's floor and walls: a patchwork of meadow greens on flat ground (solid, top at y = 0, with the lake
/// left out), a ring of hills whose feet are walled off where a truck could reach them, and mountains beyond.
/// </summary>
public static class OffroadGround
{
    /// <summary>Half the side of the solid, drawn valley floor.</summary>
    public const float Reach = 320f;

    /// <summary>The hills rise from this distance from the valley's middle; a low wall inside them stops trucks.</summary>
    public const float HillFoot = 250f;

    private const float Cell = 16f;
    private static readonly Color[] Meadow = [new(112, 162, 78), new(104, 154, 72), new(120, 168, 82), new(98, 146, 68), new(126, 164, 84)];

    public static void Build(SceneObject parent, WorldMaterials m, Random rng)
    {
        var group = new SceneObject("Ground", parent) { IsStatic = true };
        var solids = new SceneObject("Solids", group) { IsStatic = true };
        var piece = new WorldPiece();
        var lake = OffroadLake.Area;

        // The solid floor: four boxes round the lake's square, whose basin is a mesh of its own.
        WorldSolids.Ground(solids, new Vector2(-Reach, -Reach), new Vector2(lake.X0, Reach));
        WorldSolids.Ground(solids, new Vector2(lake.X1, -Reach), new Vector2(Reach, Reach));
        WorldSolids.Ground(solids, new Vector2(lake.X0, -Reach), new Vector2(lake.X1, lake.Z0));
        WorldSolids.Ground(solids, new Vector2(lake.X0, lake.Z1), new Vector2(lake.X1, Reach));

        // Meadow cells, a few shades mixed in soft patches; the clearing's cells are bare earth. One piece per
        // square of 4 x 4 cells, so the window can skip the squares out of view.
        var clearing = OffroadMap.LoadingClearing;
        var cells = (int)(2 * Reach / Cell);
        for (var blockRow = 0; blockRow < cells; blockRow += 4)
        {
            for (var blockCol = 0; blockCol < cells; blockCol += 4)
            {
                var b = piece[m.Painted];
                for (var row = blockRow; row < blockRow + 4; row++)
                {
                    for (var col = blockCol; col < blockCol + 4; col++)
                    {
                        var x0 = -Reach + col * Cell;
                        var z0 = -Reach + row * Cell;
                        var cx = x0 + Cell / 2;
                        var cz = z0 + Cell / 2;
                        if (lake.Contains(cx, cz))
                        {
                            continue;
                        }

                        var patch = 0.5f + 0.5f * MathF.Sin(cx * 0.021f + 1.3f) * MathF.Cos(cz * 0.017f - 0.4f);
                        var color = Meadow[Math.Clamp((int)(patch * Meadow.Length + rng.NextDouble() * 1.2), 0, Meadow.Length - 1)];
                        if (Vector2.Distance(new Vector2(cx, cz), new Vector2(clearing.X + 10f, clearing.Z)) < 26f)
                        {
                            color = Color.Lerp(color, new Color(150, 128, 92), 0.7f);
                        }

                        b.Tile(x0, z0, x0 + Cell, z0 + Cell, 0f, color);
                    }
                }

                if (!piece.IsEmpty)
                {
                    piece.Place(group, "Meadow");
                }
            }
        }

        HillWall(solids);

        // The hills, the land beyond them and the mountains: one piece, one draw.
        var far = new WorldPiece();
        const float reach = 1600f;
        var farGrass = new Color(96, 140, 70);
        far[m.Distant].Tile(-reach, -reach, reach, -Reach, -0.6f, farGrass);
        far[m.Distant].Tile(-reach, Reach, reach, reach, -0.6f, farGrass);
        far[m.Distant].Tile(-reach, -Reach, -Reach, Reach, -0.6f, farGrass);
        far[m.Distant].Tile(Reach, -Reach, reach, Reach, -0.6f, farGrass);
        var centre = Vector2.Zero;
        Horizon.Ridges(far, m.Distant, centre, HillFoot, 150f, 0f, 360f, 5f,
            new Horizon.RidgeStyle(26f, 62f, new Color(92, 140, 70), new Color(120, 156, 86), Haze: 0.35f), rng, baseY: -1.5f);
        Horizon.Ridges(far, m.Distant, centre, 430f, 220f, 0f, 360f, 6f,
            new Horizon.RidgeStyle(45f, 110f, new Color(104, 140, 96), new Color(132, 156, 120), Haze: 0.8f), rng);
        Horizon.Ridges(far, m.Distant, centre, 880f, 320f, 0f, 360f, 6f,
            new Horizon.RidgeStyle(140f, 300f, new Color(146, 162, 182), new Color(176, 188, 204), new Color(240, 244, 250), Haze: 1.4f), rng);
        far.Place(group, "Hills");
    }

    /// <summary>A ring of low boxes just inside the hills' slopes: the valley's edge for anything on wheels.</summary>
    private static void HillWall(SceneObject solids)
    {
        const int pieces = 40;
        // At the foot of the slopes, so a truck stops before it could drive into a hill that has no ground under it.
        const float radius = HillFoot - 3f;
        var length = 2f * radius * MathF.Tan(MathF.PI / pieces) + 1f;
        for (var i = 0; i < pieces; i++)
        {
            var a = (i + 0.5f) * MathF.Tau / pieces;
            var at = new Vector3(MathF.Cos(a) * radius, 1.5f, MathF.Sin(a) * radius);
            // Each box runs along the ring: its length across the radius' direction.
            WorldSolids.Box(solids, at, new Vector3(4f, 3f, length), -a * MathUtil.Rad2Deg, "HillFoot");
        }
    }
}
