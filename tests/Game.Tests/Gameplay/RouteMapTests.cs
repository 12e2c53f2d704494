/*
 * Opens a career level and an off-road level and compares pixels of the map picture, and the place
 * of the truck's marker, with the guide's points, which ToMap turns into picture coordinates. The
 * picture is read before the truck is moved; the truck is then put on the first point by hand and
 * stepped, so that the marker can follow.
 */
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
}
