using Octablock.Engine;

namespace Octablock.Framework;

public static class ListUtil
{
    /// <summary>
    /// Reorders the list in place at random with the shared source and returns it. Items are drawn from every place
    /// but the last, so the old last item comes out last, and is then moved to a place before the end: the result
    /// never ends with the item that was last (two items always swap; one stays).
    /// </summary>
    public static List<T>? RandomList<T>(List<T>? list)
    {
        if (list is null || list.Count == 0) return list;
        int count = list.Count;
        var drawn = new List<T>(count);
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
        return list;
    }
}
