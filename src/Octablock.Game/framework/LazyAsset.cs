namespace Octablock.Framework;

/// <summary>
/// An asset named by a data record and loaded on its first read (an empty name is no asset). A value set by code
/// replaces the named one.
/// </summary>
internal sealed class LazyAsset<T>(string name) where T : class
{
    T? value;
    bool loaded;

    public string Name { get; } = name;

    public T? Value
    {
        get
        {
            if (!loaded)
            {
                value = AssetNames.Load<T>(Name);
                loaded = true;
            }
            return value;
        }
        set
        {
            this.value = value;
            loaded = true;
        }
    }
}
