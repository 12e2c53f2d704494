/*
 * Tests the two parts that decide what the kept UI picture may reuse. UiListSnapshot compares the
 * draw list with the one it saw at the previous Compare and tells, item by item, what stayed the
 * same. UiTiles divides the screen into tiles and moves each between live and kept; every frame
 * runs Begin, then the marks, then Settle, and only then are counts and boxes read. The snapshot
 * tests use a real UI with cards, while the tile tests feed in boxes by hand.
 */
using Engine;
using Engine.Desktop;
using Engine.Tests.UI;

namespace Engine.Tests.Desktop;

/// <summary>
/// The UI renderer keeps the UI as a picture and draws straight only the tiles where an item changed lately. It
/// must see every change that alters what an item draws, or the screen would show a stale panel.
/// </summary>
public sealed class KeptUiTests
{
    /// <summary>
    /// The expected tile counts below use plain integer division, so both sizes must be whole
    /// multiples of UiTiles.Size.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>Each change to one of three cards; only that card may count as changed.</summary>
    public static TheoryData<string> Changes => new()
    {
        "moved", "recoloured", "faded", "picture redrawn in place", "other picture", "filled less", "rounder",
        "shadow on", "text", "font size", "bold", "alignment", "wrap",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_one_item_marks_that_item_alone(string change)
    {
        var sprite = new ImageData(8, 8, "face");
        Image middle = null!;
        Label caption = null!;
        using var ui = new UiFixture(canvas =>
        {
            Card(canvas, "left", 0);
            middle = Card(canvas, "middle", 300);
            middle.Sprite = sprite;
            middle.Fill = FillMethod.Horizontal;
            caption = new SceneObject("caption").AddComponent<Label>();
            caption.Owner.Transform.SetParent(middle.Owner.Transform, false);
            caption.Text = "Hello";
            Card(canvas, "right", 600);
        });
        var snapshot = new UiListSnapshot();
        // The first Compare has nothing earlier to go by; the second, a frame later, sets the
        // still baseline that the change is measured against.
        snapshot.Compare(ui.Runtime.Ui, Width, Height);
        ui.Step();
        snapshot.Compare(ui.Runtime.Ui, Width, Height);
        var count = ui.Runtime.Ui.DrawList.Count;
        Assert.True(count >= 4);
        Assert.All(Enumerable.Range(0, count), i => Assert.True(snapshot.IsUnchanged(i), $"item {i} of a still UI counted as changed"));

        Apply(change, middle, caption, sprite);
        ui.Step();
        snapshot.Compare(ui.Runtime.Ui, Width, Height);
        var items = ui.Runtime.Ui.DrawList;
        // The caption is a child of the middle card, so moving the card moves both. Any other
        // change touches just one of them.
        var touched = change is "moved" ? new[] { middle.Owner.Name, "caption" } : new[] { IsTextChange(change) ? "caption" : middle.Owner.Name };
        for (var i = 0; i < items.Count; i++)
        {
            var name = items[i].Image?.Owner.Name ?? items[i].Label?.Owner.Name;
            // The two sides must differ for each item, so this fails both when a change is missed
            // and when an untouched item is marked.
            Assert.True(snapshot.IsUnchanged(i) != touched.Contains(name), $"{change}: item {i} ({name}) unchanged = {snapshot.IsUnchanged(i)}");
        }
    }

    [Fact]
    public void A_new_screen_size_or_scale_changes_every_item()
    {
        using var ui = new UiFixture(canvas => Card(canvas, "only", 0));
        var snapshot = new UiListSnapshot();
        snapshot.Compare(ui.Runtime.Ui, Width, Height);
        snapshot.Compare(ui.Runtime.Ui, Width, Height);
        Assert.True(snapshot.IsUnchanged(0));
        // Nothing in the UI itself changes here, only the size passed in. Index 5 lies beyond the
        // single card made and must answer "changed" instead of throwing.
        snapshot.Compare(ui.Runtime.Ui, 1920, 1080);
        Assert.False(snapshot.IsUnchanged(0));
        Assert.False(snapshot.IsUnchanged(5));
    }

    /// <summary>
    /// Everything starts live and goes into the picture once it has stood still; a change then makes only its own
    /// tiles live (where the item is and where it was), and they go back after standing still again.
    /// </summary>
    [Fact]
    public void Tiles_turn_live_where_something_changed_and_fold_back_once_it_stands_still()
    {
        var tiles = new UiTiles();
        var band = new PixelBox(0, 0, Width, 100);
        var speed = new PixelBox(1000, 440, 1250, 510);
        var boxes = new List<PixelBox>();
        // Occupied boxes are marked again in every frame, as Begin opens a new one; the changed
        // boxes are the only thing that differs between calls.
        void Frame(params PixelBox[] changed)
        {
            tiles.Begin(Width, Height);
            tiles.MarkOccupied(band);
            tiles.MarkOccupied(speed);
            foreach (var c in changed)
            {
                tiles.MarkDirty(c);
            }

            tiles.Settle();
        }

        for (var f = 0; f < UiTiles.FoldAfterFrames; f++)
        {
            Frame();
            Assert.Equal((0, tiles.OccupiedCount), (tiles.FoldCount, tiles.LiveOccupiedCount));
        }

        // The whole screen goes into the picture a quarter at a time, each part still drawn straight in its frame.
        var s = UiTiles.Size;
        var folded = 0;
        for (var f = 0; f < 4; f++)
        {
            Frame();
            // No frame may fold more than a quarter, yet four frames must add up to the whole
            // screen, so each has to fold exactly a quarter. Empty tiles are counted too.
            Assert.InRange(tiles.FoldCount, 1, Width / s * (Height / s) / 4);
            folded += tiles.FoldCount;
        }

        Assert.Equal(Width / s * (Height / s), folded);
        // A tile is still drawn live in the frame that folds it, so the live count reaches zero
        // one frame later.
        Frame();
        Assert.Equal((0, 0), (tiles.FoldCount, tiles.LiveOccupiedCount));
        // The band's 100 pixels round up to whole rows: with a tile of 40, 139 / 40 gives 3. The
        // band and the speed box lie far apart and share no tile, so their counts can be added.
        var occupied = Width / s * ((100 + s - 1) / s) + CountTiles(speed);
        Assert.Equal(occupied, tiles.OccupiedCount);
        tiles.KeptBoxes(boxes);
        Assert.Equal(occupied * s * s, Area(boxes));
        // A band across the top is one box, not a box a tile.
        Assert.Contains(new PixelBox(0, 0, Width, (100 + s - 1) / s * s), boxes);

        // Both places lie inside the speed box, so the tiles they touch are occupied. They
        // overlap, and must come out as one live box around 1090 to 1150.
        var now = new PixelBox(1100, 460, 1150, 490);
        var before = new PixelBox(1090, 460, 1140, 490);
        Frame(now, before);
        tiles.LiveBoxes(boxes);
        var live = Assert.Single(boxes);
        Assert.True(live.X0 <= 1090 && live.X1 >= 1150 && live.Y0 <= 460 && live.Y1 >= 490, $"{live}");
        // Rounding out to tile edges adds less than one tile on each side, hence less than two in
        // each direction.
        Assert.True(live.X1 - live.X0 < 1150 - 1090 + 2 * s && live.Y1 - live.Y0 < 490 - 460 + 2 * s, $"{live} is larger than the change's tiles");
        tiles.KeptBoxes(boxes);
        Assert.Equal((occupied - tiles.LiveOccupiedCount) * s * s, Area(boxes));
        Assert.DoesNotContain(boxes, b => b.Intersects(live));

        // A change starts the wait again from nothing. The frame after the wait folds the same box
        // that went live, and one more frame empties the live count.
        for (var f = 0; f < UiTiles.FoldAfterFrames; f++)
        {
            Frame();
            Assert.Equal(0, tiles.FoldCount);
        }

        Frame();
        tiles.FoldBoxes(boxes);
        Assert.Equal(live, Assert.Single(boxes));
        Frame();
        Assert.Equal(0, tiles.LiveOccupiedCount);
    }

    [Fact]
    public void Tiles_at_the_screen_edge_stop_at_it_and_a_new_size_starts_live()
    {
        var tiles = new UiTiles();
        var boxes = new List<PixelBox>();
        // The six extra frames cover the four that fold the screen and the one after, with one to
        // spare. The empty dirty box in each frame must not keep the occupied corner live.
        for (var f = 0; f < UiTiles.FoldAfterFrames + 6; f++)
        {
            tiles.Begin(1000, 700);
            tiles.MarkOccupied(new PixelBox(980, 690, 1200, 900));
            tiles.MarkDirty(default);
            tiles.Settle();
        }

        tiles.KeptBoxes(boxes);
        var box = Assert.Single(boxes);
        Assert.Equal((1000, 700), (box.X1, box.Y1));

        // A new size drops what was folded: after a single frame all occupied tiles are live
        // again.
        tiles.Begin(1200, 700);
        tiles.MarkOccupied(new PixelBox(980, 690, 1200, 900));
        tiles.Settle();
        Assert.Equal(tiles.OccupiedCount, tiles.LiveOccupiedCount);
    }

    /// <summary>
    /// Overlapping boxes would be counted twice, so comparing this with a tile count also shows
    /// that the boxes do not overlap.
    /// </summary>
    private static int Area(List<PixelBox> boxes) => boxes.Sum(b => (b.X1 - b.X0) * (b.Y1 - b.Y0));

    /// <summary>
    /// The start rounds down and the end rounds up, so partly covered tiles count. With a tile of
    /// 40, the speed box spans 32 - 25 = 7 columns and 13 - 11 = 2 rows, 14 tiles.
    /// </summary>
    private static int CountTiles(PixelBox b)
    {
        var s = UiTiles.Size;
        return ((b.X1 + s - 1) / s - b.X0 / s) * ((b.Y1 + s - 1) / s - b.Y0 / s);
    }

    /// <summary>
    /// Zero anchors and pivot make x a plain offset from the canvas corner. At 0, 300 and 600 the
    /// 200-wide cards stay apart, even after the move by 5.
    /// </summary>
    private static Image Card(SceneObject canvas, string name, float x)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(canvas.Transform, false);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = System.Numerics.Vector2.Zero;
        rect.Pivot = System.Numerics.Vector2.Zero;
        rect.Position = new System.Numerics.Vector2(x, 0);
        rect.Size = new System.Numerics.Vector2(200, 100);
        var image = obj.AddComponent<Image>();
        image.Color = new Color(30, 30, 40);
        return image;
    }

