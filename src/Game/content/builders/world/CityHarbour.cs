/*
 * Builds the waterfront strip of the map from one call to Build, which makes a static group with a
 * child for collision boxes and then runs its steps in turn. The steps share one WorldPiece: each
 * draws into it through a builder looked up by material, and ends by calling Place to turn the
 * result into a named object. Collision is added separately, so a drawn block stops nothing by
 * itself. Containers and Ship draw from the same Random, in that order, and Floodlights hands its
 * lamps back through the lights list.
 */
using System.Numerics;
using Engine;
using static Game.Content.Catalogue.CityLayout;

namespace Game.Content.Builders.World;

/// <summary>
/// The harbour north of the last street: a fenced quay with gates at every avenue, container stacks in bright
/// colours, two ship-to-shore cranes over a moored ship, bollards and a crash barrier along the water's edge, and
/// the sea beyond with a "Water" trigger over it. The quay road under the cranes stays open from end to end.
/// </summary>
public static class CityHarbour
{
    public const string WaterTag = "Water";
    /// <summary>
    /// Measured from the zero height on which the barrier and walls stand. The quay face, the
    /// fenders, the hull's waterline and the sea trigger are set from this value and move with it;
    /// the ship's deck has a fixed height and does not.
    /// </summary>
    public const float WaterLevel = -1.6f;
    public const float FenceZ = CityMap.QuayZ + 0.5f;
    /// <summary>
    /// Centre line of the crash barrier. The 2.2 m leave room for the bollards, which stand 1.1 m
    /// from the edge, between the barrier and the water.
    /// </summary>
    public const float BarrierZ = CityMap.WaterZ - 2.2f;

    /// <summary>Half the width of the open road from each avenue's gate onto the quay.</summary>
    public const float GateHalfWidth = LotInset;

    /// <summary>The quay road along the water, under the cranes, is kept clear between these lines.</summary>
    public const float QuayRoadZ0 = 272f;
    /// <summary>
    /// Crane sets its legs from these two lines, at 272.4 and 296.6, so shifting the road shifts
    /// the legs and their girders too. The boom, the trolley and the ship keep fixed positions and
    /// would have to be moved by hand.
    /// </summary>
    public const float QuayRoadZ1 = 296f;

    /// <summary>
    /// The legs stand 9 m to either side of these centres, so -50 gives legs at -59 and -41.
    /// Floodlights has its own list of mast positions, which must be checked against the legs when
    /// a crane moves.
    /// </summary>
    public static readonly float[] CraneX = [-50f, 150f];

    private static readonly Color QuayConcrete = new(174, 172, 164);
    private static readonly Color CraneBlue = new(52, 112, 176);
    private static readonly Color Dark = new(42, 42, 46);

    public static void Build(SceneObject parent, WorldMaterials m, List<SceneObject> lights, Random rng)
    {
        var group = new SceneObject("Harbour", parent) { IsStatic = true };
        var solids = new SceneObject("Solids", group) { IsStatic = true };
        var piece = new WorldPiece();
        Quay(group, solids, piece, m);
        Fence(group, solids, piece, m);
        // How many numbers this takes depends on the holes and stack heights it rolls, so a change
        // in here also changes the ship's load for the same seed, and whatever the caller builds
        // next with rng.
        Containers(group, solids, piece, m, rng);
        foreach (var x in CraneX)
        {
            Crane(group, solids, piece, m, x);
        }

        Ship(group, piece, m, rng);
        Floodlights(group, solids, piece, m, lights);
        Sea(group, piece, m);
    }

