using System.Globalization;
using Engine;
using Engine.Desktop;
using RenderProbe;

// render-probe SCREENSHOT.png [AT-SECONDS] [input]: draws the probe scene, saves one screenshot and closes.
// With "input" the scene also has a button and markers that show the mouse, key and typed input it received.
// render-probe panels FIRST.png LATER.png: the probe under a dimmed backdrop and a dialog, shot on its first
// frame and again after a second of standing still; prints how many frames reused the kept UI picture.
if (args.Length == 3 && args[0] == "panels")
{
    using var still = new GameRuntime();
    still.Scenes.Register(0, "Probe", ProbeScene.BuildWithPanels);
    still.Scenes.LoadNow(0);
    var window = new DesktopWindow();
    window.Run(still, new WindowOptions
    {
        Title = "Render probe",
        Width = ProbeLayout.Width,
        Height = ProbeLayout.Height,
        Screenshots = { new ScreenshotRequest(args[1], 0.0), new ScreenshotRequest(args[2], 1.0) },
        QuitAfterSeconds = 1.25,
    });
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ui frames reused: {window.UiFramesReused}"));
    return 0;
}

if (args.Length is < 1 or > 3 || (args.Length == 3 && args[2] != "input"))
{
    Console.Error.WriteLine("usage: render-probe SCREENSHOT.png [AT-SECONDS] [input] | render-probe panels FIRST.png LATER.png");
    return 2;
}

var at = args.Length >= 2 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 1.0;
var withInput = args.Length == 3;
using var runtime = new GameRuntime();
runtime.Scenes.Register(0, "Probe", withInput ? ProbeScene.BuildWithInput : ProbeScene.Build);
runtime.Scenes.LoadNow(0);
new DesktopWindow().Run(runtime, new WindowOptions
{
    Title = withInput ? ProbeLayout.InputTitle : "Render probe",
    Width = ProbeLayout.Width,
    Height = ProbeLayout.Height,
    Screenshots = { new ScreenshotRequest(args[0], at) },
    QuitAfterSeconds = at + 0.25,
});
return 0;
