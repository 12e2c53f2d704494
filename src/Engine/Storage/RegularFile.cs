using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Storage;

/// <summary>How a read of a file the game keeps (the store, the settings, a remote document) ended.</summary>
public enum FileReadStatus
{
    Read,
    Missing,
    NotAFile,
    TooLarge,
    Failed,
}

/// <summary>What <see cref="RegularFile.Read"/> found: the bytes, or why there are none.</summary>
public readonly record struct FileRead(FileReadStatus Status, byte[]? Bytes, string? Problem)
{
    public bool Succeeded => Status == FileReadStatus.Read;
}

/// <summary>
/// Reads a small file whole, but only when it is a regular file, and never more than a cap: a named pipe, a device
/// (<c>/dev/zero</c>), a socket or a directory at the path is refused with its kind named, without waiting for a
/// writer or reading without end. On Linux the file is opened without blocking and its type is checked on the open
/// handle, so nothing swapped in between the check and the read can make it hang.
/// </summary>
public static class RegularFile
{
    /// <summary>Reads <paramref name="path"/> if it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    public static FileRead Read(string path, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            return OperatingSystem.IsLinux() ? ReadOnLinux(path, maxBytes) : ReadPortable(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new(FileReadStatus.Failed, null, e is UnauthorizedAccessException ? "permission denied" : e.Message);
        }
    }

    /// <summary>The sentence for a refused read: "is a named pipe, not a file", "is larger than 256 KB"...</summary>
    public static string TooLargeText(int maxBytes) =>
        maxBytes >= 1024 ? $"is larger than {maxBytes / 1024} KB" : $"is larger than {maxBytes} bytes";

    private static FileRead ReadOnLinux(string path, int maxBytes)
    {
        var fd = Native.open(path, Native.O_RDONLY | Native.O_NONBLOCK | Native.O_CLOEXEC);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            return errno switch
            {
                Native.ENOENT or Native.ENOTDIR => new(FileReadStatus.Missing, null, null),
                Native.EACCES or Native.EPERM => new(FileReadStatus.Failed, null, "permission denied"),
                // What open says of a socket, and of a device with no driver behind it.
                Native.ENXIO => new(FileReadStatus.NotAFile, null, KindText(Native.S_IFSOCK)),
                _ => new(FileReadStatus.Failed, null, Marshal.GetPInvokeErrorMessage(errno)),
            };
        }

        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        var stat = new byte[Native.StatxSize];
        if (Native.statx(fd, "", Native.AT_EMPTY_PATH, Native.STATX_TYPE | Native.STATX_SIZE, stat) == 0)
        {
            var mode = BitConverter.ToUInt16(stat, Native.StatxModeOffset) & Native.S_IFMT;
            if (mode != Native.S_IFREG)
            {
                return new(FileReadStatus.NotAFile, null, KindText(mode));
            }

            if (BitConverter.ToInt64(stat, Native.StatxSizeOffset) > maxBytes)
            {
                return new(FileReadStatus.TooLarge, null, TooLargeText(maxBytes));
            }
        }

        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        return ReadCapped(stream, maxBytes);
    }

    private static FileRead ReadPortable(string path, int maxBytes)
    {
        if (Directory.Exists(path))
        {
            return new(FileReadStatus.NotAFile, null, KindText(Native.S_IFDIR));
        }

        if (!File.Exists(path))
        {
            return new(FileReadStatus.Missing, null, null);
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        return ReadCapped(stream, maxBytes);
    }

    private static FileRead ReadCapped(Stream stream, int maxBytes)
    {
        // One byte more than allowed tells a file that grew past the cap while it was read.
        var buffer = new byte[Math.Min(maxBytes, 64 * 1024) + 1];
        var length = 0;
        int n;
        while ((n = stream.Read(buffer, length, buffer.Length - length)) > 0)
        {
            length += n;
            if (length > maxBytes)
            {
                return new(FileReadStatus.TooLarge, null, TooLargeText(maxBytes));
            }

            if (length == buffer.Length)
            {
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes + 1));
            }
        }

        return new(FileReadStatus.Read, buffer.AsSpan(0, length).ToArray(), null);
    }

    private static string KindText(int mode) => mode switch
    {
        Native.S_IFDIR => "is a directory, not a file",
        Native.S_IFIFO => "is a named pipe, not a file",
        Native.S_IFCHR or Native.S_IFBLK => "is a device, not a file",
        Native.S_IFSOCK => "is a socket, not a file",
        _ => "is not a regular file",
    };

    private static class Native
    {
        // The same numbers on every Linux architecture the runtime supports.
        public const int O_RDONLY = 0;
        public const int O_NONBLOCK = 0x800;
        public const int O_CLOEXEC = 0x80000;
        public const int AT_EMPTY_PATH = 0x1000;
        public const uint STATX_TYPE = 0x1;
        public const uint STATX_SIZE = 0x200;
        public const int EPERM = 1;
        public const int ENOENT = 2;
        public const int ENXIO = 6;
        public const int EACCES = 13;
        public const int ENOTDIR = 20;
        public const int S_IFMT = 0xF000;
        public const int S_IFSOCK = 0xC000;
        public const int S_IFREG = 0x8000;
        public const int S_IFBLK = 0x6000;
        public const int S_IFDIR = 0x4000;
        public const int S_IFCHR = 0x2000;
        public const int S_IFIFO = 0x1000;

        // struct statx is laid out by the kernel the same way everywhere: 256 bytes, the mode at 28, the size at 40.
        public const int StatxSize = 256;
        public const int StatxModeOffset = 28;
        public const int StatxSizeOffset = 40;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
    }
}
