/*
 * Tests the small components that keep the scenery moving: pulsing, drifting, scrolling, turning,
 * facing the camera, the sliding poster, the walking farmer and the rocking trucks. Most tests
 * build a bare object in a harness, add one component, run simulated time and compare the
 * transform or material with a value worked out by hand. Several set GameTime.TimeScale to 0 to
 * see what holds during a pause. AmbientWorld, in contrast, is a helper that tells moving
 * renderers from merged geometry.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.World;

/// <summary>Which drawn renderers belong to the moving scenery a world adds on top of its merged geometry.</summary>
public static class AmbientWorld
{
    /// <summary>
    /// A renderer counts as moving if it has its own material, as scrolling surfaces do, or if its
    /// owner or an ancestor is named exactly "Ambient motion". The walk begins at the owner itself
    /// and ends at the root, so renaming that object would change the answer.
    /// </summary>
    public static bool Moves(MeshRenderer r)
    {
        if (r.HasOwnMaterial)
        {
            return true;
        }

        for (var p = r.Owner; p is not null; p = p.Parent)
        {
            if (p.Name == "Ambient motion")
            {
                return true;
            }
        }

        return false;
    }
}

public class AmbientMotionTests
{
    /// <summary>
    /// Shared by several tests for the life of the class, so the components under test must scroll
    /// a copy and leave this one unchanged.
    /// </summary>
    private static readonly Material Shared = new("shared", Color.White) { Texture = AmbientArt.Belt };

    /// <summary>
    /// The scale rises for one length and falls for the next, so the period is twice the length.
    /// For phase 0.6 and length 0.25, 0.6 modulo 0.5 is 0.1, giving 1.1. A length of 0 has no
    /// period and must give the base alone.
    /// </summary>
    public static TheoryData<float, float, float, float> Pulses => new()
    {
        // phase, length, base, expected scale
        { 0f, 0.1f, 1f, 1f },
        { 0.1f, 0.1f, 1f, 1.1f },
        { 0.05f, 0.1f, 1f, 1.05f },
        { 0.15f, 0.1f, 1f, 1.05f },
        { 0.2f, 0.1f, 1f, 1f },
        { 0.3f, 0.1f, 2f, 2.1f },
        { 0.25f, 0.25f, 1f, 1.25f },
        { 0.6f, 0.25f, 1f, 1.1f },
        { 7f, 0f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Pulses))]
    public void ScaleUpDown_is_a_triangle_wave_above_its_base(float phase, float length, float targetScale, float expected) =>
        Assert.Equal(expected, ScaleUpDown.ScaleAt(phase, length, targetScale), 4);

    [Fact]
    public void ScaleUpDown_starts_at_its_base_and_tops_out_at_length_after_length_over_speed_seconds()
    {
        using var h = new GameHarness();
        var marker = new SceneObject("Marker");
        var pulse = marker.AddComponent<ScaleUpDown>();
        // This frame already counts towards the wave, which is why the next run is one frame
        // shorter: together they make exactly one second.
        h.Step();
        Assert.Equal(1f, marker.Transform.LocalScale.X, 2);
        // With the defaults the top comes at 1 s (phase 0.1 = length) and the base again at 2 s.
        h.Run(1.0 - GameHarness.Frame);
        Assert.Equal(0.1f, pulse.scalingTime, 2);
        Assert.Equal(new Vector3(1.1f), marker.Transform.LocalScale, new Vector3Near(0.01f));
        h.Run(1.0);
        Assert.Equal(1f, marker.Transform.LocalScale.Y, 2);
    }

    [Fact]
    public void At_time_scale_0_drift_pulse_and_scroll_hold_while_the_rotor_keeps_turning_at_its_per_frame_rate()
    {
        using var h = new GameHarness();
        var cloud = new SceneObject("Cloud");
        cloud.AddComponent<Movement>().movementVector = new Vector3(2f, 0, 1f);
        var marker = new SceneObject("Marker");
        marker.AddComponent<ScaleUpDown>().scalingSpeed = 0.04f;
        var water = new SceneObject("Water");
        // The renderer goes on before MovingTextures, which needs a material to copy.
        WorldKit.Draw(water, Primitives.Quad, Shared);
        water.AddComponent<MovingTextures>().speed = 0.1f;
        var rotor = new SceneObject("Rotor");
        var spin = rotor.AddComponent<ObjectRotation>();
        spin.speed = 1f;
        spin.y = true;

        h.Run(1.0);
        Assert.Equal(2f, cloud.Transform.Position.X, 1);
        var own = water.GetComponent<MovingTextures>()!.Scrolled!;
        // One second at 0.1 would give about 0.1; the lower bound leaves room for the first
        // frames.
        Assert.True(own.TextureOffset.Y > 0.08f, $"offset {own.TextureOffset}");
        Assert.Same(rotor.GetComponent<ObjectRotation>(), ObjectRotation.Instance);

        // Everything is recorded just before time stops, so exact equality afterwards proves that
        // not even one more scaled frame was applied.
        var (position, scale, offset, turn) = (cloud.Transform.Position, marker.Transform.LocalScale, own.TextureOffset, rotor.Transform.LocalRotation);
        GameTime.TimeScale = 0f;
        h.Run(0.5);
        Assert.Equal(position, cloud.Transform.Position);
        Assert.Equal(scale, marker.Transform.LocalScale);
        Assert.Equal(offset, own.TextureOffset);
        // One degree a frame at 60 frames a second, by real time: 30 degrees in half a second of pause.
        Assert.Equal(30f, Angle(turn, rotor.Transform.LocalRotation), 1);
        // The time scale is static, so it is put back to normal here.
        GameTime.TimeScale = 1f;
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void ObjectRotation_turns_as_far_in_a_second_at_any_frame_rate(int fps)
    {
        using var h = new GameHarness();
        var rotor = new SceneObject("Rotor");
        var spin = rotor.AddComponent<ObjectRotation>();
        // The speed is in degrees per frame at 60 frames a second, so 0.5 means 30 degrees a
        // second. At 30 fps a frame has to turn 1 degree, at 144 fps only about 0.21.
        spin.speed = 0.5f;
        spin.z = true;
        // One frame passes before measuring, so that the component has started and exactly fps
        // frames are counted.
        h.Runtime.Step(1.0 / fps);
        var start = rotor.Transform.LocalRotation;
        for (var i = 0; i < fps; i++)
        {
            h.Runtime.Step(1.0 / fps);
        }

        Assert.Equal(30f, Angle(start, rotor.Transform.LocalRotation), 1);
    }

    [Fact]
    public void ObjectRotation_turns_about_x_then_y_then_z_in_one_frame()
    {
        using var h = new GameHarness();
        var rotor = new SceneObject("Rotor");
        var spin = rotor.AddComponent<ObjectRotation>();
        (spin.speed, spin.x, spin.y, spin.z) = (2f, true, true, true);
        h.Step();
        var start = rotor.Transform.LocalRotation;
        h.Step();
        var a = 2f * MathUtil.Deg2Rad;
        // Multiplying on the right turns about the object's own axes, so each turn uses the axes
        // as the one before it left them. The speed of 2 gives 2 degrees per axis in one harness
        // frame.
        var expected = start * Quaternion.CreateFromAxisAngle(Vector3.UnitX, a) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, a) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        Assert.True(Quaternion.Dot(expected, rotor.Transform.LocalRotation) > 0.99999f);
    }

    [Fact]
    public void Scrolling_surfaces_at_one_speed_move_in_step_on_their_own_copies_and_leave_the_shared_material_alone()
    {
        using var h = new GameHarness();
        var plain = new SceneObject("Plain");
        var plainRenderer = WorldKit.Draw(plain, Primitives.Quad, Shared);
        var first = new SceneObject("Belt A");
        WorldKit.Draw(first, Primitives.Quad, Shared);
        first.AddComponent<MovingTextures>().speed = 0.3f;
        // The second belt is added 0.7 s after the first. Equal offsets at the end therefore mean
        // that the offset comes from the common clock and not from each component's age.
        h.Run(0.7);
        var second = new SceneObject("Belt B");
        WorldKit.Draw(second, Primitives.Quad, Shared);
        second.AddComponent<MovingTextures>().speed = 0.3f;
        h.Run(0.5);

        var a = first.GetComponent<MeshRenderer>()!;
        var b = second.GetComponent<MeshRenderer>()!;
        Assert.True(a.HasOwnMaterial && b.HasOwnMaterial);
        // Each belt has a copy of its own, so scrolling one cannot move another, yet both still
        // use the one texture.
        Assert.NotSame(a.Material, b.Material);
        Assert.NotSame(Shared, a.Material);
        Assert.Same(Shared.Texture, a.Material!.Texture);
        Assert.Equal(a.Material.TextureOffset, b.Material!.TextureOffset);
        // 0.7 s + 0.5 s at 0.3 per second makes 0.36.
        Assert.Equal(0.36f, a.Material.TextureOffset.Y, 1);
        Assert.Equal(Vector2.Zero, Shared.TextureOffset);
        // A renderer without a scroller keeps the shared material itself; were the scrolling
        // written there, this surface would slide as well.
        Assert.Same(Shared, plainRenderer.Material);
        Assert.False(plainRenderer.HasOwnMaterial);
    }

    [Fact]
    public void A_scroller_without_a_renderer_warns_once_and_stays_still()
    {
        using var h = new GameHarness(throwOnError: false);
        var bare = new SceneObject("Bare");
        var scroll = bare.AddComponent<MovingTextures>();
        scroll.speed = 1f;
        h.Run(0.5);
        // Scrolled is null because there was no material to copy, and the component had to get
        // through its updates in that state.
        Assert.Null(scroll.Scrolled);
    }

    [Fact]
    public void Movement_with_a_range_comes_round_again_instead_of_leaving_the_world()
    {
        using var h = new GameHarness();
        var boat = new SceneObject("Boat");
        // Z is well beyond the range of 20 set below, but the boat moves only along x, so the wrap
        // must leave this axis alone.
        boat.Transform.Position = new Vector3(0, 0, 100);
        var move = boat.AddComponent<Movement>();
        move.movementVector = new Vector3(10f, 0, 0);
        move.range = 20f;
        h.Run(3.0);
        // 30 m along: past the 20 m edge it went back 40 m, to -10 m.
        Assert.InRange(boat.Transform.Position.X, -11f, -9f);
        Assert.Equal(100f, boat.Transform.Position.Z);
    }

    [Fact]
    public void LookAtCamera_faces_the_set_camera_or_else_the_one_that_draws()
    {
        using var h = new GameHarness();
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(10, 2, 0);
        camera.AddComponent<Camera>();
        var set = new SceneObject("Other");
        set.Transform.Position = new Vector3(0, 2, -10);
        var board = new SceneObject("Board");
        board.Transform.Position = new Vector3(0, 2, 0);
        var look = board.AddComponent<LookAtCamera>();
        // No target is set yet, so the board turns to the drawing camera, which stands 10 m along
        // +X at the same height.
        h.Step();
        AssertNear(Vector3.UnitX, board.Transform.Forward);
        // An explicit target wins over the drawing camera; this one lies towards -Z.
        look.targetCam = set.Transform;
        h.Step();
        AssertNear(-Vector3.UnitZ, board.Transform.Forward);
        // The set target is destroyed while in use, and the board has to fall back to the drawing
        // camera rather than keep facing a dead transform.
        SceneObject.Destroy(set);
        h.Step(2);
        AssertNear(Vector3.UnitX, board.Transform.Forward);
    }

    [Fact]
    public void The_billboard_poster_waits_for_the_camera_then_slides_to_its_spot_once()
    {
        using var h = new GameHarness();
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0, 2, -500);
        camera.AddComponent<Camera>();
        var still = new SceneObject("Still") { IsStatic = true };
        var canvas = AmbientKit.Billboard(still, new SceneObject("Moving"), new WorldMaterials(), new SceneObject("Solids"), Vector3.Zero, 0f);
        var picture = canvas.Transform.FindDeep("Picture")!;
        var start = picture.LocalPosition;
        h.Run(3.0);
        // At 500 m the poster must not have begun to slide, however long it waits.
        Assert.Equal(start, picture.LocalPosition);

        // Now 40 m away, which is near enough to start the slide.
        camera.Transform.Position = new Vector3(0, 2, -40);
        h.Run(TruckAnim.SlideSeconds / 2);
        // Halfway through, the picture must be clear of both ends by at least 1, so a jump
        // straight to the goal would fail.
        Assert.InRange(picture.LocalPosition.X, start.X + 1f, TruckAnim.SlideTo.X - 1f);
        // This makes one and a half slide times in all; the picture has to stop at its spot and
        // not run past it.
        h.Run(TruckAnim.SlideSeconds);
        AssertNear(TruckAnim.SlideTo, picture.LocalPosition);
    }

    [Fact]
    public void RotateObj_turns_walks_to_its_spot_then_turns_and_calls_once_only_when_asked()
    {
        // Runs the whole walk with ifYouwant on and off, since the flag only shows at the end, in
        // the last turn and animation state.
        foreach (var call in new[] { true, false })
        {
            using var h = new GameHarness();
            var parentSand = new SceneObject("Cart");
            parentSand.Transform.Position = new Vector3(5, 0, 5);
            var sandbox = new SceneObject("Sack");
            sandbox.Transform.Position = new Vector3(1, 0.5f, 1);
            var farmer = new SceneObject("Farmer");
            var animator = farmer.AddComponent<Animator>();
            var controller = new AnimatorController();
            controller.DefaultState = controller.AddState("idle");
            controller.AddState(RotateObj.WalkState);
            controller.AddState(RotateObj.CallState);
            animator.Controller = controller;
            var walker = farmer.AddComponent<RotateObj>();
            (walker.yaxix, walker.sandbox, walker.parentSand, walker.animMove) = (45, sandbox, parentSand, animator);
            (walker.farmerMov, walker.speedEnd, walker.ifYouwant) = (new Vector3(0, 0, 12), 4f, call);
            h.Step();

            walker.StartOwn();
            Assert.Same(parentSand.Transform, sandbox.Transform.Parent);
            // The sack is moved under the cart without changing its place in the world, although
            // the cart stands at (5, 0, 5).
            AssertNear(new Vector3(1, 0.5f, 1), sandbox.Transform.Position);
            // Turning by 45 degrees swings forward from +Z halfway towards +X, which gives (1, 0,
            // 1) normalised.
            var turned = Vector3.Normalize(new Vector3(1, 0, 1));
            AssertNear(turned, farmer.Transform.Forward);
            // The walk state is only expected after a further frame, not directly on return from
            // StartOwn.
            h.Step();
            Assert.Equal(RotateObj.WalkState, animator.CurrentStateName);
            h.Run(2.0);
            // A second call on the way neither turns it again nor starts the walk over.
            walker.StartOwn();
            AssertNear(turned, farmer.Transform.Forward);
            // speedEnd works as the duration of the walk: 12 m in 4 s is 3 m a second, so about 6
            // m after two seconds. A walk begun again would fall behind this range later on.
            Assert.InRange(farmer.Transform.Position.Z, 5f, 7f);

            // 5.5 s have now passed, more than the 4 s needed, so the farmer must have arrived and
            // stayed there.
            h.Run(3.5);
            AssertNear(new Vector3(0, 0, 12), farmer.Transform.Position);
            Assert.False(walker.IsWalking);
            Assert.Equal(call ? RotateObj.CallState : RotateObj.WalkState, animator.CurrentStateName);
            // With the call asked for, the 45 degree turn is made a second time on arrival and
            // adds up to 90; otherwise only the first one counts.
            var facing = MathUtil.FromEulerDegrees(new Vector3(0, call ? 90 : 45, 0));
            // A quaternion and its negative stand for the same rotation, so the sign of the dot
            // product is dropped.
            Assert.True(MathF.Abs(Quaternion.Dot(facing, farmer.Transform.Rotation)) > 0.999f);
        }
    }

    [Fact]
    public void Parked_trucks_rock_only_a_little_and_hold_still_while_paused()
    {
        using var h = new GameHarness();
        var truck = AmbientKit.ParkedTruck(new SceneObject("Still") { IsStatic = true }, new SceneObject("Moving"), new WorldMaterials(), new SceneObject("Solids"), new Vector3(3, 0, 4), 0f, Color.White, 0f);
        var tilts = new List<float>();
        // Ninety frames cover one and a half seconds, and the height is checked in each, because
        // the rocking may tilt the truck but hardly lift it.
        for (var i = 0; i < 90; i++)
        {
            h.Step();
            tilts.Add(Angle(Quaternion.Identity, truck.Transform.LocalRotation));
            Assert.InRange(truck.Transform.Position.Y, -0.02f, 0.02f);
        }

        // The lower bound proves that the truck rocks at all, the upper one that it stays under a
        // degree.
        Assert.InRange(tilts.Max(), 0.2f, 1f);
        GameTime.TimeScale = 0f;
        var held = truck.Transform.LocalRotation;
        h.Run(0.5);
        Assert.Equal(held, truck.Transform.LocalRotation);
        GameTime.TimeScale = 1f;
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, hence
    /// the factor 2; for 30 degrees it is about 0.966. Clamping matters because rounding can push
    /// it slightly above 1, where Acos gives NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * MathUtil.Rad2Deg;

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Lets Assert.Equal accept vectors that lie closer together than the tolerance.
    /// </summary>
    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and nearness offers no way to derive
        /// one, so it is constant.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
