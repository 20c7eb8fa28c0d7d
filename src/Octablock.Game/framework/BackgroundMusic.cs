using System.Collections;
using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>
/// Loops the music on the audio source of its own object and follows the profile's music switch: off pauses,
/// on resumes where it paused. It has its own wake step, so <see cref="Singleton{T}.Instance"/> registers it on first use.
/// </summary>
public class BackgroundMusic : Singleton<BackgroundMusic>
{
    const string MusicResource = "Audio/Music/music_loop";

    public AudioClip? BGMusicMain;
    public AudioSource? CurrentAudioSource;

    protected override void Awake()
    {
        CurrentAudioSource = GetComponent<AudioSource>();
        // Outside a scene that provides them, the manager takes a source of its own and the shipped loop.
        if (CurrentAudioSource == null)
        {
            CurrentAudioSource = gameObject.AddComponent<AudioSource>();
            CurrentAudioSource.playOnAwake = false;
        }
        BGMusicMain ??= Resources.Load<AudioClip>(MusicResource);
    }

    protected override void OnEnable() => ProfileManager.OnMusicStatusChangedEvent += OnMusicStatusChanged;

    protected override void OnDisable() => ProfileManager.OnMusicStatusChangedEvent -= OnMusicStatusChanged;

    // Real time: a stopped game clock must not hold the music back.
    protected override void Start() => StartCoroutine(StartLater());

    IEnumerator StartLater()
    {
        yield return new WaitForSecondsRealtime(1f);
        StartBGMusic();
    }

    public void StartBGMusic()
    {
        AudioSource? source = CurrentAudioSource;
        if (source == null || !ProfileManager.Instance.isMusicEnabled || source.isPlaying) return;
        source.clip = BGMusicMain;
        source.loop = true;
        source.Play();
    }

    public void PauseBGMusic()
    {
        AudioSource? source = CurrentAudioSource;
        if (source != null && source.isPlaying) source.Pause();
    }

    /// <summary>Plays on from where the music paused; a source that never got its clip (music off at launch) takes the loop first.</summary>
    public void ResumeBGMusic()
    {
        AudioSource? source = CurrentAudioSource;
        if (source == null || source.isPlaying) return;
        if (source.clip is null)
        {
            source.clip = BGMusicMain;
            source.loop = true;
        }
        source.Play();
    }

    void OnMusicStatusChanged(bool isOn)
    {
        if (isOn) ResumeBGMusic();
        else PauseBGMusic();
    }
}
