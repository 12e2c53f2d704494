using System.Numerics;
using Engine;
using Game;
using Game.Tests.Ads;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>The reset: back onto the way where the truck had got to, upright, trailer in line, and driving at once, paid or free.</summary>
public class ResetTests
{
    private static VehicleController Truck => VehicleController.Player!;

    private static RouteGuide Guide => RouteGuide.Active!;

    /// <summary>The "Press R to reset" card (hidden objects are not found by name).</summary>
    private static SceneObject Hint => Manager.drivingControls!.Owner.Parent!.GetComponent<TippedHint>()!.hint!;

    private static float Progress(Vector3 at) => RouteWay.Progress(Guide.WayStart, Guide.points, at, Guide.Next, out _);

    /// <summary>How far <paramref name="at"/> lies off the way, on the ground.</summary>
    private static float OffTheWay(Vector3 at)
    {
        var along = RouteWay.At(Guide.WayStart, Guide.points, Progress(at));
        return Heading.Flat(at - along.Position).Length();
    }

    /// <summary>Drives the level's route on the autopilot until <paramref name="reached"/>, then stops the truck where it is.</summary>
    private static void DriveUntil(GameHarness h, Func<bool> reached, double seconds, string what)
    {
        var pilot = Spawner.spwanScript!.GObj!.AddComponent<Autopilot>();
        h.RunUntil(reached, seconds, what);
        Component.Destroy(pilot);
        Truck.Input = default;
    }

    public enum Mishap
    {
        /// <summary>Swerved onto the pavement mid-street, turned across the road.</summary>
        MidStreet,

        /// <summary>Stuck across a junction.</summary>
        InAJunction,

        /// <summary>Rolled onto its side.</summary>
        OnItsSide,

        /// <summary>With a trailer on, jackknifed onto the pavement.</summary>
        WithTrailer,
    }

    public static TheoryData<Mishap> Mishaps => new() { Mishap.MidStreet, Mishap.InAJunction, Mishap.OnItsSide, Mishap.WithTrailer };

    [Theory]
    [MemberData(nameof(Mishaps))]
    public void R_puts_the_rig_back_on_the_way_upright_within_fifty_metres_and_it_drives_at_once(Mishap mishap)
    {
        // Career 5 has no trailer and a straight avenue through a junction; career 1 tows from its depot on.
        using var h = Open(Mode.Career, mishap == Mishap.WithTrailer ? 0 : 4).Drive();
        switch (mishap)
        {
            case Mishap.MidStreet:
            case Mishap.OnItsSide:
                DriveUntil(h, () => Truck.Transform.Position.Z > -160f, 30, "mid-street");
                break;
            case Mishap.InAJunction:
                DriveUntil(h, () => Truck.Transform.Position.Z > -6f, 60, "the junction at row 0");
                break;
            case Mishap.WithTrailer:
                DriveUntil(h, () => Cm.PassedStops.Contains("spawnpoint") && Truck.Transform.Position.X > 70f, 120, "the avenue past the spawn point");
                break;
        }

        var reached = Progress(Truck.Transform.Position);
        var at = Truck.Transform.Position;
        var yaw = Heading.Facing(Truck.Transform.Forward);
        var side = Truck.Transform.Right;
        switch (mishap)
        {
            case Mishap.MidStreet:
                Truck.Teleport(at + side * 6f + Vector3.UnitY * 0.3f, yaw * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f));
                break;
            case Mishap.InAJunction:
                Truck.Teleport(at + side * 3f + Vector3.UnitY * 0.3f, yaw * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f));
                break;
            case Mishap.OnItsSide:
                Truck.Teleport(at + Vector3.UnitY * 1.5f, yaw * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
                break;
            case Mishap.WithTrailer:
                Truck.Teleport(at + side * 5f + Vector3.UnitY * 0.3f, yaw * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
                break;
        }

        h.Run(1);
        if (mishap == Mishap.OnItsSide)
        {
            var hint = Hint;
            Assert.False(Shown(hint), "the hint waits for the rig to lie there a while");
            h.Run(TippedHint.Seconds);
            Assert.True(Shown(hint));
            Assert.Equal(TippedHint.Text, h.LabelText("TippedHintText"));
        }

        h.PressKey(Key.R);
        Assert.Equal(1, Manager.ResetCount);
        Assert.True(Shown(Manager.resetFade!.image!.Owner), "the reset shows at once, behind its fade");
        var put = Truck.Transform.Position;
        Assert.InRange(reached - Progress(put), -1f, RouteReset.MaxLoss);
        Assert.True(OffTheWay(put) < 0.5f, $"{OffTheWay(put):F1} m off the way");
        var along = RouteWay.At(Guide.WayStart, Guide.points, Progress(put)).Direction;
        Assert.True(Vector3.Dot(Truck.Transform.Forward, along) > 0.99f, "facing along the way");
        if (Truck.Trailer is { } trailer)
        {
            Assert.True(Vector3.Dot(trailer.Transform.Forward, along) > 0.99f, "the trailer in line behind");
            Assert.True(Truck.HitchDistance(trailer) < 0.1f);
        }

        h.Run(1);
        Assert.True(Truck.Transform.Up.Y > 0.99f, "upright on its wheels");
        Assert.True(Truck.IsGrounded);
        Assert.False(Shown(Hint));
        Assert.False(Shown(Manager.resetFade.image.Owner), "the fade is gone");

        var from = Truck.Transform.Position;
        h.Runtime.Input.SetKey(Key.Up, true);
        h.Run(2);
        Assert.True(Truck.Speed > 8f, $"at {Truck.Speed:F1} km/h after two seconds of gas");
        Assert.True(Vector3.Dot(Truck.Transform.Position - from, along) > 3f, "forward along the way");
        if (Truck.Trailer is { } towed)
        {
            Assert.True(towed.Body!.Velocity.Length() < 10f && Truck.HitchDistance(towed) < 0.15f, "the trailer follows on the hitch");
        }
    }

