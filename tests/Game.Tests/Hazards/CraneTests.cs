/*
 * Tests the winch's step arithmetic on a bare GrabberHok, then the whole crane in the free yard
 * with keys held over simulated frames. The crane has to be taken first, by calling Take or by
 * putting the truck on its pad. After that a test holds a key, runs time, releases the key and
 * reads the result. The rope limit links the parts: the winch changes it and the hook's RopeLimit
 * follows. Keys stay down until they are set to false, which the pause test uses on purpose.
 */
using System.Numerics;
using Engine;
using Game;
using static Game.Tests.Gameplay.GameplayFixture;
using static Game.Tests.Hazards.HazardFixture;

namespace Game.Tests.Hazards;

/// <summary>The player's crane in the construction yard: the winch's steps, its keys, a pause, and a container lifted and set down.</summary>
public class CraneTests
{
    /// <summary>One step of the winch: a step that would reach 0 or the longest rope is dropped whole.</summary>
    [Theory]
    [InlineData(0.05f, -1f, 0.1f, 10f, 0.05f)]
    [InlineData(0.5f, -1f, 0.1f, 10f, 0.4f)]
    [InlineData(9.95f, 1f, 0.1f, 10f, 9.95f)]
    [InlineData(9.95f, -1f, 0.1f, 10f, 9.85f)]
    [InlineData(9.85f, 1f, 0.1f, 10f, 9.95f)]
    [InlineData(5f, 0f, 0.1f, 10f, 5f)]
    [InlineData(5f, 1f, 0f, 10f, 5f)]
    public void A_rope_step_moves_only_when_it_stays_strictly_inside_its_range(float limit, float speed, float dt, float max, float after)
    {
        // The proposed length is limit + speed * dt. From 0.5 at speed -1 for 0.1 s it is 0.4 and
        // is taken; from 9.95 at speed 1 it is 10.05, beyond 10, so the rope stays at 9.95 and is
        // not clamped to 10.
        var winch = new GrabberHok { maxLimit = max, currentSpeed = speed };
        winch.rope.limit = limit;
        var moved = winch.MoveRope(dt);
        Assert.Equal(after, winch.rope.limit, 4);
        // Exact comparison works here because a dropped or zero step leaves the limit untouched,
        // and MoveRope must then return false.
        Assert.Equal(after != limit, moved);
    }

    [Fact]
    public void The_keys_drive_the_winch_and_up_pressed_with_down_released_in_one_frame_raises_the_hook()
    {
        using var h = FreeYard();
        var crane = PlayerCrane.Active!;
        crane.Take();
        var winch = crane.winch!;
        var input = h.Runtime.Input;
        var start = winch.rope.limit;

        input.SetVirtual(PlayerCraneKeys.Down, true);
        h.Run(1);
        // Positive speed lets the rope out and lowers the hook; negative speed winds it in.
        Assert.Equal(winch.limitSpeed, winch.currentSpeed);
        Assert.InRange(winch.rope.limit, start + 2.5f, start + 3.5f);

        // Both changes are made before the one step, so the winch meets them in the same frame.
        // The release must not zero the speed that the new press sets.
        input.SetVirtual(PlayerCraneKeys.Down, false);
        input.SetVirtual(PlayerCraneKeys.Up, true);
        h.Step();
        Assert.Equal(-winch.limitSpeed, winch.currentSpeed);

        input.SetVirtual(PlayerCraneKeys.Up, false);
        h.Step();
        Assert.Equal(0f, winch.currentSpeed);
        var held = winch.rope.limit;
        h.Run(0.5);
        Assert.Equal(held, winch.rope.limit);
        // The length has to reach the hook's own constraint too, or the winch would change a
        // number without moving the hook.
        Assert.Equal(held, crane.hook!.GetComponent<RopeLimit>()!.MaxDistance, 4);

        // The on-screen stop button, and the direction buttons bound to the winch.
        winch.DirextionSetLimit(1);
        // No key is held here: the direct call alone started the winch, so only the stop key is
        // left to bring its speed to 0.
        h.Run(0.3);
        input.SetVirtual(PlayerCraneKeys.Stop, true);
        h.Step();
        input.SetVirtual(PlayerCraneKeys.Stop, false);
        Assert.Equal(0f, winch.currentSpeed);
    }

