/*
 * Fills the city's blocks with buildings, drawing each size, height and colour from one shared
 * random sequence. Build walks the layout's blocks, and FillBlock gives each either one office
 * tower with trees or up to four rows of houses round a courtyard. Row cuts a strip into houses,
 * House raises walls, windows and roof, and both towers and houses end in the same roof code.
 * Geometry collects in three shared WorldPiece buffers: the body, the near details and the far
 * roof. Each buffer must be placed before the next building is added, or two buildings end up in
 * one object.
 */
using System.Numerics;
using Engine;
using static Game.Content.Catalogue.CityLayout;

namespace Game.Content.Builders.World;

/// <summary>
/// Houses along the block edges: rows of buildings with varied widths, heights and paint, shopfronts on the
/// streets, window rows on every floor and clutter on the roofs; a courtyard inside. Taller towards the middle of
/// town, with the odd office tower on a plaza. Every house is solid.
/// </summary>
public static class CityBuildings
{
    public const float FloorHeight = 3.2f;

    /// <summary>
    /// House picks the style from the floor count; it then decides wall colour, ground floor,
    /// window pattern and roof.
    /// </summary>
    private enum Style
    {
        /// <summary>
        /// Three floors or fewer; may get a gable roof, and its flat roof stays bare.
        /// </summary>
        House,
        /// <summary>
        /// Four floors or more, unless the draw for tall buildings turns it into an office.
        /// </summary>
        Apartment,
        /// <summary>
        /// Nine floors or more with a 45% chance, and every plaza tower.
        /// </summary>
        Office,
    }

    /// <summary>
    /// The order of rng calls is part of the result: adding, removing or moving one draw changes
    /// every building that follows. Details and Far are static, so two builds must not run at the
    /// same time.
    /// </summary>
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
    /// Lays the south and north rows first over the full width, then fits the west and east rows
    /// into what is left between them.
    /// </summary>
    private static void FillBlock(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m, Block block, Random rng)
    {
        var lot = block.Lot;
        // 1 while the larger centre offset is at most 50, falling to 0 at 230. An offset of 140
        // gives 1 - 90 / 180 = 0.5.
        var centrality = 1f - Math.Clamp((MathF.Max(MathF.Abs(block.Center.X), MathF.Abs(block.Center.Y)) - 50f) / 180f, 0f, 1f);
        // Above 0.6 means an offset below 122. The random draw comes last, so blocks that fail the
        // size tests use up no number.
        if (centrality > 0.6f && lot.Width > 70f && lot.Depth > 70f && rng.NextDouble() < 0.35)
        {
            Plaza(group, solids, piece, m, lot, centrality, rng);
            return;
        }

        var area = lot.Inset(0.5f);
        // From 36 up, two rows fit with a yard between them. A shallower block gets a single row,
        // on the south street if there is one, otherwise on the north street, and none without a
        // street.
        var deep = area.Depth >= 36f;
        var wide = area.Width >= 36f;
        var south = deep || block.SouthStreet;
        var north = deep || (!south && block.NorthStreet);
        var west = wide || block.WestStreet;
        var east = wide || (!west && block.EastStreet);
        // With rows on both sides the cap keeps at least 10 free between them: an extent of 36
        // allows (36 - 10) / 2 = 13 each. A lone row takes up to 18 but leaves 3 behind it.
        float RowDepth(float extent, bool both) => both ? MathF.Min(13f + (float)rng.NextDouble() * 5f, (extent - 10f) / 2f) : MathF.Min(18f, extent - 3f);

        var ds = south ? RowDepth(area.Depth, north) : 0f;
        var dn = north ? RowDepth(area.Depth, south) : 0f;
        if (south)
        {
            Row(group, solids, piece, m, new GroundRect(area.X0, area.Z0, area.X1, area.Z0 + ds), alongX: true, facingLow: true, block.SouthStreet, true, true, centrality, rng);
        }

        if (north)
        {
            Row(group, solids, piece, m, new GroundRect(area.X0, area.Z1 - dn, area.X1, area.Z1), alongX: true, facingLow: false, block.NorthStreet, true, true, centrality, rng);
        }

        // The side rows keep 0.5 clear of the south and north rows, and are dropped when less than
        // 10 of length remains. Two 15 deep rows in a depth of 60 leave 29.
        var z0 = area.Z0 + ds + (south ? 0.5f : 0f);
        var z1 = area.Z1 - dn - (north ? 0.5f : 0f);
        if (z1 - z0 >= 10f)
        {
            if (west)
            {
                var dw = RowDepth(area.Width, east);
                // An end that meets the south or north row is passed as closed, so no windows are
                // made on a wall hidden 0.5 from its neighbour.
                Row(group, solids, piece, m, new GroundRect(area.X0, z0, area.X0 + dw, z1), alongX: false, facingLow: true, block.WestStreet, !south, !north, centrality, rng);
            }

            if (east)
            {
                var de = RowDepth(area.Width, west);
                Row(group, solids, piece, m, new GroundRect(area.X1 - de, z0, area.X1, z1), alongX: false, facingLow: false, block.EastStreet, !south, !north, centrality, rng);
            }
        }

        // The courtyard after the houses, so it comes after them in the merged mesh too.
        var grassy = rng.NextDouble() < 0.5;
        piece[m.Painted].Tile(lot.X0, lot.Z0, lot.X1, lot.Z1, LotY, grassy ? CityPalette.Grass : CityPalette.Concrete);
        piece.Place(group, "Courtyard");
    }

