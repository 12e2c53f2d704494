/*
 * Lays out three yards as coloured boxes, tiles and cylinders in fixed world coordinates, with X
 * growing east and Z growing north. Each yard method works in rounds: it takes a mesh builder from
 * the shared WorldPiece, draws one group of things, and hands the group over with Place before
 * starting the next. Solid boxes are added separately under one "Solids" object, so a shape and
 * its solid have to be kept in step by hand. Gates come from CityMap, while stacks and buildings
 * are plain numbers. The random generator belongs to the caller and is used by later city builders
 * too, so the number and order of draws here affect what they produce.
 */
using System.Numerics;
using Engine;
using static Game.Content.Catalogue.CityLayout;

namespace Game.Content.Builders.World;

/// <summary>
/// The three yards trucks drive into: the construction site (hoarding, tower crane, a concrete frame going up,
/// stacked materials, a site office), the timber yard (log piles, sawmill and plank shed) and the truck depot on
/// the south avenue. Each is fenced, with a gate gap facing its street and an open lane from the gate to the
/// place the truck stops.
/// </summary>
public static class CityYards
{
    /// <summary>
    /// Base tones for ground and materials. Callers vary them with Scaled, as with the lighter
    /// gravel pad under the concrete frame, so neighbouring patches can be told apart.
    /// </summary>
    private static readonly Color Sand = new(212, 186, 134);
    private static readonly Color Gravel = new(156, 146, 130);
    private static readonly Color Earth = new(132, 104, 76);
    private static readonly Color Sawdust = new(204, 168, 116);
    private static readonly Color Bark = new(104, 74, 50);
    private static readonly Color Cut = new(226, 196, 140);
    private static readonly Color ConcreteGrey = new(184, 182, 176);

    /// <summary>
    /// Runs before the caller merges the static geometry under the same root. Construction draws
    /// from rng before Timber does, so swapping the two or adding a draw changes the log piles and
    /// whatever the caller builds next. Depot takes no generator and leaves the sequence alone.
    /// </summary>
    public static void Build(SceneObject parent, WorldMaterials m, Random rng)
    {
        var group = new SceneObject("Yards", parent) { IsStatic = true };
        var solids = new SceneObject("Solids", group) { IsStatic = true };
        // One piece serves all three yards. After a Place the methods ask it for the builder again
        // and do not draw into the earlier one; keep to that when adding a group.
        var piece = new WorldPiece();
        Construction(group, solids, piece, m, rng);
        Timber(group, solids, piece, m, rng);
        Depot(group, solids, piece, m);

        // The two story cranes move: they stay out of the merged static geometry.
        foreach (var site in CraneSites.All)
        {
            // The crane goes under parent instead of the static group, while its solids join those
            // of the yards.
            TowerCrane.Build(parent, solids, site);
        }
    }

