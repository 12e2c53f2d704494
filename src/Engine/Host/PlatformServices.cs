using System.Diagnostics;

namespace Engine.Host;

/// <summary>Opens a web address in the player's browser.</summary>
public interface IUrlOpener
{
    void Open(Uri url);
}

/// <summary>Starts the desktop's opener (xdg-open) with the address as one argument; no shell is involved.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public void Open(Uri url)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(url.AbsoluteUri);
        try
        {
            using var p = Process.Start(start);
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open a browser: {e.Message}");
        }
    }
}

/// <summary>Quit, links and device facts of one runtime.</summary>
public sealed class PlatformServices
{
    public PlatformServices(IUrlOpener opener) => Opener = opener;

    public IUrlOpener Opener { get; set; }
    public bool QuitRequested { get; private set; }

    /// <summary>Addresses opened so far, newest last (for the developer overlay and tests).</summary>
    public List<string> OpenedUrls { get; } = new();

    public void Quit() => QuitRequested = true;

    /// <summary>Opens an https address; anything else is refused and logged.</summary>
    public bool OpenUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning($"Refused to open '{url}': only https links are opened.");
            return false;
        }

        OpenedUrls.Add(uri.AbsoluteUri);
        Opener.Open(uri);
        return true;
    }

    /// <summary>Memory the machine makes available to the game, in megabytes.</summary>
    public int SystemMemoryMegabytes => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public bool InternetReachable => System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();
}

/// <summary>Static access to quit and links for game code.</summary>
public static class Platform
{
    public static void Quit() => GameRuntime.Current?.Platform.Quit();

    public static bool OpenUrl(string? url) => GameRuntime.Current?.Platform.OpenUrl(url) ?? false;

    public static int SystemMemoryMegabytes => GameRuntime.Current?.Platform.SystemMemoryMegabytes ?? 0;
}
