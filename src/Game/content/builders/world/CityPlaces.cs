/*
 * Builds four separate places, one method each, under a shared static group with a child for
 * collision boxes. The methods pass one WorldPiece along: they draw into it by material, call
 * Place to make a named object, and look the builder up again before drawing the next. Collision
 * boxes are added by their own calls, often one simple box round several drawn shapes. Park,
 * RepairShop and BusStation consume the same Random in that order, so a change in one alters the
 * random details of those after it.
 */
using System.Numerics;
using Engine;
using static Game.Content.Catalogue.CityLayout;

namespace Game.Content.Builders.World;

/// <summary>
/// The town's other stops: the fuel station and the park beside it, the repair workshop with its open bay, and the
/// bus station with its lay-by, shelter and terminal. Forecourts, the bay and the workshop floor stay clear.
/// </summary>
public static class CityPlaces
{
    private static readonly Color Forecourt = new(196, 194, 188);
    private static readonly Color Red = new(206, 56, 46);
    private static readonly Color Hedge = new(70, 128, 62);

    public static void Build(SceneObject parent, WorldMaterials m, Random rng)
    {
        var group = new SceneObject("Places", parent) { IsStatic = true };
        var solids = new SceneObject("Solids", group) { IsStatic = true };
        var piece = new WorldPiece();
        FuelStation(group, solids, piece, m);
        Park(group, solids, piece, m, rng);
        RepairShop(group, solids, piece, m, rng);
        BusStation(group, solids, piece, m, rng);
    }

