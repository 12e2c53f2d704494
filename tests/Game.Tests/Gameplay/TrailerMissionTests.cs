/*
 * Runs the trailer pick-up in the game's own physics, from the approach to the coupled rig driving
 * away. BeforePickup opens the level and places the truck, then a helper holds the gas key and
 * waits for Cm.GasButton, the sign that the approach now drives the truck itself. Coupling is seen
 * as Truck.Trailer turning from null to a trailer, and the hand-back follows a little later, so
 * tests wait once more before checking the controls. Truck, Cm, Manager and Spawner are read
 * through static members, so they follow the level opened last. The remaining tests check the
 * per-level slots and a coupled rig on off-road ramps.
 */
using System.Numerics;
using Engine;
using Game;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>The trailer block with the real physics: the approach, the coupling of every truck, its way out, the slots it reads.</summary>
public class TrailerMissionTests
{
    private static VehicleController Truck => VehicleController.Player ?? throw new Xunit.Sdk.XunitException("No player truck.");

    /// <summary>Career level 1 with the intro over and the truck standing 10 m before the pick-up volume.</summary>
    private static GameHarness BeforePickup(int truck = 0, Action? before = null)
    {
        var h = Open(Mode.Career, 0, before: () =>
        {
            // The selected vehicle is stored before the level opens, so that the truck spawns as
            // the one asked for. The caller's own setup runs after it.
            Prefs.SetInt(PrefKeys.SelectedDravVehicle, truck);
            before?.Invoke();
        }).Drive();
        var volume = h.Find("AttachTrailor").Transform;
        Truck.Teleport(volume.Position - volume.Forward * 10f, volume.Rotation);
        // Gives the truck half a second to settle after the teleport before any key is held.
        h.Run(0.5);
        return h;
    }

    /// <summary>Holds the player's gas key from now on (the approach must ignore it) and runs until the trailer is coupled.</summary>
    private static double DriveIntoPickup(GameHarness h, double max = 30)
    {
        h.Runtime.Input.SetKey(Key.Up, true);
        h.RunUntil(() => Cm.GasButton, 10, "the approach's self-drive");
        // Counts game time from the moment the approach takes over, leaving out the player's drive
        // to the volume, so the result can be compared with ApproachTimeout.
        var start = GameTime.Time;
        h.RunUntil(() => Truck.Trailer is not null, max, "the coupling");
        return GameTime.Time - start;
    }

    [Fact]
    public void The_approach_reverses_after_two_gear_changes_and_drives_forward_when_a_backside_volume_was_passed()
    {
        using var h = BeforePickup();
        DriveIntoPickupStart(h);
        // Gear -1 is reverse; the forward approach further down shows 0.
        Assert.Equal(-1, Truck.Gear);
        Assert.DoesNotContain(h.Runtime.Log.History, e => e.Message == "27"); // a developer's trace, only with --debug
        Assert.True(Manager.drivingControls!.IsScripted, "the player's hands are off the truck");
        // The controls are hidden by scaling them to zero, so their scale is what has to be
        // checked here.
        Assert.Equal(Vector3.Zero, Manager.controls!.Transform.LocalScale);
        Assert.True(Shown(Manager.AllLevelCam[0]), "the reversing camera watches");
        Assert.False(Shown(Manager.drivingCam));
        h.Run(1.5);
        // The dot product with the nose direction is the signed speed in metres per second: below
        // zero is backwards, whatever way the truck faces.
        Assert.True(Vector3.Dot(Truck.Body!.Velocity, Truck.Transform.Forward) < -1f, "it backs towards the trailer though the gas key is held");
        Assert.InRange(Truck.Speed, 0f, TrailerApproach.ApproachSpeed + 1.5f);

        // A "backside" volume on the way: once only, and the approach then drives nose first.
        using var forward = BeforePickup(before: null);
        // From here on Truck and Cm mean the second level's objects, since they are looked up
        // again at each use.
        var volume = forward.Find("AttachTrailor").Transform;
        var backside = new SceneObject("Backside") { Tag = Game.Gameplay.Trailers.backside.Tag };
        // Five metres before the pick-up is halfway along the truck's ten-metre run, and the box
        // is 14 m wide, so the truck must cross it first.
        backside.Transform.SetPositionAndRotation(volume.Position - volume.Forward * 5f, volume.Rotation);
        var box = backside.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(14f, 6f, 2f);
        box.Center = new Vector3(0, 3f, 0);
        DriveIntoPickupStart(forward);
        Assert.True(Cm.Revermove);
        Assert.False(backside.ActiveSelf);
        Assert.Equal(0, Truck.Gear);
        forward.Run(1.5);
        Assert.True(Vector3.Dot(Truck.Body!.Velocity, Truck.Transform.Forward) > 1f, "it drives forward to the trailer");
    }