    [Fact]
    public void A_crane_key_rebound_in_the_table_works_the_winch_and_shows_in_the_legend()
    {
        using var h = FreeYard();
        var keys = ControlSettings.Bindings;
        // Binding into slot 0 replaces Down instead of adding a second key, which is why the
        // legend reads Up / K.
        keys.BindKey(keys.Find("crane_down")!, 0, Key.K);
        var crane = PlayerCrane.Active!;
        crane.Take();
        h.Step();
        Assert.StartsWith("Keys: Up / K hook up and down", h.LabelText("CraneKeys"));

        var start = crane.winch!.rope.limit;
        // SetKey presses a physical key, so the press has to pass through the binding table;
        // SetVirtual elsewhere names the crane action directly.
        h.Runtime.Input.SetKey(Key.K, true);
        h.Run(0.5);
        h.Runtime.Input.SetKey(Key.K, false);
        Assert.True(crane.winch.rope.limit > start + 1f, $"the rebound key did not lower the hook: {start} -> {crane.winch.rope.limit}");

        // Down still drives the truck, and no longer works the crane.
        Assert.True(keys.Find(DrivingActions.Brake)!.Has(Key.Down));
        // One frame lets the winch notice that K was released before the resting length is read.
        h.Step();
        var held = crane.winch.rope.limit;
        h.Runtime.Input.SetKey(Key.Down, true);
        h.Run(0.5);
        h.Runtime.Input.SetKey(Key.Down, false);
        Assert.Equal(held, crane.winch.rope.limit, 3);
    }

    [Fact]
    public void Working_the_crane_leaves_a_pause_alone_whether_the_pause_panel_or_a_stopped_clock_holds_the_game()
    {
        using var h = FreeYard();
        var crane = PlayerCrane.Active!;
        crane.Take();
        var winch = crane.winch!;
        var head = crane.head!.Transform;
        var input = h.Runtime.Input;
        input.SetVirtual(PlayerCraneKeys.Down, true);
        h.Run(0.5);

        // The pause panel: the crane's buttons go, and the crane stands still however long the key is held.
        Manager.Pause();
        input.SetVirtual(PlayerCraneKeys.TurnLeft, true);
        // Read after the pause with both keys down, so any change in rope or rotation during the
        // next second would be movement while paused.
        var (rope, turn) = (winch.rope.limit, head.LocalRotation);
        h.Run(1);
        Assert.True(Manager.paused);
        Assert.False(Shown(crane.panel));
        Assert.Equal(rope, winch.rope.limit);
        Assert.Equal(turn, head.LocalRotation);
        Manager.Resume();
        h.Step();
        Assert.True(Shown(crane.panel));
        Assert.True(crane.Working);

        // A stopped clock stays stopped while the crane is worked.
        input.SetVirtual(PlayerCraneKeys.Down, false);
        h.Step();
        input.SetVirtual(PlayerCraneKeys.Down, true);
        GameTime.TimeScale = 0f;
        (rope, turn) = (winch.rope.limit, head.LocalRotation);
        // Frames still run with the time scale at 0. The crane must neither move in them nor set
        // the clock going again.
        h.Run(1);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.Equal(rope, winch.rope.limit);
        Assert.Equal(turn, head.LocalRotation);

        GameTime.TimeScale = 1f;
        // Down and TurnLeft are both still held from before, so rope and head should both move
        // once the clock runs.
        h.Run(1);
        Assert.True(winch.rope.limit > rope + 1f);
        Assert.NotEqual(turn, head.LocalRotation);
    }

