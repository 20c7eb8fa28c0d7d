using Octablock.Engine.Audio;
using Raylib_cs;

namespace Octablock.Engine.Desktop.Audio;

/// <summary>
/// Plays clips through Raylib's mixer. Short clips load whole and overlap through a small pool of voices per
/// clip; long clips (music) and looping plays stream from the file, fed once a frame by <see cref="Update"/>.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Clips longer than this stream instead of loading whole.</summary>
    public const float StreamAbove = 5f;

    readonly List<RaylibClip> clips = new();
    bool closed;

    RaylibAudioDevice()
    {
    }

    /// <summary>Opens the sound device; without one, a silent device that answers every call.</summary>
    public static IAudioDevice TryCreate()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
            Log.Warn("Audio: no sound device; playing silently");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warn($"Audio: cannot load the audio library ({ex.Message}); playing silently");
        }
        return new SilentAudioDevice();
    }

    public bool IsAvailable => !closed;

    public IAudioClipData? Load(string path)
    {
        if (closed || !File.Exists(path)) return null;
        // A stream opens without decoding the whole file, which tells the length cheaply.
        Music probe = Raylib.LoadMusicStream(path);
        if (!Raylib.IsMusicValid(probe))
        {
            Log.Warn($"Audio: cannot read {path}");
            return null;
        }
        float length = Raylib.GetMusicTimeLength(probe);
        Raylib.UnloadMusicStream(probe);
        RaylibClip clip;
        if (length > StreamAbove)
        {
            clip = RaylibClip.Streamed(path, length);
        }
        else
        {
            Sound sound = Raylib.LoadSound(path);
            if (!Raylib.IsSoundValid(sound))
            {
                Log.Warn($"Audio: cannot read {path}");
                return null;
            }
            clip = RaylibClip.Sound(path, length, sound);
        }
        clips.Add(clip);
        return clip;
    }

    public void Update()
    {
        if (closed) return;
        foreach (RaylibClip clip in clips) clip.Update();
    }

    /// <summary>Frees every clip and closes the device; clips loaded from it go quiet.</summary>
    public void Dispose()
    {
        if (closed) return;
        closed = true;
        foreach (RaylibClip clip in clips) clip.Dispose();
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