    /// <summary>
    /// Places two objects: the slab, face, coping and fenders become "Quay", while the bollards and
    /// barrier become "Quay edge", which is given a draw distance of its own.
    /// </summary>
    private static void Quay(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m)
    {
        const float x0 = -WallLine;
        const float x1 = WallLine;
        var b = piece[m.Painted];
        b.Tile(x0, CityMap.QuayZ, x1, CityMap.WaterZ, LotY, QuayConcrete);
        // Yellow lane lines of the quay road and the gate roads.
        for (var x = x0 + 2f; x < x1 - 4f; x += 8f)
        {
            // A 4 m dash every 8 m. The loop ends 4 m before the far side so that the last dash
            // cannot run past the slab.
            b.Tile(x, QuayRoadZ0 + 0.5f, x + 4f, QuayRoadZ0 + 0.7f, MarkY, new Color(232, 190, 50));
        }

        // The quay's face down to the water, its coping and the rubber fenders.
        b.AddQuad(new Vector3(x0, WaterLevel - 6f, CityMap.WaterZ), new Vector3(x0, LotY, CityMap.WaterZ), new Vector3(x1, LotY, CityMap.WaterZ), new Vector3(x1, WaterLevel - 6f, CityMap.WaterZ), Vector3.UnitZ, new Color(120, 118, 112));
        b.Block(new Vector3(x0, 0, CityMap.WaterZ - 0.6f), new Vector3(x1, 0.22f, CityMap.WaterZ), new Color(226, 196, 64));
        for (var x = x0 + 10f; x < x1; x += 20f)
        {
            // Fenders hang from -0.3 down to -2.1, across the water surface at -1.6, and stand 0.5
            // m out from the quay face.
            b.Block(new Vector3(x - 0.8f, WaterLevel - 0.5f, CityMap.WaterZ), new Vector3(x + 0.8f, -0.3f, CityMap.WaterZ + 0.5f), Dark);
        }

        piece.Place(group, "Quay");

        // Bollards on the edge, and the crash barrier in front of them: nothing drives into the water.
        b = piece[m.Painted];
        // The builder was looked up again after Place, as it is wherever a piece is used for a
        // further object.
        for (var x = x0 + 6f; x < x1; x += 15f)
        {
            var foot = new Vector3(x, 0.2f, CityMap.WaterZ - 1.1f);
            b.Pole(foot, 0.28f, 0.55f, 8, Dark);
            b.Block(foot + new Vector3(-0.38f, 0.55f, -0.38f), foot + new Vector3(0.38f, 0.7f, 0.38f), Dark);
        }

        // Concrete barrier blocks in one long run, painted in yellow and grey stretches.
        b.Block(new Vector3(x0, 0, BarrierZ - 0.35f), new Vector3(x1, 0.45f, BarrierZ + 0.35f), new Color(188, 186, 180));
        b.Block(new Vector3(x0, 0.45f, BarrierZ - 0.18f), new Vector3(x1, 1.05f, BarrierZ + 0.18f), new Color(188, 186, 180));
        // The facade plane lies on the face of the wide base, 0.35 m from the centre line. The
        // upper part is narrower and its face lies 0.17 m further back, so its panels use -0.16
        // where the base panels use 0.01. Both end up 1 cm in front of the concrete, which keeps
        // the paint from flickering against it.
        var barrierFront = new Facade(new Vector3(x0, 0, BarrierZ - 0.35f), Vector3.UnitX, -Vector3.UnitZ, x1 - x0, 1.05f);
        for (var x = 0f; x < x1 - x0 - 3f; x += 6f)
        {
            barrierFront.Panel(b, x, 0.02f, x + 3f, 0.43f, 0.01f, new Color(236, 192, 44));
            barrierFront.Panel(b, x, 0.47f, x + 3f, 1.03f, -0.16f, new Color(236, 192, 44));
        }

        piece.Place(group, "Quay edge", drawDistance: WorldDetail.Medium);
        // One unbroken box from wall to wall. It is taller than the drawn concrete, 1.5 m against
        // 1.05 m, and 5 cm thicker on each side.
        WorldSolids.Block(solids, new Vector3(x0, 0, BarrierZ - 0.4f), new Vector3(x1, 1.5f, BarrierZ + 0.4f), "WaterBarrier");
    }

