using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>
/// Typed access to the device's key-value store. Every read takes the caller's default for an absent key (or a key
/// of another kind); every write goes straight to the store. A flag is stored as 1 or 0 and only 1 reads true.
/// </summary>
public static class StorageUtil
{
    public static void SetInt(string key, int value) => KeyValueStore.SetInt(key, value);

    public static int GetInt(string key, int defaultValue) => KeyValueStore.GetInt(key, defaultValue);

    public static void SetBool(string key, bool value) => KeyValueStore.SetInt(key, value ? 1 : 0);

    /// <summary>True only when the integer read is 1; a stored 2 reads false.</summary>
    public static bool GetBool(string key, bool defaultValue) => KeyValueStore.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetString(string key, string value) => KeyValueStore.SetString(key, value);

    /// <summary>A text given as UTF-8 from a buffer the caller reuses; the store keeps its own copy.</summary>
    public static void SetStringUtf8(string key, ReadOnlySpan<byte> utf8) => KeyValueStore.SetStringUtf8(key, utf8);

    public static string GetString(string key, string defaultValue) => KeyValueStore.GetString(key, defaultValue);

    public static void SetFloat(string key, float value) => KeyValueStore.SetFloat(key, value);

    public static float GetFloat(string key, float defaultValue) => KeyValueStore.GetFloat(key, defaultValue);

    public static bool HasKey(string key) => KeyValueStore.HasKey(key);

    public static void DeleteKey(string key) => KeyValueStore.DeleteKey(key);
}
