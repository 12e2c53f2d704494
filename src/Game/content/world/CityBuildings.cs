/*
 * Fills the city's blocks with houses or a single office tower, as geometry plus simple solids.
 * Build walks the blocks and FillBlock lays the ground, then either hands the lot to Plaza or
 * lines its edges with up to four calls of Row. Row cuts its strip into plots and has House draw
 * each one, with Facade decorating the walls and FlatRoof closing those that get no gable. One
 * WorldPiece is passed through all of this and placed under a name after each finished part. One
 * random generator is shared too, so an added or removed draw changes everything built after it.
 */
using System.Numerics;
using Engine;
using static Game.CityLayout;

namespace Game;

/// <summary>
/// Houses along the block edges: rows of buildings with varied widths, heights and paint, shopfronts on the
/// streets, window rows on every floor and clutter on the roofs; a courtyard inside. Taller towards the middle of
/// town, with the odd office tower on a plaza. Every house is solid.
/// </summary>
public static class CityBuildings
{
    public const float FloorHeight = 3.2f;

    private enum Style
    {
        House,
        Apartment,
        Office,
    }

    public static void Build(SceneObject parent, WorldMaterials m, Random rng)
    {
        var group = new SceneObject("Buildings", parent) { IsStatic = true };
        var solids = new SceneObject("Solids", group) { IsStatic = true };
        var piece = new WorldPiece();
        foreach (var block in Blocks())
        {
            if (HasHouses(block))
            {
                FillBlock(group, solids, piece, m, block, rng);
            }
        }
    }

    /// <summary>
    /// The ground is placed first, and a plaza replaces the rows altogether. The south and north
    /// rows take the full width of the lot; the west and east rows get only what is left between
    /// them.
    /// </summary>
    private static void FillBlock(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m, Block block, Random rng)
    {
        var lot = block.Lot;
        // Runs from 1 in the middle of town to 0 at the edge, by the larger of the two axis
        // distances: up to 50 gives 1, 140 gives 0.5, and 230 or more gives 0.
        var centrality = 1f - Math.Clamp((MathF.Max(MathF.Abs(block.Center.X), MathF.Abs(block.Center.Y)) - 50f) / 180f, 0f, 1f);
        var grassy = rng.NextDouble() < 0.5;
        piece[m.Painted].Tile(lot.X0, lot.Z0, lot.X1, lot.Z1, LotY, grassy ? CityPalette.Grass : CityPalette.Concrete);
        piece.Place(group, "Courtyard");

        // The random draw comes last, so it is only made for lots that are central and large
        // enough to hold a tower with its ring of trees.
        if (centrality > 0.6f && lot.Width > 70f && lot.Depth > 70f && rng.NextDouble() < 0.35)
        {
            Plaza(group, solids, piece, m, block, lot, centrality, rng);
            return;
        }

        var area = lot.Inset(0.5f);
        // From 36 m on, a lot has room for rows on both opposite sides. A narrower one gets a
        // single row, on the south or west if there is a street, otherwise on the north or east if
        // there is one, otherwise none.
        var deep = area.Depth >= 36f;
        var wide = area.Width >= 36f;
        var south = deep || block.SouthStreet;
        var north = deep ? true : !south && block.NorthStreet;
        var west = wide || block.WestStreet;
        var east = wide ? true : !west && block.EastStreet;
        // With two rows the depth is 13 to 18 m, capped so that at least 10 m stay open between
        // them: an extent of 36 gives (36 - 10) / 2 = 13. Each call draws again, so opposite rows
        // can differ in depth.
        float RowDepth(float extent, bool both) => both ? MathF.Min(13f + (float)rng.NextDouble() * 5f, (extent - 10f) / 2f) : MathF.Min(18f, extent - 3f);

        var ds = south ? RowDepth(area.Depth, north) : 0f;
        var dn = north ? RowDepth(area.Depth, south) : 0f;
        if (south)
        {
            Row(group, solids, piece, m, block, area.X0, area.X1, area.Z0, area.Z0 + ds, alongX: true, facingLow: true, block.SouthStreet, centrality, rng);
        }

        if (north)
        {
            Row(group, solids, piece, m, block, area.X0, area.X1, area.Z1 - dn, area.Z1, alongX: true, facingLow: false, block.NorthStreet, centrality, rng);
        }

        // The side rows keep half a metre away from the rows already built. At a depth of 36 two
        // rows of 13 leave 10 m, less the two gaps 9 m, which is under the limit below, so no side
        // rows are built.
        var z0 = area.Z0 + ds + (south ? 0.5f : 0f);
        var z1 = area.Z1 - dn - (north ? 0.5f : 0f);
        if (z1 - z0 < 10f)
        {
            return;
        }

        if (west)
        {
            var dw = RowDepth(area.Width, east);
            Row(group, solids, piece, m, block, z0, z1, area.X0, area.X0 + dw, alongX: false, facingLow: true, block.WestStreet, centrality, rng);
        }

        if (east)
        {
            var de = RowDepth(area.Width, west);
            Row(group, solids, piece, m, block, z0, z1, area.X1 - de, area.X1, alongX: false, facingLow: false, block.EastStreet, centrality, rng);
        }
    }

