using Octablock.Engine;

namespace Common.Scripts.Sound;

/// <summary>The framework's music player: plays <see cref="homeBg"/> from its start.</summary>
public class BackgroundMusic : Behaviour
{
    public AudioSource? audioSource;
    public AudioClip? homeBg;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        PlayBgMusic();
    }

    public void PlayBgMusic()
    {
        AudioSource? source = Source;
        if (source == null) return;
        source!.clip = homeBg;
        source.Stop();
        source.Play();
    }

    public void PauseBgMusic()
    {
        AudioSource? source = Source;
        if (source != null && source!.isPlaying) source.Pause();
    }

    /// <summary>The source's volume; the sound manager sets it before the player has started.</summary>
    public float Volume
    {
        get => Source == null ? 0f : Source!.volume;
        set
        {
            if (Source != null) Source!.volume = value;
        }
    }

    AudioSource? Source
    {
        get
        {
            if (audioSource == null) audioSource = GetComponent<AudioSource>();
            return audioSource;
        }
    }
}
