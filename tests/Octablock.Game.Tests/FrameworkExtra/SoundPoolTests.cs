/*
 * Checks how SoundManager plays clips through an ObjectPool, and how the pool hands out, takes
 * back and times its objects. A test asks its own ExtraWorld for a SoundManager with a starting
 * pool size and some clips, lets time pass with world.Wait, then reads two lists of the pool:
 * allList holds the objects created, instances the ones free to be handed out. The closing test
 * works on a bare ObjectPool, whose template the static constructor has registered beforehand.
 */
using Common.Scripts.Pool;
using Common.Scripts.Sound;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Game.Tests.FrameworkExtra;

public class SoundPoolTests : IDisposable
{
    readonly ExtraWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Assert.Single fails on none as well as on two, so this also proves that a replayed sound
    /// made no second object.
    /// </summary>
    static GameObject Only(ObjectPool pool) => Assert.Single(pool.allList);

    /// <summary>
    /// Both halves matter: an object switched off but missing from the stack could not be handed
    /// out again, and one on the stack while active would be handed out in mid-use.
    /// </summary>
    static bool Free(ObjectPool pool, GameObject obj) => !obj.activeSelf && pool.instances.Contains(obj);

    [Fact]
    public void A_one_shot_goes_back_a_tenth_after_its_clip_and_is_the_next_object_handed_out()
    {
        var boom = AudioClip.Create("boom", 1.5f);
        SoundManager sounds = world.Sounds(0, boom);

        sounds.PlaySound("boom");
        GameObject obj = Only(sounds.soundPool!);
        // The return is due at 1.5 + 0.1 = 1.6 s. This wait stops just before it, and the further
        // 0.02 s ends at 1.61 s, just past it.
        world.Wait(1.59f);
        Assert.True(obj.activeSelf);
        Assert.True(obj.GetComponent<AudioSource>()!.isPlaying == false, "the clip itself has ended by 1.5 s");
        world.Wait(0.02f);
        Assert.True(Free(sounds.soundPool!, obj));

        sounds.PlaySound("boom");
        Assert.Same(obj, Only(sounds.soundPool!));
        Assert.True(obj.activeSelf);
    }

    [Fact]
    public void A_one_shot_stopped_early_does_not_cut_the_next_sound_on_its_object_nor_sit_twice_on_the_stack()
    {
        var first = AudioClip.Create("first", 1.5f);
        var second = AudioClip.Create("second", 3f);
        SoundManager sounds = world.Sounds(0, first, second);
        ObjectPool pool = sounds.soundPool!;

        sounds.PlaySound("first");
        GameObject obj = Only(pool);
        world.Wait(0.5f);
        sounds.StopSound("first");
        Assert.True(Free(pool, obj));
        // The second sound starts at 0.6 s, and the first one's return would have come at 1.6 s.
        // The 1.0 s wait below ends at that moment, so a leftover timer would show as a stopped or
        // inactive object.
        world.Wait(0.1f);
        sounds.PlaySound("second");
        Assert.Same(obj, Only(pool));

        world.Wait(1.0f);
        SoundFx fx = obj.GetComponent<SoundFx>()!;
        Assert.Equal(("second", true, true), (fx.name, obj.activeSelf, fx.audioSource!.isPlaying));
        Assert.Empty(pool.instances);

        // The second clip is due back at 0.6 + 3 + 0.1 = 3.7 s, and this wait ends at 3.8 s.
        world.Wait(2.2f);
        Assert.Equal([obj], pool.instances);
        // Returning an object that is already free must change nothing; a second entry on the
        // stack would give the same object to two later callers.
        pool.ReturnObject(obj);
        Assert.Equal([obj], pool.instances);
    }

