/*
 * Forwards scene loads and active-scene queries to the current runtime's director, so game code
 * needs no reference to it.
 */
namespace Engine.SceneManagement;

/// <summary>Static access to scene loading for game code.</summary>
public static class Scenes
{
    /// <summary>
    /// Loading without a runtime throws, while the two queries below answer null or -1.
    /// </summary>
    private static SceneDirector D => GameRuntime.Current?.Scenes ?? throw new InvalidOperationException("No runtime.");

    public static Scene? Active => GameRuntime.Current?.Scenes.Active;
    public static int ActiveIndex => Active?.BuildIndex ?? -1;

    public static void Load(int buildIndex) => D.Load(buildIndex);
    public static void Load(string name) => D.Load(name);
    public static AsyncOperation? LoadAsync(int buildIndex) => D.LoadAsync(buildIndex);
    public static AsyncOperation? LoadAsync(string name) => D.LoadAsync(name);
}
