/*
 * Forwards each call to the current runtime's store and keeps no state itself, so locking and
 * delayed writes happen there.
 */
namespace Engine.Storage;

/// <summary>Static access to the current runtime's preference store for game code.</summary>
public static class Prefs
{
    /// <summary>
    /// Looked up on every call, so a replaced runtime is picked up; throws when the runtime or its
    /// store is null.
    /// </summary>
    private static Storage.PreferenceStore S => GameRuntime.Current?.Prefs ?? throw new InvalidOperationException("No runtime.");

    public static int GetInt(string key, int whenAbsent = 0) => S.GetInt(key, whenAbsent);
    public static float GetFloat(string key, float whenAbsent = 0f) => S.GetFloat(key, whenAbsent);
    public static string GetString(string key, string whenAbsent = "") => S.GetString(key, whenAbsent);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    /// <summary>
    /// Ignores kind: after SetInt("a", 1) this is true, yet GetFloat("a") returns whenAbsent.
    /// </summary>
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void Save() => S.Save();
}
