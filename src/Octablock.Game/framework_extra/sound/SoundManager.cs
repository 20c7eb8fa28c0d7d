/*
 * Plays clips through pooled SoundFx objects and passes the music volume on to BackgroundMusic.
 * Init indexes the listed clips by name and loads both stored volumes before anything plays. Calls
 * by name look the clip up in that index, calls by clip add to it, and both end in Play, which
 * takes an object from the pool and starts it. A one-shot sends itself back; a loop runs until it
 * is stopped.
 */
using Common.Scripts.Pool;
using Octablock.Engine;
using Octablock.Framework;

namespace Common.Scripts.Sound;

/// <summary>
/// The framework's effects, by clip or by name, through a pool of sound objects on this object, and its music
/// player. Effect and music volumes are stored as floats under "Sound_Size" and "Music_Size".
/// </summary>
public class SoundManager : Singleton<SoundManager>
{
    public List<AudioClip> sounds = new();
    public ObjectPool? soundPool;
    public Dictionary<string, AudioClip> nameToSound = new();
    public BackgroundMusic? bgMusic;
    float soundSize = 1f;

    /// <summary>
    /// Changes the value in memory only; ChangeSoundSize also stores and broadcasts it.
    /// </summary>
    public float SoundSize
    {
        get => soundSize;
        set => soundSize = value;
    }

    protected override void Init()
    {
        soundPool = GetComponent<ObjectPool>();
        bgMusic = GetComponent<BackgroundMusic>();
        // Add throws on a name that is already present, so the listed clips need distinct names.
        foreach (AudioClip clip in sounds) nameToSound.Add(clip.name, clip);
        if (bgMusic != null) bgMusic!.Volume = StorageUtil.GetFloat(CommonKey.Music_Size, 1f);
        soundSize = StorageUtil.GetFloat(CommonKey.Sound_Size, 1f);
    }

    public void PlaySound(AudioClip clip, bool loop = false) => Play(clip, loop, positional: false);

    public void PlaySound(string soundKey, bool loop = false)
    {
        if (nameToSound.TryGetValue(soundKey, out AudioClip? clip)) PlaySound(clip, loop);
    }

    /// <summary>The sound object playing the clip as a positional sound; none when effects are off.</summary>
    public GameObject? PlaySound3D(AudioClip? clip, bool loop = false) => clip is null ? null : Play(clip, loop, positional: true);

    public GameObject? PlaySound3D(string soundKey, bool loop = false) =>
        nameToSound.TryGetValue(soundKey, out AudioClip? clip) ? PlaySound3D(clip, loop) : null;

    /// <summary>Stops every playing copy of the clip of that name.</summary>
    public void StopSound(string soundKey)
    {
        if (!nameToSound.ContainsKey(soundKey) || soundPool == null) return;
        foreach (Transform child in soundPool!.transform)
        {
            if (!child.gameObject.activeSelf) continue;
            SoundFx? fx = child.GetComponent<SoundFx>();
            // The name compared is SoundFx's own field, which each play sets to its clip's name.
            if (fx != null && fx!.name == soundKey) fx.DisableSoundFx();
        }
    }

    public void StopSound(AudioClip clip) => StopSound(clip.name);

    public void AddSounds(List<AudioClip> clips)
    {
        foreach (AudioClip clip in clips) nameToSound.Add(clip.name, clip);
    }

    /// <summary>
    /// StopSound ignores names missing from the index, so stop a clip's loops before removing it
    /// here.
    /// </summary>
    public void RemoveSounds(List<AudioClip> clips)
    {
        foreach (AudioClip clip in clips) nameToSound.Remove(clip.name);
    }

    public void ChangeSoundSize(float size)
    {
        // Later plays start at this volume; this method leaves objects already playing as they are
        // and only tells listeners.
        soundSize = size;
        StorageUtil.SetFloat(CommonKey.Sound_Size, size);
        EventBus.Broadcast(EventBusType.GameSound, size);
    }

    public void ChangeMusicSize(float size)
    {
        StorageUtil.SetFloat(CommonKey.Music_Size, size);
        if (bgMusic != null) bgMusic!.Volume = size;
    }

    /// <summary>
    /// Reads the stored value rather than the player's, and sets the player to it on the way.
    /// </summary>
    public float GetMusicSize()
    {
        float size = StorageUtil.GetFloat(CommonKey.Music_Size, 1f);
        if (bgMusic != null) bgMusic!.Volume = size;
        return size;
    }

    public bool IsOpenSound() => soundSize > 0f;

    /// <summary>Forgets the pool's records and destroys the free sound objects.</summary>
    public void Recycle()
    {
        // The records go before the objects, so the pool cannot hand out one that is destroyed
        // below.
        if (soundPool != null) soundPool!.ClearStack();
        foreach (Transform child in transform)
        {
            if (!child.gameObject.activeSelf) Destroy(child.gameObject);
        }
    }

    GameObject? Play(AudioClip clip, bool loop, bool positional)
    {
        if (soundSize <= 0f) return null;
        // Lets StopSound find a clip that was passed in directly; an earlier clip of the same name
        // keeps its entry.
        nameToSound.TryAdd(clip.name, clip);
        if (soundPool == null)
        {
            Log.Warn($"{name} has no sound pool: {clip.name} not played");
            return null;
        }
        GameObject obj = soundPool!.GetObject();
        SoundFx fx = obj.GetComponent<SoundFx>()!;
        if (positional) fx.Play3D(clip, soundSize, loop);
        else fx.Play(clip, soundSize, loop);
        return obj;
    }
}
