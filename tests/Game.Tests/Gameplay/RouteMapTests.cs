using System.Numerics;
using Engine;
using Game;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>The small map on the driving screen: the way in orange, the finish in gold, the truck's arrow where the truck is.</summary>
public class RouteMapTests
{
    [Theory]
    [InlineData(Mode.Career, 1)]
    [InlineData(Mode.Offroad, 0)]
    public void The_map_draws_the_way_and_keeps_the_truck_arrow_on_the_truck(Mode mode, int level)
    {
        var offroad = mode == Mode.Offroad;
        // Open takes the career level and the off-road level as separate arguments, so the one
        // this mode does not use is passed as 0.
        using var h = Open(mode, offroad ? 0 : level, offroad ? level : 0).Drive();
        var map = h.Find("DrivingCanvas").GetComponent<RouteMap>()!;
        var guide = RouteGuide.Active!;
        Assert.True(Shown(h.Find("RouteMapPanel")), "the map is shown while driving");

        var sprite = h.Component<Image>("RouteMapPicture").Sprite!;
        var finish = map.ToMap(guide.points[^1]);
        var gold = sprite.GetPixel((int)finish.X, (int)finish.Y);
        Assert.True(gold.R > 200 && gold.G > 180 && gold.B < 140, $"the finish is a gold dot: {gold}");
        var middle = map.ToMap(Vector3.Lerp(guide.WayStart, guide.points[0], 0.5f));
        var way = sprite.GetPixel((int)middle.X, (int)middle.Y);
        Assert.True(way.R > 200 && way.G is > 100 and < 190 && way.B < 90, $"the first stretch is drawn in orange: {way}");

        var body = Spawner.spwanScript!.GObj!.GetComponent<Rigidbody>()!;
        body.Position = guide.points[0] + Vector3.UnitY * 0.4f;
        // A quarter turn about Y takes the truck's nose from +Z to +X. On the screen that is a
        // turn of -90 degrees, which the sum below brings into range: -90 + 360 = 270.
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        body.Velocity = Vector3.Zero;
        h.Step(2);
        var marker = h.Find("RouteMapTruck");
        var at = map.ToMap(body.Transform.Position);
        Assert.True(Vector2.Distance(at, marker.GetComponent<UiRect>()!.Position) < 1f, "the arrow sits on the truck");
        // Heading east: the arrow turns a quarter clockwise on the screen.
        Assert.Equal(270f, (marker.Transform.LocalEulerAngles.Z + 360f) % 360f, 1f);
        Assert.InRange(at.X, 0f, map.size);
        Assert.InRange(at.Y, 0f, map.size);
    }

    /// <summary>
    /// A right turn held on the keyboard: at every frame the arrow's point (the ink farthest from the centre it
    /// turns about, as the eye reads it) shows the truck's heading on the map, turning clockwise with it.
    /// </summary>
    [Fact]
    public void The_arrow_points_along_the_trucks_heading_through_a_right_turn()
    {
        using var h = Open(Mode.Career, level: 1).Drive();
        h.Find("Accident").SetActive(false);
        var truck = VehicleController.Player!;
        var body = truck.Body!;
        body.Position = new Vector3(100 + CityMap.LaneOffset, 0.3f, 30f);
        body.Rotation = Quaternion.Identity;
        body.Velocity = Vector3.Zero;
        h.Run(0.5);

        var marker = h.Find("RouteMapTruck");
        var point = PointOf(marker.GetComponent<Image>()!.Sprite!);
        Assert.InRange(point, -8f, 8f);
        var input = h.Runtime.Input;
        var sampled = 0;
        for (var i = 0; i < 60 * 6; i++)
        {
            input.SetKey(Key.Up, truck.Speed < 25f);
            input.SetKey(Key.Right, i > 60);
            h.Step();
            var heading = Bearing(MathF.Atan2(truck.Transform.Forward.X, truck.Transform.Forward.Z) * MathUtil.Rad2Deg);
            // The picture turns counter-clockwise on the screen by its angle; a bearing turns clockwise from north.
            var shown = Bearing(point - marker.Transform.LocalEulerAngles.Z);
            var off = MathF.Abs(Bearing(shown - heading + 180f) - 180f);
            Assert.True(off < 8f, $"frame {i}: the truck heads {heading:F0} degrees, the arrow points at {shown:F0}");
            sampled += heading is > 10f and < 170f ? 1 : 0;
        }

        input.SetKey(Key.Up, false);
        input.SetKey(Key.Right, false);
        Assert.True(sampled > 30, "the truck never turned right");
    }

    /// <summary>The bearing, clockwise from up, of the sprite's ink farthest from its centre.</summary>
    private static float PointOf(ImageData sprite)
    {
        var centre = new Vector2(sprite.Width / 2f, sprite.Height / 2f);
        var far = Vector2.Zero;
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                var d = new Vector2(x + 0.5f, y + 0.5f) - centre;
                if (sprite.GetPixel(x, y).A > 128 && d.LengthSquared() > far.LengthSquared())
                {
                    far = d;
                }
            }
        }

        var bearing = Bearing(MathF.Atan2(far.X, -far.Y) * MathUtil.Rad2Deg);
        return bearing > 180f ? bearing - 360f : bearing;
    }

    private static float Bearing(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