    /// <summary>
    /// A row of houses filling <paramref name="band"/> along X (or Z); the fronts face its low or high side. The
    /// ends of the row, and walls beside a gap, are open to view and get windows.
    /// </summary>
    private static void Row(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m, GroundRect band, bool alongX, bool facingLow,
        bool onStreet, bool lowEndOpen, bool highEndOpen, float centrality, Random rng)
    {
        var from = alongX ? band.X0 : band.Z0;
        var to = alongX ? band.X1 : band.Z1;
        var spans = new List<(float From, float To)>();
        var s = from;
        // A band shorter than 8 gets no house. Later houses are at least 12 long, because the step
        // below absorbs smaller remainders.
        while (to - s >= 8f)
        {
            var width = 14f + (float)rng.NextDouble() * 14f;
            // The last house swallows a remainder under 12. With 30 left, a width of 17 leaves 13
            // and stands, while 19 would leave 11 and becomes 30.
            if (to - s - width < 12f)
            {
                width = to - s;
            }

            spans.Add((s, s + width));
            s += width;
            // A gap of 3 opens only when more than 22 remains, which leaves over 19 for the next
            // house.
            if (rng.NextDouble() < 0.15 && to - s > 22f)
            {
                s += 3f;
            }
        }

        var previousFloors = 0;
        // Which of the four walls (south, east, north, west) is the front, and which are the row's ends.
        var front = alongX ? (facingLow ? 0 : 2) : (facingLow ? 3 : 1);
        // Wall numbers must match the order of Facade.Around, since House uses one index for both
        // walls and open.
        var lowEnd = alongX ? 3 : 0;
        var highEnd = alongX ? 1 : 2;
        for (var i = 0; i < spans.Count; i++)
        {
            var (s0, s1) = spans[i];
            var floors = Floors(centrality, rng);
            // Neighbours in a row differ in height: after a house of 4 floors, another 4 becomes
            // 5. The first house is unaffected, as Floors returns at least 2.
            if (floors == previousFloors)
            {
                floors++;
            }

            previousFloors = floors;
            var open = new bool[4];
            open[front] = true;
            // The opposite wall looks onto the yard, so it gets windows too.
            open[(front + 2) % 4] = true;
            // Touching houses share the same edge value, so any distance above the small tolerance
            // is a real gap and both walls beside it open.
            open[lowEnd] = i == 0 ? lowEndOpen : s0 - spans[i - 1].To > 0.1f;
            open[highEnd] = i == spans.Count - 1 ? highEndOpen : spans[i + 1].From - s1 > 0.1f;
            var rect = alongX ? new GroundRect(s0, band.Z0, s1, band.Z1) : new GroundRect(band.X0, s0, band.X1, s1);
            House(piece, Details, m, solids, rect, front, open, onStreet, floors, rng);
            piece.Place(group, "House");
            // The ground centre is two-dimensional, so its Y is the world's Z. Details and far
            // roof share this anchor and the same distance, so one takes over where the other
            // stops.
            var anchor = new Vector3(rect.Center.X, 0f, rect.Center.Y);
            Details.Place(group, "House front details", drawDistance: WorldDetail.Facade, anchor: anchor);
            Far.Place(group, "House far roof", minDrawDistance: WorldDetail.Facade, anchor: anchor);
        }
    }

