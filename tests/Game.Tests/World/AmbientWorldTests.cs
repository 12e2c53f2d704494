/*
 * Builds the city and the valley in turn and checks their moving scenery against a running
 * simulation. The test first looks up one sample of each kind of mover, then steps the runtime
 * past its start-up phase, records the samples' state, steps two more seconds and compares. Order
 * matters: the allocation counter must be read straight before and after the second loop, because
 * the assertions that follow may allocate on the same thread.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.World;

/// <summary>The moving scenery as the two worlds place it: apart from the merged draws, alive, and free of garbage.</summary>
public class AmbientWorldTests
{
    public static TheoryData<string> Worlds => new() { "city", "valley" };

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Water_scrolls_on_its_own_copy_things_drift_and_turn_and_no_frame_allocates(string name)
    {
        using BuiltWorldFixture<BuiltWorld> world = name == "city" ? new World(r => CityWorld.Build(r)) : new World(r => OffroadWorld.Build(r));
        // The using declaration above keeps the world alive to the end of the method, then
        // disposes the runtime and deletes its temporary folder, even when an assertion fails.
        var runtime = world.Runtime;
        var camera = new SceneObject("Camera");
        camera.Transform.Position = name == "city" ? CityMap.Depot + new Vector3(0, 5, -14) : OffroadCamp.Centre + new Vector3(-20, 4, 0);
        camera.AddComponent<Camera>();
        var materials = world.World.Materials;

        var water = world.World.Root.GetComponentsInChildren<MovingTextures>().Select(m => m.Owner.GetComponent<MeshRenderer>()!).ToList();
        Assert.NotEmpty(water);
        Assert.Contains(water, r => r.Material!.Texture == AmbientArt.Water);
        Assert.All(water, r =>
        {
            Assert.True(r.HasOwnMaterial);
            Assert.DoesNotContain("Static ", r.Owner.Name, StringComparison.Ordinal);
            Assert.Contains(r, runtime.Graphics.Renderers);
        });
        // The reverse of the checks above: no merged renderer may still draw the water texture, or
        // a motionless sheet would be drawn as well as the scrolling one.
        Assert.DoesNotContain(runtime.Graphics.Renderers, r => r.Owner.Name.StartsWith("Static ", StringComparison.Ordinal) && r.Material!.Texture == AmbientArt.Water);

        var cloud = world.World.Root.GetComponentInChildren<Movement>()!.Transform;
        var rotor = world.World.Root.GetComponentInChildren<ObjectRotation>()!.Transform;
        var rock = world.World.Root.GetComponentInChildren<SpringRock>()!.Transform;
        Assert.NotEmpty(world.World.Root.GetComponentsInChildren<LookAtCamera>());

        // Warm up: every component started, every one-off tween (the poster's slide) run out.
        for (var i = 0; i < 240; i++)
        {
            runtime.Step(1.0 / 60.0);
        }

        var (drift, turn, sway, offset) = (cloud.Position, rotor.LocalRotation, rock.LocalRotation, water[0].Material!.TextureOffset);
        // The counter covers this thread only, so work on other threads does not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            runtime.Step(1.0 / 60.0);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(Vector3.Distance(drift, cloud.Position) > 5f, "the clouds stand still");
        // The dot of two unit rotations is the cosine of half the angle between them, so 0.999
        // asks for a turn of roughly five degrees in two seconds.
        Assert.True(Quaternion.Dot(turn, rotor.LocalRotation) < 0.999f, "the turbine stands still");
        Assert.NotEqual(sway, rock.LocalRotation);
        Assert.NotEqual(offset, water[0].Material!.TextureOffset);
        if (name == "valley")
        {
            // The farmer saw the camera come near and is on his way to the deck, his sack in hand.
            var farmer = world.World.Root.GetComponentInChildren<RotateObj>()!;
            Assert.True(farmer.IsWalking);
            Assert.Equal(RotateObj.WalkState, farmer.animMove!.CurrentStateName);
            Assert.True(farmer.sandbox!.Transform.IsChildOf(farmer.Transform));
        }

        // Scrolling must have touched only the renderers' own copies: the shared material keeps a
        // zero offset and no texture.
        Assert.Equal(Vector2.Zero, materials.Water.TextureOffset);
        Assert.Null(materials.Water.Texture);
    }

    private sealed class World(Func<SceneObject, BuiltWorld> build) : BuiltWorldFixture<BuiltWorld>(build);
}