    /// <summary>The harbour fence behind the last row of houses, open where each avenue runs onto the quay.</summary>
    private static void Fence(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m)
    {
        var b = piece[m.Painted];
        // Holds where the next run of rails starts: first the west wall, then the far post of the
        // gate just passed. This needs StreetsX to rise from west to east; out of order, a run
        // would cross an opening.
        var from = -WallLine;
        foreach (var x in CityMap.StreetsX)
        {
            Fences.Rails(b, solids, new Vector3(from, 0, FenceZ), new Vector3(x - GateHalfWidth, 0, FenceZ));
            GatePost(b, new Vector3(x - GateHalfWidth, 0, FenceZ));
            GatePost(b, new Vector3(x + GateHalfWidth, 0, FenceZ));
            from = x + GateHalfWidth;
        }

        Fences.Rails(b, solids, new Vector3(from, 0, FenceZ), new Vector3(WallLine, 0, FenceZ));

        // The main gate at the centre avenue: a gatehouse and a raised barrier arm.
        var hut = new GroundRect(GateHalfWidth + 1.5f, FenceZ + 1.5f, GateHalfWidth + 5.5f, FenceZ + 5f);
        // The hut is measured from x = 0 and not from StreetsX, so it stands beside a gate only
        // while an avenue lies on x = 0. The barrier arm below depends on the same thing.
        b.Block(new Vector3(hut.X0, 0, hut.Z0), new Vector3(hut.X1, 2.8f, hut.Z1), new Color(236, 236, 228));
        b.Block(new Vector3(hut.X0 - 0.3f, 2.8f, hut.Z0 - 0.3f), new Vector3(hut.X1 + 0.3f, 3.1f, hut.Z1 + 0.3f), new Color(200, 60, 50));
        foreach (var wall in Facade.Around(hut.X0, hut.Z0, hut.X1, hut.Z1, 2.8f))
        {
            wall.Panel(piece[m.Windows], 0.5f, 1.1f, wall.Width - 0.5f, 2.3f, 0.04f, new Color(80, 110, 140));
        }

        WorldSolids.Block(solids, new Vector3(hut.X0, 0, hut.Z0), new Vector3(hut.X1, 3f, hut.Z1), "Gatehouse");
        var pivot = new Vector3(GateHalfWidth - 0.6f, 1.1f, FenceZ + 1f);
        b.Block(pivot - new Vector3(0.3f, 1.1f, 0.3f), pivot + new Vector3(0.3f, 0.2f, 0.3f), new Color(60, 60, 64));
        // The direction is made unit length and scaled to 7 m, so the raised arm leans about 1.7 m
        // into the opening while it climbs about 6.8 m. Neither the arm nor its post gets a
        // collision box.
        var tip = pivot + Vector3.Normalize(new Vector3(-0.25f, 1f, 0)) * 7f;
        var segments = 7;
        // Seven equal steps over 7 m make bands of 1 m, red on even s, so the arm both starts and
        // ends in red.
        for (var s = 0; s < segments; s++)
        {
            var p0 = Vector3.Lerp(pivot, tip, s / (float)segments);
            var p1 = Vector3.Lerp(pivot, tip, (s + 1) / (float)segments);
            b.Beam(p0, p1, 0.14f, (s & 1) == 0 ? new Color(214, 48, 40) : Color.White);
        }

        piece.Place(group, "Harbour fence", drawDistance: WorldDetail.Medium);
    }

    /// <summary>
    /// Draws only: no solids parent is passed in, so the post adds no collision box.
    /// </summary>
    private static void GatePost(MeshBuilder b, Vector3 foot)
    {
        b.Block(foot - new Vector3(0.3f, 0, 0.3f), foot + new Vector3(0.3f, 2.8f, 0.3f), new Color(200, 200, 196));
        b.Block(foot + new Vector3(-0.35f, 2.8f, -0.35f), foot + new Vector3(0.35f, 3.1f, 0.35f), new Color(210, 56, 46));
    }

    /// <summary>Stacks of containers in double rows between the gate roads, one to four high.</summary>
    private static void Containers(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m, Random rng)
    {
        const float length = 12.2f;
        const float width = 2.44f;
        const float high = 2.6f;
        // A zone is the stretch between two gate roads, pulled in 1 m from each opening and 4 m
        // from the city wall at either end. Like Fence, this needs StreetsX in rising order.
        var zones = new List<(float From, float To)>();
        var from = -WallLine + 4f;
        foreach (var x in CityMap.StreetsX)
        {
            zones.Add((from, x - GateHalfWidth - 1f));
            from = x + GateHalfWidth + 1f;
        }

        zones.Add((from, WallLine - 4f));
        foreach (var (x0, x1) in zones)
        {
            // A container takes 12.6 m with its gap, and the cast drops the remainder: an 80 m
            // zone gives 6.35, so 6. A zone too short for one, or with a negative width, comes out
            // below 1 and is skipped.
            var count = (int)((x1 - x0) / (length + 0.4f));
            if (count < 1)
            {
                continue;
            }

            // Splits the leftover between both ends. In an 80 m zone six containers use 75.6 m, so
            // the row starts 2.2 m in.
            var start = x0 + ((x1 - x0) - count * (length + 0.4f)) * 0.5f;
            foreach (var rowZ in new[] { 244f, 258f })
            {
                var b = piece[m.Painted];
                for (var c = 0; c < count; c++)
                {
                    var x = start + c * (length + 0.4f);
                    for (var row = 0; row < 2; row++)
                    {
                        // About one place in ten stays empty, before any height or colour is
                        // rolled for it.
                        if (rng.NextDouble() < 0.1)
                        {
                            continue;
                        }

                        var z = rowZ + row * (width + 0.1f);
                        // Next(3) yields 0 to 2, so a stack is one to three containers high.
                        var levels = 1 + rng.Next(3);
                        for (var level = 0; level < levels; level++)
                        {
                            Container(b, new Vector3(x, level * high, z), length, width, high, CityPalette.Container(rng));
                        }
                    }
                }

                // Placed inside the loop, so each row of each zone becomes an object of its own.
                piece.Place(group, "Containers");
                // One box covers the whole double row, empty places included. Its 3.5 m height is
                // the same whether the stacks behind it are one or three high.
                WorldSolids.Block(solids, new Vector3(start, 0, rowZ), new Vector3(start + count * (length + 0.4f), 3.5f, rowZ + 2 * width + 0.1f), "Containers");
            }
        }
    }

