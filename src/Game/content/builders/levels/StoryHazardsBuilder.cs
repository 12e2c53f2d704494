/*
 * Turns a level's list of hazard spots into scene objects, all gathered under one group object.
 * Each spot is first resolved against the level plan to a position and heading, and its kind then
 * picks the recipe. Cones and barrels come from the free yard's builder, while branches, rocks and
 * boards are assembled here from a mesh, a material and a box collider. What gets a rigid body
 * here is decided by wrapping the finished object in a second step. Meshes are built on first use
 * and kept in static fields, so later spots and later levels share them.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.Levels;

/// <summary>
/// Puts a story level's hurdles and obstacles (<see cref="StoryHazards"/>) beside its route: cones and barrels
/// as in the free yard (the barrels here are light and roll away when knocked), the board that changes colour
/// when a barrel hits it, and the off-road branch and rocks with their own <see cref="CollisionDetector"/>.
/// </summary>
public static class StoryHazardsBuilder
{
    public const float BarrelMass = 40f;
    public const float BranchMass = 60f;

    private static readonly Material Bark = new("story-branch", new Color(104, 78, 52)) { Gloss = 0.1f };
    private static readonly Material Stone = new("story-rock", new Color(128, 124, 116)) { Gloss = 0.1f };
    private static readonly Material BoardWhite = new("story-board-white", new Color(240, 240, 236)) { Gloss = 0.3f };
    private static readonly Material BoardRed = new("story-board-red", new Color(220, 48, 40)) { Gloss = 0.3f };
    private static Mesh? _branch, _rock, _board;

    public static void Build(SceneObject root, LevelPlan plan, HazardSpot[] spots)
    {
        // Leaves before the group is made, so a level with no hazards gains no empty object.
        if (spots.Length == 0)
        {
            return;
        }

        var group = new SceneObject("StoryHazards", root);
        foreach (var spot in spots)
        {
            // The heading comes out of the same call as the position, so this has to run before
            // the rotation is worked out.
            var at = StoryHazards.Place(plan, spot, out var heading);
            var rotation = Heading.Facing(heading);
            switch (spot.Kind)
            {
                case HazardKind.Cone:
                    FreeYardBuilder.Cone(group, at);
                    break;
                case HazardKind.Barrel:
                    Movable(FreeYardBuilder.Barrel(group, at), BarrelMass);
                    break;
                case HazardKind.Board:
                    Board(group, at, rotation);
                    break;
                case HazardKind.Branch:
                    Movable(Obstacle(group, "FallenBranch", at, rotation, _branch ??= BranchMesh(), Bark, new Vector3(0.5f, 0.5f, 4.2f)), BranchMass);
                    break;
                // Any kind not named above also ends up as a rock, so a new kind needs its own
                // case. A rock gets no rigid body here, unlike the branch.
                default:
                    Obstacle(group, "Rock", at, rotation, _rock ??= RockMesh(), Stone, new Vector3(1.6f, 1.2f, 1.6f));
                    break;
            }
        }
    }

    /// <summary>
    /// Expects an object that is already built, and adds a body, so call it once per object.
    /// </summary>
    private static void Movable(SceneObject obj, float mass)
    {
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Drag = 0.5f;
        body.AngularDrag = 0.5f;
    }

    /// <summary>
    /// The origin is at ground level, so the collider is raised by half its height: a rock 1.2 m
    /// high has its centre at 0.6 and spans 0 to 1.2.
    /// </summary>
    private static SceneObject Obstacle(SceneObject parent, string name, Vector3 at, Quaternion rotation, Mesh mesh, Material material, Vector3 size)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.SetPositionAndRotation(at, rotation);
        WorldKit.Draw(obj, mesh, material);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y * 0.5f, 0);
        obj.AddComponent<CollisionDetector>();
        return obj;
    }

    private static void Board(SceneObject parent, Vector3 at, Quaternion rotation)
    {
        var obj = new SceneObject("WarningBoard", parent);
        obj.Transform.SetPositionAndRotation(at, rotation);
        WorldKit.Draw(obj, _board ??= BoardMesh(), BoardWhite);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.3f, 1.6f, 2.4f);
        box.Center = new Vector3(0, 0.8f, 0);
        // Element 0 is the material the board is drawn with at the start, so keep the two in step.
        obj.AddComponent<Colorchange>().material = [BoardWhite, BoardRed];
    }

    /// <summary>
    /// The trunk runs 4.2 m along local Z, matching the collider's length; the two side twigs reach
    /// beyond its 0.5 m width.
    /// </summary>
    private static Mesh BranchMesh()
    {
        var b = new MeshBuilder("story-branch");
        b.AddBox(new Vector3(0, 0.25f, 0), new Vector3(0.45f, 0.45f, 4.2f), Matrix4x4.Identity, Color.White);
        b.AddBox(new Vector3(0.5f, 0.3f, 0.9f), new Vector3(1.1f, 0.2f, 0.2f), Matrix4x4.CreateRotationY(0.5f), Color.White);
        b.AddBox(new Vector3(-0.4f, 0.3f, -1.2f), new Vector3(0.9f, 0.18f, 0.18f), Matrix4x4.CreateRotationY(-0.6f), Color.White);
        return b.Build();
    }

    /// <summary>
    /// The upper block tops out at 1.0 + 0.4 / 2 = 1.2 m, the height of the rock's collider.
    /// </summary>
    private static Mesh RockMesh()
    {
        var b = new MeshBuilder("story-rock");
        b.AddBox(new Vector3(0, 0.5f, 0), new Vector3(1.5f, 1.0f, 1.4f), Matrix4x4.CreateRotationY(0.4f), Color.White);
        b.AddBox(new Vector3(0.1f, 1.0f, 0.1f), new Vector3(0.9f, 0.4f, 0.8f), Matrix4x4.CreateRotationY(-0.3f), Color.White);
        return b.Build();
    }

    /// <summary>
    /// The legs fill 0 to 0.5 m and the panel 0.5 to 1.5 m, just under the 1.6 m collider.
    /// </summary>
    private static Mesh BoardMesh()
    {
        var b = new MeshBuilder("story-board");
        b.AddBox(new Vector3(0, 1.0f, 0), new Vector3(0.12f, 1.0f, 2.4f), Matrix4x4.Identity, Color.White);
        b.AddBox(new Vector3(0, 0.25f, -1.0f), new Vector3(0.1f, 0.5f, 0.1f), Matrix4x4.Identity, new Color(60, 60, 60));
        b.AddBox(new Vector3(0, 0.25f, 1.0f), new Vector3(0.1f, 0.5f, 0.1f), Matrix4x4.Identity, new Color(60, 60, 60));
        return b.Build();
    }
}
