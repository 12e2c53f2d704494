/*
 * Runs a one-canvas scene for the widget tests. The constructor registers the scene, starts it and
 * steps a frame, and the test's builder runs inside that, so the widgets exist when it returns.
 * The pointer helpers scale canvas units to pixels, and the input helpers step the world
 * themselves, so a test can assert straight after a call.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.UI;

/// <summary>A world with one canvas; the test builds widgets under it and drives the pointer and keys in canvas units.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(Action<SceneObject> build)
    {
        World = new TestWorld();
        World.Scene(0, "Ui", _ =>
        {
            Canvas = new SceneObject("canvas");
            Canvas.AddComponent<Canvas>();
            build(Canvas);
        });
        World.Start(0);
        World.Step();
    }

    public TestWorld World { get; }
    /// <summary>
    /// Null until the scene's callback has run, which happens within the constructor.
    /// </summary>
    public SceneObject Canvas { get; private set; } = null!;
    public GameRuntime Runtime => World.Runtime;
    public InputState Input => World.Runtime.Input;

    public void Step(int frames = 1) => World.Step(frames);

    public void Down(Vector2 point)
    {
        Input.SetPointer(point * Runtime.Ui.Scale, true);
        Step();
    }

    public void MoveTo(Vector2 point)
    {
        // Keeps the button as it was, so this drags after Down and hovers otherwise.
        Input.SetPointer(point * Runtime.Ui.Scale, Input.PointerDown);
        Step();
    }

    public void Up(Vector2 point)
    {
        Input.SetPointer(point * Runtime.Ui.Scale, false);
        Step();
    }

    public void Tap(Vector2 point)
    {
        Down(point);
        Up(point);
    }

    /// <summary>Press, move in a few steps, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Down(from);
        // Starts at 1 because Down already placed the pointer at the start. Four steps give 0.25,
        // 0.5, 0.75 and 1, so the last move lands on the target and the release adds no movement.
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }

        Up(to);
    }

    public void Key(Key key)
    {
        Input.Tap(key);
        Step();
    }

    public void Pad(PadButton button)
    {
        Input.SetPad(button, true);
        Step();
        // No step follows, so the release takes effect in the next frame the test runs.
        Input.SetPad(button, false);
    }

    public void Type(string text)
    {
        // The whole text arrives within a single frame.
        foreach (var c in text)
        {
            Input.Type(c);
        }

        Step();
    }

    public void Dispose() => World.Dispose();

    public static SceneObject Box(SceneObject parent, string name, Vector2 topLeft, Vector2 size, bool image = true)
    {
        var obj = new SceneObject(name, parent);
        // The zero anchor makes the position an offset from the parent's top left corner.
        obj.AddComponent<UiRect>().At(Vector2.Zero, topLeft, size);
        if (image)
        {
            obj.AddComponent<Image>();
        }

        return obj;
    }

    public static Button Button(SceneObject parent, string name, Vector2 topLeft, Vector2 size, List<string>? clicks = null)
    {
        var b = Box(parent, name, topLeft, size).AddComponent<Button>();
        if (clicks is not null)
        {
            // The name doubles as the click record, so buttons that share a list need different
            // names.
            b.AddListener(() => clicks.Add(name));
        }

        return b;
    }

    public static Label Label(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UiRect>().Fill();
        return obj.AddComponent<Label>();
    }
}
