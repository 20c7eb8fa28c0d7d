using Octablock.Engine;

namespace Octablock.Framework;

public static class ListUtil
{
    /// <summary>
    /// Reorders the list in place at random with the shared source and returns it. Items are drawn from every place
    /// but the last, so the old last item comes out last, and is then moved to a place before the end: the result
    /// never ends with the item that was last (two items always swap; one stays).
    /// </summary>
    public static List<T>? RandomList<T>(List<T>? list) => list is null || list.Count == 0 ? list : RandomList(list, new List<T>(list.Count));

    /// <summary>The same reorder, drawing into <paramref name="drawn"/> (emptied first) so a caller that keeps it makes no list.</summary>
    public static List<T> RandomList<T>(List<T> list, List<T> drawn)
    {
        drawn.Clear();
        if (list.Count == 0) return list;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            int index = list.Count == 1 ? 0 : Rng.Range(0, list.Count - 1);
            T item = list[index];
            drawn.Add(item);
            list.Remove(item);
        }
        T last = drawn[^1];
        drawn.RemoveAt(drawn.Count - 1);
        drawn.Insert(Rng.Range(0, count - 1), last);
        list.AddRange(drawn);
        drawn.Clear();
        return list;
    }
}
