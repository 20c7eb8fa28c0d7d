/*
 * Checks the table between engine keys and window keys in both directions, with the mouse buttons
 * kept out of it.
 */
using Octablock.Engine.Desktop;
using Raylib_cs;

namespace Octablock.Engine.Tests.Desktop;

public class KeyMapTests
{
    static readonly KeyCode[] MouseKeys = [KeyCode.Mouse0, KeyCode.Mouse1, KeyCode.Mouse2];

    [Fact]
    public void Every_keyboard_key_of_the_engine_maps_to_one_window_key_and_back()
    {
        var seen = new HashSet<KeyboardKey>();
        // Goes through the enum itself, so a key added to KeyCode without a mapping fails here.
        foreach (KeyCode key in Enum.GetValues<KeyCode>())
        {
            if (key == KeyCode.None || MouseKeys.Contains(key)) continue;
            KeyboardKey raw = KeyMap.ToRaw(key);
            Assert.True(raw != KeyboardKey.Null, $"{key} has no window key");
            // Add returns false for a window key already taken, which catches two engine keys
            // sharing one.
            Assert.True(seen.Add(raw), $"{key} shares the window key {raw}");
            Assert.Equal(key, KeyMap.FromRaw(raw));
        }
    }

    /// <summary>
    /// Fixed pairs are needed because two keys swapped in both directions would still pass the
    /// round trip above.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.A, KeyCode.A)]
    [InlineData(KeyboardKey.Y, KeyCode.Y)]
    [InlineData(KeyboardKey.N, KeyCode.N)]
    [InlineData(KeyboardKey.Zero, KeyCode.Alpha0)]
    [InlineData(KeyboardKey.Nine, KeyCode.Alpha9)]
    [InlineData(KeyboardKey.F12, KeyCode.F12)]
    [InlineData(KeyboardKey.Enter, KeyCode.Return)]
    [InlineData(KeyboardKey.RightControl, KeyCode.RightControl)]
    public void Letters_digits_and_named_keys_land_on_their_own_engine_key(KeyboardKey raw, KeyCode key)
    {
        Assert.Equal(key, KeyMap.FromRaw(raw));
    }

    [Fact]
    public void Keys_the_game_does_not_know_and_the_mouse_keys_have_no_pair()
    {
        Assert.Equal(KeyCode.None, KeyMap.FromRaw(KeyboardKey.KpAdd));
        foreach (KeyCode mouse in MouseKeys) Assert.Equal(KeyboardKey.Null, KeyMap.ToRaw(mouse));
    }
}