    /// <summary>
    /// A row of houses from <paramref name="from"/> to <paramref name="to"/> along the street, each reaching from
    /// <paramref name="back0"/> to <paramref name="back1"/> across it; the front faces the low or the high side.
    /// </summary>
    private static void Row(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m, Block block, float from, float to,
        float back0, float back1, bool alongX, bool facingLow, bool onStreet, float centrality, Random rng)
    {
        var s = from;
        var previousFloors = 0;
        // Each pass builds one house. A strip shorter than 8 m gets none.
        while (to - s >= 8f)
        {
            var width = 12f + (float)rng.NextDouble() * 14f;
            // A remainder under 10 m would be too narrow for a house, so this one takes it in:
            // with 30 m left and a width of 22, the 8 m over are added and the house becomes 30 m
            // wide.
            if (to - s - width < 10f)
            {
                width = to - s;
            }

            var floors = Floors(centrality, rng);
            // Neighbours in a row must not have equal floor counts, or their roofs would line up;
            // the second one gets a floor more.
            if (floors == previousFloors)
            {
                floors++;
            }

            previousFloors = floors;
            // The span s to s + width runs along the street and back0 to back1 across it, so the
            // two pairs swap axes for rows that run along z.
            var rect = alongX ? new Rect(s, back0, s + width, back1) : new Rect(back0, s, back1, s + width);
            // Which of the four walls (south, east, north, west) is the front.
            var front = alongX ? (facingLow ? 0 : 2) : (facingLow ? 3 : 1);
            House(piece, m, solids, rect, front, onStreet, floors, rng);
            piece.Place(group, "House");
            s += width;
            // A gap is only left when more than 20 m remain, so at least 17 m are still there for
            // the next house.
            if (rng.NextDouble() < 0.15 && to - s > 20f)
            {
                s += 3f;
            }
        }
    }

    /// <summary>
    /// At the edge of town this gives 2 to 4 floors; at full centrality 4 to 12, with an 8 percent
    /// chance of 6 more.
    /// </summary>
    private static int Floors(float centrality, Random rng)
    {
        var floors = 2 + rng.Next(3) + (int)MathF.Round(centrality * rng.Next(2, 9));
        return rng.NextDouble() < 0.08 * centrality ? floors + 6 : floors;
    }

