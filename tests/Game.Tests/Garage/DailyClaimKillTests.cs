using System.Diagnostics;
using System.Reflection;
using Engine.Storage;
using Xunit.Abstractions;

namespace Game.Tests.Garage;

/// <summary>
/// The daily claim killed with kill -9 at any moment, before CLAIM, between CLAIM and COLLECT, or in the middle of
/// its save: what a fresh start finds is the day paid exactly once (coins, the day's mark and the next day together)
/// or not at all, and the next start pays nothing more while the wait runs.
/// </summary>
public sealed class DailyClaimKillTests(ITestOutputHelper output) : IDisposable
{
    // Milliseconds after the claim was reported (negative: after the start, before it) at which the runner is killed.
    static readonly int[] KillAt = [-1, -1, -1, 0, 0, 2, 5, 20];

    readonly string _root = Path.Combine(Path.GetTempPath(), "claim-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_claim_killed_at_any_moment_is_paid_once_or_not_at_all_and_never_again()
    {
        var jitter = new Random();
        foreach (var at in KillAt)
        {
            var dir = Path.Combine(_root, Guid.NewGuid().ToString("N"));
            var (claimed, said) = RunAndKill(dir, at < 0 ? jitter.Next(100, 600) : at + jitter.Next(0, 3), afterClaim: at >= 0);

            var (coins, marked, next, waiting) = Read(dir);
            output.WriteLine($"kill {(at < 0 ? "before the claim" : $"{at} ms after it")}: claimed {claimed}; found coins {coins}, day marked {marked}, next {next}, wait {waiting}");
            Assert.True(coins == 0 || coins == DailyRewardsSystem.ClaimCoins, $"coins {coins}\n{said}");
            var paid = coins > 0;
            Assert.Equal((paid, paid, paid ? 1 : 0, paid), (paid, marked, next, waiting));
            if (claimed)
            {
                Assert.True(paid, "a claim reported before the kill was lost");
            }

            // A restart: with the day paid, nothing more is claimable; otherwise the day is paid now, once.
            var again = Run(dir);
            Assert.Equal(paid ? 3 : 1, again.ExitCode);
            Assert.Equal(DailyRewardsSystem.ClaimCoins, Read(dir).Coins);
        }
    }

    (int Coins, bool Marked, int Next, bool Waiting) Read(string dir)
    {
        var store = new PreferenceStore(dir, _ => { });
        return (store.GetInt("Coins"), store.HasKey("ClaimReward_0"), store.GetInt("NextReward"), store.HasKey("LastRewardTime"));
    }

    (bool Claimed, string Output) RunAndKill(string dir, int delayMs, bool afterClaim)
    {
        using var child = Start(dir);
        var said = new System.Text.StringBuilder();
        using var claimed = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            lock (said)
            {
                said.AppendLine(e.Data);
            }

            if (e.Data == "claimed")
            {
                claimed.Set();
            }
        };
        child.ErrorDataReceived += (_, e) =>
        {
            lock (said)
            {
                said.AppendLine(e.Data);
            }
        };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try
        {
            if (afterClaim)
            {
                Assert.True(claimed.Wait(TimeSpan.FromSeconds(60)), $"the runner never claimed:\n{said}");
            }

            Thread.Sleep(delayMs);
            var wasClaimed = claimed.IsSet;
            child.Kill();
            child.WaitForExit();
            lock (said)
            {
                return (wasClaimed, said.ToString());
            }
        }
        finally
        {
            if (!child.HasExited)
            {
                child.Kill();
            }
        }
    }

    static (int ExitCode, string Output) Run(string dir)
    {
        using var child = Start(dir, errors: false);
        var output = new System.Text.StringBuilder();
        while (child.StandardOutput.ReadLine() is { } line)
        {
            output.AppendLine(line);
            if (line == "claimed")
            {
                // Paid and saved; the rest of its run does not matter.
                child.Kill();
                child.WaitForExit();
                return (1, output.ToString());
            }
        }

        child.WaitForExit();
        return (child.ExitCode, output.ToString());
    }

    static Process Start(string dir, bool errors = true)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = errors, UseShellExecute = false };
        start.ArgumentList.Add(RunnerPath());
        start.ArgumentList.Add(dir);
        return Process.Start(start)!;
    }

    static string RunnerPath()
    {
        var path = typeof(DailyClaimKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "ClaimRunnerPath").Value;
        Assert.True(File.Exists(path), $"ClaimRunner was not built at {path}");
        return path!;
    }

    static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host))
        {
            return host;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
