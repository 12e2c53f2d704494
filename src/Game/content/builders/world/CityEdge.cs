using System.Numerics;
using Engine;
using static Game.Content.Catalogue.CityLayout;

namespace Game.Content.Builders.World;

/// <summary>
/// Round the town: the solid ground, the wall that keeps trucks in, the farmland and groves beyond it, and the
/// horizon of hills, mountains, a far coast and a neighbouring city's towers.
/// </summary>
public static class CityEdge
{
    /// <summary>Half the width of the solid ground square; its north edge is the water's.</summary>
    public const float GroundReach = 300f;

    public static void Build(SceneObject parent, WorldMaterials m, Random rng)
    {
        var group = new SceneObject("Surroundings", parent) { IsStatic = true };
        var solids = new SceneObject("Solids", group) { IsStatic = true };
        var piece = new WorldPiece();
        WorldSolids.Ground(solids, new Vector2(-GroundReach, -GroundReach), new Vector2(GroundReach, CityMap.WaterZ));
        Wall(group, solids, piece, m);

        // Everything beyond the wall is one piece: cheap in vertices, so one draw for all of it.
        var far = new WorldPiece();
        Countryside(far, m.Distant);
        Fields(far, m.Distant, rng);
        Groves(far, m.Distant, rng);
        var centre = Vector2.Zero;
        // Green hills round the land side, reaching out into the bay; mountains far to the south; a low coast across the sea.
        Horizon.Ridges(far, m.Distant, centre, 640f, 280f, 120f, 420f, 4f,
            new Horizon.RidgeStyle(18f, 70f, new Color(98, 146, 80), new Color(132, 162, 102), Haze: 0.5f), rng);
        Horizon.Ridges(far, m.Distant, centre, 1150f, 280f, 160f, 380f, 6f,
            new Horizon.RidgeStyle(80f, 190f, new Color(150, 166, 184), new Color(176, 188, 204), new Color(240, 244, 250), Haze: 1.4f), rng);
        Horizon.Ridges(far, m.Distant, centre, 1350f, 150f, 30f, 150f, 5f,
            new Horizon.RidgeStyle(14f, 46f, new Color(132, 156, 162), new Color(152, 172, 178), Haze: 1.2f), rng);
        Horizon.Skyline(far, m.Distant, centre, 900f, 205f, 250f, 40, rng);
        far.Place(group, "Countryside");
    }

    /// <summary>The land round the town: a frame of grass (the town covers its own ground) reaching under its outer lots.</summary>
    private static void Countryside(WorldPiece piece, Material material)
    {
        const float far = 1700f;
        const float inner = CityMap.Edge - 5f;
        var grass = piece[material];
        grass.Tile(-far, -far, far, -inner, -0.05f, CityPalette.GrassDark);
        grass.Tile(-far, -inner, -inner, CityMap.WaterZ, -0.05f, CityPalette.GrassDark);
        grass.Tile(inner, -inner, far, CityMap.WaterZ, -0.05f, CityPalette.GrassDark);
    }

    /// <summary>A wall with a hedge behind on the west, south and east sides; the harbour barrier closes the north.</summary>
    private static void Wall(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m)
    {
        var b = piece[m.Painted];
        const float w = WallLine;
        const float t = 0.3f;
        var wall = new Color(200, 192, 178);
        var cap = new Color(226, 220, 208);
        var hedge = new Color(66, 122, 60);
        (Vector3 Min, Vector3 Max)[] runs =
        [
            (new Vector3(-w - t, 0, -w - t), new Vector3(w + t, 2.4f, -w + t)),
            (new Vector3(-w - t, 0, -w - t), new Vector3(-w + t, 2.4f, CityMap.WaterZ)),
            (new Vector3(w - t, 0, -w - t), new Vector3(w + t, 2.4f, CityMap.WaterZ)),
        ];
        foreach (var (min, max) in runs)
        {
            b.Block(min, max, wall);
            b.Block(min + new Vector3(-0.1f, 2.4f, -0.1f), max + new Vector3(0.1f, 0.2f, 0.1f), cap);
            WorldSolids.Block(solids, min, max with { Y = 3f }, "CityWall");
        }

        b.Block(new Vector3(-w - 3f, 0, -w - 3f), new Vector3(w + 3f, 2.8f, -w - 1f), hedge);
        b.Block(new Vector3(-w - 3f, 0, -w - 1f), new Vector3(-w - 1f, 2.8f, CityMap.WaterZ - 1f), hedge);
        b.Block(new Vector3(w + 1f, 0, -w - 1f), new Vector3(w + 3f, 2.8f, CityMap.WaterZ - 1f), hedge);
        piece.Place(group, "City wall");
    }

    /// <summary>Patchwork fields outside the wall.</summary>
    private static void Fields(WorldPiece piece, Material material, Random rng)
    {
        Color[] crops = [new(214, 196, 120), new(124, 172, 82), new(98, 146, 68), new(156, 124, 88), new(188, 196, 96), new(112, 160, 76)];
        for (var i = 0; i < 112; i++)
        {
            var a = (float)rng.NextDouble() * MathF.Tau;
            var r = 330f + (float)rng.NextDouble() * 420f;
            var c = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            var half = new Vector2(30f + (float)rng.NextDouble() * 50f, 30f + (float)rng.NextDouble() * 50f);
            if (c.Y + half.Y > CityMap.WaterZ - 10f || (MathF.Abs(c.X) - half.X < WallLine + 12f && MathF.Abs(c.Y) - half.Y < WallLine + 12f))
            {
                continue;
            }

            piece[material].Tile(c.X - half.X, c.Y - half.Y, c.X + half.X, c.Y + half.Y, -0.04f + 0.0002f * i, crops[rng.Next(crops.Length)]);
        }
    }

    /// <summary>Clumps of trees in the countryside between the wall and the hills; this far out a tree is a cone.</summary>
    private static void Groves(WorldPiece piece, Material material, Random rng)
    {
        for (var g = 0; g < 40; g++)
        {
            var a = (float)rng.NextDouble() * MathF.Tau;
            var r = 300f + (float)rng.NextDouble() * 300f;
            var c = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            if (c.Y > CityMap.WaterZ - 20f)
            {
                continue;
            }

            var count = 5 + rng.Next(8);
            for (var t = 0; t < count; t++)
            {
                var p = c + new Vector2((float)(rng.NextDouble() - 0.5) * 40f, (float)(rng.NextDouble() - 0.5) * 40f);
                if (MathF.Abs(p.X) < WallLine + 8f && MathF.Abs(p.Y) < WallLine + 8f)
                {
                    continue;
                }

                var h = 9f + (float)rng.NextDouble() * 6f;
                piece[material].Cone(new Vector3(p.X, -0.05f, p.Y), h * 0.3f, h, 5, rng.NextDouble() < 0.5 ? new Color(52, 110, 62) : CityPalette.Leaves(rng), (float)rng.NextDouble());
            }
        }
    }
}
