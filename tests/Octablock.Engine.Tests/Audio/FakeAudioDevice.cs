/*
 * Records sound requests in place of playing them. Load turns a listed file name into a clip, and
 * that clip writes its one-shots and new voices to the lists of the device that loaded it, in call
 * order. Time plays no part: a voice changes state only through Pause, Resume and Stop, so ending
 * a clip is up to the caller.
 */
using Octablock.Engine.Audio;

namespace Octablock.Engine.Tests.Audio;

/// <summary>A sound device that records what is played, with clip lengths by file name.</summary>
public sealed class FakeAudioDevice : IAudioDevice
{
    public readonly Dictionary<string, float> lengths = new();
    public readonly List<string> loaded = new();
    public readonly List<(string clip, float volume)> oneShots = new();
    public readonly List<FakeVoice> voices = new();
    public int updates;

    public bool IsAvailable => true;

    public IAudioClipData? Load(string path)
    {
        string file = Path.GetFileName(path);
        loaded.Add(file);
        // The folder is ignored, and a file with no listed length loads as null, though its name
        // is still recorded.
        return lengths.TryGetValue(file, out float length) ? new FakeClip(this, file, length) : null;
    }

    public void Update() => updates++;

    public IEnumerable<FakeVoice> Sounding => voices.Where(v => v.state == "playing");

    sealed class FakeClip(FakeAudioDevice device, string file, float length) : IAudioClipData
    {
        public float Length => length;

        public void PlayOneShot(float volume) => device.oneShots.Add((file, volume));

        public IAudioVoice Play(float volume, bool loop)
        {
            var v = new FakeVoice(file, loop) { Volume = volume };
            device.voices.Add(v);
            return v;
        }
    }
}

public sealed class FakeVoice(string clip, bool loop) : IAudioVoice
{
    public readonly string clip = clip;
    public readonly bool loop = loop;
    public string state = "playing";
    public int resumes;

    public bool IsPlaying => state == "playing";
    public float Volume { get; set; }

    /// <summary>
    /// Stopped is final: neither Pause nor Resume brings a voice out of it.
    /// </summary>
    public void Pause() => state = state == "stopped" ? state : "paused";

    public void Resume()
    {
        if (state == "stopped") return;
        state = "playing";
        resumes++;
    }

    public void Stop() => state = "stopped";
}
