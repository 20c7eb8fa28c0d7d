namespace Octablock.Board;

/// <summary>The stored key of each mode (a prefix and the mode's name), made once per mode, not at every save.</summary>
public sealed class ModeKeys(string prefix)
{
    readonly Dictionary<GameMode, string> keys = new();

    public string this[GameMode mode]
    {
        get
        {
            if (!keys.TryGetValue(mode, out string? key))
            {
                key = prefix + mode;
                keys[mode] = key;
            }
            return key;
        }
    }
}
