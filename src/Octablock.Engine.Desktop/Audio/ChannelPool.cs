namespace Octablock.Engine.Desktop.Audio;

/// <summary>
/// The slots of one clip. A play takes an idle slot, else opens a new one up to the capacity, else steals the
/// slot that started longest ago (a busy voice loses its sound, and its handle goes quiet).
/// </summary>
internal sealed class ChannelPool(int capacity, Func<Channel> open) : IDisposable
{
    readonly List<Channel> channels = new();
    long starts;

    public int Capacity => capacity;
    public int Count => channels.Count;

    /// <summary>Takes a slot for a new play by <paramref name="owner"/> (null for a one-shot) and starts it.</summary>
    public Channel Play(object? owner, float volume, bool loop)
    {
        Channel channel = Acquire();
        channel.Stop();
        channel.Owner = owner;
        channel.StartedAt = ++starts;
        channel.Start(volume, loop);
        return channel;
    }

    public void Update()
    {
        foreach (Channel channel in channels) channel.Update();
    }

    Channel Acquire()
    {
        Channel? oldest = null;
        foreach (Channel channel in channels)
        {
            if (!channel.IsBusy) return channel;
            if (oldest == null || channel.StartedAt < oldest.StartedAt) oldest = channel;
        }
        if (oldest == null || channels.Count < capacity)
        {
            Channel opened = open();
            channels.Add(opened);
            return opened;
        }
        return oldest;
    }

    /// <summary>Frees the slots newest first, so aliases go before the sound they share samples with.</summary>
    public void Dispose()
    {
        for (int i = channels.Count - 1; i >= 0; i--) channels[i].Dispose();
        channels.Clear();
    }
}