    /// <summary>A container lying along X from its south-west bottom corner, with darker door ends and ribs.</summary>
    public static void Container(MeshBuilder b, Vector3 corner, float length, float width, float height, Color color)
    {
        b.Block(corner, corner + new Vector3(length, height, width), color);
        var shade = color.Scaled(0.78f);
        // Only the +X end gets a door panel. For the facades here, outward is up crossed with the
        // direction of the run (Y x Z = X), so side B has to start at the far corner and run back
        // along -X to face outward.
        var door = new Facade(corner + new Vector3(length, 0, 0), Vector3.UnitZ, Vector3.UnitX, width, height);
        door.Panel(b, 0.12f, 0.12f, width - 0.12f, height - 0.12f, 0.02f, shade);
        var sideA = new Facade(corner, Vector3.UnitX, -Vector3.UnitZ, length, height);
        var sideB = new Facade(corner + new Vector3(length, 0, width), -Vector3.UnitX, Vector3.UnitZ, length, height);
        // At 12.2 m this gives two ribs, starting at 2.5 and 7.5 m. Stopping at length - 2 leaves
        // room for the 1.2 m rib, and a container of 4.5 m or less gets none. Side B measures from
        // the other end, so its ribs do not lie exactly opposite.
        for (var x = 2.5f; x < length - 2f; x += 5f)
        {
            sideA.Panel(b, x, 0.1f, x + 1.2f, height - 0.1f, 0.02f, shade);
            sideB.Panel(b, x, 0.1f, x + 1.2f, height - 0.1f, 0.02f, shade);
        }
    }

