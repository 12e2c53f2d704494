/*
 * Builds the camp around Centre as a few separately placed meshes, with box colliders gathered
 * under one Solids object. Build passes a single WorldPiece through Cabin, Loading and Fire and
 * then the fence; each fills it and calls Place under its own name before the next begins, so
 * geometry added after a Place belongs to the following object. Loading and Fire draw from the
 * shared Random in that order, so swapping them changes both. Lanterns works with its own pieces
 * and adds to the caller's lights list.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.World;

/// <summary>
/// The loading clearing east of the track's eastern bend: bare earth, a log cabin with a porch and a chimney, a
/// loading deck stacked with logs, log piles, a camp fire and a rail fence; lanterns light it at night. The middle,
/// where trucks turn and stop, stays open.
/// </summary>
public static class OffroadCamp
{
    /// <summary>Middle of the clearing (the truck stops at <see cref="OffroadMap.LoadingClearing"/>, on its west side).</summary>
    public static readonly Vector3 Centre = OffroadMap.LoadingClearing + new Vector3(12f, 0, 0);

    public const float Radius = 24f;

    /// <summary>
    /// A bare Log is this colour, while b.Log is the mesh method that draws a log.
    /// </summary>
    private static readonly Color Log = new(146, 102, 62);
    private static readonly Color LogDark = new(118, 80, 48);
    private static readonly Color Cut = new(214, 182, 128);
    private static readonly Color Roof = new(84, 92, 70);

    public static void Build(SceneObject parent, WorldMaterials m, List<SceneObject> lights, Random rng)
    {
        var group = new SceneObject("Camp", parent) { IsStatic = true };
        var solids = new SceneObject("Solids", group) { IsStatic = true };
        var piece = new WorldPiece();
        Cabin(group, solids, piece, m);
        Loading(group, solids, piece, m, rng);
        Fire(group, piece, m, rng);
        var b = piece[m.Painted];
        var c = Centre;
        // The fence closes only the east and south sides, leaving the others open for trucks. This
        // run starts in the shared corner and so puts the post there; the next is 26 long and its
        // last post stands at 24, two units short of the corner.
        Fences.Timber(b, solids, c + new Vector3(24f, 0, -26f), c + new Vector3(24f, 0, 24f));
        Fences.Timber(b, solids, c + new Vector3(-2f, 0, -26f), c + new Vector3(24f, 0, -26f));
        piece.Place(group, "Camp fence", drawDistance: WorldDetail.Medium);
        Lanterns(group, m, lights);
    }

    private static void Cabin(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m)
    {
        var glass = piece[m.Windows];
        var b = piece[m.Painted];
        var r = new GroundRect(Centre.X + 10f, Centre.Z - 18f, Centre.X + 19f, Centre.Z - 10f);
        const float wall = 3.2f;
        // Side faces are enough, since the roof covers the top.
        b.Sides(new Vector3(r.X0, 0, r.Z0), new Vector3(r.X1, wall, r.Z1), Log);
        foreach (var facade in Facade.Around(r.X0, r.Z0, r.X1, r.Z1, wall))
        {
            // Logs: darker seams every course.
            for (var y = 0.32f; y < wall; y += 0.36f)
            {
                facade.Panel(b, 0f, y, facade.Width, y + 0.07f, 0.02f, LogDark);
            }
        }

        // The door and windows on the west front, one window to the south.
        var front = new Facade(new Vector3(r.X0, 0, r.Z1), -Vector3.UnitZ, -Vector3.UnitX, r.Depth, wall);
        // The door starts at 0.4, level with the porch deck. Positions along this front run from
        // the north corner southwards.
        front.Panel(b, r.Depth * 0.5f - 0.55f, 0.4f, r.Depth * 0.5f + 0.55f, 2.4f, 0.05f, new Color(96, 64, 40));
        // Each value is a window's near edge. With a depth of 8 the windows span 1.2 to 2.4 and
        // 5.6 to 6.8, both 1.2 from their corner.
        foreach (var x in new[] { 1.2f, r.Depth - 2.4f })
        {
            // The frame is a larger panel behind the glass, showing 0.12 all round. Seams, frames,
            // door and glass use rising offsets from 0.02 to 0.06, so overlapping panels don't
            // share a plane.
            front.Panel(b, x - 0.12f, 1.08f, x + 1.32f, 2.22f, 0.04f, Cut);
            front.Panel(glass, x, 1.2f, x + 1.2f, 2.1f, 0.06f, new Color(80, 110, 130));
        }

        var south = new Facade(new Vector3(r.X0, 0, r.Z0), Vector3.UnitX, -Vector3.UnitZ, r.Width, wall);
        south.Panel(b, r.Width * 0.5f - 0.72f, 1.08f, r.Width * 0.5f + 0.72f, 2.22f, 0.04f, Cut);
        south.Panel(glass, r.Width * 0.5f - 0.6f, 1.2f, r.Width * 0.5f + 0.6f, 2.1f, 0.06f, new Color(80, 110, 130));
        foreach (var (x, z) in new[] { (r.X0, r.Z0), (r.X1, r.Z0), (r.X0, r.Z1), (r.X1, r.Z1) })
        {
            // Corner posts hide where the seams of two walls meet. Their tops are uncapped but
            // stay under the roof, which is still about 0.24 above the wall top at the east wall.
            b.Pole(new Vector3(x, 0, z), 0.22f, wall + 0.1f, 5, LogDark);
        }

        // The west eave reaches out 2.6 to cover the 2.4-deep porch, which moves the ridge one
        // unit west of the cabin's middle.
        b.GableRoof(r.X0 - 2.6f, r.Z0 - 0.6f, r.X1 + 0.6f, r.Z1 + 0.6f, wall, 2.4f, ridgeAlongX: false, Roof, Log);
        // Porch deck and posts under the roof's long eave on the west.
        b.Block(new Vector3(r.X0 - 2.4f, 0, r.Z0 + 0.2f), new Vector3(r.X0, 0.4f, r.Z1 - 0.2f), Log);
        foreach (var z in new[] { r.Z0 + 0.4f, r.Z1 - 0.4f })
        {
            b.Pole(new Vector3(r.X0 - 2.2f, 0.4f, z), 0.12f, wall - 0.5f, 4, LogDark);
        }

        // A stone chimney through the north slope.
        b.Block(new Vector3(r.X1 - 3f, 0, r.Z1), new Vector3(r.X1 - 1.6f, wall + 3.4f, r.Z1 + 1.2f), new Color(150, 146, 140));
        piece.Place(group, "Cabin");
        // One box covers cabin, porch and chimney footprint, so the porch can't be entered. It
        // stops at wall height, leaving the roof without a collider.
        WorldSolids.Block(solids, new Vector3(r.X0 - 2.4f, 0, r.Z0), new Vector3(r.X1, wall, r.Z1 + 1.2f), "Cabin");

        // Barrels by the porch.
        b = piece[m.Painted];
        foreach (var z in new[] { r.Z0 - 1.2f, r.Z0 - 2.2f })
        {
            b.Pole(new Vector3(r.X0 + 0.6f, 0, z), 0.42f, 1.1f, 8, new Color(120, 80, 52), topCap: true);
        }

        // Barrels are placed apart from the cabin so that their shorter draw distance doesn't
        // apply to it.
        piece.Place(group, "Barrels", drawDistance: WorldDetail.Small);
    }

    /// <summary>A loading deck with logs waiting on it, and two piles beside the clearing.</summary>
    private static void Loading(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m, Random rng)
    {
        var b = piece[m.Painted];
        var deck = new GroundRect(Centre.X + 10f, Centre.Z + 6f, Centre.X + 20f, Centre.Z + 16f);
        const float top = 1.3f;
        b.Block(new Vector3(deck.X0, 0, deck.Z0), new Vector3(deck.X1, top, deck.Z1), LogDark);
        // Planks 0.9 wide every 1.2 leave gaps of 0.3, through which the darker deck shows.
        for (var z = deck.Z0 + 0.5f; z < deck.Z1; z += 1.2f)
        {
            b.Block(new Vector3(deck.X0 - 0.1f, top, z - 0.45f), new Vector3(deck.X1 + 0.1f, top + 0.1f, z + 0.45f), Log);
        }

        // The pile starts at top + 0.1 because it rests on the planks, not on the deck block.
        Pile(b, new Vector3(deck.X0 + 3f, top + 0.1f, deck.Z0 + 1f), 8.5f, 6, 3, rng);
        WorldSolids.Block(solids, new Vector3(deck.X0, 0, deck.Z0), new Vector3(deck.X1, top + 2.2f, deck.Z1), "LoadingDeck");
        Pile(b, new Vector3(Centre.X - 8f, 0, Centre.Z + 18f), 10f, 7, 3, rng);
        // This box is written by hand, not derived from Pile, so a change to the pile's corner,
        // length or row counts needs a matching change here.
        WorldSolids.Block(solids, new Vector3(Centre.X - 8f, 0, Centre.Z + 17.4f), new Vector3(Centre.X + 2f, 2.6f, Centre.Z + 24.6f), "Logs");
        piece.Place(group, "Loading deck");
    }

    /// <summary>Logs lying along X from <paramref name="corner"/>, rows narrowing upwards.</summary>
    private static void Pile(MeshBuilder b, Vector3 corner, float length, int perRow, int rows, Random rng)
    {
        const float r = 0.5f;
        for (var row = 0; row < rows; row++)
        {
            for (var k = 0; k < perRow - row; k++)
            {
                var jitter = (float)(rng.NextDouble() - 0.5) * 0.6f;
                // Each row shifts half a log sideways and rises 0.86, so its logs sit in the
                // hollows below. Row 0 has centres at z 0.5 and 1.5 with y 0.5; the first log of
                // row 1 is at z 1.0, y 1.36.
                var centre = corner + new Vector3(length * 0.5f + jitter, r + row * r * 1.72f, r + k * 2 * r + row * r);
                // Only the drawn radius varies, from 0.425 to 0.575; spacing keeps using r, so
                // neighbours may overlap or gap slightly.
                b.Log(centre, r * (0.85f + 0.3f * (float)rng.NextDouble()), length, alongX: true, Log, Cut, 6);
            }
        }
    }

    private static void Fire(SceneObject group, WorldPiece piece, WorldMaterials m, Random rng)
    {
        var b = piece[m.Painted];
        var at = Centre + new Vector3(2f, 0, -18f);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8f;
            // The last argument flattens each stone 0.1 below its own centre, not at a world
            // height.
            b.Lump(at + new Vector3(MathF.Cos(a) * 1.1f, 0.15f, MathF.Sin(a) * 1.1f), new Vector3(0.3f, 0.25f, 0.3f), rng, new Color(130, 128, 124), 0.2f, -0.1f);
        }

        b.Cone(at, 0.7f, 0.6f, 5, new Color(60, 50, 44));
        // Both logs lie broadside to the fire, three units away, with centre height equal to
        // radius so they touch the ground.
        b.Log(at + new Vector3(0, 0.3f, 3f), 0.3f, 3f, alongX: true, Log, Cut, 6);
        b.Log(at + new Vector3(-3f, 0.3f, 0), 0.3f, 3f, alongX: false, Log, Cut, 6);
        piece.Place(group, "Camp fire");
    }

    /// <summary>Lanterns on posts round the clearing, lit at night.</summary>
    private static void Lanterns(SceneObject group, WorldMaterials m, List<SceneObject> lights)
    {
        // This group hangs beside the static Camp group, not inside it, because its contents are
        // switched on and off.
        var lampGroup = new SceneObject("Lanterns", group.Parent);
        var posts = new WorldPiece();
        // The glow has its own piece so it can be hidden by day while the posts stay visible.
        var glow = new WorldPiece();
        foreach (var offset in new[] { new Vector3(6f, 0, -12f), new Vector3(-4f, 0, -20f), new Vector3(8f, 0, 4f) })
        {
            var foot = Centre + offset;
            posts[m.Painted].Pole(foot, 0.1f, 2.4f, 4, LogDark);
            posts[m.Painted].Block(foot + new Vector3(-0.05f, 2.3f, -0.05f), foot + new Vector3(0.55f, 2.4f, 0.05f), LogDark);
            var lantern = foot + new Vector3(0.5f, 2.05f, 0);
            glow[m.Glow].Block(lantern - new Vector3(0.12f, 0.15f, 0.12f), lantern + new Vector3(0.12f, 0.15f, 0.12f), Color.White);
            CityStreetFurniture.Lamp(lampGroup, lantern, 14f, 1.2f, lights);
        }

        posts.Place(group, "Lantern posts");
        var glowObject = glow.Place(lampGroup, "LanternGlow", isStatic: false);
        // The glow starts hidden, and adding it to lights is what lets the list's owner switch it
        // on. All three lanterns share this one object.
        glowObject.SetActive(false);
        lights.Add(glowObject);
    }
}