    /// <summary>The block east of the centre-east avenue between rows 0 and 100; the gate faces west.</summary>
    private static void Construction(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m, Random rng)
    {
        var lot = new GroundRect(100 + LotInset, 0 + LotInset, 200 - LotInset, 100 - LotInset);
        // The lane, the gap in the hoarding and the gantry all follow this Z. The stacks and
        // buildings further down do not, so moving the gate means checking that the lane is still
        // clear of them.
        var gate = CityMap.ConstructionGate.Z;
        var b = piece[m.Painted];
        b.Tile(lot.X0, lot.Z0, lot.X1, lot.Z1, LotY, Sand);
        // The lane lies 1 cm above the sand, because two tiles at one height would flicker. It is
        // 16 m wide, the same as the gate gap, and runs 10 m past the stopping place.
        b.Tile(lot.X0, gate - 8f, CityMap.ConstructionYard.X + 10f, gate + 8f, LotY + 0.01f, Gravel);
        b.Tile(158f, 36f, 188f, 76f, LotY + 0.01f, Gravel.Scaled(1.05f));
        piece.Place(group, "Site ground");

        b = piece[m.Painted];
        var blue = new Color(46, 102, 160);
        var f = lot.Inset(0.3f);
        // The west side is two runs that stop 8 m either side of the gate; the other three sides
        // are unbroken.
        Fences.Hoarding(b, solids, new Vector3(f.X0, 0, f.Z0), new Vector3(f.X0, 0, gate - 8f), blue);
        Fences.Hoarding(b, solids, new Vector3(f.X0, 0, gate + 8f), new Vector3(f.X0, 0, f.Z1), blue);
        Fences.Hoarding(b, solids, new Vector3(f.X0, 0, f.Z1), new Vector3(f.X1, 0, f.Z1), blue);
        Fences.Hoarding(b, solids, new Vector3(f.X1, 0, f.Z0), new Vector3(f.X1, 0, f.Z1), blue);
        Fences.Hoarding(b, solids, new Vector3(f.X0, 0, f.Z0), new Vector3(f.X1, 0, f.Z0), blue);
        // The entrance: a sign gantry high over the gate.
        foreach (var z in new[] { gate - 8f, gate + 8f })
        {
            b.Block(new Vector3(f.X0 - 0.25f, 0, z - 0.25f), new Vector3(f.X0 + 0.25f, 6.6f, z + 0.25f), new Color(230, 180, 40));
        }

        // The underside at 5.8 m is the clear height for trucks passing through the gate.
        b.Block(new Vector3(f.X0 - 0.2f, 5.8f, gate - 8f), new Vector3(f.X0 + 0.2f, 6.6f, gate + 8f), new Color(230, 180, 40));
        // The dark sign is 6 cm thicker than the beam on both sides, so it shows from the street
        // and from the yard.
        b.Block(new Vector3(f.X0 - 0.26f, 6.0f, gate - 3f), new Vector3(f.X0 + 0.26f, 6.4f, gate + 3f), new Color(40, 40, 44));
        piece.Place(group, "Site hoarding");

        // A concrete frame going up, with scaffolding on its front.
        b = piece[m.Painted];
        var frame = new GroundRect(162f, 40f, 186f, 72f);
        // Floors are 3.4 m apart, with slabs at 0, 3.4, 6.8 and 10.2 m. The last slab covers only
        // the first 16 m of Z and the loop breaks before its columns, so beyond Z 56 the columns
        // below it carry nothing and the frame looks half built.
        for (var level = 0; level < 4; level++)
        {
            var y = level * 3.4f;
            b.Block(new Vector3(frame.X0, y, frame.Z0), new Vector3(frame.X1, y + 0.35f, level == 3 ? frame.Z0 + 16f : frame.Z1), ConcreteGrey);
            if (level == 3)
            {
                break;
            }

            // Columns fill the space from the top of this slab to the underside of the next. The
            // steps give 5 along X (162.3 to 185.5) and 6 along Z, 30 a floor.
            for (var x = frame.X0 + 0.3f; x < frame.X1; x += 5.8f)
            {
                for (var z = frame.Z0 + 0.3f; z < frame.Z1; z += 6.3f)
                {
                    b.Block(new Vector3(x - 0.3f, y + 0.35f, z - 0.3f), new Vector3(x + 0.3f, y + 3.4f, z + 0.3f), ConcreteGrey.Scaled(0.92f));
                }
            }
        }

        var scaffold = new Color(226, 120, 40);
        // The 0.01 slack keeps the last pair of poles at Z 72 even if the running sum rounds
        // slightly high. From 40 in steps of 4 that makes 9 pairs.
        for (var z = frame.Z0; z <= frame.Z1 + 0.01f; z += 4f)
        {
            b.Block(new Vector3(frame.X0 - 1.6f, 0, z - 0.05f), new Vector3(frame.X0 - 1.5f, 11f, z + 0.05f), scaffold);
            b.Block(new Vector3(frame.X0 - 0.2f, 0, z - 0.05f), new Vector3(frame.X0 - 0.1f, 11f, z + 0.05f), scaffold);
        }

        // Five plank decks at 2, 4, 6, 8 and 10 m, with a handrail 1 m above each on the outer row
        // of poles only.
        for (var y = 2f; y < 11f; y += 2f)
        {
            b.Block(new Vector3(frame.X0 - 1.6f, y, frame.Z0), new Vector3(frame.X0 - 0.1f, y + 0.08f, frame.Z1), new Color(170, 130, 80));
            b.Block(new Vector3(frame.X0 - 1.6f, y + 1f, frame.Z0), new Vector3(frame.X0 - 1.5f, y + 1.06f, frame.Z1), scaffold);
        }

        piece.Place(group, "Concrete frame");
        // One box covers the frame and the scaffold, which reaches 1.6 m out, so the spaces
        // between the columns are closed as well.
        WorldSolids.Block(solids, new Vector3(frame.X0 - 1.7f, 0, frame.Z0), new Vector3(frame.X1, 11f, frame.Z1), "Frame");

        // Materials: brick pallets, steel beams, concrete pipes and a sand heap.
        b = piece[m.Painted];
        for (var i = 0; i < 4; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var c = new Vector3(117f + i * 2f, 0, 76f + j * 2f);
                b.Block(c, c + new Vector3(1.4f, 0.15f, 1.4f), new Color(170, 130, 82));
                b.Block(c + new Vector3(0.1f, 0.15f, 0.1f), c + new Vector3(1.3f, 1.1f, 1.3f), new Color(180, 84, 60));
            }
        }