    private static void House(WorldPiece piece, WorldMaterials m, SceneObject solids, Rect r, int front, bool onStreet, int floors, Random rng)
    {
        // Up to 3 floors is a house and 4 to 8 an apartment block; from 9 floors on, 60 percent
        // become offices.
        var style = floors <= 3 ? Style.House : floors >= 9 && rng.NextDouble() < 0.6 ? Style.Office : Style.Apartment;
        var wallColor = style == Style.Office ? CityPalette.Office(rng) : CityPalette.Wall(rng);
        var height = floors * FloorHeight + 0.4f;
        var b = piece[m.Painted];
        var glass = piece[m.Windows];
        // The roof covers the top, so the body is only its walls.
        b.Sides(new Vector3(r.X0, 0, r.Z0), new Vector3(r.X1, height, r.Z1), wallColor);
        b.Sides(new Vector3(r.X0 - 0.08f, 0, r.Z0 - 0.08f), new Vector3(r.X1 + 0.08f, 0.6f, r.Z1 + 0.08f), wallColor.Scaled(0.72f));
        // The solid stops at 12 m however tall the building is: 3 floors give 3 * 3.2 + 0.4 = 10 m
        // and stay whole, while 4 floors give 13.2 m and are cut.
        WorldSolids.Block(solids, new Vector3(r.X0, 0, r.Z0), new Vector3(r.X1, MathF.Min(height, 12f), r.Z1), "House");

        var walls = Facade.Around(r.X0, r.Z0, r.X1, r.Z1, height);
        for (var i = 0; i < walls.Length; i++)
        {
            var wall = walls[i];
            var isFront = i == front;
            var shop = isFront && onStreet && style != Style.Office && rng.NextDouble() < 0.7;
            if (shop)
            {
                wall.Shopfront(glass, b, CityPalette.Awning(rng), rng);
            }

            // Shops and offices treat the ground floor separately, so their regular windows start
            // one floor up.
            var firstFloor = shop || style == Style.Office ? 1 : 0;
            if (style == Style.Office)
            {
                if (isFront)
                {
                    wall.Panel(glass, 1f, 0.4f, wall.Width - 1f, 3.0f, 0.04f, CityPalette.Glass(rng).Scaled(1.2f));
                }

                wall.Bands(glass, b, firstFloor, floors, FloorHeight, wallColor.Scaled(0.85f), rng);
            }
            else
            {
                wall.Windows(glass, b, wallColor, firstFloor, floors, FloorHeight, 1.3f, 1.55f, 3.1f, rng);
            }

            if (style != Style.House && floors > 3)
            {
                // A string course between ground floor and the floors above.
                wall.Panel(b, 0f, FloorHeight - 0.15f, wall.Width, FloorHeight + 0.1f, 0.09f, wallColor.Scaled(0.88f));
            }
        }

        // The gable roof closes the top by itself, hence the return; the other houses get a flat
        // roof without clutter. The rise is 0.32 of the shorter side, so 12 m gives 3.84 m.
        if (style == Style.House && rng.NextDouble() < 0.6)
        {
            var alongX = front is 0 or 2;
            var rise = MathF.Min(r.Width, r.Depth) * 0.32f;
            b.GableRoof(r.X0 - 0.4f, r.Z0 - 0.4f, r.X1 + 0.4f, r.Z1 + 0.4f, height, rise, alongX, CityPalette.RoofTile, wallColor);
            return;
        }

        FlatRoof(b, r, height, wallColor, style, rng);
    }

    /// <summary>Parapet, roofing and clutter: air conditioners, a water tank, a stair hut, an aerial.</summary>
    public static void FlatRoof(MeshBuilder b, Rect r, float height, Color wallColor, bool withClutter, Random rng) =>
        FlatRoof(b, r, height, wallColor, withClutter ? Style.Apartment : Style.House, rng);

    private static void FlatRoof(MeshBuilder b, Rect r, float height, Color wallColor, Style style, Random rng)
    {
        const float t = 0.3f;
        const float rim = 0.8f;
        b.Rim(r.X0, r.Z0, r.X1, r.Z1, height, height + rim, t, wallColor.Scaled(0.9f));
        // Closes the top that Sides left open, inside the parapet and 2 cm above the wall tops.
        b.Tile(r.X0 + t, r.Z0 + t, r.X1 - t, r.Z1 - t, height + 0.02f, CityPalette.RoofGrey);
        if (style == Style.House)
        {
            return;
        }

        // Clutter is placed by its centre. The 2 m inset keeps even the box with a half-width of
        // 1.6 m clear of the 0.3 m parapet, and roofs too small for that stay empty.
        var inner = r.Inset(2f);
        if (inner.Width < 3f || inner.Depth < 3f)
        {
            return;
        }

        float X() => inner.X0 + (float)rng.NextDouble() * inner.Width;
        float Z() => inner.Z0 + (float)rng.NextDouble() * inner.Depth;
        var units = 1 + rng.Next(3);
        for (var i = 0; i < units; i++)
        {
            var c = new Vector3(X(), height, Z());
            b.Block(c - new Vector3(0.9f, 0, 0.7f), c + new Vector3(0.9f, 1.1f, 0.7f), new Color(186, 188, 192));
            // The dark top lies 2 cm above the 1.1 m high unit so that the two faces do not
            // coincide.
            b.Tile(c.X - 0.5f, c.Z - 0.5f, c.X + 0.5f, c.Z + 0.5f, height + 1.12f, new Color(70, 72, 76));
        }

        if (rng.NextDouble() < 0.45)
        {
            var c = new Vector3(X(), height, Z());
            b.Block(c - new Vector3(1.6f, 0, 1.4f), c + new Vector3(1.6f, 2.6f, 1.4f), wallColor.Scaled(0.8f));
        }

        if (style == Style.Apartment && rng.NextDouble() < 0.35)
        {
            var c = new Vector3(X(), height, Z());
            foreach (var (dx, dz) in new[] { (-0.9f, -0.9f), (0.9f, -0.9f), (-0.9f, 0.9f), (0.9f, 0.9f) })
            {
                b.Pole(c + new Vector3(dx, 0, dz), 0.08f, 2f, 4, new Color(80, 80, 84));
            }

            // The tank is centred at 3.2 m and 2.4 m high, so it stands on the 2 m legs and ends
            // at 4.4 m, where the cone begins.
            b.AddCylinder(c + new Vector3(0, 3.2f, 0), 1.4f, 1.4f, 2.4f, Matrix4x4.Identity, new Color(150, 110, 80), 8);
            b.Cone(c + new Vector3(0, 4.4f, 0), 1.5f, 0.8f, 8, new Color(120, 90, 66));
        }

        if (style == Style.Office)
        {
            // Rect is a plan view, so its Center.Y holds the world's z. The block covers half the
            // roof each way, and the mast starts on its top at 3 m.
            var c = new Vector3(r.Center.X, height, r.Center.Y);
            b.Block(c - new Vector3(r.Width * 0.25f, 0, r.Depth * 0.25f), c + new Vector3(r.Width * 0.25f, 3f, r.Depth * 0.25f), wallColor.Scaled(0.78f));
            b.Pole(c + new Vector3(0, 3f, 0), 0.08f, 6f + (float)rng.NextDouble() * 6f, 4, new Color(200, 200, 204));
        }
    }

