using Raylib_cs;

namespace Octablock.Engine.Desktop;

/// <summary>
/// Every keyboard key of the engine's <see cref="KeyCode"/>, paired with Raylib's. Mouse0..Mouse2 are the mouse
/// buttons, which <see cref="Input"/> reads from the pointer, so they have no keyboard key here.
/// </summary>
internal static class KeyMap
{
    public static readonly (KeyboardKey raw, KeyCode key)[] Keys = Build();

    static readonly Dictionary<KeyboardKey, KeyCode> FromRawKeys = Keys.ToDictionary(p => p.raw, p => p.key);
    static readonly Dictionary<KeyCode, KeyboardKey> ToRawKeys = Keys.ToDictionary(p => p.key, p => p.raw);

    /// <summary>The engine's key for a Raylib key, or None for a key the game does not know.</summary>
    public static KeyCode FromRaw(KeyboardKey raw) => FromRawKeys.GetValueOrDefault(raw, KeyCode.None);

    public static KeyboardKey ToRaw(KeyCode key) => ToRawKeys.GetValueOrDefault(key, KeyboardKey.Null);

    static (KeyboardKey, KeyCode)[] Build()
    {
        var keys = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.RightShift, KeyCode.RightShift), (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.RightControl, KeyCode.RightControl),
        };
        // Raylib numbers digits, letters and function keys in runs, as the engine's enum lists them.
        for (int i = 0; i <= 9; i++) keys.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 12; i++) keys.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return keys.ToArray();
    }
}