        WorldSolids.Block(solids, new Vector3(117f, 0, 76f), new Vector3(125.4f, 1.2f, 81.4f), "Bricks");
        // Layers of 6, 5, 4 and 3 beams. Each layer moves over by 0.35 m, half the 0.7 m pitch, so
        // a beam lies across the gap below it. The top comes to 3 * 0.42 + 0.4 = 1.66 m, just
        // under the 1.7 m solid.
        for (var layer = 0; layer < 4; layer++)
        {
            for (var k = 0; k < 6 - layer; k++)
            {
                var x0 = 146f + k * 0.7f + layer * 0.35f;
                b.Block(new Vector3(x0, layer * 0.42f, 16f), new Vector3(x0 + 0.5f, layer * 0.42f + 0.4f, 28f), new Color(120, 64, 50));
            }
        }

        WorldSolids.Block(solids, new Vector3(146f, 0, 16f), new Vector3(150.3f, 1.7f, 28f), "Beams");
        for (var k = 0; k < 5; k++)
        {
            b.LyingCylinder(new Vector3(166f + k * 2.2f, 0.95f, 20f), 0.95f, 2.4f, alongX: false, new Color(196, 194, 188), 10);
        }

        // The upper row starts half a pitch (1.1 m) along, so its four pipes sit in the hollows
        // between the five below.
        for (var k = 0; k < 4; k++)
        {
            b.LyingCylinder(new Vector3(167.1f + k * 2.2f, 2.6f, 20f), 0.95f, 2.4f, alongX: false, new Color(188, 186, 180), 10);
        }

        WorldSolids.Block(solids, new Vector3(165f, 0, 18.8f), new Vector3(176.2f, 3.5f, 21.2f), "Pipes");
        // The sand heap is the only thing in this method that is given the shared generator.
        b.Lump(new Vector3(126f, 0, 22f), new Vector3(7f, 3.2f, 6f), rng, new Color(222, 196, 140), 0.12f, 0f, Sand);
        WorldSolids.Block(solids, new Vector3(120f, 0, 17f), new Vector3(132f, 2.5f, 27f), "SandHeap");
        piece.Place(group, "Site materials", drawDistance: WorldDetail.Medium);

        // The site office: two stacked cabins with an outside stair, and portable toilets.
        b = piece[m.Painted];
        var office = new GroundRect(180f, 14f, 187f, 30f);
        for (var level = 0; level < 2; level++)
        {
            var y = level * 2.7f;
            b.Block(new Vector3(office.X0, y, office.Z0), new Vector3(office.X1, y + 2.6f, office.Z1), new Color(236, 236, 228));
            // The west wall of this cabin, starting at its north end and running south. The origin
            // rises with the level, so window heights are measured from each cabin's own floor.
            var wall = new Facade(new Vector3(office.X0, y, office.Z1), -Vector3.UnitZ, -Vector3.UnitX, office.Depth, 2.6f);
            // Over the 16 m wall this gives windows at 1.5, 5, 8.5 and 12 m; the next, at 15.5,
            // would run off the end.
            for (var w = 1.5f; w < office.Depth - 1.5f; w += 3.5f)
            {
                wall.Panel(piece[m.Windows], w, 1f, w + 1.8f, 2.1f, 0.04f, new Color(70, 100, 130));
            }
        }

