/*
 * Checks that static batching merges the meshes of static objects into fewer renderers while
 * positions, colliders and moving objects stay as they were. Each test builds a scene in a
 * TestWorld from objects made by Piece, runs StaticBatching.Combine on the scene's root, steps the
 * world and inspects the renderers the graphics runtime lists. Three tests combine inside the
 * scene builder; the last one combines objects that are already live. Single and WorldBounds pick
 * out a batch by where its vertices end up in the world, so list order does not matter.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public class StaticBatchingTests
{
    /// <summary>
    /// Both are white, so colour cannot be what keeps their batches apart. Single compares with ==,
    /// so a batch has to carry the material its pieces were given.
    /// </summary>
    private static readonly Material Stone = new("stone", Color.White);
    private static readonly Material Glass = new("glass", Color.White);

    [Fact]
    public void A_scene_builder_gets_one_batch_per_material_and_cell_with_world_positions()
    {
        using var world = new TestWorld();
        // Captured by the builder lambda, so the count Combine returns there can be checked after
        // the scene has started.
        var made = 0;
        world.Scene(0, "City", _ =>
        {
            // The root is moved and turned: the batches bake everything relative to it.
            var root = new SceneObject("City") { IsStatic = true };
            root.Transform.Position = new Vector3(10, 0, 0);
            root.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            foreach (var material in new[] { Stone, Glass })
            {
                // Each material gets pieces at x 20 and 60, which share a cell, and one at x 130,
                // which falls in another. Two materials times two cells gives the 4 batches
                // expected below.
                Piece(root, material, new Vector3(20, 0.5f, 20), new Vector3(2, 1, 4));
                // Block sets no static flag itself, so its piece must be merged on the strength of
                // the root's flag.
                var block = new SceneObject("Block", root);
                Piece(block, material, new Vector3(60, 0.5f, 20), Vector3.One);
                Piece(root, material, new Vector3(130, 0.5f, 20), new Vector3(2, 1, 4));
            }

            made = StaticBatching.Combine(root);
        });
        world.Start(0);
        world.Step();

        Assert.Equal(4, made);
        var drawn = world.Runtime.Graphics.Renderers;
        Assert.Equal(4, drawn.Count);
        foreach (var material in new[] { Stone, Glass })
        {
            var near = Single(drawn, material, minX: 0, maxX: 100);
            var far = Single(drawn, material, minX: 100, maxX: 200);
            Assert.Equal(2 * Primitives.Cube.VertexCount, near.Mesh!.VertexCount);
            Assert.Equal(Primitives.Cube.VertexCount, far.Mesh!.VertexCount);
            Assert.Equal("City", far.Owner.Parent!.Name);
            // An identity local transform means the vertices are stored in the root's space, and
            // the root's own transform carries them into the world.
            Assert.Equal(Vector3.Zero, far.Transform.LocalPosition);
            Assert.Equal(Quaternion.Identity, far.Transform.LocalRotation);
            var (min, max) = WorldBounds(far);
            // A unit cube centred at (130, 0.5, 20) and scaled by (2, 1, 4) reaches 1, 0.5 and 2
            // to each side, which gives these corners. Applying the root's 90 degree turn once too
            // often would swap the x and z extents.
            AssertNear(new Vector3(129, 0, 18), min);
            AssertNear(new Vector3(131, 1, 22), max);
        }
    }

    [Fact]
    public void Only_shown_enabled_renderers_under_static_objects_are_merged_and_colliders_stay()
    {
        using var world = new TestWorld();
        world.Scene(0, "Yard", _ =>
        {
            var root = new SceneObject("Yard");
            var walls = new SceneObject("Walls", root) { IsStatic = true };
            Piece(walls, Stone, new Vector3(0, 1, 5), Vector3.One).Owner.AddComponent<BoxCollider>();
            Piece(walls, Stone, new Vector3(4, 1, 5), Vector3.One);
            // A gate that opens and a lamp that is switched: not static, so they keep their own renderers.
            Piece(root, Stone, new Vector3(8, 1, 5), Vector3.One).Owner.Name = "Gate";
            var hidden = Piece(walls, Stone, new Vector3(12, 1, 5), Vector3.One).Owner;
            hidden.Name = "Hidden";
            hidden.SetActive(false);
            var off = Piece(walls, Stone, new Vector3(16, 1, 5), Vector3.One);
            off.Owner.Name = "Off";
            off.Enabled = false;

            // Of the four pieces under Walls two qualify, and they share a material and a cell, so
            // one batch results.
            Assert.Equal(1, StaticBatching.Combine(root));
        });
        world.Start(0);
        world.Step();

        var drawn = world.Runtime.Graphics.Renderers;
        // The two are the batch and the gate: an inactive object and a disabled renderer are not
        // listed.
        Assert.Equal(2, drawn.Count);
        Assert.Equal(2 * Primitives.Cube.VertexCount, drawn.Single(r => r.Owner.Name.StartsWith("Static", StringComparison.Ordinal)).Mesh!.VertexCount);
        Assert.Contains(drawn, r => r.Owner.Name == "Gate");

        var walls = SceneObject.Find("Walls")!;
        Assert.Single(walls.GetComponentsInChildren<BoxCollider>());
        // Child 0 is the first wall piece. Its object and collider survive, and just the renderer
        // is taken away.
        Assert.Null(walls.Transform.GetChild(0).Owner.GetComponent<MeshRenderer>());
        // Pieces left out of the batch must keep their renderer, or nothing would appear once they
        // are switched on.
        Assert.NotNull(walls.Transform.Find("Hidden")!.Owner.GetComponent<MeshRenderer>());
        Assert.NotNull(walls.Transform.Find("Off")!.Owner.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void A_group_past_sixteen_bit_indices_splits_into_valid_meshes()
    {
        using var world = new TestWorld();
        // The division gives how many whole spheres fit in one mesh, and five more force a second.
        // With a limit of 1000 and 100 vertices a sphere, say, that is 15 spheres where 10 fit.
        var count = MeshBuilder.MaxVertices / Primitives.Sphere.VertexCount + 5;
        world.Scene(0, "Rocks", _ =>
        {
            var root = new SceneObject("Rocks") { IsStatic = true };
            for (var i = 0; i < count; i++)
            {
                // Rows of ten keep the rocks close together (i = 23 lands at x 3, z 2), so the
                // vertex limit and not distance causes the split.
                Piece(root, Stone, new Vector3(i % 10, 0, i / 10), Vector3.One, Primitives.Sphere);
            }

            Assert.Equal(2, StaticBatching.Combine(root));
        });
        world.Start(0);
        world.Step();

        var drawn = world.Runtime.Graphics.Renderers;
        Assert.Equal(2, drawn.Count);
        Assert.Equal(count * Primitives.Sphere.VertexCount, drawn.Sum(r => r.Mesh!.VertexCount));
        Assert.Equal(count * Primitives.Sphere.Indices.Length, drawn.Sum(r => r.Mesh!.Indices.Length));
        foreach (var r in drawn)
        {
            Assert.InRange(r.Mesh!.VertexCount, 1, MeshBuilder.MaxVertices);
            // Indices must count from the start of their own mesh; one still counted from the
            // start of the whole group would point past the end.
            Assert.True(r.Mesh.Indices.Max() < r.Mesh.VertexCount);
        }
    }

    [Fact]
    public void Live_objects_are_merged_at_once_and_the_old_renderers_go_at_the_end_of_the_frame()
    {
        using var world = new TestWorld();
        world.Scene(0, "Street", _ =>
        {
            var root = new SceneObject("Street");
            var kerb = new SceneObject("Kerb", root) { IsStatic = true };
            Piece(kerb, Stone, new Vector3(0, 0, 0), Vector3.One).Owner.AddComponent<BoxCollider>();
            Piece(kerb, Stone, new Vector3(3, 0, 0), Vector3.One);
        });
        world.Start(0);
        world.Step();
        Assert.Equal(2, world.Runtime.Graphics.Renderers.Count);

        var root = SceneObject.Find("Street")!;
        Assert.Equal(1, StaticBatching.Combine(root));
        // Checked before the next step: the merged renderers must leave the list at once, or the
        // street would be drawn twice for a frame.
        var batch = Assert.Single(world.Runtime.Graphics.Renderers);
        // The batch hangs under the object given to Combine and not under Kerb, which is why Kerb
        // can be left with no renderers below.
        Assert.Same(root, batch.Owner.Parent);

        world.Step();
        var kerbObj = SceneObject.Find("Kerb")!;
        Assert.Empty(kerbObj.GetComponentsInChildren<MeshRenderer>());
        Assert.NotNull(kerbObj.GetComponentInChildren<BoxCollider>());
        Assert.Single(world.Runtime.Graphics.Renderers);
    }

    /// <summary>
    /// Position and rotation are set in world space, so a moved or turned parent does not shift the
    /// piece. Scale is local, which equals world size here because no parent is scaled.
    /// </summary>
    private static MeshRenderer Piece(SceneObject parent, Material material, Vector3 worldPosition, Vector3 scale, Mesh? mesh = null)
    {
        var obj = new SceneObject("Piece", parent);
        obj.Transform.Position = worldPosition;
        obj.Transform.Rotation = Quaternion.Identity;
        obj.Transform.LocalScale = scale;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? Primitives.Cube;
        r.Material = material;
        return r;
    }

    /// <summary>
    /// Throws unless exactly one batch lies wholly inside the range. A batch wrongly spanning x 20
    /// and x 130 would fit neither range.
    /// </summary>
    private static MeshRenderer Single(List<MeshRenderer> drawn, Material material, float minX, float maxX) =>
        drawn.Single(r => r.Material == material && WorldBounds(r).Min.X >= minX && WorldBounds(r).Max.X <= maxX);

    private static (Vector3 Min, Vector3 Max) WorldBounds(MeshRenderer r)
    {
        var p = r.Mesh!.Positions;
        // Starting from the opposite extremes lets the first vertex replace both. Positions holds
        // x, y, z in turn, hence the step of three.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < p.Length; i += 3)
        {
            var w = r.Transform.TransformPoint(new Vector3(p[i], p[i + 1], p[i + 2]));
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }

        return (min, max);
    }

    /// <summary>
    /// Allows for rounding in the rotation, which exact equality would not.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
