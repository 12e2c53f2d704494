/*
 * Tests the rain effect in a headless game: a camera is placed, the effect is built and switched
 * on, and stepping the harness lets it follow the camera. The rain starts inactive, so each test
 * activates it before stepping. The falling box jumps back up by its height, so vertical movement
 * is compared through Wrap, while AssertCovers checks placement against the camera's current
 * position.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.World;

public class RainEffectTests
{
    [Fact]
    public void Rain_is_built_hidden_and_when_shown_draws_one_shared_streak_mesh_around_the_camera()
    {
        using var h = new GameHarness();
        var camera = PlaceCamera(new Vector3(100, 4, -50));
        var rain = RainEffect.Build(new SceneObject("Weather"));
        h.Step();
        Assert.False(rain.ActiveInHierarchy);
        Assert.DoesNotContain(h.Runtime.Graphics.Renderers, r => r.Transform.IsChildOf(rain.Transform));

        rain.SetActive(true);
        h.Step();

        var copies = rain.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(2, copies.Count);
        Assert.Same(copies[0].Mesh, copies[1].Mesh);
        Assert.InRange(copies[0].Mesh!.TriangleCount / 2, 1500, 2500);
        Assert.True(copies[0].Material is { IsTransparent: true, Unlit: true, Color.A: >= 110 and <= 140 });
        AssertCovers(camera, rain);
    }

    [Fact]
    public void Rain_keeps_under_the_moving_camera_falls_at_its_speed_and_allocates_nothing()
    {
        using var h = new GameHarness();
        var camera = PlaceCamera(new Vector3(0, 3, 0));
        var rain = RainEffect.Build(new SceneObject("Weather"));
        rain.SetActive(true);
        h.Step(10);

        // A second of rain with the camera still: the pattern drops 18 m (the box wraps every 30 m).
        var y = rain.Transform.Position.Y;
        h.Run(1);
        Assert.Equal(18f, Wrap(y - rain.Transform.Position.Y), 1);

        // Paused, the camera climbs a hill: the rain hangs where it was instead of rising with it.
        h.Runtime.Clock.TimeScale = 0f;
        y = rain.Transform.Position.Y;
        camera.Position += new Vector3(0, 7, 0);
        h.Step();
        // Adding half the box height before wrapping and taking it off afterwards gives a signed
        // error from -15 to 15. A rounding error of -0.001 m then stays -0.001 instead of wrapping
        // to 29.999.
        Assert.Equal(0f, Wrap(y - rain.Transform.Position.Y + 15f) - 15f, 2);
        AssertCovers(camera, rain);
        h.Runtime.Clock.TimeScale = 1f;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            camera.Position += new Vector3(0.4f, 0.05f, 0.3f);
            h.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        AssertCovers(camera, rain);
    }

    private static Transform PlaceCamera(Vector3 position)
    {
        var obj = new SceneObject("Main Camera");
        obj.Transform.Position = position;
        obj.AddComponent<Camera>();
        return obj.Transform;
    }

    /// <summary>Centred on the camera across, and the two stacked copies reach from 10 m below it to 20 m above.</summary>
    private static void AssertCovers(Transform camera, SceneObject rain)
    {
        var eye = camera.Position;
        var bottom = rain.Transform.Position;
        Assert.Equal(eye.X, bottom.X, 3);
        Assert.Equal(eye.Z, bottom.Z, 3);
        // The two copies span 60 m. With the eye at 3 m the bottom may lie from -37 to -7, so the
        // top lies from 23 to 53 and the view stays covered at both ends of the wrap.
        Assert.InRange(bottom.Y, eye.Y - RainEffect.BelowCamera - RainEffect.Height, eye.Y - RainEffect.BelowCamera);
    }

    /// <summary>
    /// The remainder keeps the sign of a negative number, hence the second step: a drop of 18 m
    /// seen as -12 after a jump gives -12, then 18.
    /// </summary>
    private static float Wrap(float metres) => ((metres % RainEffect.Height) + RainEffect.Height) % RainEffect.Height;
}
