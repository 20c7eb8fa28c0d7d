namespace Octablock.Engine.Audio;

/// <summary>
/// Wires audio into the engine: the clip loader for Resources (assets/&lt;name&gt;.wav or .ogg) and the frame step
/// that moves play positions on unscaled time and lets the device feed its streams. Hosts call
/// <see cref="Register"/> once at start; calling it again does nothing.
/// </summary>
public static class AudioSystem
{
    static readonly object gate = new();
    static bool registered;
    internal static readonly StepList<AudioSource> sources = new("AudioSource");

    static readonly string[] Extensions = [".wav", ".ogg"];

    public static void Register()
    {
        lock (gate)
        {
            if (registered) return;
            registered = true;
        }
        Resources.RegisterLoader(LoadClip);
        EngineRuntime.AddPhaseStep(FramePhase.Animation, Step);
        EngineRuntime.WorldReset += Reset;
    }

    static void Step()
    {
        sources.StepAll(Time.unscaledDeltaTime);
        AudioDevice.Current.Update();
    }

    static AudioClip? LoadClip(string pathWithoutExtension)
    {
        foreach (string ext in Extensions)
        {
            string file = pathWithoutExtension + ext;
            if (!File.Exists(file)) continue;
            IAudioClipData? data = AudioDevice.Current.Load(file);
            if (data is null)
            {
                Log.Warn($"Audio: cannot read {file}");
                return null;
            }
            return new AudioClip(Path.GetFileName(pathWithoutExtension), file, data);
        }
        return null;
    }

    /// <summary>Voices of the dropped world stop; the listener's settings go back to their defaults.</summary>
    static void Reset()
    {
        foreach (AudioSource? s in sources.Items)
        {
            if (s is not null) s.DropVoice();
        }
        sources.Clear();
        AudioListener.ResetSettings();
    }

    internal static void ListenerChanged()
    {
        foreach (AudioSource? s in sources.Items)
        {
            if (s is not null) s.ListenerChanged();
        }
    }
}
