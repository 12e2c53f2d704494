/*
 * Takes, refuses and releases the lock on a save folder, both within one process and against a
 * second process that is killed while holding it. TryTake returns a holder to dispose, or null
 * together with a message for the player. The tests also check that the lock file left behind is
 * no obstacle and that a symbolic link in its place is not followed.
 */
using System.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>One game per save folder: a second holder is refused while the first lives, and a dead holder never blocks.</summary>
public sealed class FolderLockTests : IDisposable
{
    /// <summary>
    /// xunit creates a new instance of the class for each test, so tests do not share a folder or a
    /// lock.
    /// </summary>
    readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        var first = FolderLock.TryTake(_dir.Path, out var problem);
        Assert.NotNull(first);
        Assert.Null(problem);

        // The refusal applies inside the same process too, not only between processes.
        Assert.Null(FolderLock.TryTake(_dir.Path, out problem));
        Assert.Equal($"the save folder {_dir.Path} is in use by another running game; close it first", problem);

        first!.Dispose();
        using var second = FolderLock.TryTake(_dir.Path, out problem);
        Assert.NotNull(second);
    }

    [SkippableFact]
    public void A_lock_held_by_another_process_refuses_and_one_left_by_a_killed_process_is_taken_over()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the lock is an flock here");
        // The rounds share one folder, so later ones start with the lock file left by a killed
        // holder and by this process.
        for (var round = 0; round < 3; round++)
        {
            var start = new ProcessStartInfo(PreferenceStoreKillTests.DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(PreferenceStoreKillTests.WriterPath());
            start.ArgumentList.Add(_dir.Path);
            start.ArgumentList.Add("--lock");
            using var holder = Process.Start(start)!;
            try
            {
                // The child prints a line once it holds the lock; waiting for it keeps the next
                // attempt from running too early, and the time limit stops a hung child from
                // blocking the test.
                var first = holder.StandardOutput.ReadLineAsync();
                Assert.True(first.Wait(TimeSpan.FromSeconds(30)), "the holder never took the lock");
                Assert.Equal("locked", first.Result);

                Assert.Null(FolderLock.TryTake(_dir.Path, out var problem));
                Assert.Contains("in use by another running game", problem);
            }
            finally
            {
                // In the finally block so a failed assertion leaves no child behind. Waiting for
                // the exit matters: until the process is gone its lock may still be held.
                holder.Kill();
                holder.WaitForExit();
            }

            // Killed outright: the kernel dropped its lock with the process, though the lock file stays.
            Assert.True(File.Exists(Path.Combine(_dir.Path, FolderLock.FileName)));
            // Released at the end of the round, or the next child could not take the lock.
            using var taken = FolderLock.TryTake(_dir.Path, out var after);
            Assert.True(taken is not null, after);
        }
    }

    [Fact]
    public void A_link_at_the_lock_name_is_replaced_and_its_target_left_alone()
    {
        var outside = _dir.File("outside.txt");
        File.WriteAllText(outside, "not the game's");
        var saves = _dir.File("saves");
        Directory.CreateDirectory(saves);
        // The link points outside the save folder; opening it as the lock file would touch a file
        // that is not the game's.
        File.CreateSymbolicLink(Path.Combine(saves, FolderLock.FileName), outside);

        using var taken = FolderLock.TryTake(saves, out _);

        Assert.NotNull(taken);
        Assert.Equal("not the game's", File.ReadAllText(outside));
        // A null LinkTarget means the name now belongs to an ordinary file and not to a link.
        Assert.Null(new FileInfo(Path.Combine(saves, FolderLock.FileName)).LinkTarget);
    }
}
