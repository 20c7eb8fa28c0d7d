using Raylib_cs;

namespace Octablock.Engine.Desktop;

/// <summary>The keys the game reads, from Raylib's names to the engine's.</summary>
internal static class KeyMap
{
    public static readonly (KeyboardKey raw, KeyCode key)[] Keys =
    [
        (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return),
        (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Delete, KeyCode.Delete),
        (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.Up, KeyCode.UpArrow),
        (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.F1, KeyCode.F1), (KeyboardKey.F2, KeyCode.F2),
        (KeyboardKey.F3, KeyCode.F3), (KeyboardKey.F12, KeyCode.F12), (KeyboardKey.LeftShift, KeyCode.LeftShift),
        (KeyboardKey.LeftControl, KeyCode.LeftControl),
    ];
}