    [Fact]
    public void Stopping_a_looping_clip_by_name_stops_every_copy_and_leaves_other_clips_playing()
    {
        var engine = AudioClip.Create(SoundKey.engine, 2f);
        var frying = AudioClip.Create(SoundKey.frying, 2f);
        SoundManager sounds = world.Sounds(0, engine, frying);
        sounds.PlaySound(SoundKey.engine, true);
        sounds.PlaySound(SoundKey.engine, true);
        sounds.PlaySound(SoundKey.frying, true);
        // Five seconds is over twice the clip length, so objects still active here are held by
        // looping alone.
        world.Wait(5f);
        Assert.Equal(3, sounds.soundPool!.ActiveCount);

        sounds.StopSound(engine);

        GameObject still = Assert.Single(sounds.soundPool.allList, o => o.activeSelf);
        Assert.Equal(SoundKey.frying, still.GetComponent<SoundFx>()!.name);
        Assert.Equal(2, sounds.soundPool.instances.Count);
    }

    [Fact]
    public void Volumes_default_to_one_and_sound_size_zero_is_stored_broadcast_and_silences_effects()
    {
        var click = AudioClip.Create(SoundKey.click_button, 0.2f);
        SoundManager sounds = world.Sounds(0, click);
        Assert.Equal((1f, 1f, true), (sounds.SoundSize, sounds.GetMusicSize(), sounds.IsOpenSound()));
        var heard = new List<float>();
        // The listener has to be in place before the change, since a broadcast reaches only those
        // already listening.
        EventBus.AddListener<float>(EventBusType.GameSound, heard.Add);

        sounds.ChangeSoundSize(0f);
        sounds.PlaySound(click);
        sounds.PlaySound(SoundKey.click_button);

        Assert.Equal([0f], heard);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal((0f, false), (KeyValueStore.GetFloat(CommonKey.Sound_Size, -1f), sounds.IsOpenSound()));
        Assert.Null(sounds.PlaySound3D(click));
        // The pool began with no objects, so an empty allList shows that none of the three play
        // calls took one.
        Assert.Empty(sounds.soundPool!.allList);

        sounds.ChangeSoundSize(0.4f);
        sounds.PlaySound(click);
        Assert.Equal(0.4f, Only(sounds.soundPool).GetComponent<AudioSource>()!.volume, 4);
    }

    [Fact]
    public void Stored_sizes_are_read_at_start_and_music_size_sets_the_player_volume()
    {
        // Sizes are read when the manager starts, so they must be stored before world.Sounds is
        // called.
        KeyValueStore.SetFloat(CommonKey.Sound_Size, 0.25f);
        KeyValueStore.SetFloat(CommonKey.Music_Size, 0.5f);
        SoundManager sounds = world.Sounds();
        AudioSource music = sounds.GetComponent<AudioSource>()!;
        Assert.Equal((0.25f, 0.5f), (sounds.SoundSize, music.volume));

        sounds.ChangeMusicSize(0.75f);
        // Setting the property changes the running value only: the stored sound size stays 0.25,
        // whereas ChangeMusicSize both applies and stores its value.
        sounds.SoundSize = 0.9f;

        Assert.Equal((0.75f, 0.75f, 0.25f), (music.volume, KeyValueStore.GetFloat(CommonKey.Music_Size), KeyValueStore.GetFloat(CommonKey.Sound_Size)));
    }

    [Fact]
    public void A_clip_played_once_by_itself_can_then_be_played_by_name_and_unknown_names_play_nothing()
    {
        SoundManager sounds = world.Sounds();
        sounds.PlaySound(SoundKey.showPop);
        Assert.Null(sounds.PlaySound3D(SoundKey.showPop));
        Assert.Empty(sounds.soundPool!.allList);

        // Playing the clip object makes its name known to the manager. The 0.5 s wait outlasts 0.3
        // + 0.1 s, so the play by name finds the object free again.
        sounds.PlaySound(AudioClip.Create(SoundKey.showPop, 0.3f));
        world.Wait(0.5f);
        sounds.PlaySound(SoundKey.showPop);

        GameObject obj = Only(sounds.soundPool);
        Assert.True(obj.activeSelf);
        Assert.Equal(SoundKey.showPop, obj.GetComponent<SoundFx>()!.name);
    }

