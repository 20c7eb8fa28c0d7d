/*
 * Ties one play to the pool slot it started in: the pool renames the slot's owner on reuse, and
 * calls that find another owner leave the slot alone.
 */
using Octablock.Engine.Audio;

namespace Octablock.Engine.Desktop.Audio;

/// <summary>The handle of one play; it controls its slot only while it still owns it.</summary>
internal sealed class ChannelVoice : IAudioVoice
{
    Channel? channel;
    float volume;

    public ChannelVoice(ChannelPool pool, float volume, bool loop)
    {
        this.volume = volume;
        channel = pool.Play(this, volume, loop);
    }

    public bool IsPlaying => Owned is Channel c && c.IsPlaying;

    public float Volume
    {
        get => volume;
        set
        {
            // Stored even after the slot is lost, so the getter returns the last value set.
            volume = value;
            Owned?.SetVolume(value);
        }
    }

    public void Pause() => Owned?.Pause();

    public void Resume() => Owned?.Resume();

    public void Stop()
    {
        Channel? c = Owned;
        if (c == null) return;
        c.Stop();
        // Giving up the slot makes the stop final: a later Resume finds nothing to act on.
        c.Owner = null;
        channel = null;
    }

    Channel? Owned => channel != null && channel.Owner == this && !channel.IsDisposed ? channel : null;
}
