namespace Octablock.Engine;

/// <summary>
/// A set of object layers as bits, and the layer names: "Default" (0) and "UI" (5) are built in, others are
/// registered by the game at start.
/// </summary>
public struct LayerMask
{
    static readonly string[] names = BuiltIn();

    public int value;

    public LayerMask(int value) => this.value = value;

    static string[] BuiltIn()
    {
        string[] n = new string[32];
        Array.Fill(n, "");
        n[0] = "Default";
        n[5] = "UI";
        return n;
    }

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Names layer 0..31 (an empty name frees it).</summary>
    public static void Register(int layer, string name)
    {
        if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0..31");
        lock (names) names[layer] = name ?? "";
    }

    /// <summary>The layer of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        lock (names) return Array.IndexOf(names, layerName);
    }

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer)
    {
        if (layer < 0 || layer > 31) return "";
        lock (names) return names[layer];
    }

    /// <summary>The mask of the named layers; names that name no layer add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