    /// <summary>Canopy over one island of pumps, a shop behind, a price pylon by the road.</summary>
    private static void FuelStation(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m)
    {
        var b = piece[m.Painted];
        // Lies 1 cm above the usual lot height; surfaces that overlap are kept a little apart in
        // this way so that they do not flicker.
        b.Tile(-47f, -89f, -LotInset, -20f, LotY + 0.01f, Forecourt);
        b.Tile(-47.5f, -20f, -LotInset, -LotInset, LotY, CityPalette.Grass);
        // The island and canopy follow CityMap.FuelStation, while the forecourt, shop, pylon and
        // hedge use fixed numbers. Moving the station means changing both.
        var islandX = CityMap.FuelStation.X - 8f;
        b.Block(new Vector3(islandX - 0.9f, 0, -61f), new Vector3(islandX + 0.9f, 0.2f, -39f), new Color(220, 218, 210));
        foreach (var z in new[] { -55f, -45f })
        {
            b.Block(new Vector3(islandX - 0.4f, 0.2f, z - 0.7f), new Vector3(islandX + 0.4f, 1.9f, z + 0.7f), new Color(236, 236, 232));
            // Each part of the pump is slightly wider than the one it covers: the head by 5 cm on
            // each side, the dark display by 2 cm. Equal sizes would put the faces in the same
            // plane.
            b.Block(new Vector3(islandX - 0.45f, 1.5f, z - 0.75f), new Vector3(islandX + 0.45f, 2.1f, z + 0.75f), Red);
            b.Block(new Vector3(islandX - 0.42f, 0.8f, z - 0.4f), new Vector3(islandX + 0.42f, 1.3f, z + 0.4f), new Color(40, 44, 50));
        }

        // One box for the island, both pumps and the feet of the canopy pillars, whose z of -58
        // and -42 lie within -61 to -39. The canopy itself, 6.4 m up, gets no box.
        WorldSolids.Block(solids, new Vector3(islandX - 0.9f, 0, -61f), new Vector3(islandX + 0.9f, 2.1f, -39f), "PumpIsland");

        // The canopy on two pillars standing on the island.
        const float roofY = 6.4f;
        foreach (var z in new[] { -58f, -42f })
        {
            b.Block(new Vector3(islandX - 0.35f, 0.2f, z - 0.35f), new Vector3(islandX + 0.35f, roofY, z + 0.35f), new Color(230, 230, 226));
        }

        var canopy = new GroundRect(islandX - 11f, -64f, islandX + 11f, -36f);
        b.Block(new Vector3(canopy.X0, roofY, canopy.Z0), new Vector3(canopy.X1, roofY + 0.9f, canopy.Z1), new Color(240, 240, 236));
        b.Block(new Vector3(canopy.X0 - 0.05f, roofY + 0.15f, canopy.Z0 - 0.05f), new Vector3(canopy.X1 + 0.05f, roofY + 0.6f, canopy.Z1 + 0.05f), Red);
        // One centimetre above the canopy's top at roofY + 0.9, and 0.3 m in from its edge so that
        // a pale border remains.
        b.Tile(canopy.X0 + 0.3f, canopy.Z0 + 0.3f, canopy.X1 - 0.3f, canopy.Z1 - 0.3f, roofY + 0.91f, new Color(150, 150, 154));
        piece.Place(group, "Fuel canopy");

        // The shop: glass to the forecourt, red fascia.
        b = piece[m.Painted];
        var shop = new GroundRect(-46f, -88f, -27f, -74f);
        b.Block(new Vector3(shop.X0, 0, shop.Z0), new Vector3(shop.X1, 4.2f, shop.Z1), new Color(236, 232, 224));
        b.Block(new Vector3(shop.X0 - 0.2f, 3.4f, shop.Z0 - 0.2f), new Vector3(shop.X1 + 0.2f, 4.4f, shop.Z1 + 0.2f), Red);
        // Starts at the X1 corner and runs towards -X, because a facade facing +Z has to run that
        // way for its panels to point outward.
        var front = new Facade(new Vector3(shop.X1, 0, shop.Z1), -Vector3.UnitX, Vector3.UnitZ, shop.Width, 4.2f);
        front.Panel(piece[m.Windows], 0.8f, 0.3f, shop.Width - 0.8f, 3.1f, 0.04f, new Color(90, 122, 150));
        // The door is centred, from 8.6 to 10.4 m on the 19 m front. Its offset of 0.07 puts it in
        // front of the glass at 0.04, which runs behind it.
        front.Panel(b, shop.Width * 0.5f - 0.9f, 0.02f, shop.Width * 0.5f + 0.9f, 2.5f, 0.07f, new Color(60, 64, 70));
        // A Random of its own with a fixed seed, so the roof does not draw from the generator that
        // the other places share.
        CityBuildings.FlatRoof(b, shop, 4.4f, new Color(236, 232, 224), withClutter: false, new Random(2));
        WorldSolids.Block(solids, new Vector3(shop.X0, 0, shop.Z0), new Vector3(shop.X1, 4.4f, shop.Z1), "FuelShop");

        // The price pylon by the road, just north of the driveway.
        var pylon = new Vector3(-13.5f, 0, -27f);
        b.Block(pylon + new Vector3(-0.2f, 0, -0.2f), pylon + new Vector3(0.2f, 2f, 0.2f), new Color(80, 80, 84));
        b.Block(pylon + new Vector3(-0.25f, 2f, -1.2f), pylon + new Vector3(0.25f, 7f, 1.2f), Red);
        b.Block(pylon + new Vector3(-0.27f, 5.4f, -1f), pylon + new Vector3(0.27f, 6.6f, 1f), Color.White);
        for (var i = 0; i < 3; i++)
        {
            // Three dark fields, 0.7 m high and 0.9 m apart, from 2.4 up to 4.9 and so below the
            // white one at 5.4. They go right through the pylon and stick out 2 cm on both sides,
            // so they show from either direction of the road.
            b.Block(pylon + new Vector3(-0.27f, 2.4f + i * 0.9f, -1f), pylon + new Vector3(0.27f, 3.1f + i * 0.9f, 1f), new Color(30, 32, 36));
        }

        // As wide as the sign all the way down, so the space beside the thin pole under it is
        // blocked too.
        WorldSolids.Block(solids, pylon + new Vector3(-0.3f, 0, -1.2f), pylon + new Vector3(0.3f, 7f, 1.2f), "Pylon");

        // A hedge between the forecourt and the park.
        b.Block(new Vector3(-48.5f, 0, -88f), new Vector3(-47.5f, 1.3f, -12f), Hedge);
        WorldSolids.Block(solids, new Vector3(-48.5f, 0, -88f), new Vector3(-47.5f, 1.3f, -12f), "Hedge");
        piece.Place(group, "Fuel shop");
    }

