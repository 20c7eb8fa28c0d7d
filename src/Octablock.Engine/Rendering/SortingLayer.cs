namespace Octablock.Engine;

/// <summary>The sorting layers, bottom to top.</summary>
public static class SortingLayer
{
    static readonly string[] names = ["Default", "Game", "UI", "Popup", "Top", "Highest"];

    public static IReadOnlyList<string> Names => names;

    /// <summary>The layer's place in the order (0 = bottom); unknown names sort as "Default".</summary>
    public static int GetLayerValueFromName(string? name)
    {
        int i = Array.IndexOf(names, name);
        return i < 0 ? 0 : i;
    }

    public static int NameToID(string name) => GetLayerValueFromName(name);

    public static string IDToName(int id) => id >= 0 && id < names.Length ? names[id] : "Default";
}
