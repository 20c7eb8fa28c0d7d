using Octablock.Engine.Audio;

namespace Octablock.Engine;

/// <summary>
/// Plays a clip on one voice (stopped, playing or paused; the play position moves on unscaled time and ends
/// at the clip's length unless it loops) and any number of overlapping one-shots. The source keeps its own
/// state, so it behaves the same with no sound device. Disabling stops it; enabling plays when
/// <see cref="playOnAwake"/> and a clip is set.
/// </summary>
public sealed class AudioSource : Behaviour, IStepped
{
    enum PlayState
    {
        Stopped,
        Playing,
        Paused,
    }

    AudioClip? clipField;
    float volumeField = 1f;
    bool muteField;
    PlayState state;
    float position;
    IAudioVoice? voice;
    bool voiceLoops;
    int stepSlot = -1;

    public bool loop;
    public bool playOnAwake = true;

    /// <summary>Kept for the callers that set it; playback speed does not change.</summary>
    public float pitch = 1f;

    /// <summary>0 plain sound, 1 fully positional: the volume then falls off with the distance to the listener.</summary>
    public float spatialBlend;

    public AudioRolloffMode rolloffMode = AudioRolloffMode.Linear;

    /// <summary>Full volume up to this distance from the listener, in world units.</summary>
    public float minDistance = 1f;

    /// <summary>Silent from this distance on (linear fall-off).</summary>
    public float maxDistance = 500f;

    static AudioSource() => AudioSystem.Register();

    /// <summary>Changing the clip stops the current one.</summary>
    public AudioClip? clip
    {
        get => clipField;
        set
        {
            if (ReferenceEquals(clipField, value)) return;
            Stop();
            clipField = value;
        }
    }

    public float volume
    {
        get => volumeField;
        set
        {
            volumeField = Mathf.Clamp01(value);
            ApplyVolume();
        }
    }

    public bool mute
    {
        get => muteField;
        set
        {
            muteField = value;
            ApplyVolume();
        }
    }

    /// <summary>The clip is playing (not paused, not stopped); one-shots do not count.</summary>
    public bool isPlaying => state == PlayState.Playing;

    /// <summary>Seconds into the clip.</summary>
    public float time => position;

    float EffectiveVolume => muteField ? 0f : volumeField * AudioListener.volume * SpatialGain();

    /// <summary>Linear fall-off: 1 up to <paramref name="min"/>, 0 from <paramref name="max"/> on, straight between.</summary>
    public static float LinearFallOff(float distance, float min, float max)
    {
        if (distance <= min) return 1f;
        if (distance >= max || max <= min) return 0f;
        return 1f - (distance - min) / (max - min);
    }

    /// <summary>The share of the volume left after the distance to the listener, blended by <see cref="spatialBlend"/>.</summary>
    public float SpatialGain()
    {
        float blend = Mathf.Clamp01(spatialBlend);
        if (blend <= 0f || gameObjectOrNull is null) return 1f;
        float distance = Vector3.Distance(transform.position, AudioListener.Position());
        return 1f - blend + blend * LinearFallOff(distance, minDistance, maxDistance);
    }

    /// <summary>Plays the clip from the start, or resumes it where it was paused.</summary>
    public void Play()
    {
        if (clipField is null) return;
        if (!CanPlay("Play")) return;
        if (state == PlayState.Paused)
        {
            UnPause();
            return;
        }
        DropVoice();
        voice = clipField.Data?.Play(EffectiveVolume, loop);
        voiceLoops = loop;
        if (AudioListener.pause) voice?.Pause();
        state = PlayState.Playing;
        position = 0f;
        AudioSystem.sources.Add(this);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warn($"PlayOneShot without a clip on {EngineRuntime.PathOf(gameObjectOrNull)}");
            return;
        }
        if (!CanPlay("PlayOneShot") || muteField || AudioListener.pause) return;
        clip.Data?.PlayOneShot(volumeField * Mathf.Clamp01(volumeScale) * AudioListener.volume);
    }

    public void Pause()
    {
        if (state != PlayState.Playing) return;
        state = PlayState.Paused;
        voice?.Pause();
    }

    public void UnPause()
    {
        if (state != PlayState.Paused) return;
        state = PlayState.Playing;
        if (!AudioListener.pause) voice?.Resume();
    }

    public void Stop()
    {
        if (state == PlayState.Stopped) return;
        DropVoice();
        AudioSystem.sources.Remove(this);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clipField is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        voice = null;
        state = PlayState.Stopped;
        position = 0f;
        stepSlot = -1;
    }

    bool CanPlay(string what)
    {
        if (isActiveAndEnabled) return true;
        Log.Warn($"{what} refused: the audio source on {EngineRuntime.PathOf(gameObjectOrNull)} is disabled or inactive");
        return false;
    }

    void ApplyVolume()
    {
        if (voice is not null) voice.Volume = EffectiveVolume;
    }

    /// <summary>Stops the device voice and resets the play state (the world dropping it, or a stop).</summary>
    internal void DropVoice()
    {
        voice?.Stop();
        voice = null;
        state = PlayState.Stopped;
        position = 0f;
    }

    internal void ListenerChanged()
    {
        ApplyVolume();
        if (state != PlayState.Playing || voice is null) return;
        if (AudioListener.pause) voice.Pause();
        else voice.Resume();
    }

    int IStepped.StepSlot
    {
        get => stepSlot;
        set => stepSlot = value;
    }

    void IStepped.Step(float unscaledDelta)
    {
        if (state != PlayState.Playing || AudioListener.pause) return;
        // The source or the listener may have moved since the last frame.
        if (spatialBlend > 0f) ApplyVolume();
        position += unscaledDelta;
        float length = clipField is null ? 0f : clipField.length;
        if (position < length) return;
        if (!loop)
        {
            Stop();
            return;
        }
        position = length > 0f ? position % length : 0f;
        if (!voiceLoops && clipField is not null)
        {
            // Looping was switched on after the voice started once-through: start it again for the next round.
            voice?.Stop();
            voice = clipField.Data?.Play(EffectiveVolume, true);
            voiceLoops = true;
        }
    }
}
