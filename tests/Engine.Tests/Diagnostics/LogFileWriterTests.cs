/*
 * Tests LogFileWriter against real files in a temporary directory: failing writes, rotation by
 * size, and names that block a rotation. The writer reports its own troubles through a callback,
 * here _reports.Add, so the tests can check both what reached the disk and how often it
 * complained. Files are read after the writer is disposed.
 */
using Engine.Tests.Storage;

namespace Engine.Tests.Diagnostics;

public sealed class LogFileWriterTests : IDisposable
{
    readonly TempDir _dir = new();
    readonly List<string> _reports = [];

    public void Dispose() => _dir.Dispose();

    [SkippableFact]
    public void A_full_disk_loses_lines_but_never_throws_and_is_reported_once_with_the_count_at_close()
    {
        // /dev/full fails every write with "no space left on device", as a full disk does.
        Skip.IfNot(File.Exists("/dev/full"), "no /dev/full on this system");
        var path = _dir.File("game.log");
        // The link gives the writer an ordinary path whose writes all fail.
        File.CreateSymbolicLink(path, "/dev/full");

        var log = new LogFileWriter(path, _reports.Add);
        for (var i = 0; i < 500; i++)
        {
            log.WriteLine($"line {i} " + new string('x', 200));
        }

        log.Dispose();
        // The second Dispose must not report the count again, which is why two reports are
        // expected: the first failure and the total.
        log.Dispose();

        Assert.Equal(500, log.FailedWrites);
        Assert.Equal(2, _reports.Count);
        Assert.Contains(path, _reports[0]);
        Assert.Contains("space", _reports[0], StringComparison.OrdinalIgnoreCase);
        Assert.Equal($"500 log lines could not be written to {path}", _reports[1]);
    }

    [Fact]
    public void The_file_rotates_at_its_size_limit_and_keeps_a_few_older_files()
    {
        var path = _dir.File("game.log");
        using (var log = new LogFileWriter(path, _reports.Add, maxBytes: 4096, keptFiles: 2))
        {
            // Each line is 50 characters and a line end, so about 80 fit in 4096 bytes and the
            // file rotates about a dozen times, far more than the two kept files can hold.
            for (var i = 0; i < 1000; i++)
            {
                log.WriteLine($"line {i:D4} " + new string('x', 40));
            }
        }

        Assert.Empty(_reports);
        Assert.True(File.Exists(path + ".1") && File.Exists(path + ".2"));
        Assert.False(File.Exists(path + ".3"));
        foreach (var file in new[] { path, path + ".1", path + ".2" })
        {
            Assert.InRange(new FileInfo(file).Length, 1, 4096);
        }

        Assert.EndsWith("line 0999 " + new string('x', 40), File.ReadAllLines(path)[^1]);
        var older = File.ReadAllLines(path + ".1");
        // The numbers are padded to four digits, so ordinal text order is also number order.
        Assert.True(string.CompareOrdinal(older[^1], File.ReadAllLines(path)[0]) < 0, "the .1 file holds the lines just before");
    }

    [Fact]
    public void A_file_already_past_its_limit_is_rotated_when_the_game_starts()
    {
        var path = _dir.File("game.log");
        File.WriteAllText(path, new string('o', 5000));

        using (var log = new LogFileWriter(path, _reports.Add, maxBytes: 4096))
        {
            log.WriteLine("fresh start");
        }

        Assert.Equal(["fresh start"], File.ReadAllLines(path));
        // The old content moves over whole, all 5000 bytes, and is not cut to the limit.
        Assert.Equal(5000, new FileInfo(path + ".1").Length);
    }

    /// <summary>
    /// Each case lists the suffixes taken by directories, lowest first, because the report is
    /// expected to name the first one.
    /// </summary>
    public static TheoryData<int[]> BlockedNames() => [[1], [3], [1, 2, 3]];

    [Theory]
    [MemberData(nameof(BlockedNames))]
    public void A_blocked_rotation_is_reported_once_and_the_file_keeps_its_cap(int[] blocked)
    {
        var path = _dir.File("game.log");
        foreach (var n in blocked)
        {
            Directory.CreateDirectory($"{path}.{n}");
        }

        using (var log = new LogFileWriter(path, _reports.Add, maxBytes: 4096, keptFiles: 3))
        {
            for (var i = 0; i < 2000; i++)
            {
                log.WriteLine($"line {i:D4} " + new string('x', 40));
            }
        }

        var report = Assert.Single(_reports);
        Assert.Contains($"cannot rotate the log file {path} as usual ({path}.{blocked[0]} is a directory, not a file)", report);
        Assert.InRange(new FileInfo(path).Length, 1, 4096);
        Assert.EndsWith("line 1999 " + new string('x', 40), File.ReadAllLines(path)[^1]);
        // A blocked name keeps its directory, and the names left free must still receive rotated
        // files.
        for (var n = 1; n <= 3; n++)
        {
            Assert.True(blocked.Contains(n) ? Directory.Exists($"{path}.{n}") : File.Exists($"{path}.{n}"), $"{path}.{n}");
        }
    }
}
