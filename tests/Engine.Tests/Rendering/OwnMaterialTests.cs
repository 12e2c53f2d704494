/*
 * Checks how a MeshRenderer moves from a shared material to its own, and what that means for
 * static batching. Reading OwnMaterial is what makes the copy and puts it in Material, so the
 * order of reads and assignments matters in both tests. The second test builds a static group
 * inside a scene callback, combines it there and then inspects the renderers that the graphics
 * side holds after a step.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public class OwnMaterialTests
{
    [Fact]
    public void A_renderer_own_material_is_a_copy_made_once_and_changing_it_leaves_the_shared_one_alone()
    {
        var texture = new ImageData(4, 4, "ripples");
        // The properties are given distinctive values so that one left out of the copy is likely
        // to show up in the comparison below.
        var shared = new Material("water", new Color(50, 110, 150)) { Texture = texture, Tiling = new Vector2(8, 4), Gloss = 0.8f, Emission = new Color(1, 2, 3), Unlit = true };
        var other = new MeshRenderer { Mesh = Primitives.Quad, Material = shared };
        var renderer = new MeshRenderer { Mesh = Primitives.Quad, Material = shared };
        // HasOwnMaterial has to be checked before the getter below is touched, because that read
        // changes the answer.
        Assert.False(renderer.HasOwnMaterial);

        var own = renderer.OwnMaterial!;
        Assert.NotSame(shared, own);
        Assert.Same(own, renderer.OwnMaterial);
        Assert.Same(own, renderer.Material);
        Assert.True(renderer.HasOwnMaterial);
        Assert.Equal((shared.Color, shared.Tiling, shared.Gloss, shared.Emission, shared.Unlit), (own.Color, own.Tiling, own.Gloss, own.Emission, own.Unlit));
        // The copy is shallow here: both materials refer to the same image.
        Assert.Same(texture, own.Texture);

        own.TextureOffset = new Vector2(0, 0.25f);
        own.Color = Color.Red;
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
        Assert.Equal(new Color(50, 110, 150), shared.Color);
        Assert.Same(shared, other.Material);
        Assert.False(other.HasOwnMaterial);

        // Setting a material again makes the renderer share that one.
        renderer.Material = shared;
        Assert.False(renderer.HasOwnMaterial);
        // With no material set there is nothing to copy, so the getter gives null.
        Assert.Null(new MeshRenderer().OwnMaterial);
    }

    [Fact]
    public void A_renderer_with_its_own_material_stays_out_of_the_merged_draws_even_under_a_static_group()
    {
        using var world = new TestWorld();
        var shared = new Material("stone", Color.White);
        MeshRenderer? belt = null;
        world.Scene(0, "Yard", _ =>
        {
            var root = new SceneObject("Yard") { IsStatic = true };
            for (var i = 0; i < 3; i++)
            {
                var piece = new SceneObject("Piece", root) { IsStatic = true };
                piece.Transform.Position = new Vector3(i * 2, 0, 0);
                piece.AddComponent(new MeshRenderer { Mesh = Primitives.Cube, Material = shared });
            }

            var beltObj = new SceneObject("Belt", root) { IsStatic = true };
            belt = beltObj.AddComponent<MeshRenderer>();
            belt.Mesh = Primitives.Cube;
            belt.Material = shared;
            // Reading OwnMaterial gives the belt its copy, and this must happen before Combine so
            // that the belt is told apart from the pieces sharing "stone".
            belt.OwnMaterial!.TextureOffset = new Vector2(0, 0.5f);
            // The three pieces share a mesh and a material and make a single batch; the belt adds
            // none.
            Assert.Equal(1, StaticBatching.Combine(root));
        });
        world.Start(0);
        world.Step();

        var drawn = world.Runtime.Graphics.Renderers;
        // What remains is one merged renderer and the belt; the three source pieces are no longer
        // listed.
        Assert.Equal(2, drawn.Count);
        Assert.Contains(belt!, drawn);
        var merged = drawn.Single(r => r != belt);
        Assert.Same(shared, merged.Material);
        // The vertex count shows that the merged mesh holds three cubes, so the belt's cube did
        // not slip in as a fourth.
        Assert.Equal(3 * Primitives.Cube.VertexCount, merged.Mesh!.VertexCount);
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
    }
}
