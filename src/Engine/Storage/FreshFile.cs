namespace Engine.Storage;

/// <summary>
/// Makes the files the store writes beside its own (temporary, backup and damaged copies) as brand-new files: the
/// create fails rather than open anything already at the path, so a symbolic link there is never followed and a
/// named pipe there never blocks. Whatever stands in the way is removed first when it is a link, a pipe or a stale
/// file; a directory (which is never removed) sends the write to a free name beside it instead.
/// </summary>
public static class FreshFile
{
    /// <summary>
    /// Opens a new, empty file for writing and reading back at <paramref name="path"/>, or beside it when a directory
    /// holds that name. <paramref name="written"/> is the path actually used; <paramref name="obstacle"/> says what
    /// was in the way when that is not <paramref name="path"/>.
    /// </summary>
    public static FileStream Create(string path, out string written, out string? obstacle)
    {
        obstacle = ClearPath(path);
        if (obstacle is null && TryCreateNew(path) is { } stream)
        {
            written = path;
            return stream;
        }

        obstacle ??= "something else was made there at the same moment";
        for (var attempt = 0; ; attempt++)
        {
            written = $"{path}.{Environment.ProcessId}-{Random.Shared.Next():x8}";
            if (TryCreateNew(written) is { } aside)
            {
                return aside;
            }

            if (attempt == 3)
            {
                throw new IOException($"no free name for a new file beside {path}");
            }
        }
    }

    /// <summary>
    /// Removes what stands at <paramref name="path"/> unless it is a directory (a link is removed, never its
    /// target). Returns null when the path is free now, or the reason it is not.
    /// </summary>
    public static string? ClearPath(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists && info.LinkTarget is null)
        {
            // Nothing there, or a real directory (a link of any kind has a target and is removed below).
            return Directory.Exists(path) ? "it is a directory, not a file" : null;
        }

        try
        {
            File.Delete(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e is UnauthorizedAccessException ? "it cannot be removed (permission denied)" : e.Message;
        }
    }

    private static FileStream? TryCreateNew(string path)
    {
        try
        {
            // CreateNew is O_CREAT | O_EXCL: it never follows a link and never opens what already exists.
            return new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException) when (File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null)
        {
            return null;
        }
    }
}