    /// <summary>A ship-to-shore crane straddling the quay road, its boom out over the ship.</summary>
    private static void Crane(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m, float x)
    {
        var b = piece[m.Painted];
        const float legZ0 = QuayRoadZ0 + 0.4f;
        const float legZ1 = QuayRoadZ1 + 0.6f;
        const float portal = 14f;
        const float top = 32f;
        foreach (var lx in new[] { x - 9f, x + 9f })
        {
            foreach (var lz in new[] { legZ0, legZ1 })
            {
                b.Block(new Vector3(lx - 0.7f, 0, lz - 0.7f), new Vector3(lx + 0.7f, top, lz + 0.7f), CraneBlue);
                b.Block(new Vector3(lx - 1f, 0, lz - 1.6f), new Vector3(lx + 1f, 1.2f, lz + 1.6f), Dark);
                // The box follows the 2 m by 3.2 m foot and not the thinner leg, up to 12 m.
                // Between the landward and seaward feet, z 274 to 295 stays open for the road.
                WorldSolids.Block(solids, new Vector3(lx - 1f, 0, lz - 1.6f), new Vector3(lx + 1f, 12f, lz + 1.6f), "CraneLeg");
            }

            b.Block(new Vector3(lx - 0.6f, portal, legZ0), new Vector3(lx + 0.6f, portal + 1.6f, legZ1), CraneBlue);
            b.Block(new Vector3(lx - 0.6f, top - 1.6f, legZ0), new Vector3(lx + 0.6f, top, legZ1), CraneBlue);
            b.Beam(new Vector3(lx, portal + 1.6f, legZ0), new Vector3(lx, top - 1.6f, legZ1), 0.45f, CraneBlue);
        }

        foreach (var lz in new[] { legZ0, legZ1 })
        {
            b.Block(new Vector3(x - 9.7f, top - 1.6f, lz - 0.6f), new Vector3(x + 9.7f, top, lz + 0.6f), CraneBlue);
        }

        // The boom on two girders, from the back reach over the quay out across the ship.
        const float boomY = top + 2.5f;
        // The boom reaches back over the container rows and 21 m past the far side of the ship at
        // 331. Both ends are fixed numbers tied to those places, not to the leg lines.
        const float boomFrom = 246f;
        const float boomTo = 352f;
        foreach (var gx in new[] { x - 1.6f, x + 1.6f })
        {
            b.Block(new Vector3(gx - 0.45f, boomY - 1.2f, boomFrom), new Vector3(gx + 0.45f, boomY, boomTo), CraneBlue);
            // Short hangers fill the 1.3 m between the top of the legs at 32 and the underside of
            // the girders at 33.3; without them the boom would float.
            b.Block(new Vector3(gx - 0.2f, top, legZ0), new Vector3(gx + 0.2f, boomY - 1.2f, legZ0 + 0.4f), CraneBlue);
            b.Block(new Vector3(gx - 0.2f, top, legZ1 - 0.4f), new Vector3(gx + 0.2f, boomY - 1.2f, legZ1), CraneBlue);
        }

        for (var z = boomFrom + 4f; z < boomTo; z += 8f)
        {
            b.Block(new Vector3(x - 1.6f, boomY - 1f, z - 0.15f), new Vector3(x + 1.6f, boomY - 0.7f, z + 0.15f), CraneBlue);
        }

        // A-frame and its stays.
        var apex = new Vector3(x, top + 18f, (legZ0 + legZ1) * 0.5f);
        // Four struts meet at y = 50 above the middle of the legs. Three stays then drop to the
        // boom, 4 m and 34 m from its tip and 2 m from its back end.
        b.Beam(new Vector3(x - 8.5f, top, legZ0), apex, 0.7f, CraneBlue);
        b.Beam(new Vector3(x + 8.5f, top, legZ0), apex, 0.7f, CraneBlue);
        b.Beam(new Vector3(x - 8.5f, top, legZ1), apex, 0.7f, CraneBlue);
        b.Beam(new Vector3(x + 8.5f, top, legZ1), apex, 0.7f, CraneBlue);
        b.Beam(apex, new Vector3(x, boomY, boomTo - 4f), 0.25f, Dark);
        b.Beam(apex, new Vector3(x, boomY, boomTo - 34f), 0.25f, Dark);
        b.Beam(apex, new Vector3(x, boomY, boomFrom + 2f), 0.25f, Dark);

        // Machinery house, driver's cab on the trolley, and a container on the hook.
        b.Block(new Vector3(x - 4.5f, top, legZ0 - 7f), new Vector3(x + 4.5f, top + 4.5f, legZ0 + 1f), new Color(232, 232, 226));
        // One metre from the ship's centre line at 319, so the load hangs above the deck.
        const float trolleyZ = 318f;
        b.Block(new Vector3(x - 2f, boomY - 1.6f, trolleyZ - 2f), new Vector3(x + 2f, boomY - 1.2f, trolleyZ + 2f), Dark);
        b.Block(new Vector3(x - 1.2f, boomY - 4.2f, trolleyZ - 3.8f), new Vector3(x + 1.2f, boomY - 1.6f, trolleyZ - 1.6f), new Color(232, 232, 226));
        // Made 5 cm larger than the cab at the sides and front, because glass of the same size
        // would be buried in the cab's block.
        piece[m.Windows].Block(new Vector3(x - 1.25f, boomY - 3.6f, trolleyZ - 3.85f), new Vector3(x + 1.25f, boomY - 2.4f, trolleyZ - 2.2f), new Color(70, 100, 130));
        // Base height for the hanging load: the container fills 14.3 to 16.9, the frame lies on it
        // up to 17.4, and the ropes run from there to the trolley. The load lies along Z, across
        // the containers on deck.
        const float hookY = 14f;
        foreach (var dx in new[] { -1.1f, 1.1f })
        {
            b.Beam(new Vector3(x + dx, boomY - 1.6f, trolleyZ), new Vector3(x + dx, hookY + 3.4f, trolleyZ), 0.08f, Dark);
        }

        b.Block(new Vector3(x - 1.5f, hookY + 2.9f, trolleyZ - 6.2f), new Vector3(x + 1.5f, hookY + 3.4f, trolleyZ + 6.2f), new Color(230, 186, 40));
        b.Block(new Vector3(x - 1.22f, hookY + 0.3f, trolleyZ - 6.1f), new Vector3(x + 1.22f, hookY + 2.9f, trolleyZ + 6.1f), new Color(196, 62, 48));
        piece.Place(group, "Crane");
    }

