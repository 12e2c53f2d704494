namespace Smoke.Tests;

/// <summary>Bad command lines stop before any window opens: one clear line, the usage, exit code 2, no stack trace.</summary>
public sealed class CommandLineTests
{
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { ["--frobnicate"], "unknown option '--frobnicate'" },
        { ["--size", "wide"], "--size expects WIDTHxHEIGHT" },
        { ["--size", "100x100"], "--size expects WIDTHxHEIGHT" },
        { ["--quit-after", "-1"], "--quit-after expects a number of seconds" },
        { ["--quit-after"], "--quit-after needs a value" },
        { ["--at", "2"], "--at must follow a --screenshot" },
        { ["--screenshot", "a.png"], "--screenshot a.png has no --at SECONDS" },
        { ["--screenshot", "a.png", "--at", "soon"], "--at expects a number of seconds" },
        { ["--bench=yes"], "--bench takes no value" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void Bad_command_lines_are_refused_with_usage(string[] args, string message)
    {
        // No display is needed: the program must refuse these before it opens a window.
        var run = ProgramRunner.Run(ProgramRunner.GameDll, ":0", args, TimeSpan.FromSeconds(30));

        Assert.True(run.ExitCode == 2 && !run.TimedOut, run.ToString());
        var lines = run.Stderr.Split('\n');
        Assert.StartsWith("truck-missions: " + message, lines[0]);
        Assert.Contains("usage: truck-missions", run.Stderr);
        Assert.DoesNotContain("   at ", run.Stderr);
        Assert.Equal("", run.Stdout);
    }

    [Fact]
    public void Help_prints_usage_and_succeeds()
    {
        var run = ProgramRunner.Run(ProgramRunner.GameDll, ":0", ["--help"], TimeSpan.FromSeconds(30));

        Assert.True(run.Succeeded, run.ToString());
        Assert.StartsWith("usage: truck-missions", run.Stdout);
        foreach (var flag in new[] { "--data-dir", "--size", "--fullscreen", "--screenshot", "--at", "--quit-after", "--bench" })
        {
            Assert.Contains(flag, run.Stdout);
        }
    }
}