    /// <summary>
    /// Centrality 0 gives 2 to 4 floors and centrality 1 gives 4 to 12. Up to 8% of houses, in the
    /// very middle, gain 6 more.
    /// </summary>
    private static int Floors(float centrality, Random rng)
    {
        var floors = 2 + rng.Next(3) + (int)MathF.Round(centrality * rng.Next(2, 9));
        return rng.NextDouble() < 0.08 * centrality ? floors + 6 : floors;
    }

    /// <summary>Facade relief (window bands, shopfronts, string courses): drawn near, left out far off where it cannot be seen.</summary>
    private static readonly WorldPiece Details = new();

    /// <summary>
    /// What stands in far off for the near details: the flat lid on a plain box, where near there is a parapet round a
    /// roof with its plant on it.
    /// </summary>
    private static readonly WorldPiece Far = new();

    /// <summary>
    /// Adds one building to the buffers and its solid to the scene; Row places the buffers
    /// afterwards. Window glass goes into the body piece and stays visible far off, while relief
    /// and shopfronts go into details.
    /// </summary>
    private static void House(WorldPiece piece, WorldPiece details, WorldMaterials m, SceneObject solids, GroundRect r, int front, bool[] open, bool onStreet, int floors, Random rng)
    {
        const float rim = 0.8f;
        var style = floors <= 3 ? Style.House : floors >= 9 && rng.NextDouble() < 0.45 ? Style.Office : Style.Apartment;
        var wallColor = style == Style.Office ? CityPalette.Office(rng) : CityPalette.Wall(rng);
        var height = floors * FloorHeight + 0.4f;
        var gable = style == Style.House && rng.NextDouble() < 0.6;
        var glass = piece[m.Windows];
        var b = piece[m.Painted];
        var relief = details[m.Painted];
        // The roof covers the top, so the body is only its walls (up to the parapet's top on a flat roof).
        b.Sides(new Vector3(r.X0, 0, r.Z0), new Vector3(r.X1, gable ? height : height + rim, r.Z1), wallColor);
        // The solid ends at the wall height, below the parapet or gable.
        WorldSolids.Block(solids, new Vector3(r.X0, 0, r.Z0), new Vector3(r.X1, height, r.Z1), "House");

        var walls = Facade.Around(r.X0, r.Z0, r.X1, r.Z1, height);
        for (var i = 0; i < walls.Length; i++)
        {
            if (!open[i])
            {
                continue;
            }

            var wall = walls[i];
            var isFront = i == front;
            var shop = isFront && onStreet && style != Style.Office && rng.NextDouble() < 0.7;
            if (shop)
            {
                wall.Shopfront(details[m.Windows], relief, CityPalette.Awning(rng), rng);
            }

            // A shopfront or office lobby takes the ground floor, so window rows start one floor
            // up. For offices this holds on all open walls, though only the front gets the lobby
            // glass.
            var firstFloor = shop || style == Style.Office ? 1 : 0;
            if (style == Style.Office)
            {
                if (isFront)
                {
                    wall.Panel(glass, 1f, 0.4f, wall.Width - 1f, 3.0f, 0.04f, CityPalette.Glass(rng).Scaled(1.2f));
                }

                wall.Bands(glass, relief, firstFloor, floors, FloorHeight, wallColor.Scaled(0.85f), rng);
            }
            else
            {
                wall.Windows(glass, relief, wallColor, firstFloor, floors, FloorHeight, 1.3f, 1.55f, 3.4f, rng);
            }

            if (isFront && style != Style.House)
            {
                // A string course between ground floor and the floors above.
                wall.Panel(relief, 0f, FloorHeight - 0.15f, wall.Width, FloorHeight + 0.1f, 0.09f, wallColor.Scaled(0.86f));
            }
        }

        if (gable)
        {
            var alongX = front is 0 or 2;
            // The rise follows the shorter side: 15 gives 4.8. This roof belongs to the body piece
            // and shows at every distance, so the method returns without adding a far lid.
            var rise = MathF.Min(r.Width, r.Depth) * 0.32f;
            b.GableRoof(r.X0 - 0.4f, r.Z0 - 0.4f, r.X1 + 0.4f, r.Z1 + 0.4f, height, rise, alongX, CityPalette.RoofTile, wallColor);
            return;
        }

        // The body walls already reach the parapet's top, so the rim is asked for without its
        // outer side. FlatRoof, which has no such walls of its own, asks for it.
        Roof(details[m.Painted], r, height, rim, wallColor, style, outer: false, rng);
        FarLid(Far[m.Painted], r, height + rim);
    }

