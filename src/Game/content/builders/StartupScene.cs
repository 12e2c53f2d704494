/*
 * Builds the opening scene in code: a canvas with a loading bar, and a separate plug-in root
 * object. Build sets the sky, calls BuildPluginRoot, then lays out the canvas starting with the
 * backdrop. The bar is two nested panels, and the inner one is handed to a LoadingScreen component
 * along with the target scene and a three-second loading time. BuildPluginRoot hangs its sound,
 * canvas and services under one object, so they share its lifetime.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders;

/// <summary>Scene 0: the long-lived plug-in root and the timed loading screen into the main menu.</summary>
public static class StartupScene
{
    /// <summary>The loading bar's track in canvas units, centred 92 units above the bottom edge.</summary>
    public static readonly Vector2 BarSize = new(800, 28);

    public static void Build(Scene scene)
    {
        scene.Look.SkyTop = new Color(18, 24, 58);
        scene.Look.SkyHorizon = new Color(246, 150, 72);
        BuildPluginRoot();

        var canvas = UiKit.Canvas("LoadingCanvas");
        var backdrop = UiKit.Picture(canvas, "Backdrop", Artwork.LoadingBackdrop, UiKit.Center, Vector2.Zero, Vector2.Zero);
        backdrop.PreserveAspect = false;
        // The picture is created with zero size, so this call gives it its extent; with the aspect
        // ratio released it can stretch to any canvas shape.
        backdrop.Owner.GetComponent<UiRect>()!.Fill();

        UiKit.Text(canvas, "Title", "TRUCK MISSIONS", UiKit.Top, new Vector2(0, 70), new Vector2(900, 80), 64, bold: true);
        UiKit.Text(canvas, "Subtitle", "Career  •  Off-road  •  Free ride", UiKit.Top, new Vector2(0, 150), new Vector2(900, 40), Theme.BodySize, color: Theme.Muted);
        UiKit.Picture(canvas, "Truck", Artwork.TruckSilhouette, UiKit.Center, new Vector2(0, 52), new Vector2(620, 213));

        var track = UiKit.Panel(canvas, "BarTrack", UiKit.Bottom, new Vector2(0, -92), BarSize, Theme.Track, radius: 14, shadow: false);
        var fill = UiKit.Panel(track.Owner, "BarFill", UiKit.Left, Vector2.Zero, Vector2.Zero, Theme.Accent, radius: 14, shadow: false);
        fill.Owner.GetComponent<UiRect>()!.Fill();
        fill.Fill = FillMethod.Horizontal;
        // Starts empty; the loader receives this same image below as its fillImage.
        fill.FillAmount = 0f;
        UiKit.Text(canvas, "LoadingCaption", "Loading…", UiKit.Bottom, new Vector2(0, -48), new Vector2(400, 30), Theme.CaptionSize, color: Theme.Muted);

        var loader = new SceneObject("LoadingScreen").AddComponent<LoadingScreen>();
        loader.SceneName = SceneIndex.MainMenu;
        loader.loadingTime = 3f;
        loader.fillImage = fill;
    }

    /// <summary>Plug-in root: survives every load and carries the shared click, the topmost canvas and the ad and remote services.</summary>
    private static void BuildPluginRoot()
    {
        var root = new SceneObject("PluginManager");
        var plugins = root.AddComponent<PluginManager>();
        root.AddComponent<GlobalValues>();

        var click = new SceneObject("ClickManager", root);
        var source = click.AddComponent<AudioSource>();
        source.Clip = Sounds.Click;
        source.Volume = 0.8f;
        source.Bus = AudioBus.Ui;
        click.AddComponent<ClickManager>().btnClick = source;

        UiKit.Canvas(PluginManager.PluginCanvasName, sortOrder: CanvasLayers.Plugins, parent: root);
        var services = new SceneObject("Services", root);
        AdsWiring.BuildServices(services, GameSettings.Current);
        // Called by hand and kept last, so that it runs when the click source, canvas and services
        // already hang under the root.
        plugins.OnValidate();
    }
}