    /// <summary>
    /// Stops as soon as the approach takes over, for tests that look at the approach itself and not
    /// at the coupling.
    /// </summary>
    private static void DriveIntoPickupStart(GameHarness h)
    {
        h.Runtime.Input.SetKey(Key.Up, true);
        h.RunUntil(() => Cm.GasButton, 10, "the approach's self-drive");
    }

    public static TheoryData<int> Trucks() => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Every_truck_backs_under_the_kingpin_couples_and_gets_its_controls_gear_and_speed_back(int truck)
    {
        using var h = BeforePickup(truck);
        var took = DriveIntoPickup(h);
        // The timeout couples the trailer as well, so coupling alone proves little. Finishing more
        // than a second early shows that the truck got there by driving.
        Assert.True(took < TrailerApproach.ApproachTimeout - 1, $"the approach took {took:F1} s: it reached the volume, not the timeout");
        Assert.Equal(new[] { "trailer" }, Cm.PassedStops);
        Assert.True(Truck.HitchDistance(Truck.Trailer!) < 0.05f, $"kingpin {Truck.HitchDistance(Truck.Trailer!) * 100:F1} cm off the hitch");
        var kingpin = Spawner.spwanScript!.Secondp!.Transform.Position;
        var hitch = Truck.Transform.TransformPoint(Truck.HitchPoint);
        // Only X and Z are compared: a height difference between hitch and kingpin does not count.
        Assert.True(Vector2.Distance(new(hitch.X, hitch.Z), new(kingpin.X, kingpin.Z)) < 0.05f, "coupled where the parked trailer stood");
        Assert.False(Shown(Spawner.spwanScript.lvl1DemoTruck), "the parked look-alike gave way to the truck's own trailer");
        Assert.All(Cm.kit.skidTrail, t => Assert.False(t!.Emitting, "the skid trails rest through the approach"));

        // The hand-back comes after the coupling, so it gets 1.5 s before the controls, cameras,
        // gear and speeds are checked.
        h.Run(1.5);
        // Assert.All passes on an empty array, so the count is checked to make sure that both
        // trails are really there.
        Assert.Equal(2, Cm.kit.skidTrail.Length);
        Assert.All(Cm.kit.skidTrail, t => Assert.True(t!.Emitting, "both skid trails emit again once the truck is handed back"));
        Assert.False(Manager.drivingControls!.IsScripted);
        Assert.Equal(Vector3.One, Manager.controls!.Transform.LocalScale);
        Assert.True(Shown(Manager.controls) && Shown(Manager.drivingCam));
        Assert.False(Shown(Manager.AllLevelCam[0]));
        Assert.False(Shown(Manager.hints.TextPanel), "the reversing hint went with the approach");
        Assert.Equal(0, Truck.Gear);
        Assert.Equal(TrailerApproach.DriveSpeed, Truck.TopSpeed);
        Assert.Equal(VehicleController.NormalReverseTopSpeed, Truck.ReverseTopSpeed);
        Assert.Equal(RigidbodyConstraints.None, Truck.Body!.Constraints);

        // The player drives off with it: the key held since the approach now pulls the truck and its trailer.
        var from = Truck.Trailer!.Body!.Position;
        // No key is set here: the gas key has been down since DriveIntoPickup.
        h.Run(5);
        Assert.True(Vector3.Distance(from, Truck.Trailer.Body.Position) > 15f, "the trailer came along");
        // Looser than the 5 cm asked for at the coupling, because the joint is now under load and
        // moving.
        Assert.True(Truck.HitchDistance(Truck.Trailer) < 0.12f);
        Assert.True(Truck.Trailer.Transform.Up.Y > 0.95f);
    }

    [Fact]
    public void An_approach_that_never_reaches_the_attached_volume_couples_after_the_timeout()
    {
        using var h = BeforePickup(before: null);
        h.Runtime.Input.SetKey(Key.Up, true);
        h.RunUntil(() => Cm.GasButton, 10, "the approach's self-drive");

        // The truck bogs down where the approach starts (mud, a kerb): it never gets back to the kingpin.
        Truck.Body!.Drag = 50f;
        // The heavy drag is set after the approach has begun and is not taken off by the test, so
        // the zero drag expected at the end has to come from the game.
        var start = GameTime.Time;
        // The wait allows well over the timeout, so that a late coupling is reported by the range
        // check below with its actual time.
        h.RunUntil(() => Truck.Trailer is not null, TrailerApproach.ApproachTimeout + 8, "the coupling");
        var took = GameTime.Time - start;
        Assert.InRange(took, TrailerApproach.ApproachTimeout - 1, TrailerApproach.ApproachTimeout + 1);
        Assert.True(Truck.HitchDistance(Truck.Trailer!) < 0.05f);
        h.Run(1.5);
        Assert.False(Manager.drivingControls!.IsScripted);
        Assert.Equal(Vector3.One, Manager.controls!.Transform.LocalScale);
        Assert.Equal(0, Truck.Gear);
        Assert.Equal(0f, Truck.Body.Drag);
    }