    [Fact]
    public void A_reset_waits_while_a_staged_event_drives_and_the_pickup_is_not_lost()
    {
        using var h = Open(Mode.Career, 0).Drive();
        h.Runtime.Input.SetKey(Key.Up, true);
        h.RunUntil(() => Cm.GasButton, 15, "the approach");
        var before = Truck.Transform.Position;
        Manager.ResetPosAds();
        Assert.Equal(before, Truck.Transform.Position);
        Assert.Equal(0, Manager.ResetCount);
        h.Runtime.Input.SetKey(Key.Up, false);
        h.RunUntil(() => Truck.Trailer is not null, 15, "the coupling");
    }

    [Fact]
    public void After_the_pause_cards_paid_reset_the_truck_drives_even_where_it_slept_through_the_pause()
    {
        // The pause holds the truck still long enough for it to sleep, with its trailer; the reset puts it down on
        // the way. Once a sleeping trailer put the pair back to sleep every step, and the truck hung frozen.
        using var rig = GuardedGameplayTests.InLevel(0);
        var h = rig.H;
        h.Drive();
        CloseAds(rig, () => Shown(Manager.controls));
        DriveUntil(h, () => Cm.PassedStops.Contains("spawnpoint") && Truck.Transform.Position.X > 60f, 120, "past the spawn point");

        h.Press("PauseButton");
        CloseAds(rig, () => Spawner.spwanScript!.RbTruck!.IsSleeping);
        var reached = Progress(Truck.Transform.Position);
        h.Press("PauseResetButton");
        CloseAds(rig, () => Manager.ResetCount == 1 && GameTime.TimeScale == 1f);
        Assert.False(Manager.paused);
        Assert.InRange(reached - Progress(Truck.Transform.Position), -1f, RouteReset.MaxLoss);

        var from = Truck.Transform.Position;
        h.Runtime.Input.SetKey(Key.Up, true);
        h.Run(3);
        Assert.True(Truck.Speed > 10f, $"at {Truck.Speed:F1} km/h after three seconds of gas");
        Assert.True(Vector3.Distance(from, Truck.Transform.Position) > 5f);
    }

    /// <summary>Steps, closing every full-screen ad as soon as it can be closed, until the condition holds.</summary>
    private static void CloseAds(AdRig rig, Func<bool> until)
    {
        for (var i = 0; i < 20 * 60 && !(until() && rig.Platform.Showing is null && !rig.PanelShown); i++)
        {
            rig.H.Step();
            if (rig.Platform.Showing?.CanClose == true)
            {
                rig.H.Press("AdCloseButton");
            }
        }

        Assert.True(until() && rig.Platform.Showing is null && !rig.PanelShown, "the ads were not closed in time");
    }
}
