using System.Diagnostics;
using System.Globalization;

namespace Smoke.Tests;

/// <summary>
/// One run of the game played by a script: screenshots at given game times, and a player that acts at given
/// seconds after the window appeared.
/// </summary>
public static class PlayedRun
{
    public const string WindowTitle = "Truck Missions";

    public static RunResult Play(string display, IEnumerable<string> args, IEnumerable<(double At, string File)> shots, double quitAfter, Action<Schedule> player, IReadOnlyDictionary<string, string>? environment = null)
    {
        var all = new List<string>(args) { "--quit-after", quitAfter.ToString(CultureInfo.InvariantCulture) };
        foreach (var (at, file) in shots)
        {
            all.AddRange(["--screenshot", file, "--at", at.ToString(CultureInfo.InvariantCulture)]);
        }

        var game = ProgramRunner.Start(ProgramRunner.GameDll, display, all, ProgramRunner.WithEnvironment(environment));
        // A loaded machine can take a while to start the runtime and open the window; the player's clock starts then.
        Assert.True(XInput.WaitForWindow(display, WindowTitle, TimeSpan.FromSeconds(45)), "no game window");
        player(new Schedule());
        return game.WaitForExit(TimeSpan.FromSeconds(50));
    }
}

/// <summary>Seconds since the window appeared, to pace a player's input against the game's screenshots.</summary>
public sealed class Schedule
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    public void Until(double seconds)
    {
        var left = TimeSpan.FromSeconds(seconds) - _clock.Elapsed;
        if (left > TimeSpan.Zero)
        {
            Thread.Sleep(left);
        }
    }
}
