using System.Numerics;
using Engine;

namespace Game.Gameplay.Route;

/// <summary>
/// The small map on the driving screen: the streets (or the valley's track) round the route, the way to drive in
/// orange with the finish in gold, and the truck as an arrow that moves and turns with it. North is up. The picture
/// is painted when the route changes (a new stop, a new level); each frame only moves the truck's arrow.
/// </summary>
public sealed class RouteMap : Component
{
    /// <summary>Metres of ground shown round the route at least.</summary>
    private const float Margin = 45f;

    private static readonly Color Ground = new(24, 28, 36, 215);
    private static readonly Color Street = new(120, 126, 138);
    private static readonly Color Way = new(255, 150, 30);
    private static readonly Color Finish = new(255, 214, 80);

    /// <summary>The map's panel (hidden while there is no route to show).</summary>
    public SceneObject? panel;

    /// <summary>The picture the map is painted into.</summary>
    public Image? picture;

    /// <summary>The truck's arrow on the map (its centre is the truck).</summary>
    public UiRect? marker;

    /// <summary>Side of the square map on the canvas.</summary>
    public float size = 180f;

    private RouteGuide? _guide;
    private Vector3[]? _points;
    private Vector3 _start;
    private Vector2 _min;
    private float _metresPerPixel = 1f;

    /// <summary>Where a point of the ground lies on the map, in canvas units from its top-left corner.</summary>
    public Vector2 ToMap(Vector3 world) => new((world.X - _min.X) / _metresPerPixel, size - (world.Z - _min.Y) / _metresPerPixel);

    protected override void LateUpdate()
    {
        var guide = RouteGuide.Active;
        var truck = VehicleController.Player;
        var show = guide is not null && truck is not null && guide.points.Length > 0;
        if (panel is not null && panel.ActiveSelf != show)
        {
            panel.SetActive(show);
        }

        if (!show || picture is null)
        {
            return;
        }

        if (guide != _guide || !ReferenceEquals(guide!.points, _points) || guide.WayStart != _start)
        {
            _guide = guide;
            _points = guide!.points;
            _start = guide.WayStart;
            Paint(guide!);
        }

        if (marker is not null)
        {
            var at = ToMap(truck!.Transform.Position);
            marker.Position = new Vector2(Math.Clamp(at.X, 0f, size), Math.Clamp(at.Y, 0f, size));
            var f = truck.Transform.Forward;
            var heading = Heading.Yaw(f);
            // Screen angles turn counter-clockwise; a heading turns clockwise from north.
            marker.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -heading);
        }
    }

    private void Paint(RouteGuide guide)
    {
        // The route's bounds, squared and widened by the margin.
        var min = new Vector2(guide.WayStart.X, guide.WayStart.Z);
        var max = min;
        foreach (var p in guide.points)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }

        var centre = (min + max) * 0.5f;
        var half = MathF.Max(max.X - min.X, max.Y - min.Y) * 0.5f + Margin;
        _min = centre - new Vector2(half);
        var pixels = (int)size;
        _metresPerPixel = 2f * half / pixels;

        var image = picture!.Sprite is { } old && old.Width == pixels ? old : new ImageData(pixels, pixels, "route-map");
        var paint = new Painter(image).Clear(Ground);
        var road = MathF.Max(2f, CityMap.RoadWidth / _metresPerPixel);
        if (CMGameManager.OffRoadMode)
        {
            var samples = new OffroadTrackPath().Samples;
            for (var i = 0; i < samples.Count; i++)
            {
                Segment(paint, samples[i].Position, samples[(i + 1) % samples.Count].Position, MathF.Max(2f, OffroadMap.TrackWidth / _metresPerPixel), Street);
            }
        }
        else
        {
            foreach (var x in CityMap.StreetsX)
            {
                Segment(paint, new Vector3(x, 0, -CityMap.Edge), new Vector3(x, 0, CityMap.Edge), road, Street);
            }

            foreach (var z in CityMap.StreetsZ)
            {
                Segment(paint, new Vector3(-CityMap.Edge, 0, z), new Vector3(CityMap.Edge, 0, z), road, Street);
            }
        }

        var from = guide.WayStart;
        foreach (var p in guide.points)
        {
            Segment(paint, from, p, MathF.Max(3f, road * 0.45f), Way);
            from = p;
        }

        var finish = ToMap(guide.points[^1]);
        paint.Circle(finish.X, finish.Y, 6f, Finish).Done();
        picture.Sprite = image;
        picture.Color = Color.White;
    }

    private void Segment(Painter paint, Vector3 a, Vector3 b, float thickness, Color color)
    {
        var p = ToMap(a);
        var q = ToMap(b);
        paint.Line(p.X, p.Y, q.X, q.Y, thickness, color);
    }

    /// <summary>
    /// The truck's arrow: a white arrowhead pointing up, with a dark rim and a notch in its tail. It turns about
    /// the picture's centre, so its point is the ink farthest from that centre: a wide dart whose back corners
    /// reach further than its point reads as pointing sideways once it is turned part way.
    /// </summary>
    public static ImageData MarkerSprite()
    {
        var image = new ImageData(32, 32, "route-map-truck");
        ReadOnlySpan<Vector2> rim = [new(16, 0), new(24.5f, 25), new(16, 19.5f), new(7.5f, 25)];
        ReadOnlySpan<Vector2> dart = [new(16, 4.5f), new(22, 22), new(16, 17), new(10, 22)];
        new Painter(image).Clear(new Color(0, 0, 0, 0)).Polygon(rim, new Color(20, 20, 24)).Polygon(dart, Color.White).Done();
        return image;
    }
}
