/*
 * Starts a separate writer process on a temporary directory, kills it at varied moments, then
 * opens the store in this process to check what survived. Each round calls RunWriterAndKill, which
 * returns the last save number the child printed, and compares it with the number found on disk.
 * The rounds share one directory, so a later child starts on what the previous kill left behind,
 * and the number found must not fall from one round to the next. WriterPath and DotnetHost supply
 * the command line for the child.
 */
using System.Diagnostics;
using System.Reflection;
using Engine.Storage;
using Xunit.Abstractions;

namespace Engine.Tests.Storage;

/// <summary>
/// Kills a process that is saving as fast as it can, then checks that what a fresh start finds is
/// one whole save, no older than the last one the process confirmed.
/// </summary>
public sealed class PreferenceStoreKillTests(ITestOutputHelper output) : IDisposable
{
    // Must match the keys StoreWriter writes.
    static readonly string[] KeyNames = ["a", "b", "c", .. Enumerable.Range(0, 40).Select(n => $"k{n:D2}")];

    // Milliseconds to let the writer run after its first confirmed save; spread so the kills land
    // at different points of different saves.
    static readonly int[] KillDelays = [0, 3, 11, 25, 40, 70, 110, 160];

    readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Killing_the_writer_mid_stream_always_leaves_a_whole_recent_save()
    {
        var jitter = new Random();
        var previous = 0;
        foreach (var delay in KillDelays)
        {
            // Next(0, 5) gives 0 to 4, so a listed delay of 25 becomes 25 to 29 ms.
            var (confirmed, stderr) = RunWriterAndKill(delay + jitter.Next(0, 5));

            var warnings = new List<string>();
            using var store = new PreferenceStore(_dir.Path, warnings.Add);
            var found = store.GetInt("a", -1);
            output.WriteLine($"kill after {delay} ms: last confirmed save {confirmed}, found {found}, warnings: {string.Join(" | ", warnings)}");

            Assert.DoesNotContain(warnings, w => w.Contains("defaults", StringComparison.Ordinal));
            // The keys must agree on one number; a file mixed from two saves would show two.
            Assert.All(KeyNames, key => Assert.Equal(found, store.GetInt(key, -1)));
            // The string is the number repeated 1 + found % 7 times, so its length changes between
            // saves: 10 gives 1 + 3 = 4 copies, "10101010".
            Assert.Equal(string.Concat(Enumerable.Repeat(found.ToString(), 1 + (found % 7))), store.GetString("s"));
            // A larger number is fine, because a save can reach the disk before its line is read
            // here.
            Assert.True(found >= confirmed, $"found {found}, but the writer had confirmed {confirmed}. Writer stderr:\n{stderr}");
            // A missing "a" reads as -1 and fails here at the latest, since previous starts at 0.
            Assert.True(found >= previous, $"found {found}, but an earlier round already found {previous}");
            previous = found;
        }
    }

    (int Confirmed, string Stderr) RunWriterAndKill(int delayMs)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterPath());
        start.ArgumentList.Add(_dir.Path);

        var lastSaved = 0;
        using var firstSave = new ManualResetEventSlim();
        var stderr = new System.Text.StringBuilder();
        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) =>
        {
            // Data is null at the end of the stream, which the pattern skips. For "saved 12" the
            // slice from index 6 is "12".
            if (e.Data is { } line && line.StartsWith("saved ", StringComparison.Ordinal))
            {
                // Stored before the event is set, so the waiting thread sees a real number once it
                // wakes.
                Volatile.Write(ref lastSaved, int.Parse(line.AsSpan(6)));
                firstSave.Set();
            }
        };
        child.ErrorDataReceived += (_, e) =>
        {
            lock (stderr)
            {
                stderr.AppendLine(e.Data);
            }
        };

        child.Start();
        // Both pipes are drained, or the child could block on a full one.
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try
        {
            if (!firstSave.Wait(TimeSpan.FromSeconds(30)))
            {
                lock (stderr)
                {
                    Assert.Fail($"the writer never reported a save (exited: {child.HasExited}). Stderr:\n{stderr}");
                }
            }

            Thread.Sleep(delayMs);
            // Read before the kill, so it is a lower bound for what the disk must hold.
            var confirmed = Volatile.Read(ref lastSaved);
            child.Kill();
            // The child must be gone before the caller opens the same directory.
            child.WaitForExit();
            lock (stderr)
            {
                return (confirmed, stderr.ToString());
            }
        }
        finally
        {
            // Reached with a live child when the wait above fails or throws.
            if (!child.HasExited)
            {
                child.Kill();
            }
        }
    }

    internal static string WriterPath()
    {
        var path = typeof(PreferenceStoreKillTests).Assembly
            .GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreWriterPath").Value;
        Assert.True(File.Exists(path), $"StoreWriter was not built at {path}");
        return path!;
    }

    // The same dotnet that runs the tests, so the child gets the same runtime.
    internal static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host))
        {
            return host;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