    /// <summary>The park west of the fuel station: lawns, a path loop, a pond with a fountain, trees and benches.</summary>
    private static void Park(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m, Random rng)
    {
        // The east side at -48.5 is the hedge's west face, so lawn and hedge meet without a gap.
        var park = new GroundRect(-100f + LotInset, -100f + LotInset, -48.5f, -LotInset);
        var c = park.Center;
        var b = piece[m.Painted];
        b.Tile(park.X0, park.Z0, park.X1, park.Z1, LotY, CityPalette.Grass);
        var path = new Color(214, 198, 160);
        const int segments = 24;
        const float ring = 26f;
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            // A point on the loop. Scaling x by 0.62 turns the circle into an oval that fits the
            // narrow park: 26 m from the centre along Z but only about 16.1 m along X. The trees
            // and benches below repeat the 0.62 and must change with it.
            Vector3 P(float a, float r) => new(c.X + MathF.Cos(a) * r * 0.62f, LotY + 0.02f, c.Y + MathF.Sin(a) * r);
            b.Patch(P(a0, ring - 1.5f), P(a0, ring + 1.5f), P(a1, ring + 1.5f), P(a1, ring - 1.5f), path);
        }

        // The straight paths lie at 0.015 above the lawn and the loop at 0.02, so the loop wins
        // where they cross.
        b.Tile(c.X - 1.5f, park.Z0, c.X + 1.5f, park.Z1, LotY + 0.015f, path);
        b.Tile(park.X0, c.Y - 1.5f, park.X1, c.Y + 1.5f, LotY + 0.015f, path);