    /// <summary>An office tower on a paved square with trees, in place of a ring of houses.</summary>
    private static void Plaza(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m, Block block, Rect lot, float centrality, Random rng)
    {
        var b = piece[m.Painted];
        // Lies 1 cm above the ground tile FillBlock has already placed at LotY, so the two do not
        // flicker through each other.
        b.Tile(lot.X0, lot.Z0, lot.X1, lot.Z1, LotY + 0.01f, new Color(200, 192, 178));
        var c = lot.Center;
        var half = 12f + (float)rng.NextDouble() * 4f;
        var r = new Rect(c.X - half, c.Y - half, c.X + half, c.Y + half);
        // The upper bound of Next is exclusive: at centrality 1 the tower gets 14 to 25 floors.
        var floors = 14 + rng.Next((int)(6 + 6 * centrality));
        var height = floors * FloorHeight + 0.4f;
        var wallColor = CityPalette.Office(rng);
        b.Sides(new Vector3(r.X0, 0, r.Z0), new Vector3(r.X1, height, r.Z1), wallColor);
        WorldSolids.Block(solids, new Vector3(r.X0, 0, r.Z0), new Vector3(r.X1, 12f, r.Z1), "Tower");
        foreach (var wall in Facade.Around(r.X0, r.Z0, r.X1, r.Z1, height))
        {
            // The entrance glass ends at 3.6 m, below the bands, which start at 3.2 + 0.8 = 4 m.
            wall.Panel(piece[m.Windows], 1f, 0.3f, wall.Width - 1f, 3.6f, 0.04f, CityPalette.Glass(rng).Scaled(1.2f));
            wall.Bands(piece[m.Windows], b, 1, floors, FloorHeight, wallColor.Scaled(0.82f), rng);
        }

        FlatRoof(b, r, height, wallColor, Style.Office, rng);
        piece.Place(group, "Tower");

        // Trees and benches round the square.
        for (var i = 0; i < 12; i++)
        {
            // Twelve trees stand 30 degrees apart, on a circle 10 m wider in radius than half the
            // tower's side.
            var a = i * MathF.Tau / 12f;
            var p = new Vector3(c.X + MathF.Cos(a) * (half + 10f), LotY, c.Y + MathF.Sin(a) * (half + 10f));
            if (!lot.Inset(3f).Contains(p.X, p.Z))
            {
                continue;
            }

            b = piece[m.Painted];
            b.Tile(p.X - 1f, p.Z - 1f, p.X + 1f, p.Z + 1f, LotY + 0.02f, new Color(96, 74, 54));
            b.LeafyTree(p, 7f + (float)rng.NextDouble() * 2f, CityPalette.Leaves(rng), CityPalette.Bark, rng);
            WorldSolids.Post(solids, p with { Y = 0 }, 0.3f, 3f, "Trunk");
        }

        piece.Place(group, "Plaza");
    }
}