    [Fact]
    public void The_truck_on_the_pad_takes_the_crane_which_lifts_a_container_turns_and_sets_it_down_then_hands_the_truck_back()
    {
        using var h = FreeYard();
        var crane = PlayerCrane.Active!;
        PutTruck(FreeYardBuilder.CranePad, Vector3.UnitX);
        h.RunUntil(() => crane.Working, 3, "the crane handed over");
        Assert.False(Shown(Manager.controls));
        Assert.True(Shown(crane.panel));
        Assert.Same(crane.craneCamera!.GetComponent<Camera>(), h.Runtime.Graphics.MainCamera);

        var input = h.Runtime.Input;
        var hook = crane.hook!.Transform;
        var first = crane.loads[0];

        // Too high up: HOOK picks nothing up.
        Assert.False(crane.Hook());

        // Down onto the first container, which the jib points at from the start.
        input.SetVirtual(PlayerCraneKeys.Down, true);
        // Stops the descent when the hook is less than 1 unit above the container's position plus
        // its height, near enough for HOOK to take it.
        h.RunUntil(() => hook.Position.Y < first.Transform.Position.Y + CraneLoadArt.Height + 1.0f, 10, "the hook down on the container");
        input.SetVirtual(PlayerCraneKeys.Down, false);
        h.Run(1);
        Assert.True(crane.Hook());
        Assert.Same(first, crane.Carried);
        // The standing container is hidden and a separate object on the hook is shown in its
        // place; setting down swaps them back.
        Assert.False(Shown(first));
        Assert.True(Shown(crane.hookLoad));

        // The rope's lift: the container comes up from where it stood onto the hook.
        var hang = -PlayerCrane.LoadHang;
        // Heights are relative to the hook and negative. The load must begin at least 90% of the
        // lift drop below its final hanging height, or it would appear to jump up to the hook.
        Assert.True(crane.hookLoad!.Transform.LocalPosition.Y < hang - FreeYardBuilder.RopeLiftDrop * 0.9f, "the lift starts where the container stood");
        h.Run(FreeYardBuilder.RopeLiftSeconds + 0.1);
        Assert.Equal(hang, crane.hookLoad.Transform.LocalPosition.Y, 3);

        // Up a little, round towards the drop mark, and down to the ground.
        input.SetVirtual(PlayerCraneKeys.Up, true);
        h.Run(1.5);
        input.SetVirtual(PlayerCraneKeys.Up, false);
        input.SetVirtual(PlayerCraneKeys.TurnLeft, true);
        h.Run(2);
        input.SetVirtual(PlayerCraneKeys.TurnLeft, false);
        h.Step();
        // With a container on the hook and still high up, HOOK refuses to let go, so the load
        // cannot be dropped from the air.
        Assert.False(crane.Hook());
        input.SetVirtual(PlayerCraneKeys.Down, true);
        // A step that would reach the longest rope is dropped whole, so the limit never equals
        // maxLimit and waiting for that would time out. Being within 0.05 s of travel counts as
        // fully out.
        h.RunUntil(() => crane.winch!.rope.limit + crane.winch.limitSpeed * 0.05f >= crane.winch.maxLimit, 12, "the rope let out");
        input.SetVirtual(PlayerCraneKeys.Down, false);
        h.Run(1.5);
        Assert.True(crane.Hook());
        Assert.Null(crane.Carried);
        Assert.True(Shown(first));
        Assert.False(Shown(crane.hookLoad));
        Assert.InRange(first.Transform.Position.Y, -0.2f, 0.3f);
        // Only X and Z are compared, so the distance shows that the crane turned and does not
        // count any change in height.
        var moved = Vector2.Distance(new Vector2(first.Transform.Position.X, first.Transform.Position.Z), new Vector2(FreeYardBuilder.Containers[0].X, FreeYardBuilder.Containers[0].Z));
        Assert.True(moved > 5f, $"the container came down {moved} m from where it stood");

        input.SetVirtual(PlayerCraneKeys.Leave, true);
        h.Step();
        input.SetVirtual(PlayerCraneKeys.Leave, false);
        Assert.False(crane.Working);
        Assert.True(Shown(Manager.controls));
        Assert.False(Shown(crane.panel));
        Assert.NotSame(crane.craneCamera.GetComponent<Camera>(), h.Runtime.Graphics.MainCamera);
    }
}
