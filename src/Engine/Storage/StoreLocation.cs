namespace Engine.Storage;

/// <summary>
/// Where an application keeps its files between runs: the preference store and saves under the data
/// directory, logs under the state directory. A <c>--data-dir</c> flag or the application's own override
/// variable puts everything in one folder (handy for tests and portable installs); otherwise the XDG base
/// directories are used, with the application's folder name under them. The application names both.
/// </summary>
/// <param name="AppFolder">The folder name under the XDG directories, for example "my-game".</param>
/// <param name="DataDirVariable">The environment variable that overrides the data folder.</param>
public sealed record StoreLocation(string AppFolder, string DataDirVariable)
{

    /// <summary>Returns the absolute data directory.</summary>
    /// <exception cref="InvalidOperationException">No flag, no override and no usable HOME.</exception>
    public string Resolve(string? dataDirFlag, Func<string, string?> getEnv)
    {
        ArgumentNullException.ThrowIfNull(getEnv);
        if (!string.IsNullOrEmpty(dataDirFlag))
        {
            return Path.GetFullPath(dataDirFlag);
        }

        if (getEnv(DataDirVariable) is { Length: > 0 } overrideDir)
        {
            return Path.GetFullPath(overrideDir);
        }

        if (AbsoluteOrNull(getEnv("XDG_DATA_HOME")) is { } xdg)
        {
            return Path.GetFullPath(Path.Combine(xdg, AppFolder));
        }

        return Path.GetFullPath(Path.Combine(Home(getEnv), ".local", "share", AppFolder));
    }

    /// <summary>Returns the absolute directory for logs and other state that may be thrown away.</summary>
    /// <exception cref="InvalidOperationException">No flag, no override and no usable HOME.</exception>
    public string ResolveState(string? dataDirFlag, Func<string, string?> getEnv)
    {
        ArgumentNullException.ThrowIfNull(getEnv);
        if (!string.IsNullOrEmpty(dataDirFlag))
        {
            return Path.GetFullPath(Path.Combine(dataDirFlag, "logs"));
        }

        if (getEnv(DataDirVariable) is { Length: > 0 } overrideDir)
        {
            return Path.GetFullPath(Path.Combine(overrideDir, "logs"));
        }

        if (AbsoluteOrNull(getEnv("XDG_STATE_HOME")) is { } xdg)
        {
            return Path.GetFullPath(Path.Combine(xdg, AppFolder));
        }

        return Path.GetFullPath(Path.Combine(Home(getEnv), ".local", "state", AppFolder));
    }

    // XDG base directories must be absolute; a relative value is treated as unset.
    static string? AbsoluteOrNull(string? value) =>
        !string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value) ? value : null;

    string Home(Func<string, string?> getEnv) =>
        getEnv("HOME") is { Length: > 0 } home
            ? home
            : throw new InvalidOperationException(
                $"HOME is not set, so there is nowhere to keep game data; pass --data-dir or set {DataDirVariable}");
}
