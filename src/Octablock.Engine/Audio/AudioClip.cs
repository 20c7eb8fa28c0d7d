using Octablock.Engine.Audio;

namespace Octablock.Engine;

/// <summary>A sound loaded by name with Resources.Load&lt;AudioClip&gt;("Audio/pick") from assets/Audio/pick.wav or .ogg.</summary>
public sealed class AudioClip
{
    readonly string? file;
    IAudioClipData? data;
    int generation;

    internal AudioClip(string name, string? file, IAudioClipData data)
    {
        this.name = name;
        this.file = file;
        this.data = data;
        generation = AudioDevice.Generation;
    }

    public string name { get; }

    /// <summary>A silent clip of a given length, made in code (sound tables and tests name clips the files lack).</summary>
    public static AudioClip Create(string name, float lengthSeconds) =>
        new(name, null, new SilentAudioDevice.SilentClip(Mathf.Max(0f, lengthSeconds)));

    /// <summary>The same sound under another name, for tables that look clips up by a name the file does not carry.</summary>
    public AudioClip Renamed(string newName) => Data is { } loaded ? new AudioClip(newName, file, loaded) : Create(newName, 0f);

    /// <summary>Seconds, as the device reads the file (0 when it cannot tell).</summary>
    public float length => Data?.Length ?? 0f;

    /// <summary>The clip on the current device, loaded again after the device changed.</summary>
    internal IAudioClipData? Data
    {
        get
        {
            if (generation != AudioDevice.Generation && file is not null)
            {
                data = AudioDevice.Current.Load(file);
                generation = AudioDevice.Generation;
            }
            return data;
        }
    }

    public override string ToString() => name;
}