    /// <summary>
    /// Keep this in step with Changes and Apply: a caption change left out here would be expected
    /// on the card instead.
    /// </summary>
    private static bool IsTextChange(string change) => change is "text" or "font size" or "bold" or "alignment" or "wrap";

    /// <summary>
    /// A name without a case changes nothing, and the test then fails because the expected item
    /// still counts as unchanged.
    /// </summary>
    private static void Apply(string change, Image middle, Label caption, ImageData sprite)
    {
        switch (change)
        {
            case "moved": middle.Owner.GetComponent<UiRect>()!.Position += new System.Numerics.Vector2(5, 0); break;
            case "recoloured": middle.Color = new Color(200, 30, 40); break;
            case "faded": middle.Color = middle.Color with { A = 128 }; break;
            // The card keeps the same ImageData object, so comparing references alone would miss
            // this change.
            case "picture redrawn in place": sprite.Apply(); break;
            case "other picture": middle.Sprite = new ImageData(8, 8, "other"); break;
            case "filled less": middle.FillAmount = 0.5f; break;
            case "rounder": middle.CornerRadius = 12f; break;
            case "shadow on": middle.Shadow = true; break;
            case "text": caption.Text = "Hello!"; break;
            case "font size": caption.FontSize = 30f; break;
            case "bold": caption.Bold = true; break;
            case "alignment": caption.Align = TextAlign.Left; break;
            case "wrap": caption.Wrap = true; break;
        }
    }
}