    /// <summary>The top of a flat-roofed house seen from far off: one grey lid on its walls.</summary>
    private static void FarLid(MeshBuilder b, GroundRect r, float top) => b.Tile(r.X0, r.Z0, r.X1, r.Z1, top, CityPalette.RoofGrey.Scaled(0.92f));

    /// <summary>A flat roof with its parapet on walls of <paramref name="height"/>, and a little plant on top.</summary>
    public static void FlatRoof(MeshBuilder b, GroundRect r, float height, Color wallColor, bool withClutter, Random rng) =>
        Roof(b, r, height, 0.8f, wallColor, withClutter ? Style.Apartment : Style.House, outer: true, rng);

    /// <summary>
    /// Parapet and surface come first, then clutter by style. FlatRoof uses the House style to mean
    /// no clutter.
    /// </summary>
    private static void Roof(MeshBuilder b, GroundRect r, float height, float rim, Color wallColor, Style style, bool outer, Random rng)
    {
        const float t = 0.3f;
        b.Rim(r.X0, r.Z0, r.X1, r.Z1, height, height + rim, t, wallColor.Scaled(0.9f), outer);
        b.Tile(r.X0 + t, r.Z0 + t, r.X1 - t, r.Z1 - t, height + 0.02f, CityPalette.RoofGrey);
        if (style == Style.House)
        {
            return;
        }

        // Clutter centres stay 2 from the edge. The widest random box reaches 1.6 out, leaving
        // 0.4, just clear of the 0.3 parapet. Roofs too small for this stay empty, offices
        // included.
        var inner = r.Inset(2f);
        if (inner.Width < 3f || inner.Depth < 3f)
        {
            return;
        }

        float X() => inner.X0 + (float)rng.NextDouble() * inner.Width;
        float Z() => inner.Z0 + (float)rng.NextDouble() * inner.Depth;
        var units = rng.Next(3);
        for (var i = 0; i < units; i++)
        {
            var c = new Vector3(X(), height, Z());
            b.Block(c - new Vector3(0.9f, 0, 0.7f), c + new Vector3(0.9f, 1.1f, 0.7f), new Color(186, 188, 192));
        }

        if (rng.NextDouble() < 0.4)
        {
            var c = new Vector3(X(), height, Z());
            b.Block(c - new Vector3(1.6f, 0, 1.4f), c + new Vector3(1.6f, 2.6f, 1.4f), wallColor.Scaled(0.8f));
        }

        if (style == Style.Apartment && rng.NextDouble() < 0.2)
        {
            var c = new Vector3(X(), height, Z());
            b.Pole(c, 1.4f, 3.4f, 6, new Color(150, 110, 80));
            b.Cone(c + new Vector3(0, 3.4f, 0), 1.5f, 0.8f, 6, new Color(120, 90, 66));
        }

        if (style == Style.Office)
        {
            var c = new Vector3(r.Center.X, height, r.Center.Y);
            b.Block(c - new Vector3(r.Width * 0.25f, 0, r.Depth * 0.25f), c + new Vector3(r.Width * 0.25f, 3f, r.Depth * 0.25f), wallColor.Scaled(0.78f));
            b.Pole(c + new Vector3(0, 3f, 0), 0.08f, 6f + (float)rng.NextDouble() * 6f, 3, new Color(200, 200, 204));
        }
    }

