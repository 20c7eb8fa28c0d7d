namespace Octablock.Engine.Audio;

/// <summary>
/// What the audio API needs of a sound device. The desktop backend plays through Raylib; without a device
/// <see cref="SilentAudioDevice"/> answers every call and plays nothing.
/// </summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    /// <summary>Loads a WAV or OGG file; null when it cannot be read. Long clips may be streamed.</summary>
    IAudioClipData? Load(string path);

    /// <summary>Called once a frame: keeps streams fed.</summary>
    void Update();
}

/// <summary>A loaded clip.</summary>
public interface IAudioClipData
{
    float Length { get; }

    /// <summary>Plays once more, overlapping any earlier play of the same clip.</summary>
    void PlayOneShot(float volume);

    /// <summary>Starts a voice that can be paused, resumed where it stopped, and looped.</summary>
    IAudioVoice Play(float volume, bool loop);
}

public interface IAudioVoice
{
    bool IsPlaying { get; }
    float Volume { get; set; }
    void Pause();
    void Resume();
    void Stop();
}
