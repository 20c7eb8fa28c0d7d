/*
 * Checks text, arrays, lists and maps for null or zero size.
 */
namespace Octablock.Framework;

/// <summary>Empty tests: none counts as empty.</summary>
public static class EmptyUtil
{
    /// <summary>
    /// Spaces count as content, so remote text of only spaces is still parsed.
    /// </summary>
    public static bool IsEmpty(string? text) => string.IsNullOrEmpty(text);

    public static bool IsEmpty<T>(T[]? array) => array is null || array.Length == 0;

    public static bool IsEmpty<T>(IList<T>? list) => list is null || list.Count == 0;

    public static bool IsEmpty<K, V>(IDictionary<K, V>? map) => map is null || map.Count == 0;
}