    /// <summary>A container ship moored along the quay, loaded high.</summary>
    private static void Ship(SceneObject group, WorldPiece piece, WorldMaterials m, Random rng)
    {
        // No solids parent is passed in, so the ship is drawn without collision.
        var b = piece[m.Painted];
        const float x0 = -140f;
        const float x1 = 60f;
        const float z0 = 307f;
        const float z1 = 331f;
        const float deck = 6f;
        // Reaching 0.4 m under the surface leaves no gap along the waterline.
        const float bottom = WaterLevel - 0.4f;
        var hull = new Color(38, 58, 104);
        var antifouling = new Color(168, 52, 42);
        b.Block(new Vector3(x0, bottom, z0), new Vector3(x1, WaterLevel + 1.2f, z1), antifouling);
        b.Block(new Vector3(x0, WaterLevel + 1.2f, z0), new Vector3(x1, deck, z1), hull);
        // The bow: a wedge to a point.
        var mid = (z0 + z1) * 0.5f;
        // The stem slopes: its upper point is 16 m ahead of the box hull, its lower one 11 m. Each
        // side is a four-cornered face cut into two triangles along the line from the hull's
        // bottom corner to the upper point, and a fifth triangle closes the deck.
        var tip = new Vector3(x1 + 16f, deck, mid);
        var tipLow = new Vector3(x1 + 11f, bottom, mid);
        b.Facet(new Vector3(x1, deck, z0), tip, new Vector3(x1, bottom, z0), hull, -Vector3.UnitZ);
        b.Facet(new Vector3(x1, bottom, z0), tip, tipLow, hull, -Vector3.UnitZ);
        b.Facet(new Vector3(x1, deck, z1), tip, new Vector3(x1, bottom, z1), hull, Vector3.UnitZ);
        b.Facet(new Vector3(x1, bottom, z1), tip, tipLow, hull, Vector3.UnitZ);
        b.Facet(new Vector3(x1, deck, z0), new Vector3(x1, deck, z1), tip, new Color(120, 124, 120), Vector3.UnitY);

        // Superstructure at the stern with window bands and a funnel.
        var bridge = new GroundRect(x0 + 2f, z0 + 3f, x0 + 16f, z1 - 3f);
        b.Block(new Vector3(bridge.X0, deck, bridge.Z0), new Vector3(bridge.X1, deck + 17f, bridge.Z1), new Color(236, 236, 230));
        b.Block(new Vector3(bridge.X1 - 1f, deck + 14f, z0 + 0.5f), new Vector3(bridge.X1 + 1f, deck + 15f, z1 - 0.5f), new Color(236, 236, 230));
        // The last argument lifts the walls onto the deck, so panel heights count from there: the
        // band of level 4 runs from 14 to 15.1 m on a 17 m wall.
        foreach (var wall in Facade.Around(bridge.X0, bridge.Z0, bridge.X1, bridge.Z1, 17f, deck))
        {
            for (var level = 0; level < 5; level++)
            {
                wall.Panel(piece[m.Windows], 0.6f, 2f + level * 3f, wall.Width - 0.6f, 3.1f + level * 3f, 0.04f, new Color(60, 84, 110));
            }
        }

        b.Block(new Vector3(x0 + 5f, deck + 17f, mid - 2.5f), new Vector3(x0 + 11f, deck + 24f, mid + 2.5f), new Color(200, 60, 48));
        b.Block(new Vector3(x0 + 5f, deck + 24f, mid - 2.5f), new Vector3(x0 + 11f, deck + 25f, mid + 2.5f), Dark);

        // Containers on deck, bay by bay: each stack one box, its levels painted on the side facing the quay.
        for (var x = x0 + 20f; x + 12.2f < x1 + 4f; x += 13f)
        {
            // A bay rolls a base height of 2 to 5, and each of its nine rows shifts that by -1, 0
            // or 1. Stacks are thus 1 to 6 high, yet neighbours stay alike. The loop bound lets
            // the last bay, from 49 to 61.2, run 1.2 m onto the bow.
            var height = 2 + rng.Next(4);
            for (var row = 0; row < 9; row++)
            {
                var z = z0 + 1f + row * 2.5f;
                var levels = Math.Max(1, height + rng.Next(-1, 2));
                b.Block(new Vector3(x, deck, z), new Vector3(x + 12.2f, deck + levels * 2.6f, z + 2.4f), CityPalette.Container(rng));
                // Level 0 keeps the colour of the box itself, so painting starts at 1. Each panel
                // ends 5 cm below the next level, which leaves a line between containers.
                if (row == 0)
                {
                    var side = new Facade(new Vector3(x, deck, z), Vector3.UnitX, -Vector3.UnitZ, 12.2f, levels * 2.6f);
                    for (var level = 1; level < levels; level++)
                    {
                        side.Panel(b, 0f, level * 2.6f, 12.2f, (level + 1) * 2.6f - 0.05f, 0.02f, CityPalette.Container(rng));
                    }
                }
            }
        }

        piece.Place(group, "Ship");
    }