        // The stair climbs 2.7 m over 4 m of Z and ends level with the floor of the upper cabin.
        b.Beam(new Vector3(office.X0 - 1.2f, 0, office.Z0 + 1f), new Vector3(office.X0 - 1.2f, 2.7f, office.Z0 + 5f), 0.9f, new Color(90, 92, 96));
        for (var i = 0; i < 2; i++)
        {
            var c = new Vector3(181f + i * 1.5f, 0, 33f);
            b.Block(c, c + new Vector3(1.2f, 2.3f, 1.2f), new Color(40, 110, 190));
        }

        piece.Place(group, "Site office");
        // Reaches 2 m west to take in the stair and north to 34.3 to take in the toilets, which
        // also closes the gap between them and the cabins.
        WorldSolids.Block(solids, new Vector3(office.X0 - 2f, 0, office.Z0), new Vector3(office.X1, 5.4f, 34.3f), "SiteOffice");
    }

    /// <summary>The block between columns 100 and 200, rows -200 and -100; the gate faces north onto row -100. The crane stands in its north-east corner.</summary>
    private static void Timber(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m, Random rng)
    {
        var lot = new GroundRect(100 + LotInset, -200 + LotInset, 200 - LotInset, -100 - LotInset);
        var gate = CityMap.TimberGate.X;
        var b = piece[m.Painted];
        b.Tile(lot.X0, lot.Z0, lot.X1, lot.Z1, LotY, Earth);
        // An 18 m lane matching the gap left in the north fence, raised 1 cm over the earth like
        // the sawdust patch.
        b.Tile(gate - 9f, lot.Z0 + 4f, gate + 9f, lot.Z1, LotY + 0.01f, Gravel.Scaled(0.9f));
        b.Tile(162f, -186f, 188f, -122f, LotY + 0.01f, Sawdust);
        piece.Place(group, "Timber ground");

        b = piece[m.Painted];
        var f = lot.Inset(0.3f);
        Fences.Timber(b, solids, new Vector3(f.X0, 0, f.Z0), new Vector3(f.X0, 0, f.Z1), 1.8f);
        Fences.Timber(b, solids, new Vector3(f.X1, 0, f.Z0), new Vector3(f.X1, 0, f.Z1), 1.8f);
        Fences.Timber(b, solids, new Vector3(f.X0, 0, f.Z0), new Vector3(f.X1, 0, f.Z0), 1.8f);
        // The north side is split around the gate, and the two posts below stand at the ends of
        // these runs.
        Fences.Timber(b, solids, new Vector3(f.X0, 0, f.Z1), new Vector3(gate - 9f, 0, f.Z1), 1.8f);
        Fences.Timber(b, solids, new Vector3(gate + 9f, 0, f.Z1), new Vector3(f.X1, 0, f.Z1), 1.8f);
        foreach (var x in new[] { gate - 9f, gate + 9f })
        {
            b.Block(new Vector3(x - 0.3f, 0, f.Z1 - 0.3f), new Vector3(x + 0.3f, 3f, f.Z1 + 0.3f), Bark);
        }

        piece.Place(group, "Timber fence", drawDistance: WorldDetail.Medium);

        // Log piles west of the lane: pyramids of long logs lying along Z.
        foreach (var (x, z) in new[] { (117f, -184f), (117f, -160f), (117f, -136f), (128f, -184f), (128f, -160f), (128f, -136f) })
        {
            b = piece[m.Painted];
            LogPile(b, new Vector3(x, 0, z), 9f, 20f, rng);
            piece.Place(group, "Log pile", drawDistance: WorldDetail.Medium);
            // The 0.4 m added at both ends in Z is the furthest LogPile can shift a log
            // lengthwise, so keep it equal to the jitter there.
            WorldSolids.Block(solids, new Vector3(x - 0.5f, 0, z - 0.4f), new Vector3(x + 9.5f, 3.6f, z + 20.4f), "Logs");
        }

        // The sawmill: a closed hall, and an open shed with plank stacks.
        b = piece[m.Painted];
        var mill = new GroundRect(164f, -187f, 187f, -164f);
        b.Block(new Vector3(mill.X0, 0, mill.Z0), new Vector3(mill.X1, 7f, mill.Z1), new Color(168, 112, 72));
        b.GableRoof(mill.X0 - 0.5f, mill.Z0 - 0.5f, mill.X1 + 0.5f, mill.Z1 + 0.5f, 7f, 4f, ridgeAlongX: false, new Color(96, 98, 104), new Color(168, 112, 72));
        foreach (var wall in Facade.Around(mill.X0, mill.Z0, mill.X1, mill.Z1, 7f))
        {
            // Floors from 1 up to but not including 2 means a single high row, with glass from 3.2
            // + 0.95 = 4.15 m to 5.25 m. Each 23 m wall gets 5 columns and draws from the shared
            // generator for tint, split and lit panes.
            wall.Windows(piece[m.Windows], b, new Color(168, 112, 72), 1, 2, 3.2f, 1.6f, 1.1f, 4f, rng);
        }

        var door = new Facade(new Vector3(mill.X0, 0, mill.Z1), -Vector3.UnitZ, -Vector3.UnitX, mill.Depth, 7f);
        // The door stands 5 cm off the wall and the panes 4 cm, so it covers them where they
        // overlap instead of flickering.
        door.Panel(b, 7f, 0.02f, 15f, 5f, 0.05f, new Color(90, 70, 50));
        WorldSolids.Block(solids, new Vector3(mill.X0, 0, mill.Z0), new Vector3(mill.X1, 7f, mill.Z1), "Sawmill");
        piece.Place(group, "Sawmill");
    }

    /// <summary>A pile of logs lying along Z from the corner <paramref name="corner"/>: rows narrowing upwards.</summary>
    private static void LogPile(MeshBuilder b, Vector3 corner, float width, float length, Random rng)
    {
        const float r = 0.5f;
        // How many logs of nominal diameter fit side by side, rounded down: a width of 9 gives 9,
        // then rows of 8 and 7 above, 24 in all. A width under 1 m gives no logs, and narrow piles
        // stop before a row would be empty.
        var perRow = (int)(width / (2 * r));
        for (var row = 0; row < 3 && perRow - row > 0; row++)
        {
            for (var k = 0; k < perRow - row; k++)
            {
                // Each row moves in by one radius, so its logs lie over the gaps of the row below.
                var x = corner.X + r + k * 2 * r + row * r;
                // A rise of 1.72 radii is just under the 1.732 (root 3) of touching round logs, so
                // rows settle slightly into each other. Centres are at 0.5, 1.36 and 2.22 m.
                var y = r + row * r * 1.72f;
                var jitter = (float)(rng.NextDouble() - 0.5) * 0.8f;
                // Radii vary from 0.425 to 0.575 m while positions keep the nominal 0.5. A log
                // costs two draws, the lengthwise shift first and then the radius.
                b.Log(new Vector3(x, y, corner.Z + length * 0.5f + jitter), r * (0.85f + 0.3f * (float)rng.NextDouble()), length, alongX: false, Bark, Cut, 5);
            }
        }
    }

    /// <summary>The truck depot south-east of the centre avenue's south end: hall, office, parked trailers.</summary>
    private static void Depot(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m)
    {
        var lot = new GroundRect(LotInset, -CityMap.Edge, 100 - LotInset, -200 - LotInset);
        var b = piece[m.Painted];
        b.Tile(lot.X0, lot.Z0, lot.X1, lot.Z1, LotY, new Color(158, 158, 154));
        // Six lines from X 24 to 49 mark five bays 5 m wide. The trailers further down are centred
        // in them, so change both together.
        for (var x = 24f; x < 52f; x += 5f)
        {
            b.Tile(x, -225f, x + 0.15f, -212f, MarkY, new Color(236, 236, 228));
        }

        b.Tile(lot.X0, CityMap.Depot.Z - 0.15f, 52f, CityMap.Depot.Z + 0.15f, MarkY, new Color(236, 196, 60));
        piece.Place(group, "Depot ground");

        b = piece[m.Painted];
        var f = lot.Inset(0.3f);
        Fences.Rails(b, solids, new Vector3(f.X0, 0, f.Z1), new Vector3(f.X1, 0, f.Z1));
        Fences.Rails(b, solids, new Vector3(f.X1, 0, f.Z0), new Vector3(f.X1, 0, f.Z1));
        // The west side leaves a 32 m opening centred on the depot's stopping point; the flags
        // start 2 m beyond its north end.
        Fences.Rails(b, solids, new Vector3(f.X0, 0, f.Z0), new Vector3(f.X0, 0, CityMap.Depot.Z - 16f));
        Fences.Rails(b, solids, new Vector3(f.X0, 0, CityMap.Depot.Z + 16f), new Vector3(f.X0, 0, f.Z1));
        // Flags at the entrance.
        var flagColors = new[] { new Color(220, 60, 50), new Color(240, 180, 40), new Color(50, 110, 190) };
        for (var i = 0; i < 3; i++)
        {
            var foot = new Vector3(f.X0 + 2f, 0, CityMap.Depot.Z + 18f + i * 2.5f);
            b.Pole(foot, 0.06f, 9f, 6, new Color(220, 220, 224));
            b.Block(foot + new Vector3(0.05f, 7f, -0.02f), foot + new Vector3(2.3f, 8.6f, 0.02f), flagColors[i]);
        }

        piece.Place(group, "Depot fence", drawDistance: WorldDetail.Medium);

        // The hall with roller doors facing the yard, its office beside it and a sign on the roof.
        b = piece[m.Painted];
        var hall = new GroundRect(56f, -257f, 86f, -232f);
        var orange = new Color(232, 120, 40);
        b.Block(new Vector3(hall.X0, 0, hall.Z0), new Vector3(hall.X1, 9f, hall.Z1), new Color(214, 216, 220));
        // The orange band is 10 cm larger than the hall on every side, so its faces do not
        // coincide with the walls.
        b.Block(new Vector3(hall.X0 - 0.1f, 7.6f, hall.Z0 - 0.1f), new Vector3(hall.X1 + 0.1f, 9f, hall.Z1 + 0.1f), orange);
        var front = new Facade(new Vector3(hall.X0, 0, hall.Z1), -Vector3.UnitZ, -Vector3.UnitX, hall.Depth, 9f);
        for (var d = 0; d < 3; d++)
        {
            // Doors 6 m wide start at 1.5, 9.3 and 17.1 m. The last ends at 23.1 on a 25 m wall,
            // so a fourth would not fit.
            var x0 = 1.5f + d * 7.8f;
            front.Panel(b, x0, 0.02f, x0 + 6f, 5.6f, 0.05f, new Color(150, 156, 164));
            // Nine slats from 0.4 to 5.2 m, set 2 cm in front of the door panel so they stay
            // visible.
            for (var y = 0.4f; y < 5.6f; y += 0.6f)
            {
                front.Panel(b, x0, y, x0 + 6f, y + 0.08f, 0.07f, new Color(124, 130, 138));
            }
        }

        FlatRoofOf(b, hall, 9f, new Color(214, 216, 220));
        var office = new GroundRect(56f, -229f, 72f, -215f);
        b.Block(new Vector3(office.X0, 0, office.Z0), new Vector3(office.X1, 7f, office.Z1), new Color(236, 232, 222));
        foreach (var wall in Facade.Around(office.X0, office.Z0, office.X1, office.Z1, 7f))
        {
            // A new generator with the same seed for each wall repeats one pattern of tint and lit
            // floors on all four, and leaves the shared sequence untouched.
            wall.Bands(piece[m.Windows], b, 0, 2, 3.4f, new Color(220, 216, 206), new Random(3));
        }

        FlatRoofOf(b, office, 7f, new Color(236, 232, 222));
        b.Block(new Vector3(70f, 9f, -245f), new Vector3(71f, 12.5f, -244f), new Color(70, 72, 76));
        b.Block(new Vector3(69.5f, 11f, -253f), new Vector3(70.5f, 14.5f, -236f), orange);
        // The white strip is 10 cm proud of the orange board on both faces, so it can be read from
        // east and west.
        b.Block(new Vector3(69.4f, 12.4f, -251f), new Vector3(70.6f, 13.1f, -238f), Color.White);
        piece.Place(group, "Depot hall");
        WorldSolids.Block(solids, new Vector3(hall.X0, 0, hall.Z0), new Vector3(hall.X1, 9f, hall.Z1), "DepotHall");
        WorldSolids.Block(solids, new Vector3(office.X0, 0, office.Z0), new Vector3(office.X1, 7f, office.Z1), "DepotOffice");

        // Trailers parked in their bays, a diesel tank.
        b = piece[m.Painted];
        var trailerColors = new[] { new Color(236, 236, 230), new Color(60, 120, 190), new Color(200, 70, 56), new Color(236, 236, 230), new Color(70, 150, 100) };
        for (var i = 0; i < trailerColors.Length; i++)
        {
            // Bay centres: 24 + 2.5 = 26.5 for the first, then 5 m apart. The number of colours
            // sets the number of trailers, and five fill the marked bays.
            var x = 26.5f + i * 5f;
            ParkedTrailer(b, new Vector3(x, 0, -224.3f), trailerColors[i]);
            WorldSolids.Block(solids, new Vector3(x - 1.3f, 0, -224.3f), new Vector3(x + 1.3f, 4f, -211.8f), "Trailer");
        }

        b.LyingCylinder(new Vector3(80f, 2.2f, -222f), 1.6f, 8f, alongX: false, new Color(228, 228, 220), 12);
        // The cradles rise to 0.9 m while the tank's underside is at 2.2 - 1.6 = 0.6 m, so the
        // tank sinks into them and no gap shows.
        b.Block(new Vector3(78.8f, 0, -225.4f), new Vector3(81.2f, 0.9f, -224.6f), new Color(90, 90, 94));
        b.Block(new Vector3(78.8f, 0, -219.4f), new Vector3(81.2f, 0.9f, -218.6f), new Color(90, 90, 94));
        WorldSolids.Block(solids, new Vector3(78.2f, 0, -226.2f), new Vector3(81.8f, 3.8f, -217.8f), "Tank");
        piece.Place(group, "Depot trailers", drawDistance: WorldDetail.Medium);
    }

    /// <summary>A box trailer standing on its legs, nose to the south, along Z from <paramref name="nose"/>.</summary>
    private static void ParkedTrailer(MeshBuilder b, Vector3 nose, Color color)
    {
        // The body runs 12.5 m north from the nose, from 1.2 m up to 4 m. The chassis, legs and
        // wheels below fill the space down to the ground, and the caller's solid repeats these
        // sizes.
        b.Block(nose + new Vector3(-1.25f, 1.2f, 0), nose + new Vector3(1.25f, 4f, 12.5f), color);
        b.Block(nose + new Vector3(-1.1f, 0.9f, 0.2f), nose + new Vector3(1.1f, 1.2f, 12.3f), new Color(50, 52, 56));
        b.Block(nose + new Vector3(-0.9f, 0, 2.5f), nose + new Vector3(-0.7f, 0.9f, 2.7f), new Color(70, 72, 76));
        b.Block(nose + new Vector3(0.7f, 0, 2.5f), nose + new Vector3(0.9f, 0.9f, 2.7f), new Color(70, 72, 76));
        foreach (var z in new[] { 9.6f, 11f })
        {
            // With centre height equal to the 0.5 m radius the wheels just touch the ground, and
            // their outer faces end at 1.25 m, flush with the body.
            b.LyingCylinder(nose + new Vector3(-1.05f, 0.5f, z), 0.5f, 0.4f, alongX: true, new Color(30, 30, 32), 7);
            b.LyingCylinder(nose + new Vector3(1.05f, 0.5f, z), 0.5f, 0.4f, alongX: true, new Color(30, 30, 32), 7);
        }
    }

    /// <summary>
    /// Gives each roof a fresh generator with a fixed seed, so Depot needs none from its caller.
    /// </summary>
    private static void FlatRoofOf(MeshBuilder b, GroundRect r, float height, Color wall) =>
        CityBuildings.FlatRoof(b, r, height, wall, withClutter: false, new Random(1));
}
