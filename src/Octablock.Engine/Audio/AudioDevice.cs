namespace Octablock.Engine.Audio;

/// <summary>The sound device the audio components play through; silent until a host installs its own.</summary>
public static class AudioDevice
{
    static IAudioDevice current = new SilentAudioDevice();

    static AudioDevice() => AudioSystem.Register();

    /// <summary>Setting null goes back to silence. Clips load again from the new device when next played.</summary>
    public static IAudioDevice Current
    {
        get => current;
        set
        {
            current = value ?? new SilentAudioDevice();
            Generation++;
        }
    }

    /// <summary>Counts device changes, so a clip knows when its loaded data belongs to an old device.</summary>
    internal static int Generation { get; private set; }
}
