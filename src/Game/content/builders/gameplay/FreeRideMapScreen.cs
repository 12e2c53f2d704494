using System.Numerics;
using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>
/// Free ride's full-screen map: the city in a square in the middle of a dark backdrop, the places marked with a
/// dot and their name, the truck's arrow, and beside it a key to the colours with how to close the map.
/// </summary>
public static class FreeRideMapScreen
{
    public const float Size = 600f;

    private const float LabelWidth = 210f;

    private static readonly Vector2 Corner = new(300f, 84f);

    private static readonly Color Yard = new(255, 150, 30);
    private static readonly Color Crane = new(90, 220, 255);
    private static readonly Color Timber = new(200, 150, 90);
    private static readonly Color Mission = new(70, 200, 110);

    public static FreeRideMap Build(SceneObject canvas, KeyHints? keyHints)
    {
        var holder = UiKit.Group(canvas, "FreeRideMap");
        var map = holder.AddComponent<FreeRideMap>();
        map.size = Size;
        var root = UiKit.Panel(holder, "MapPanel", UiKit.TopLeft, Vector2.Zero, new Vector2(1280, 720), new Color(8, 10, 16, 235), 0, shadow: false);
        UiKit.Text(root.Owner, "Title", "FREE RIDE MAP", UiKit.TopLeft, new Vector2(Corner.X, 30), new Vector2(Size, 44), Theme.BodySize + 6, TextAlign.Left, bold: true);
        var picture = UiKit.Panel(root.Owner, "MapPicture", UiKit.TopLeft, Corner, new Vector2(Size, Size), Color.White, 10, shadow: false);
        picture.Sprite = new ImageData((int)Size, (int)Size, "free-ride-map");
        map.picture = picture;

        var places = new List<FreeRideMap.Place>
        {
            new("CONSTRUCTION YARD", YardMark, Yard),
            new("CRANE PAD", FreeYardBuilder.CranePad, Crane),
            new("TIMBER YARD", CityMap.TimberYard, Timber),
        };
        for (var i = 0; i < LevelNames.Career.Count; i++)
        {
            places.Add(new($"{i + 1} {LevelNames.Career[i].Name}", LevelPlans.MissionPoint(i), Mission));
        }

        map.places = [.. places];
        foreach (var place in map.places)
        {
            var at = map.ToMap(place.Position);
            var mission = place.Color == Mission;
            // A mission point carries its number (the key beside the map names it); the three places their names,
            // set where they clear each other: the yard's above its dot, its crane's below, the timber yard's under it.
            var (offset, align) = mission ? (new Vector2(-12, -12), TextAlign.Center)
                : place.Color == Yard ? (new Vector2(-6 - LabelWidth, -32), TextAlign.Right)
                : place.Color == Crane ? (new Vector2(-6 - LabelWidth, 8), TextAlign.Right)
                : (new Vector2(-LabelWidth / 2, 14), TextAlign.Center);
            var size = mission ? new Vector2(24, 24) : new Vector2(LabelWidth, 24);
            var text = mission ? place.Name[..place.Name.IndexOf(' ')] : place.Name;
            var name = UiKit.Text(picture.Owner, "Place " + place.Name, text, UiKit.TopLeft, at + offset, size, Theme.CaptionSize, align, bold: true, color: mission ? Color.White : place.Color);
            name.RaycastTarget = false;
        }

        var truck = UiKit.Picture(picture.Owner, "MapTruck", RouteMap.MarkerSprite(), UiKit.TopLeft, Vector2.Zero, new Vector2(30, 30));
        var rect = truck.Owner.GetComponent<UiRect>()!;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        map.truck = rect;

        var rows = new List<(string Text, Color Color)> { ("Construction yard", Yard), ("Its crane: drive onto the pad", Crane), ("Timber yard", Timber) };
        rows.AddRange(LevelNames.Career.Select((n, i) => ($"{i + 1}  {n.Name}", Mission)));
        rows.Add(("Your truck", Color.White));
        var key = UiKit.Panel(root.Owner, "MapKey", UiKit.TopLeft, new Vector2(Corner.X + Size + 24, Corner.Y), new Vector2(330, 20 + rows.Count * 36), Theme.Card);
        for (var i = 0; i < rows.Count; i++)
        {
            UiKit.Panel(key.Owner, "KeyDot" + i, UiKit.TopLeft, new Vector2(18, 19 + i * 36), new Vector2(18, 18), rows[i].Color, 9, shadow: false);
            UiKit.Text(key.Owner, "KeyText" + i, rows[i].Text, UiKit.TopLeft, new Vector2(48, 13 + i * 36), new Vector2(270, 30), Theme.CaptionSize + 1, TextAlign.Left);
        }

        var close = UiKit.Button(root.Owner, "CloseMapButton", "CLOSE", UiKit.TopLeft, new Vector2(Corner.X + Size + 24, Corner.Y + Size - 64), new Vector2(170, 64), map.Close, Theme.Accent);
        FreeRidePanels.Badge(close.Owner, FreeRideKeys.Map, keyHints);
        UiKit.Text(root.Owner, "CloseHint", "Its key or Esc closes the map", UiKit.TopLeft, new Vector2(Corner.X + Size + 24, Corner.Y + Size - 100), new Vector2(330, 28), Theme.CaptionSize, TextAlign.Left, color: Theme.Muted);
        map.panel = root.Owner;
        root.Owner.SetActive(false);
        return map;
    }

    /// <summary>The yard's dot: on its slalom lane, in from the gate.</summary>
    public static Vector3 YardMark => new(118f, 0f, 58f);
}
