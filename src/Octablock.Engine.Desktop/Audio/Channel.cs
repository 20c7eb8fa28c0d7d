namespace Octablock.Engine.Desktop.Audio;

/// <summary>
/// One playing slot of a clip: a sound alias or a music stream. A slot is reused for later plays, so the voice
/// handed out for a play owns it only until the slot is taken for another.
/// </summary>
internal abstract class Channel : IDisposable
{
    bool paused;

    /// <summary>The voice currently using the slot; null for a one-shot.</summary>
    public object? Owner { get; set; }

    /// <summary>When the slot last started, in the pool's own count; the smallest is stolen first.</summary>
    public long StartedAt { get; set; }

    public bool IsDisposed { get; private set; }

    public bool IsPaused => paused && !IsDisposed;

    /// <summary>Sounding, or held paused by a voice that may resume it.</summary>
    public bool IsBusy => IsPlaying || (IsPaused && Owner != null);

    public bool IsPlaying => !IsDisposed && Sounding();

    public void Start(float volume, bool loop)
    {
        if (IsDisposed) return;
        paused = false;
        Begin(volume, loop);
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        paused = true;
        Halt(pause: true);
    }

    public void Resume()
    {
        if (!IsPaused) return;
        paused = false;
        Continue();
    }

    public void Stop()
    {
        if (IsDisposed) return;
        paused = false;
        Halt(pause: false);
    }

    public void SetVolume(float volume)
    {
        if (!IsDisposed) ApplyVolume(volume);
    }

    /// <summary>Once a frame: streams refill their buffers here.</summary>
    public virtual void Update()
    {
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        Release();
        IsDisposed = true;
    }

    protected abstract bool Sounding();
    protected abstract void Begin(float volume, bool loop);
    protected abstract void Halt(bool pause);
    protected abstract void Continue();
    protected abstract void ApplyVolume(float volume);
    protected abstract void Release();
}
