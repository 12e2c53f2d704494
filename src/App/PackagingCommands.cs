namespace App;

/// <summary>The flags that answer without opening the window: the version, and the icon file for the player's build.</summary>
internal static class PackagingCommands
{
    public static int Run(LaunchOptions options)
    {
        if (options.Version)
        {
            Engine.Diagnostics.ConsoleLine.Out(GameVersion.Text);
        }

        if (options.WriteIcon is { } path)
        {
            if (Engine.Desktop.Window.WindowIcon.SavePng(Game.Content.Builders.Kit.GameIcon.Draw(Game.Content.Builders.Kit.GameIcon.FileSize), path) is { } reason)
            {
                Engine.Diagnostics.ConsoleLine.Error($"truck-missions: --write-icon {reason}");
                return 1;
            }
        }

        return 0;
    }
}
