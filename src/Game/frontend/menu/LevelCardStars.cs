using Engine;

namespace Game.Frontend.Menu;

/// <summary>The stars row of a level card: the best stars earned on the level, filled, the rest empty; hidden on a level never completed.</summary>
public sealed class LevelCardStars : Component
{
    public bool offRoad;
    public int level;
    public readonly List<Image> images = new();
    public ImageData? full;
    public ImageData? empty;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var earned = LevelStars.Best(offRoad, level);
        for (var i = 0; i < images.Count; i++)
        {
            if (images[i].IsAlive())
            {
                images[i].Owner.SetActive(earned > 0);
                images[i].Sprite = i < earned ? full : empty;
            }
        }
    }
}
