using System.Text.Json;
using Engine.Storage;

namespace Game.State;

/// <summary>
/// Reads the settings file, a flat JSON object such as {"probeUrl": "https://...", "debug": true}. A missing file
/// gives the defaults; an unreadable or malformed one gives the defaults with one warning; a bad value keeps
/// its default with a warning of its own.
/// </summary>
public static class GameSettingsLoader
{
    public const string AppFolder = GameIdentity.Folder;
    public const string FileName = "settings.json";

    /// <summary>$XDG_CONFIG_HOME/truck-missions/settings.json, else ~/.config/truck-missions/settings.json; null without a home.</summary>
    public static string? DefaultPath(Func<string, string?> getEnv)
    {
        ArgumentNullException.ThrowIfNull(getEnv);
        // A relative XDG_CONFIG_HOME such as "conf" counts as unset and the lookup falls through
        // to HOME, so the result never depends on the working directory.
        if (getEnv("XDG_CONFIG_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg))
        {
            return Path.GetFullPath(Path.Combine(xdg, AppFolder, FileName));
        }

        var home = getEnv("HOME");
        return home is { Length: > 0 } && Path.IsPathRooted(home) ? Path.GetFullPath(Path.Combine(home, ".config", AppFolder, FileName)) : null;
    }

    /// <summary>Largest settings file read: a few flags fit in a few hundred bytes.</summary>
    public const int MaxBytes = 256 * 1024;

    /// <summary>
    /// Reads the settings at <paramref name="path"/>. Only a regular file is opened (a pipe or a device is never waited
    /// on or read without end); a file named by --settings (<paramref name="fromFlag"/>) that cannot be used stops the
    /// start, the default file only gives a warning.
    /// </summary>
    public static GameSettings Load(string path, List<string> warnings, bool fromFlag = false)
    {
        var read = RegularFile.Read(path, MaxBytes);
        if (read.Status == FileReadStatus.Missing)
        {
            return GameSettings.Defaults;
        }

        if (!read.Succeeded)
        {
            var why = read.Status == FileReadStatus.Failed ? $"could not be read ({read.Problem})" : read.Problem;
            if (fromFlag)
            {
                throw new SettingsFlagException($"--settings {path} {why}");
            }

            warnings.Add($"Settings file {path} {why}; using the defaults.");
            return GameSettings.Defaults;
        }

        // A byte order mark, as some editors write, is not part of the document.
        var text = System.Text.Encoding.UTF8.GetString(read.Bytes!).TrimStart('\uFEFF');

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException)
        {
            warnings.Add($"Settings file {path} is not valid JSON; using the defaults.");
            return GameSettings.Defaults;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                warnings.Add($"Settings file {path} does not hold a JSON object; using the defaults.");
                return GameSettings.Defaults;
            }

            var settings = GameSettings.Defaults with { SettingsFile = path };
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!GameSettings.IsKnownFileKey(p.Name))
                {
                    warnings.Add($"Unknown setting '{Engine.Diagnostics.LogText.Shown(p.Name)}' in {path} ignored.");
                    continue;
                }

                var value = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Number => p.Value.GetRawText(),
                    JsonValueKind.Null => null,
                    _ => "(" + p.Value.ValueKind.ToString().ToLowerInvariant() + ")",
                };
                if (value is null && p.Name != "remoteConfig")
                {
                    continue;
                }

                if (p.Name == "remoteConfig" && value is { Length: > 0 } && !value.Contains(':', StringComparison.Ordinal) && !Path.IsPathRooted(value))
                {
                    // A relative document path means one next to the settings file.
                    value = Path.Combine(Path.GetDirectoryName(path) ?? ".", value);
                }

                settings = settings.With(p.Name, value, warnings);
            }

            return settings;
        }
    }
}
