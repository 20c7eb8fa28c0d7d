namespace Octablock.Engine;

/// <summary>
/// The scope of <see cref="KeyValueStore.Batch"/>: disposing it hands the grouped changes to the store. A value, so
/// the batch around every move allocates nothing; disposing a copy a second time ends nothing more.
/// </summary>
public readonly struct KeyValueBatch : IDisposable
{
    readonly IKeyValueBackend? owner;
    readonly long serial;

    internal KeyValueBatch(IKeyValueBackend owner, long serial)
    {
        this.owner = owner;
        this.serial = serial;
    }

    public void Dispose()
    {
        if (owner is not null)
        {
            KeyValueStore.EndBatch(owner, serial);
        }
    }
}