        // The pond, its stone rim and the fountain.
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            Vector3 P(float a, float r, float y) => new(c.X + MathF.Cos(a) * r, y, c.Y + MathF.Sin(a) * r);
            // Slices of 15 degrees that meet in the centre, since a radius of 0 gives the same
            // point for any angle. At 0.04 the water covers the straight paths crossing beneath
            // it.
            b.Facet(P(a0, 0, LotY + 0.04f), P(a0, 8f, LotY + 0.04f), P(a1, 8f, LotY + 0.04f), new Color(70, 140, 170), Vector3.UnitY);
            b.Patch(P(a0, 8f, 0.5f), P(a0, 9f, 0.5f), P(a1, 9f, 0.5f), P(a1, 8f, 0.5f), new Color(196, 190, 178));
            // Direction of the middle of the slice, so that the flat piece of rim faces straight
            // out.
            var outward = new Vector3(MathF.Cos((a0 + a1) / 2), 0, MathF.Sin((a0 + a1) / 2));
            b.AddQuad(P(a0, 9f, 0), P(a0, 9f, 0.5f), P(a1, 9f, 0.5f), P(a1, 9f, 0), outward, new Color(176, 170, 160));
        }

        var centre = new Vector3(c.X, 0, c.Y);
        // The fountain is stacked by hand. AddCylinder is given a centre and Pole a foot: the base
        // fills 0 to 1.2, the column rises to 2.8, the bowl spans 2.75 to 3.05 and the jet starts
        // inside it at 3.
        b.AddCylinder(centre + new Vector3(0, 0.6f, 0), 1.6f, 1.6f, 1.2f, Matrix4x4.Identity, new Color(196, 190, 178), 10);
        b.Pole(centre + new Vector3(0, 1.2f, 0), 0.3f, 1.6f, 8, new Color(196, 190, 178));
        b.AddCylinder(centre + new Vector3(0, 2.9f, 0), 0.9f, 0.7f, 0.3f, Matrix4x4.Identity, new Color(196, 190, 178), 10);
        b.Cone(centre + new Vector3(0, 3f, 0), 0.5f, 1.4f, 8, new Color(200, 230, 245));
        // A square box round the circular pond. Its corners lie about 12.7 m from the centre,
        // beyond the 9 m rim.
        WorldSolids.Block(solids, centre - new Vector3(9f, 0, 9f), centre + new Vector3(9f, 1f, 9f), "Pond");
        piece.Place(group, "Park");

        // Trees round the lawns, clear of the paths and the pond.
        var placed = 0;
        // Places up to 42 trees. The cap of 400 attempts ends the loop even when the rules below
        // leave too little room, in which case there are fewer.
        for (var attempt = 0; attempt < 400 && placed < 42; attempt++)
        {
            var x = park.X0 + 3f + (float)rng.NextDouble() * (park.Width - 6f);
            var z = park.Z0 + 3f + (float)rng.NextDouble() * (park.Depth - 6f);
            // Undoes the squeeze of the loop, so that the oval becomes a circle of radius 26 and
            // one distance test will do. A tree 10 m east and 20 m north of the centre gives 16.1
            // and 20, so r is about 25.7 and it is rejected.
            var dx = (x - c.X) / 0.62f;
            var dz = z - c.Y;
            var r = MathF.Sqrt(dx * dx + dz * dz);
            // Keeps 4 m from the middle of the loop, 3.5 m from the middle of each straight path
            // and 13 m from the centre, just outside the corners of the pond's box. Distance to
            // other trees is not tested.
            if (MathF.Abs(r - ring) < 4f || MathF.Abs(x - c.X) < 3.5f || MathF.Abs(z - c.Y) < 3.5f || Vector2.Distance(new Vector2(x, z), c) < 13f)
            {
                continue;
            }

            var foot = new Vector3(x, LotY, z);
            b = piece[m.Painted];
            if (rng.NextDouble() < 0.3)
            {
                var height = 8f + (float)rng.NextDouble() * 4f;
                b.Pine(foot, height, new Color(52, 112, 64), CityPalette.Bark, rng);
                // The crown's collision takes the same foot and height as the drawn tree; the two
                // must stay equal or the shape that blocks will not match the one seen.
                WorldSolids.PineCrown(solids, foot, height);
            }
            else
            {
                var height = 6f + (float)rng.NextDouble() * 4f;
                b.LeafyTree(foot, height, CityPalette.Leaves(rng), CityPalette.Bark, rng);
                WorldSolids.LeafyCrown(solids, foot, height);
            }

            // The trunk's box stands at height zero while the drawn tree stands on the lawn, so no
            // gap remains under it.
            WorldSolids.Post(solids, foot with { Y = 0 }, 0.3f, 3f, "Trunk");
            placed++;
        }

        // Benches along the loop.
        b = piece[m.Painted];
        for (var i = 0; i < 8; i++)
        {
            // The half step puts the benches at 22.5, 67.5 degrees and so on, which misses the
            // straight paths at 0, 90, 180 and 270.
            var a = (i + 0.5f) * MathF.Tau / 8f;
            var p = new Vector3(c.X + MathF.Cos(a) * (ring - 3f) * 0.62f, LotY, c.Y + MathF.Sin(a) * (ring - 3f));
            // The angle sets the long side of the seat across the line to the centre, so a bench
            // runs roughly along the path. The second block is its base, turned by the same angle.
            b.TurnedBlock(p + new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.08f, 0.5f), -a + MathF.PI / 2, new Color(150, 104, 62));
            b.TurnedBlock(p + new Vector3(0, 0.22f, 0), new Vector3(1.6f, 0.44f, 0.1f), -a + MathF.PI / 2, new Color(60, 62, 66));
        }

        piece.Place(group, "Park benches", drawDistance: WorldDetail.Small);
    }

    /// <summary>A workshop hall with a wide open bay facing the street, a fenced yard in front.</summary>
    private static void RepairShop(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m, Random rng)
    {
        var lot = new GroundRect(-200f + LotInset, 100f + LotInset, -100f - LotInset, 200f - LotInset);
        // The yard gate, the hall and its bay are measured from this line, so a truck can drive
        // straight in. The clutter further down uses fixed numbers.
        var gate = CityMap.RepairShop.Z;
        var b = piece[m.Painted];
        b.Tile(lot.X0, lot.Z0, lot.X1, lot.Z1, LotY, new Color(150, 150, 146));
        var f = lot.Inset(0.3f);
        Fences.Rails(b, solids, new Vector3(f.X0, 0, f.Z0), new Vector3(f.X1, 0, f.Z0));
        Fences.Rails(b, solids, new Vector3(f.X0, 0, f.Z1), new Vector3(f.X1, 0, f.Z1));
        Fences.Rails(b, solids, new Vector3(f.X0, 0, f.Z0), new Vector3(f.X0, 0, f.Z1));
        // The east fence is built in two runs with 18 m between them, wider than the bay's opening
        // behind it.
        Fences.Rails(b, solids, new Vector3(f.X1, 0, f.Z0), new Vector3(f.X1, 0, gate - 9f));
        Fences.Rails(b, solids, new Vector3(f.X1, 0, gate + 9f), new Vector3(f.X1, 0, f.Z1));
        piece.Place(group, "Workshop yard");

        // The hall: walls with a 12 m opening on the east side, the floor inside, a roof on top.
        b = piece[m.Painted];
        var hall = new GroundRect(-180f, gate - 17f, -132f, gate + 17f);
        const float height = 9f;
        const float t = 0.4f;
        // Half the width of the opening, which is therefore 13 m wide.
        const float door = 6.5f;
        var wall = new Color(226, 214, 190);
        b.Tile(hall.X0, hall.Z0, hall.X1, hall.Z1, LotY + 0.01f, new Color(120, 122, 124));
        // A dark strip along the middle of the bay, 1 cm above the floor. It is only painted, with
        // no hollow under it.
        b.Tile(hall.X0 + 8f, gate - 1.2f, hall.X1 - 4f, gate + 1.2f, LotY + 0.02f, new Color(40, 40, 42));
        Wall(b, solids, new Vector3(hall.X0, 0, hall.Z0), new Vector3(hall.X1, height, hall.Z0 + t), wall);
        Wall(b, solids, new Vector3(hall.X0, 0, hall.Z1 - t), new Vector3(hall.X1, height, hall.Z1), wall);
        Wall(b, solids, new Vector3(hall.X0, 0, hall.Z0), new Vector3(hall.X0 + t, height, hall.Z1), wall);
        // The east wall is two pieces, each with its own box, so the bay stays open. A single box
        // round the hall would close it.
        Wall(b, solids, new Vector3(hall.X1 - t, 0, hall.Z0), new Vector3(hall.X1, height, gate - door), wall);
        Wall(b, solids, new Vector3(hall.X1 - t, 0, gate + door), new Vector3(hall.X1, height, hall.Z1), wall);
        // The lintel starts at 7 m and is drawn directly instead of through Wall, so it has no
        // collision; the roof below has none either.
        b.Block(new Vector3(hall.X1 - t, 7f, gate - door), new Vector3(hall.X1, height, gate + door), wall);
        b.Block(new Vector3(hall.X0 - 0.3f, height, hall.Z0 - 0.3f), new Vector3(hall.X1 + 0.3f, height + 0.5f, hall.Z1 + 0.3f), new Color(110, 112, 118));
        // Roof lights 3 m wide, every 8 m. With the hall's length of 48 m there are five, the last
        // ending 7 m before the front.
        for (var x = hall.X0 + 6f; x < hall.X1 - 4f; x += 8f)
        {
            b.Block(new Vector3(x, height + 0.5f, hall.Z0 + 4f), new Vector3(x + 3f, height + 1.2f, hall.Z1 - 4f), new Color(170, 200, 220));
        }

        // The sign band over the bay and the windows along the sides.
        b.Block(new Vector3(hall.X1, 7.3f, gate - door - 1f), new Vector3(hall.X1 + 0.2f, 8.7f, gate + door + 1f), new Color(40, 96, 170));
        b.Block(new Vector3(hall.X1 + 0.2f, 7.8f, gate - 4f), new Vector3(hall.X1 + 0.26f, 8.2f, gate + 4f), Color.White);
        foreach (var facade in Facade.Around(hall.X0, hall.Z0, hall.X1, hall.Z1, height))
        {
            // Leaves out the front, whose outward X is 1, because the bay and the sign take up
            // that wall. The other three sides have 0 or -1 and get windows.
            if (facade.Out.X <= 0.5f)
            {
                facade.Windows(piece[m.Windows], b, wall, 1, 2, 3.4f, 2.2f, 1.2f, 5f, rng);
            }
        }

        // Inside: benches and tool walls along the sides, a lift at the back, tyres.
        b.Block(new Vector3(hall.X0 + 4f, 0, hall.Z0 + t), new Vector3(hall.X1 - 6f, 1f, hall.Z0 + t + 1f), new Color(200, 60, 50));
        b.Block(new Vector3(hall.X0 + 4f, 1.4f, hall.Z0 + t), new Vector3(hall.X1 - 6f, 3f, hall.Z0 + t + 0.1f), new Color(90, 100, 110));
        b.Block(new Vector3(hall.X0 + 4f, 0, hall.Z1 - t - 1f), new Vector3(hall.X1 - 6f, 1f, hall.Z1 - t), new Color(200, 60, 50));
        foreach (var z in new[] { gate - 3.5f, gate + 3.5f })
        {
            b.Block(new Vector3(hall.X0 + 3f, 0, z - 0.3f), new Vector3(hall.X0 + 3.6f, 4.5f, z + 0.3f), new Color(240, 190, 40));
        }

        for (var i = 0; i < 5; i++)
        {
            // Each tyre is 0.34 m high and the next starts 0.38 m up. The 4 cm between them shows,
            // hence the caps on top.
            b.Pole(new Vector3(hall.X1 - 3f, 0.03f + i * 0.38f, hall.Z1 - 3f), 0.5f, 0.34f, 8, new Color(30, 30, 32), topCap: true);
        }

        piece.Place(group, "Workshop");
        // Only the two workbenches inside get boxes. The lift posts and the tyres are drawn
        // without any, as is the tool wall.
        WorldSolids.Block(solids, new Vector3(hall.X0 + 4f, 0, hall.Z0 + t), new Vector3(hall.X1 - 6f, 1f, hall.Z0 + t + 1f), "Bench");
        WorldSolids.Block(solids, new Vector3(hall.X0 + 4f, 0, hall.Z1 - t - 1f), new Vector3(hall.X1 - 6f, 1f, hall.Z1 - t), "Bench");

        // The yard: tyre stacks, drums and crates along the fence, clear of the lane to the bay.
        b = piece[m.Painted];
        // These positions do not follow the gate line, so if the workshop moves they have to be
        // checked against the lane by hand.
        foreach (var (x, z) in new[] { (-118f, 118f), (-121f, 118f), (-118f, 121f), (-124f, 182f), (-120f, 182f) })
        {
            for (var i = 0; i < 4; i++)
            {
                b.Pole(new Vector3(x, 0.03f + i * 0.38f, z), 0.5f, 0.34f, 8, new Color(34, 34, 36), topCap: true);
            }
        }

        foreach (var (x, z) in new[] { (-128f, 116f), (-129.3f, 116.4f), (-128.6f, 117.6f) })
        {
            b.Pole(new Vector3(x, 0f, z), 0.3f, 0.9f, 8, new Color(50, 100, 170), topCap: true);
        }

        b.Block(new Vector3(-140f, 0, 180f), new Vector3(-136f, 1.4f, 186f), new Color(170, 130, 82));
        // This box takes in the three stacks near z = 118 to 121. The next one covers the crate
        // and, although named for it, also the two stacks at z = 182.
        WorldSolids.Block(solids, new Vector3(-125f, 0, 115f), new Vector3(-117f, 1.6f, 122f), "Tyres");
        WorldSolids.Block(solids, new Vector3(-141f, 0, 180f), new Vector3(-119f, 1.6f, 186f), "Crates");
        piece.Place(group, "Workshop yard clutter", drawDistance: WorldDetail.Small);
    }

    /// <summary>
    /// Draws a wall and blocks the same space, so the two cannot drift apart. The first corner must
    /// be the lower one on each axis.
    /// </summary>
    private static void Wall(MeshBuilder b, SceneObject solids, Vector3 min, Vector3 max, Color color)
    {
        b.Block(min, max, color);
        WorldSolids.Block(solids, min, max, "Wall");
    }

    /// <summary>A lay-by for buses off the east avenue, a raised platform with a shelter and the terminal behind.</summary>
    private static void BusStation(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m, Random rng)
    {
        const float bayX1 = 220f;
        var road = piece[m.Road];
        // Laid 2 cm above the normal road height, and the markings 1 cm above theirs, so the bay
        // shows over whatever it overlaps.
        road.Tile(200f + HalfRoad, 122f, bayX1, 178f, RoadY + 0.02f, new Color(64, 66, 72));
        // Lines at z = 128, 142, 156 and 170 divide the side of the bay next to the platform.
        for (var z = 128f; z < 176f; z += 14f)
        {
            road.Tile(bayX1 - 4f, z, bayX1 - 0.3f, z + 0.15f, MarkY + 0.01f, new Color(236, 236, 228));
        }

        road.Tile(bayX1 - 0.45f, 122f, bayX1 - 0.3f, 178f, MarkY + 0.01f, new Color(236, 196, 60));
        piece.Place(group, "Bus bay");

        var lot = new GroundRect(200f + LotInset, 100f + LotInset, CityMap.Edge, 200f - LotInset);
        var b = piece[m.Painted];
        // Three tiles frame the bay on its east side and at both ends. One tile over the full lot
        // would lie across the bus lane.
        b.Tile(bayX1, lot.Z0, lot.X1, lot.Z1, LotY, CityPalette.Concrete);
        b.Tile(lot.X0, lot.Z0, bayX1, 122f, LotY, CityPalette.Concrete);
        b.Tile(lot.X0, 178f, bayX1, lot.Z1, LotY, CityPalette.Concrete);
        var platform = new GroundRect(bayX1, 120f, 229f, 180f);
        // The paving starts one kerb width in, where the kerb block below ends. Neither adds
        // collision, so the platform is raised only to the eye.
        piece[m.Pavement].Tile(platform.X0 + KerbWidth, platform.Z0, platform.X1, platform.Z1, PavementTop, new Color(196, 190, 180));
        piece[m.Kerb].Block(new Vector3(platform.X0, 0, platform.Z0), new Vector3(platform.X0 + KerbWidth, KerbTop, platform.Z1), new Color(236, 220, 120));

        // The shelter: posts, a glass back, a roof and a bench.
        var shelter = new GroundRect(223.5f, CityMap.BusStation.Z - 12f, 227f, CityMap.BusStation.Z + 12f);
        // Five posts, 6 m apart, along the back. The added 0.01 keeps the last one if rounding
        // pushes z slightly over the end.
        for (var z = shelter.Z0; z <= shelter.Z1 + 0.01f; z += 6f)
        {
            b.Block(new Vector3(shelter.X1 - 0.2f, PavementTop, z - 0.1f), new Vector3(shelter.X1, 3.1f, z + 0.1f), new Color(70, 74, 80));
        }

        piece[m.Windows].Block(new Vector3(shelter.X1 - 0.15f, PavementTop + 0.3f, shelter.Z0), new Vector3(shelter.X1 - 0.05f, 2.7f, shelter.Z1), new Color(110, 150, 170));
        b.Block(new Vector3(shelter.X0 - 1f, 3.1f, shelter.Z0 - 0.5f), new Vector3(shelter.X1 + 0.2f, 3.35f, shelter.Z1 + 0.5f), new Color(46, 110, 170));
        b.Block(new Vector3(shelter.X1 - 1f, PavementTop + 0.4f, shelter.Z0 + 2f), new Vector3(shelter.X1 - 0.3f, PavementTop + 0.5f, shelter.Z1 - 2f), new Color(150, 104, 62));
        var sign = new Vector3(bayX1 + 1.2f, PavementTop, shelter.Z0 - 3f);
        b.Pole(sign, 0.05f, 2.8f, 6, new Color(200, 200, 204));
        // A quarter turn about Z lays the cylinder's axis along X, which makes it an upright disc
        // that faces the bay. Centred 3.1 m above the pavement, it overlaps the top of the 2.8 m
        // pole.
        b.AddCylinder(sign + new Vector3(0, 3.1f, 0), 0.45f, 0.45f, 0.08f, Matrix4x4.CreateRotationZ(MathF.PI / 2), new Color(236, 196, 40), 12);
        // Blocks the full footprint up to the roof, not just the glass back, so nothing can enter
        // the shelter.
        WorldSolids.Block(solids, new Vector3(shelter.X0, 0, shelter.Z0), new Vector3(shelter.X1, 3.1f, shelter.Z1), "Shelter");
        piece.Place(group, "Bus shelter", drawDistance: WorldDetail.Medium);

        // The terminal: two floors of glass to the platforms under a deep roof.
        b = piece[m.Painted];
        var terminal = new GroundRect(233f, 126f, 257f, 174f);
        var wall = new Color(232, 226, 214);
        b.Block(new Vector3(terminal.X0, 0, terminal.Z0), new Vector3(terminal.X1, 8f, terminal.Z1), wall);
        foreach (var facade in Facade.Around(terminal.X0, terminal.Z0, terminal.X1, terminal.Z1, 8f))
        {
            // Two floors of 3.8 m make 7.6 m, which fits under the 8 m wall.
            facade.Bands(piece[m.Windows], b, 0, 2, 3.8f, wall.Scaled(0.85f), rng);
        }

        // Reaches 4 m out on the west side, to x = 229, where the platform ends. The posts in the
        // loop below stand half a metre inside that edge and rise to the roof's underside at 8 m.
        b.Block(new Vector3(terminal.X0 - 4f, 8f, terminal.Z0 - 1f), new Vector3(terminal.X1 + 0.5f, 8.6f, terminal.Z1 + 1f), new Color(46, 110, 170));
        for (var z = terminal.Z0; z <= terminal.Z1 + 0.01f; z += 8f)
        {
            b.Pole(new Vector3(terminal.X0 - 3.5f, 0, z), 0.18f, 8f, 6, new Color(200, 200, 204));
        }

        b.Block(new Vector3(243f, 8.6f, 146f), new Vector3(247f, 14f, 154f), wall);
        // A thin disc on the side of the tower that faces the bay, turned upright like the stop
        // sign and held 5 cm clear of the wall.
        b.AddCylinder(new Vector3(242.9f, 12f, 150f), 1.4f, 1.4f, 0.1f, Matrix4x4.CreateRotationZ(MathF.PI / 2), Color.White, 16);
        WorldSolids.Block(solids, new Vector3(terminal.X0, 0, terminal.Z0), new Vector3(terminal.X1, 8f, terminal.Z1), "Terminal");

        // A bus waiting at the north end of the bay.
        var bus = new Vector3(214.6f, 0, 164f);
        b.Block(bus + new Vector3(-1.25f, 0.45f, 0), bus + new Vector3(1.25f, 3.2f, 12f), new Color(236, 180, 40));
        // Windows and skirt stick out 2 cm from the body, otherwise their faces would coincide
        // with it.
        b.Block(bus + new Vector3(-1.27f, 1.5f, 0.6f), bus + new Vector3(1.27f, 2.6f, 11.4f), new Color(60, 84, 110));
        b.Block(bus + new Vector3(-1.27f, 0.45f, -0.02f), bus + new Vector3(1.27f, 1.2f, 12.02f), new Color(60, 62, 66));
        foreach (var z in new[] { 2.5f, 9.5f })
        {
            // The centre is as high as the radius, so the wheels touch the ground. They reach 1.3
            // m from the middle, as far as the collision box and 5 cm beyond the body.
            b.LyingCylinder(bus + new Vector3(-1.1f, 0.5f, z), 0.5f, 0.4f, alongX: true, new Color(30, 30, 32), 7);
            b.LyingCylinder(bus + new Vector3(1.1f, 0.5f, z), 0.5f, 0.4f, alongX: true, new Color(30, 30, 32), 7);
        }

        WorldSolids.Block(solids, bus + new Vector3(-1.3f, 0, 0), bus + new Vector3(1.3f, 3.2f, 12f), "Bus");

        // Trees at the ends of the block.
        for (var i = 0; i < 6; i++)
        {
            // Even numbers go to the south end and odd ones to the north, three trees each, with x
            // rising 4 m per tree so that the two rows are staggered.
            var foot = new Vector3(236f + i * 4f, LotY, i % 2 == 0 ? 118f : 182f);
            b.LeafyTree(foot, 7f, CityPalette.Leaves(rng), CityPalette.Bark, rng);
            WorldSolids.Post(solids, foot with { Y = 0 }, 0.3f, 3f, "Trunk");
            WorldSolids.LeafyCrown(solids, foot, 7f);
        }

        piece.Place(group, "Bus terminal");
    }
}