    /// <summary>Tall masts with floodlights over the container rows; their lamps light the quay at night.</summary>
    private static void Floodlights(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m, List<SceneObject> lights)
    {
        // Hung beside the Harbour group and not inside it, since that group is static while the
        // glow placed here is not and starts switched off.
        var lampGroup = new SceneObject("QuayLights", group.Parent);
        var glow = new WorldPiece();
        foreach (var x in new[] { -150f, -50f, 50f, 150f })
        {
            var foot = new Vector3(x + 6f, 0, QuayRoadZ0 - 1.2f);
            var b = piece[m.Painted];
            b.Pole(foot, 0.35f, 24f, 8, new Color(150, 150, 154));
            b.Block(foot + new Vector3(-2.4f, 24f, -0.3f), foot + new Vector3(2.4f, 24.4f, 0.3f), new Color(90, 90, 94));
            for (var i = -1; i <= 1; i++)
            {
                var head = foot + new Vector3(i * 1.6f, 24.6f, 0.2f);
                b.Block(head - new Vector3(0.6f, 0.1f, 0.3f), head + new Vector3(0.6f, 0.6f, 0.3f), Dark);
                // Subtracting -0.31 puts the near face at +0.31, just in front of the housing that
                // ends at +0.30. The plate is 3 cm thick and faces the water.
                glow[m.Glow].Block(head - new Vector3(0.5f, 0, -0.31f), head + new Vector3(0.5f, 0.5f, 0.34f), Color.White);
            }

            WorldSolids.Post(solids, foot, 0.45f, 4f, "Mast");
            // One lamp serves the three heads of a mast. It sits 1 m below the crossarm and 3 m
            // towards the water.
            CityStreetFurniture.Lamp(lampGroup, foot + new Vector3(0, 23f, 3f), 60f, 1.6f, lights);
        }

        piece.Place(group, "Floodlights");
        var glowObject = glow.Place(lampGroup, "FloodlightGlow", isStatic: false);
        // Starts off and joins the same list as the lamps, so code that switches the list turns
        // the bright faces on together with the light.
        glowObject.SetActive(false);
        lights.Add(glowObject);
    }

    private static void Sea(SceneObject group, WorldPiece piece, WorldMaterials m)
    {
        // The same distance as the grass in CityEdge reaches, so land and sea end together.
        const float reach = 1700f;
        piece[m.Water].Tile(-reach, CityMap.WaterZ, reach, reach, WaterLevel, new Color(54, 118, 150));
        // Its own scrolling copy of the water material keeps the sea out of the merged draws.
        AmbientKit.Scroll(piece.Place(group, "Sea"), AmbientArt.Water, new System.Numerics.Vector2(2f * reach / 16f, (reach - CityMap.WaterZ) / 16f), -0.05f);
        // Starts 0.5 m beyond the edge, so that standing on the quay does not set it off. Its top
        // is 0.5 m above zero, 2.1 m over the surface, so something falling in is caught before it
        // reaches the water.
        WorldSolids.Trigger(group, new Vector3(-reach, WaterLevel - 8f, CityMap.WaterZ + 0.5f), new Vector3(reach, 0.5f, reach), WaterTag, "Water");
    }
}