    /// <summary>("Level", "CurrentLevel") as the menu, an ad unlock (raises "Level" alone) or a skip (raises "CurrentLevel" alone) leave them.</summary>
    public static TheoryData<Mode, int, int> SlotStates() => new()
    {
        { Mode.Career, 0, 0 },
        { Mode.Career, 2, 0 },
        { Mode.Career, 0, 1 },
        { Mode.Career, 4, 3 },
        { Mode.Offroad, 0, 0 },
        { Mode.Offroad, 3, 1 },
        { Mode.Offroad, 0, 4 },
    };

    [Theory]
    [MemberData(nameof(SlotStates))]
    public void The_level_points_are_in_the_slots_the_approach_reads_from_the_spawn_on(Mode mode, int stored, int current)
    {
        var offroad = mode == Mode.Offroad;
        using var h = Open(mode, offroad ? 0 : current, offroad ? current : 0, before: () =>
        {
            if (offroad)
            {
                // The stored number is set apart from the level being opened. In the row Career,
                // 2, 0 the stored level is 2 while level 0 is played, and the slots must be filled
                // at index 0.
                GlobalValues.LevelTwo = stored;
            }
            else
            {
                GlobalValues.Level = stored;
            }
        });
        Manager.skipFun();
        h.RunUntil(() => VehicleController.Player is not null, 5, "the truck");

        // The first frames after the spawn, before any delayed hand-over.
        var spawner = Spawner.spwanScript!;
        var index = offroad ? Manager.Offroadlevels : Manager.levelNo;
        Assert.Equal(current, index);
        // Compares references, not positions: the slot must hold the spawner's own transform.
        Assert.Same(spawner.firstp!.Transform, Manager.TruckPointsfirst[index]);
        Assert.Same(spawner.Secondp!.Transform, Manager.TruckPointsback[index]);
        Assert.Same(spawner.AnimCam, Manager.AllLevelCam[index]);

        // Five seconds on, anything that fills the slots with a delay has had time to run, and it
        // must leave the same point in place.
        h.Run(5);
        Assert.Same(spawner.firstp!.Transform, Manager.TruckPointsfirst[index]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_rig_crawling_over_an_off_road_ramp_does_not_hang_its_landing_legs_on_the_crest(int ramp)
    {
        // At a crawl the rig does not jump the crests: the landing legs pass the ramp's edges at their lowest.
        using var h = Open(Mode.Offroad, 0, 0).Drive();
        var autopilot = Spawner.spwanScript!.GObj!.AddComponent<Autopilot>();
        // The autopilot does the pick-up, and waiting until no staged event owns the truck makes
        // sure that the crawl below starts with the player's controls in force.
        h.RunUntil(() => Truck.Trailer is not null && !Cm.StagedEventOwnsTruck, 60, "the coupling");
        // Switched off so that it does not drive against the key the test presses.
        autopilot.Enabled = false;

        var (segment, at, length, _) = OffroadMap.Ramps[ramp];
        var dir = OffroadMap.Direction(segment);
        var centre = OffroadMap.PointOnTrack(segment, at);
        // Measured from the ramp's middle, this leaves 25 m of run-up before its near edge: for a
        // 20 m ramp the truck starts 35 m from the centre, facing along the track.
        Truck.Teleport(centre - dir * (length / 2f + 25f), MathUtil.LookRotation(dir, Vector3.UnitY));
        h.Run(0.5);
        const float crawl = 12f;
        var lowest = float.PositiveInfinity;
        var past = false;
        // At most 40 s in slices of 0.05 s, each one deciding anew whether to press the gas.
        for (var t = 0f; t < 40f && !past; t += 0.05f)
        {
            // The gas held at a crawl, as a careful player would take the ramp.
            h.Runtime.Input.SetKey(Key.Up, Truck.Speed < crawl);
            h.Run(0.05);
            // The signed distance from the ramp's middle along the track: negative before it,
            // positive beyond.
            var along = Vector3.Dot(Truck.Transform.Position - centre, dir);
            // The truck goes 18 m beyond the far edge, so that the trailer behind it has to follow
            // over the crest too.
            past = along > length / 2f + 18f;
            // The first three seconds are left out because the truck starts from a standstill, and
            // only speeds on the ramp itself count.
            if (t > 3f && MathF.Abs(along) < length / 2f)
            {
                lowest = MathF.Min(lowest, Truck.Speed);
            }
        }

        h.Runtime.Input.SetKey(Key.Up, false);
        Assert.True(past, "the rig got past the ramp");
        // A third of the crawl is 4 km/h; a rig hung up on its legs would drop below that.
        Assert.True(lowest > crawl / 3f, $"it slowed to {lowest:F1} km/h on the ramp");
        Assert.True(Truck.Trailer!.Transform.Up.Y > 0.95f && Truck.Transform.Up.Y > 0.95f, "both on their wheels");
    }
}
