/*
 * Records sound requests in tests. Loading goes through an inner silent device, which decides
 * whether a clip exists and how long it is; playing a loaded clip then only appends to lists on
 * the device. A voice is shared between the caller and the list, so later pauses, resumes and
 * stops show up in the record.
 */
using Octablock.Engine.Audio;

namespace Octablock.Game.Tests.Framework;

/// <summary>A sound device that plays nothing and writes down what it was asked to play, by clip file name.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    readonly SilentAudioDevice lengths = new();

    public List<(string Clip, float Volume)> OneShots { get; } = new();

    public List<RecordedVoice> Voices { get; } = new();

    public bool IsAvailable => true;

    public IAudioClipData? Load(string path)
    {
        IAudioClipData? silent = lengths.Load(path);
        // A path for which the silent device returns null gives null here too, so it never reaches
        // the lists.
        return silent is null ? null : new Clip(this, Path.GetFileNameWithoutExtension(path), silent.Length);
    }

    public void Update() { }

    sealed class Clip(RecordingAudioDevice device, string name, float length) : IAudioClipData
    {
        public float Length => length;

        public void PlayOneShot(float volume) => device.OneShots.Add((name, volume));

        public IAudioVoice Play(float volume, bool loop)
        {
            var voice = new RecordedVoice(name, loop) { Volume = volume };
            device.Voices.Add(voice);
            return voice;
        }
    }
}

/// <summary>One voice started on the recording device, with what was done to it.</summary>
public sealed class RecordedVoice(string clip, bool loop) : IAudioVoice
{
    public string Clip { get; } = clip;

    public bool Loop { get; } = loop;

    public List<string> Calls { get; } = new();

    /// <summary>
    /// Changes only through the three calls below; a voice without loop does not end by itself.
    /// </summary>
    public bool IsPlaying { get; private set; } = true;

    public float Volume { get; set; }

    public void Pause()
    {
        Calls.Add("pause");
        IsPlaying = false;
    }

    public void Resume()
    {
        Calls.Add("resume");
        IsPlaying = true;
    }

    public void Stop()
    {
        Calls.Add("stop");
        IsPlaying = false;
    }
}
