using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>
/// One running game per save folder: an advisory lock on <c>DIR/game.lock</c>, held for as long as this object lives
/// (the process's life). The operating system drops the lock when the process ends in any way, kill -9 included, so
/// a lock left by a dead game never blocks the next one; the file itself stays and only records who held it last.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream _file;

    private FolderLock(FileStream file, string path)
    {
        _file = file;
        Path = path;
    }

    public string Path { get; }

    /// <summary>
    /// Takes the folder's lock, or returns null with <paramref name="problem"/> saying why: another running game holds
    /// it, or the lock file cannot be made.
    /// </summary>
    public static FolderLock? TryTake(string directory, out string? problem) => TryTake(directory, out problem, out _);

    /// <summary>
    /// As <see cref="TryTake(string, out string?)"/>; <paramref name="heldElsewhere"/> tells a lock another game holds
    /// from one that cannot be taken at all here (a read-only folder, a file system without locks).
    /// </summary>
    public static FolderLock? TryTake(string directory, out string? problem, out bool heldElsewhere)
    {
        heldElsewhere = false;
        ArgumentNullException.ThrowIfNull(directory);
        var path = System.IO.Path.Combine(System.IO.Path.GetFullPath(directory), FileName);
        problem = null;
        FileStream file;
        try
        {
            // A link at the lock's name is not followed: it goes, and a plain file takes its place. The file of a
            // running game stays, or the two games would each lock a file of their own.
            if (new FileInfo(path).LinkTarget is not null)
            {
                File.Delete(path);
            }
            else if (Directory.Exists(path))
            {
                problem = $"cannot lock the save folder: {path} is a directory, not a file";
                return null;
            }

            file = Open(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            heldElsewhere = InUse(e);
            problem = heldElsewhere ? InUseText(path) : $"cannot lock the save folder: {path}: {(e is UnauthorizedAccessException ? "permission denied" : e.Message)}";
            return null;
        }

        if (!TryLock(file, out heldElsewhere))
        {
            file.Dispose();
            problem = heldElsewhere ? InUseText(path) : $"cannot lock the save folder: {path}: this file system does not take locks";
            return null;
        }

        try
        {
            // Who holds it, for whoever looks; the lock, not this text, is what counts.
            file.SetLength(0);
            file.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
        }
        catch (IOException)
        {
            // A full disk does not make the lock any less held.
        }

        return new FolderLock(file, path);
    }

    public void Dispose() => _file.Dispose();

    private static string InUseText(string path) =>
        $"the save folder {System.IO.Path.GetDirectoryName(path)} is in use by another running game; close it first";

    private static bool InUse(Exception e) => e is IOException && (e.HResult & 0xFFFF) == 32;

    private static FileStream Open(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }

        // Opened here rather than by FileStream, whose own shared lock on every open would make two games starting at
        // the same moment both fail to take the exclusive one.
        const int O_RDWR = 2, O_CREAT = 0x40, O_CLOEXEC = 0x80000;
        var fd = open(path, O_RDWR | O_CREAT | O_CLOEXEC, Convert.ToInt32("644", 8));
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno is 1 or 13 ? new UnauthorizedAccessException() : new IOException(Marshal.GetPInvokeErrorMessage(errno));
        }

        return new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true), FileAccess.ReadWrite, bufferSize: 0);
    }

    private static bool TryLock(FileStream file, out bool heldElsewhere)
    {
        heldElsewhere = false;
        if (!OperatingSystem.IsLinux())
        {
            return true; // FileShare.None is the lock there.
        }

        // flock: exclusive, without waiting. Released by the kernel when the last descriptor closes.
        const int LOCK_EX = 2, LOCK_NB = 4, EINTR = 4, EWOULDBLOCK = 11;
        while (true)
        {
            if (flock(file.SafeFileHandle.DangerousGetHandle().ToInt32(), LOCK_EX | LOCK_NB) == 0)
            {
                return true;
            }

            var errno = Marshal.GetLastPInvokeError();
            if (errno != EINTR)
            {
                heldElsewhere = errno == EWOULDBLOCK;
                return false;
            }
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);
}
