using System.Numerics;
using Engine;

namespace Game.Gameplay.FreeMode;

/// <summary>
/// Free ride's full-screen map, opened and closed by the map key (M out of the box) or the MAP button: the city's
/// streets with the places worth a visit marked (the construction yard with its crane, the timber yard and the
/// five mission points) and the truck as an arrow along its heading. North is up. While it is open the truck
/// stands and the driving controls are away; Esc closes it too.
/// </summary>
public sealed class FreeRideMap : Component
{
    /// <summary>One marked place: where it is, its colour, and its name on the map.</summary>
    public readonly record struct Place(string Name, Vector3 Position, Color Color);

    /// <summary>The map's full-screen root (hidden while closed).</summary>
    public SceneObject? panel;

    /// <summary>The picture the streets and places are painted into.</summary>
    public Image? picture;

    /// <summary>The truck's arrow on the picture (its centre is the truck).</summary>
    public UiRect? truck;

    /// <summary>The places marked, painted as dots with their names beside them.</summary>
    public Place[] places = [];

    /// <summary>Side of the square picture on the canvas.</summary>
    public float size = 600f;

    /// <summary>Metres of the city from its centre to the picture's edge.</summary>
    public float reach = CityMap.Edge;

    private bool _painted;

    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>Where a point of the ground lies on the picture, in canvas units from its top-left corner.</summary>
    public Vector2 ToMap(Vector3 world)
    {
        var perMetre = size / (2f * reach);
        return new Vector2((world.X + reach) * perMetre, size - (world.Z + reach) * perMetre);
    }

    /// <summary>The MAP button and the map key: opens the map while driving, closes it when open.</summary>
    public void Toggle()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    public void Open()
    {
        var gm = CMGameManager.instance.IsAlive() ? CMGameManager.instance : null;
        // Only while roaming, from the driving screen: not in a mission, nor over the pause card, a question or the crane.
        if (panel is null || IsOpen || gm is null || gm.levelNo != LevelProgress.FreeMode || gm.controls is { ActiveInHierarchy: false })
        {
            return;
        }

        Paint();
        ClickManager.Play();
        gm.off_PanelScript?.False_Panel();
        panel.SetActive(true);
        gm.controls?.SetActive(false);
        gm.FreezeTruck(true);
        PlaceTruck();
    }

    public void Close()
    {
        if (panel is null || !IsOpen)
        {
            return;
        }

        panel.SetActive(false);
        var gm = CMGameManager.instance.IsAlive() ? CMGameManager.instance : null;
        gm?.controls?.SetActive(true);
        gm?.FreezeTruck(false);
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (Runtime.Ui.KeysTaken)
        {
            return;
        }

        if (ControlSettings.Bindings.WasPressed(input, FreeRideKeys.Map))
        {
            Toggle();
        }
    }

    /// <summary>
    /// Esc closes the map after every update has run, so the pause keys, which see the driving controls away, do
    /// not take the same press as a pause.
    /// </summary>
    protected override void LateUpdate()
    {
        var input = Runtime.Input;
        if (IsOpen && !Runtime.Ui.KeysTaken && (input.WasPressed(Key.Escape) || ControlSettings.Bindings.WasPressed(input, ControlActions.Pause)))
        {
            Close();
        }

        if (IsOpen)
        {
            PlaceTruck();
        }
    }

    private void PlaceTruck()
    {
        if (truck is null || VehicleController.Player is not { } vehicle)
        {
            return;
        }

        var at = ToMap(vehicle.Transform.Position);
        truck.Position = new Vector2(Math.Clamp(at.X, 0f, size), Math.Clamp(at.Y, 0f, size));
        // Screen angles turn counter-clockwise; a heading turns clockwise from north.
        truck.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -Heading.Yaw(vehicle.Transform.Forward));
    }

    /// <summary>Painted when the level starts, so the window has the picture before the first look.</summary>
    protected override void Start()
    {
        if (CMGameManager.FreeRideMode && CMGameManager.instance is { levelNo: LevelProgress.FreeMode })
        {
            Paint();
        }
    }

    /// <summary>The streets and the places, painted once: they never move.</summary>
    private void Paint()
    {
        if (picture is null || _painted)
        {
            return;
        }

        var pixels = (int)size;
        var image = picture.Sprite is { } old && old.Width == pixels ? old : new ImageData(pixels, pixels, "free-ride-map");
        var paint = new Painter(image).Clear(new Color(24, 28, 36, 240));
        var perMetre = size / (2f * reach);
        foreach (var (min, max) in CityMap.OpenBlocks)
        {
            var a = ToMap(new Vector3(min.X, 0, max.Y));
            var b = ToMap(new Vector3(max.X, 0, min.Y));
            paint.Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y, new Color(44, 70, 52));
        }

        var road = MathF.Max(3f, CityMap.RoadWidth * perMetre);
        foreach (var x in CityMap.StreetsX)
        {
            Line(paint, new Vector3(x, 0, -CityMap.Edge), new Vector3(x, 0, CityMap.Edge), road, new Color(120, 126, 138));
        }

        foreach (var z in CityMap.StreetsZ)
        {
            Line(paint, new Vector3(-CityMap.Edge, 0, z), new Vector3(CityMap.Edge, 0, z), road, new Color(120, 126, 138));
        }

        foreach (var place in places)
        {
            var p = ToMap(place.Position);
            paint.Circle(p.X, p.Y, 11f, new Color(20, 20, 24)).Circle(p.X, p.Y, 8f, place.Color);
        }

        paint.Done();
        picture.Sprite = image;
        picture.Color = Color.White;
        _painted = true;
    }

    private void Line(Painter paint, Vector3 a, Vector3 b, float thickness, Color color)
    {
        var p = ToMap(a);
        var q = ToMap(b);
        paint.Line(p.X, p.Y, q.X, q.Y, thickness, color);
    }
}
