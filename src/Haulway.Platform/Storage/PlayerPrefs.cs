using Haulway.Platform.Core;

namespace Haulway.Platform.Storage;

/// <summary>The preference store as scene scripts call it.</summary>
public static class PlayerPrefs
{
    public static int GetInt(string key, int fallback = 0) => Engine.Current.Prefs.GetInt(key, fallback);
    public static void SetInt(string key, int value) => Engine.Current.Prefs.SetInt(key, value);
    /// <summary>Several keys in one atomic write: for any one action that changes more than one key.</summary>
    public static void SetInts(params ReadOnlySpan<(string Key, int Value)> entries) => Engine.Current.Prefs.SetInts(entries);
    public static bool HasKey(string key) => Engine.Current.Prefs.HasKey(key);
}
