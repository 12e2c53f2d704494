/*
 * Checks where the driving camera stands, using physics queries made from its position after the
 * game has stepped. A small sphere around the eye must touch nothing solid, and a ray from the eye
 * to the truck must not be blocked. The first test asks this all along whole levels driven by an
 * Autopilot, skipping the steps in which another camera is showing. The second sets the truck down
 * with its back to trees beside the forest track, and also requires that the view was shortened at
 * least once.
 */
using System.Numerics;
using Engine;
using Game;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>The chase view on real levels driven by the autopilot: never inside a crown or a wall, the truck always in sight.</summary>
public class ChaseCameraTests
{
    [Theory]
    [InlineData(Mode.Offroad, 1)]
    [InlineData(Mode.Offroad, 0)]
    [InlineData(Mode.Career, 1)]
    public void Driving_a_level_never_puts_the_chase_view_inside_a_tree_crown_or_a_wall(Mode mode, int level)
    {
        var offroad = mode == Mode.Offroad;
        // Open takes a career index and an off-road index; the one not in use is passed as zero.
        using var h = Open(mode, offroad ? 0 : level, offroad ? level : 0).Drive();
        var plan = offroad ? LevelPlans.Offroad[level] : LevelPlans.Career[level];
        var camera = Manager.DrivingCamScript!;
        Spawner.spwanScript!.GObj!.AddComponent<Autopilot>();
        new SceneObject("LoadHands").AddComponent<LoadHands>();
        var touching = new List<Collider>();
        var frames = 0;

        // The stories hold the truck: 15 s for each off-road cutscene, some 35 s for career 2's breakdown, funfair and repair.
        var storySeconds = plan.StoryStops.Count(s => s.Kind is StopKind.OffroadMid or StopKind.OffroadExtra or StopKind.Helicopter) * 15f;
        var held = plan.StoryStops.Any(s => s.Kind == StopKind.Accident) ? 35f : 0f;
        // Seconds become steps by dividing by the frame time. A plan 1000 long with two 15 s
        // stories and no accident gets 200 + 20 + 30 = 250 s.
        var limit = (int)((plan.Length / 5f + 20f + storySeconds + held) / GameHarness.Frame);

        // The final shot is tested first, so reaching it does not count another step. Running out
        // of time leaves frames at limit + 1, which the last assertion catches.
        while (!Shown(Manager.intro.finalcutsen[level]) && !Shown(Manager.intro.finalcutsenOffroad[level]) && frames++ < limit)
        {
            h.Step();
            // While a cutscene or a stop shows its own camera, the chase view is not on screen and
            // is not judged.
            if (!Shown(Manager.drivingCam))
            {
                continue;
            }

            // The camera follows the truck being driven (after a swap, the spare truck).
            var truck = VehicleController.Player!.Owner;
            var body = truck.GetComponent<Rigidbody>();
            var eye = camera.Transform.Position;
            Engine.Dynamics.Physics.OverlapSphere(eye, 0.2f, touching, Engine.Dynamics.Physics.AllLayers, includeTriggers: false);
            var towed = VehicleController.Player?.Trailer?.Body;
            // The truck and its trailer may touch the eye. The null test matters: without a
            // trailer, comparing with null would match colliders that have no body and drop them
            // from the check.
            touching.RemoveAll(c => c.AttachedRigidbody == body || (towed is not null && c.AttachedRigidbody == towed));
            Assert.True(touching.Count == 0, $"frame {frames}: the camera at {eye} is inside {string.Join(", ", touching.Select(c => c.Name))}");
            // Aims 1.5 above the truck's origin, at its bulk rather than at the ground under it.
            var middle = truck.Transform.Position + Vector3.UnitY * 1.5f;
            // The towed trailer may fill the foreground; the truck must be in sight past it.
            var blocked = Engine.Dynamics.Physics.Raycast(eye, middle - eye, out var hit, Vector3.Distance(eye, middle), ignore: body);
            if (blocked && towed is not null && hit.Collider?.AttachedRigidbody == towed)
            {
                blocked = false;
            }
            Assert.False(blocked, $"frame {frames}: {hit.Collider?.Name} stands between the camera at {eye} and the truck");
        }

        // Also guards the loop itself: a truck stuck on the way would otherwise pass by never
        // meeting the later parts of the level.
        Assert.True(frames < limit, $"the autopilot reached the finish of {plan.Title}");
    }

    [Fact]
    public void Backing_up_to_the_trees_by_the_forest_track_pulls_the_view_in_front_of_their_crowns()
    {
        using var h = Open(Mode.Offroad, 0, 1).Drive();
        var camera = Manager.DrivingCamScript!;
        var truck = Spawner.spwanScript!.GObj!;
        var body = truck.GetComponent<Rigidbody>()!;
        var path = new OffroadTrackPath();
        var touching = new List<Collider>();
        var tried = 0;
        var pulledIn = 0;

        // The crowns nearest the track, each with the truck parked on the verge, its back to the tree.
        foreach (var sample in path.Samples.Where((_, i) => i % 8 == 0))
        {
            var verge = sample.Position + sample.Left * 4f;
            // The mask is a single bit, so only colliders on the camera layer are found, within 12
            // units of a point 6 above the verge.
            Engine.Dynamics.Physics.OverlapSphere(verge + Vector3.UnitY * 6f, 12f, touching, 1 << Engine.Dynamics.Physics.CameraLayer);
            // Samples with no crown near are passed over, and after six placements the rest of the
            // track is skipped.
            if (touching.Count == 0 || tried >= 6)
            {
                continue;
            }

            // The verge keeps its height while the crowns are flattened; that adds the same amount
            // to each distance, so the nearest on the ground still comes first.
            var crown = touching.OrderBy(c => Vector3.DistanceSquared(c.Transform.Position with { Y = 0 }, verge)).First().Transform.Position;
            var away = Vector3.Normalize((verge - crown) with { Y = 0 });
            body.Position = verge + away * 2f + Vector3.UnitY * 0.4f;
            // Turns the truck's +Z along away, so its back is to the tree: away = (1, 0, 0) gives
            // Atan2(1, 0), a quarter turn.
            body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(away.X, away.Z));
            // Speed left from the previous placement would carry the truck off its new spot.
            body.Velocity = Vector3.Zero;
            // The truck has just jumped, so the camera is put in place at once instead of
            // travelling there through the scenery.
            camera.Snap();
            h.Step(3);
            tried++;

            var eye = camera.Transform.Position;
            Engine.Dynamics.Physics.OverlapSphere(eye, 0.2f, touching, 1 << Engine.Dynamics.Physics.CameraLayer, includeTriggers: false);
            Assert.True(touching.Count == 0, $"the camera at {eye} is inside a crown at {crown}");
            // Counts a view more than 0.5 shorter than its set distance; smaller differences are
            // not taken as the crowns' doing.
            pulledIn += camera.CurrentDistance < camera.Distance - 0.5f ? 1 : 0;
            var middle = truck.Transform.Position + Vector3.UnitY * 1.5f;
            Assert.False(Engine.Dynamics.Physics.Raycast(eye, middle - eye, out var hit, Vector3.Distance(eye, middle), ignore: body),
                $"{hit.Collider?.Name} stands between the camera at {eye} and the truck");
        }

        // With fewer crowns found, the checks in the loop would pass without having tried much.
        Assert.Equal(6, tried);
        Assert.True(pulledIn >= 1, $"the crowns stood in the view's way {pulledIn} times in {tried}");
    }
}
