namespace Engine.Resources;

/// <summary>Static access to templates by path for game code.</summary>
public static class Templates
{
    public static Template? Load(string path) => GameRuntime.Current?.Templates.Load(path);

    public static bool Exists(string path) => GameRuntime.Current?.Templates.Exists(path) ?? false;
}