    /// <summary>An office tower on a paved square with trees, in place of a ring of houses.</summary>
    private static void Plaza(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m, GroundRect lot, float centrality, Random rng)
    {
        var glass = piece[m.Windows];
        var b = piece[m.Painted];
        var c = lot.Center;
        var half = 12f + (float)rng.NextDouble() * 4f;
        var r = new GroundRect(c.X - half, c.Y - half, c.X + half, c.Y + half);
        // Centrality is above 0.6 here, so the range runs from 14 to 22 floors up to 14 to 25 in
        // the very middle.
        var floors = 14 + rng.Next((int)(6 + 6 * centrality));
        var height = floors * FloorHeight + 0.4f;
        var wallColor = CityPalette.Office(rng);
        b.Sides(new Vector3(r.X0, 0, r.Z0), new Vector3(r.X1, height + 0.8f, r.Z1), wallColor);
        WorldSolids.Block(solids, new Vector3(r.X0, 0, r.Z0), new Vector3(r.X1, height + 0.8f, r.Z1), "Tower");
        foreach (var wall in Facade.Around(r.X0, r.Z0, r.X1, r.Z1, height))
        {
            wall.Panel(glass, 1f, 0.3f, wall.Width - 1f, 3.6f, 0.04f, CityPalette.Glass(rng).Scaled(1.2f));
            wall.Bands(glass, Details[m.Painted], 1, floors, FloorHeight, wallColor.Scaled(0.82f), rng);
        }

        Roof(Details[m.Painted], r, height, 0.8f, wallColor, Style.Office, outer: false, rng);
        FarLid(Far[m.Painted], r, height + 0.8f);
        var anchor = new Vector3(c.X, 0f, c.Y);
        Details.Place(group, "Tower details", drawDistance: WorldDetail.Facade, anchor: anchor);
        Far.Place(group, "Tower far roof", minDrawDistance: WorldDetail.Facade, anchor: anchor);
        // Paving lies 0.01 above lot level and the tree beds 0.02, so the layers do not share a
        // plane and flicker.
        b.Tile(lot.X0, lot.Z0, lot.X1, lot.Z1, LotY + 0.01f, new Color(200, 192, 178));
        piece.Place(group, "Tower");

        // Trees and benches round the square.
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12f;
            // The ring lies 22 to 26 from the centre. A lot over 70 wide still reaches 32 after
            // the inset, so the trees fit; check this sum when changing either size.
            var p = new Vector3(c.X + MathF.Cos(a) * (half + 10f), LotY, c.Y + MathF.Sin(a) * (half + 10f));
            if (!lot.Inset(3f).Contains(p.X, p.Z))
            {
                continue;
            }

            // The builder is fetched again because the piece was placed after b was first taken.
            b = piece[m.Painted];
            b.Tile(p.X - 1f, p.Z - 1f, p.X + 1f, p.Z + 1f, LotY + 0.02f, new Color(96, 74, 54));
            var treeHeight = 7f + (float)rng.NextDouble() * 2f;
            b.LeafyTree(p, treeHeight, CityPalette.Leaves(rng), CityPalette.Bark, rng);
            WorldSolids.Post(solids, p with { Y = 0 }, 0.3f, 3f, "Trunk");
            WorldSolids.LeafyCrown(solids, p, treeHeight);
        }

        piece.Place(group, "Plaza");
    }
}
