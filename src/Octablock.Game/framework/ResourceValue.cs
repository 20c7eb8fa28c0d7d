namespace Octablock.Framework;

/// <summary>One row of a <see cref="ResourceBean{K, V}"/>.</summary>
public class ResourceValue<K, V>
{
    public K key = default!;
    public V value = default!;
}
