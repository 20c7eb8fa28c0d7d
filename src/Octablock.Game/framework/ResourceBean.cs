namespace Octablock.Framework;

/// <summary>
/// A lookup table authored as a list of key/value rows (prop type to icon, number to clip and the like). The map is
/// built from the list on first use, a later row of a key replacing an earlier one.
/// </summary>
public class ResourceBean<K, V> where K : notnull
{
    public List<ResourceValue<K, V>> list = new();
    public Dictionary<K, V> map = new();

    /// <summary>The value of <paramref name="key"/>, or none.</summary>
    public V? this[K key]
    {
        get
        {
            if (map.Count == 0)
            {
                foreach (ResourceValue<K, V> row in list) map[row.key] = row.value;
            }
            return map.TryGetValue(key, out V? value) ? value : default;
        }
    }
}
