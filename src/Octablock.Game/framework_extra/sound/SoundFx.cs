using Common.Scripts.Pool;
using Octablock.Engine;

namespace Common.Scripts.Sound;

/// <summary>
/// One pooled sound object. A one-shot sends itself back 0.1 s after its clip ends; each play has its own
/// generation, so the timed return of an earlier play that was stopped early does nothing to a later one.
/// </summary>
public class SoundFx : Behaviour
{
    public AudioSource? audioSource;
    public new string name = "";

    int generation;

    /// <summary>Counts plays and stops; a pending return acts only while it still matches.</summary>
    public int Generation => generation;

    protected override void Awake() => audioSource = GetComponent<AudioSource>();

    public void Play(AudioClip clip, float volume, bool loop) => Start(clip, volume, loop, 0f);

    /// <summary>As <see cref="Play"/>, heard from where the object stands: linear fall-off from 1 to 15 units.</summary>
    public void Play3D(AudioClip clip, float volume, bool loop) => Start(clip, volume, loop, 1f);

    public void DisableSoundFx()
    {
        generation++;
        if (audioSource != null) audioSource!.Stop();
        PooledObject? pooled = GetComponent<PooledObject>();
        if (pooled != null) pooled!.ReturnObject();
    }

    void Start(AudioClip clip, float volume, bool loop, float blend)
    {
        int play = ++generation;
        name = clip.name;
        AudioSource source = audioSource!;
        source.spatialBlend = blend;
        source.rolloffMode = AudioRolloffMode.Linear;
        source.minDistance = 1f;
        source.maxDistance = 15f;
        source.clip = clip;
        source.loop = loop;
        source.volume = volume;
        source.Play();
        if (!loop) Invoke(() => ReturnIfStill(play), clip.length + 0.1f);
    }

    void ReturnIfStill(int play)
    {
        if (play == generation) DisableSoundFx();
    }
}
