namespace Quarrytop.Engine.Platform;

/// <summary>
/// The preferences the game reads and writes, as static calls forwarding to <see cref="Current"/>.
/// Until the host installs the real store with <see cref="Use"/>, an in-memory store that never saves
/// stands in, so code run outside the host (tests, tools) cannot touch the user's file.
/// </summary>
public static class Prefs
{
    static Preferences current = Preferences.CreateInMemory();

    public static Preferences Current => Volatile.Read(ref current);

    /// <summary>Makes <paramref name="preferences"/> the store every static call goes to.</summary>
    public static void Use(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        Volatile.Write(ref current, preferences);
    }

    /// <summary>Back to a fresh in-memory store.</summary>
    internal static void Reset() => Use(Preferences.CreateInMemory());

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Current.SetInt(key, value);
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);
    public static void SetString(string key, string value) => Current.SetString(key, value);
    public static bool HasKey(string key) => Current.HasKey(key);
    public static void DeleteKey(string key) => Current.DeleteKey(key);
    public static void DeleteAll() => Current.DeleteAll();
    public static void Save() => Current.Save();
}
