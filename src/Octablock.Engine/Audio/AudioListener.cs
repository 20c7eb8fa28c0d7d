using Octablock.Engine.Audio;

namespace Octablock.Engine;

/// <summary>The ears of the game: a master volume and a pause switch for every source.</summary>
public sealed class AudioListener : Behaviour
{
    static float volumeField = 1f;
    static bool pauseField;

    /// <summary>Master volume, 0..1, applied on top of each source's own.</summary>
    public static float volume
    {
        get => volumeField;
        set
        {
            volumeField = Mathf.Clamp01(value);
            AudioSystem.ListenerChanged();
        }
    }

    /// <summary>While true every source is held where it is, and new one-shots are dropped.</summary>
    public static bool pause
    {
        get => pauseField;
        set
        {
            if (pauseField == value) return;
            pauseField = value;
            AudioSystem.ListenerChanged();
        }
    }

    /// <summary>Where positional sounds are heard: the active listener, else the main camera, else the origin.</summary>
    public static Vector3 Position()
    {
        AudioListener? listener = FindObjectOfType<AudioListener>();
        if (listener != null) return listener!.transform.position;
        Camera? cam = Camera.main;
        return cam != null ? cam!.transform.position : Vector3.zero;
    }

    internal static void ResetSettings()
    {
        volumeField = 1f;
        pauseField = false;
    }
}