    [Fact]
    public void A_positional_sound_falls_off_linearly_from_one_to_fifteen_units_from_where_its_object_stands()
    {
        new GameObject("Ears").AddComponent<AudioListener>();
        SoundManager sounds = world.Sounds(0, AudioClip.Create(SoundKey.engine, 4f));
        GameObject obj = sounds.PlaySound3D(SoundKey.engine)!;
        AudioSource source = obj.GetComponent<AudioSource>()!;
        Assert.Equal((1f, 1f, 15f), (source.spatialBlend, source.minDistance, source.maxDistance));

        // The listener stays at the origin, so the gain at 8 units is (15 - 8) / (15 - 1) = 0.5.
        // At 20 units the object is beyond the maximum distance and the gain is 0.
        obj.transform.position = new Vector3(8f, 0f, 0f);
        Assert.Equal(0.5f, source.SpatialGain(), 4);
        obj.transform.position = new Vector3(0f, 20f, 0f);
        Assert.Equal(0f, source.SpatialGain(), 4);

        // The positional clip still holds the first object, so the plain sound gets a second one,
        // which must not be spatial.
        sounds.PlaySound(SoundKey.engine);
        Assert.Equal(0f, sounds.soundPool!.allList[1].GetComponent<AudioSource>()!.spatialBlend);
    }

    [Fact]
    public void A_pool_grows_by_one_when_empty_and_reset_takes_every_copy_back()
    {
        SoundManager sounds = world.Sounds(initialSize: 3);
        ObjectPool pool = sounds.soundPool!;
        Assert.Equal((3, 3), (pool.allList.Count, pool.instances.Count));

        // Three objects are waiting, so the fourth request finds the stack empty and has to create
        // one.
        GameObject[] out4 = Enumerable.Range(0, 4).Select(_ => pool.GetObject()).ToArray();
        Assert.Equal(4, pool.allList.Count);
        Assert.Equal(4, out4.Distinct().Count());
        Assert.All(out4, o => Assert.Same(pool, o.GetComponent<PooledObject>()!.pool));

        pool.Reset();
        Assert.Equal(4, pool.instances.Count);
        Assert.All(out4, o => Assert.False(o.activeSelf));
        // The count staying at 4 shows that objects taken back by Reset are reused.
        pool.GetObject();
        Assert.Equal(4, pool.allList.Count);

        sounds.Recycle();
        world.Host.Step();
        Assert.Equal((0, 0, 1), (pool.allList.Count, pool.instances.Count, sounds.transform.childCount));
    }

    [Fact]
    public void An_auto_returning_object_counts_its_time_from_each_enabling()
    {
        var holder = new GameObject("Pool");
        ObjectPool pool = holder.AddComponent<ObjectPool>();
        pool.template = Resources.Load<GameObject>(AutoKillTemplate);
        GameObject obj = pool.GetObject();
        // Half of the 2 s is used up before the object goes back and comes out again. At 1.98 s
        // after the second enabling, 2.98 s after the first, it is still active, so the time
        // restarted.
        world.Wait(1f);
        pool.ReturnObject(obj);
        Assert.Same(obj, pool.GetObject());

        world.Wait(1.98f);
        Assert.True(obj.activeSelf);
        world.Wait(0.04f);
        Assert.True(Free(pool, obj));
    }

    const string AutoKillTemplate = "Test/AutoKill";

    /// <summary>
    /// A static constructor runs once, before the first instance of the class, so the template is
    /// known before any test loads it.
    /// </summary>
    static SoundPoolTests() => Resources.RegisterTemplate(AutoKillTemplate, () =>
    {
        var go = new GameObject("Spark");
        go.AddComponent<AutoKillPooled>().time = 2f;
        return go;
    });
}
