namespace Octablock.Engine;

/// <summary>The scope of <see cref="KeyValueStore.Batch"/>: disposing it hands the grouped changes to the store.</summary>
public sealed class KeyValueBatch : IDisposable
{
    IKeyValueBackend? owner;

    internal KeyValueBatch(IKeyValueBackend owner) => this.owner = owner;

    public void Dispose()
    {
        IKeyValueBackend? ended = Interlocked.Exchange(ref owner, null);
        if (ended is not null)
        {
            KeyValueStore.EndBatch(ended);
        }
    }
}
