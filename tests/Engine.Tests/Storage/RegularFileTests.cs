/*
 * Checks RegularFile.Read against the kinds of thing that can sit at a path: files, links,
 * directories, pipes, devices, sockets or nothing. Each row names a kind, the test sets it up, and
 * the read runs in a task with a time limit, so that one that blocks fails the test instead of
 * hanging the run.
 */
using System.Net.Sockets;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>What the reader of the store, the settings and the remote file makes of what it finds at a path.</summary>
public sealed class RegularFileTests : IDisposable
{
    readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// An empty third value means that no problem is expected, which the test turns into null.
    /// </summary>
    public static TheoryData<string, FileReadStatus, string> Finds() => new()
    {
        { "file", FileReadStatus.Read, "" },
        { "missing", FileReadStatus.Missing, "" },
        { "directory", FileReadStatus.NotAFile, "is a directory, not a file" },
        { "pipe", FileReadStatus.NotAFile, "is a named pipe, not a file" },
        { "/dev/zero", FileReadStatus.NotAFile, "is a device, not a file" },
        { "socket", FileReadStatus.NotAFile, "is a socket, not a file" },
        { "large", FileReadStatus.TooLarge, "is larger than 4 KB" },
        { "link to file", FileReadStatus.Read, "" },
    };

    [SkippableTheory]
    [MemberData(nameof(Finds))]
    public void Only_a_regular_file_within_the_cap_is_read_and_nothing_waits(string what, FileReadStatus status, string problem)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes, devices and sockets as Linux has them");
        var path = _dir.File("thing");
        // Declared outside the switch so that the bound socket stays open during the read. It is
        // null in the other rows, which using accepts.
        using var socket = what == "socket" ? new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified) : null;
        // "missing" has no case, so nothing is created at the path.
        switch (what)
        {
            case "file":
                File.WriteAllText(path, "{}");
                break;
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "pipe":
                StoreObstacleTests.MakePipe(path);
                break;
            case "/dev/zero":
                path = what;
                break;
            case "socket":
                socket!.Bind(new UnixDomainSocketEndPoint(path));
                break;
            case "large":
                // One byte over the cap of 4096 passed to Read.
                File.WriteAllBytes(path, new byte[4097]);
                break;
            case "link to file":
                File.WriteAllText(_dir.File("target"), "{}");
                // A link to a regular file is followed, so the bytes expected are those of its
                // target.
                File.CreateSymbolicLink(path, _dir.File("target"));
                break;
        }

        // Opening a pipe for reading normally blocks until a writer comes, and none does here.
        var read = Task.Run(() => RegularFile.Read(path, 4096));
        Assert.True(read.Wait(TimeSpan.FromSeconds(5)), "the read waited");
        Assert.Equal(status, read.Result.Status);
        Assert.Equal(problem.Length > 0 ? problem : null, read.Result.Problem);
        if (status == FileReadStatus.Read)
        {
            Assert.Equal("{}"u8.ToArray(), read.Result.Bytes);
        }
    }
}
