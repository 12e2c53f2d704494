using System.Numerics;
using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>The small route map on the driving screen, under the level, distance and fuel read-outs on the left.</summary>
public static class RouteMapWidget
{
    public const float Size = 180f;

    /// <summary>Top of the map: below the fuel gauge, clear of the steering controls at the bottom left.</summary>
    public const float Top = Theme.Margin + 3 * (56 + 12) - 12;

    public static RouteMap Build(SceneObject canvas)
    {
        var map = canvas.AddComponent<RouteMap>();
        map.size = Size;
        var frame = UiKit.Panel(canvas, "RouteMapPanel", UiKit.TopLeft, new Vector2(Theme.Margin, Top), new Vector2(Size + 8, Size + 8), Theme.Card);
        frame.RaycastTarget = false;
        var picture = UiKit.Panel(frame.Owner, "RouteMapPicture", UiKit.TopLeft, new Vector2(4, 4), new Vector2(Size, Size), Color.White, 8, shadow: false);
        picture.RaycastTarget = false;
        // The picture exists from the scene's build (painted when the route is known), so the window has it ready.
        picture.Sprite = new ImageData((int)Size, (int)Size, "route-map");
        var marker = UiKit.Picture(picture.Owner, "RouteMapTruck", RouteMap.MarkerSprite(), UiKit.TopLeft, Vector2.Zero, new Vector2(18, 18));
        var rect = marker.Owner.GetComponent<UiRect>()!;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        map.panel = frame.Owner;
        map.picture = picture;
        map.marker = rect;
        frame.Owner.SetActive(false);
        return map;
    }
}
