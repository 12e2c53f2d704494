/*
 * Exercises the two decisions behind kept UI pictures. UiListSnapshot compares the draw list with
 * the one it saw in the previous Compare call and says which items are unchanged;
 * UiLayerRun.IsWorthKeeping judges whether a run of items repays its picture. The change test
 * settles a small UI, applies one named change and checks every item on the list, while the run
 * test feeds in draw items made by hand.
 */
using Engine;
using Engine.Desktop;
using Engine.Tests.UI;

namespace Engine.Tests.Desktop;

/// <summary>
/// The UI renderer keeps still runs of items as a picture. It must see every change that alters what an item
/// draws, or the screen would show a stale panel; and it must keep only runs that cost more than the picture.
/// </summary>
public sealed class KeptUiTests
{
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
        // Shared with Apply, so the picture can be redrawn while the card keeps the same object.
        var sprite = new ImageData(8, 8, "face");
        Image middle = null!;
        Label caption = null!;
        using var ui = new UiFixture(canvas =>
        {
            Card(canvas, "left", 0);
            middle = Card(canvas, "middle", 300);
            middle.Sprite = sprite;
            // Horizontal filling is switched on from the start, so that "filled less" changes the
            // fill amount and nothing else.
            middle.Fill = FillMethod.Horizontal;
            caption = new SceneObject("caption").AddComponent<Label>();
            // The caption hangs under the middle card and therefore moves with it, which the
            // expected names below rely on.
            caption.Owner.Transform.SetParent(middle.Owner.Transform, false);
            caption.Text = "Hello";
            Card(canvas, "right", 600);
        });
        var snapshot = new UiListSnapshot();
        // The first call only lays down something to compare with; the second, a frame later, must
        // find nothing changed.
        snapshot.Compare(ui.Runtime.Ui, Width, Height);
        ui.Step();
        snapshot.Compare(ui.Runtime.Ui, Width, Height);
        var count = ui.Runtime.Ui.DrawList.Count;
        // Three cards and a caption make at least four items; without this check, an empty list
        // would pass the next line.
        Assert.True(count >= 4);
        Assert.All(Enumerable.Range(0, count), i => Assert.True(snapshot.IsUnchanged(i), $"item {i} of a still UI counted as changed"));

        Apply(change, middle, caption, sprite);
        ui.Step();
        snapshot.Compare(ui.Runtime.Ui, Width, Height);
        var items = ui.Runtime.Ui.DrawList;
        // Moving the card carries its caption along, so two items count as touched. Any other
        // change touches one: "bold" the caption, "faded" the card.
        var touched = change is "moved" ? new[] { middle.Owner.Name, "caption" } : new[] { IsTextChange(change) ? "caption" : middle.Owner.Name };
        for (var i = 0; i < items.Count; i++)
        {
            // An item is drawn from an image or a label, so the name comes from whichever is set.
            var name = items[i].Image?.Owner.Name ?? items[i].Label?.Owner.Name;
            // Comparing the two flags with != covers both directions: a touched item must count as
            // changed, and an untouched one must not.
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
        // Guards the checks below: the item counted as still at the old size, so only the new size
        // can have changed the answer.
        Assert.True(snapshot.IsUnchanged(0));
        snapshot.Compare(ui.Runtime.Ui, 1920, 1080);
        Assert.False(snapshot.IsUnchanged(0));
        // One card is all this test adds, so index 5 is meant to lie past the list; the answer
        // there is false, not an exception.
        Assert.False(snapshot.IsUnchanged(5));
    }

    /// <summary>Stacks of wide panels pay for a picture; a few buttons spread over the screen do not.</summary>
    public static TheoryData<string, bool> Runs => new()
    {
        { "dimmed backdrop under a dialog", true },
        { "buttons in the four corners", false },
        { "too few items", false },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Only_runs_that_cover_more_than_their_outline_are_kept(string run, bool worth)
    {
        var items = new List<UiDrawItem>();
        void Add(float x, float y, float w, float h, bool shadow = false) =>
            items.Add(new UiDrawItem { Kind = UiDrawKind.Image, Rect = new RectF(x, y, w, h), Color = Color.White, Scale = 1f, Image = new Image { Shadow = shadow } });
        switch (run)
        {
            case "dimmed backdrop under a dialog":
                // The four panels cover about 2.7 million pixels against 921,600 for the
                // screen-sized outline, nearly three times as much.
                Add(0, 0, Width, Height);
                Add(100, 60, 1080, 600, shadow: true);
                Add(0, 0, Width, Height);
                Add(320, 190, 640, 340, shadow: true);
                break;
            case "buttons in the four corners":
                // Four buttons of 8,000 pixels cover 32,000, but the outline around them is 1260
                // by 700, or 882,000, so a picture would be mostly empty.
                Add(10, 10, 160, 50);
                Add(1110, 10, 160, 50);
                Add(10, 660, 160, 50);
                Add(1110, 660, 160, 50);
                break;
            default:
                // These cover their outline twice over and are still refused, so the number of
                // items counts as well as the area.
                Add(0, 0, Width, Height);
                Add(0, 0, Width, Height);
                break;
        }

        Assert.Equal(worth, UiLayerRun.IsWorthKeeping(items, 0, items.Count, 1f, Width, Height, out var box));
        if (worth)
        {
            // The backdrop fills the screen and the dialogs lie inside it, so the outline is the
            // whole screen.
            Assert.Equal(new Raylib_cs.Rectangle(0, 0, Width, Height), box);
        }
    }

    private static Image Card(SceneObject canvas, string name, float x)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(canvas.Transform, false);
        var rect = obj.AddComponent<UiRect>();
        // With anchors and pivot all at zero, Position and Size alone place the card. At 200 wide
        // and 300 apart, the cards do not overlap.
        rect.AnchorMin = rect.AnchorMax = System.Numerics.Vector2.Zero;
        rect.Pivot = System.Numerics.Vector2.Zero;
        rect.Position = new System.Numerics.Vector2(x, 0);
        rect.Size = new System.Numerics.Vector2(200, 100);
        var image = obj.AddComponent<Image>();
        image.Color = new Color(30, 30, 40);
        return image;
    }

    /// <summary>
    /// A new text change must be added here too, or the test expects the card to change in place of
    /// the caption.
    /// </summary>
    private static bool IsTextChange(string change) => change is "text" or "font size" or "bold" or "alignment" or "wrap";

    private static void Apply(string change, Image middle, Label caption, ImageData sprite)
    {
        // There is no default case: a name listed in Changes but missing here alters nothing, and
        // the test then fails because the expected item is unchanged.
        switch (change)
        {
            case "moved": middle.Owner.GetComponent<UiRect>()!.Position += new System.Numerics.Vector2(5, 0); break;
            case "recoloured": middle.Color = new Color(200, 30, 40); break;
            case "faded": middle.Color = middle.Color with { A = 128 }; break;
            // The card keeps the same sprite object, size and name, so comparing references alone
            // would miss this change.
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
