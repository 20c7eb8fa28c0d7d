/*
 * Runs AudioSource, AudioClip and AudioListener in a headless host that steps in fixed slices of
 * time, and checks what reaches a FakeAudioDevice. The constructor makes a temporary asset folder,
 * registers the audio system, builds the host and then installs the fake, so a test can load clips
 * at once. Tests start sounds, step the host, then compare the source's own time and state with
 * the volumes and voice states the fake recorded. The resource root and the current device are
 * static, which is why Dispose puts them back after each test.
 */
using Octablock.Engine.Audio;

namespace Octablock.Engine.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    /// <summary>
    /// A sixteenth is exact in binary, so frame times add up without rounding: 0.5 s is exactly 8
    /// frames and 2.5 s exactly 40.
    /// </summary>
    const float Dt = 1f / 16f;
    readonly string assets = Path.Combine(Path.GetTempPath(), "octablock-audio-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this keeps the root from before the
    /// host is given the temporary folder.
    /// </summary>
    readonly string previousRoot = Resources.Root;
    readonly FakeAudioDevice device = new();
    readonly HeadlessHost host;

    public AudioSourceTests()
    {
        Directory.CreateDirectory(Path.Combine(assets, "Audio"));
        // The files are empty because the fake device takes each length from its table by file
        // name and never opens the file.
        foreach (string file in new[] { "pick.wav", "music.ogg", "win.wav" }) File.WriteAllBytes(Path.Combine(assets, "Audio", file), []);
        device.lengths["pick.wav"] = 0.25f;
        device.lengths["music.ogg"] = 10f;
        device.lengths["win.wav"] = 1f;
        AudioSystem.Register();
        host = new HeadlessHost(new HeadlessOptions { FrameDelta = Dt, AssetsRoot = assets });
        AudioDevice.Current = device;
    }

    /// <summary>
    /// The host goes first, while its device and asset folder still exist, and the folder is
    /// deleted last.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        AudioDevice.Current = new SilentAudioDevice();
        Resources.Root = previousRoot;
        Directory.Delete(assets, true);
    }

    /// <summary>
    /// The name carries no extension: "pick" finds pick.wav and "music" finds music.ogg.
    /// </summary>
    static AudioClip Clip(string name) => Resources.Load<AudioClip>("Audio/" + name)!;

    /// <summary>
    /// The component wakes on an active object before it has a clip, so no voice starts until the
    /// test calls Play.
    /// </summary>
    static AudioSource Source(AudioClip? clip = null, bool loop = false)
    {
        var go = new GameObject("Sound");
        AudioSource source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        return source;
    }

    [Fact]
    public void Clips_load_by_name_from_wav_or_ogg_and_a_missing_name_is_null()
    {
        AudioClip pick = Clip("pick");
        Assert.Equal("pick", pick.name);
        Assert.Equal(0.25f, pick.length);
        Assert.Equal(10f, Clip("music").length);
        Assert.Null(Resources.Load<AudioClip>("Audio/none"));
        // A second load must give the same object, not an equal copy.
        Assert.Same(pick, Clip("pick"));
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_playing_clip()
    {
        AudioSource source = Source(Clip("music"), loop: true);
        source.volume = 0.5f;
        source.Play();
        AudioClip pick = Clip("pick");
        source.PlayOneShot(pick);
        // The second argument multiplies the source's volume: 0.5 * 0.3 gives the 0.15 expected
        // below.
        source.PlayOneShot(pick, 0.3f);
        host.Step(1);
        source.PlayOneShot(pick);

        Assert.Equal([("pick.wav", 0.5f), ("pick.wav", 0.15f), ("pick.wav", 0.5f)], device.oneShots);
        // One-shots go to their own list and make no voice, so the looping music is the single
        // entry here.
        Assert.Single(device.voices);
        Assert.True(source.isPlaying);
        Assert.Equal("playing", device.voices[0].state);
    }

    /// <summary>
    /// Play and UnPause must both carry on with the paused voice from 2 s, instead of starting a
    /// second voice from zero.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Paused_music_resumes_where_it_paused_on_unscaled_time(bool resumeWithPlay)
    {
        AudioSource source = Source(Clip("music"), loop: true);
        source.Play();
        host.StepSeconds(2f);
        Assert.Equal(2f, source.time, 4);

        source.Pause();
        // Game time now stands still, so reaching 3 s at the end shows that playback counts
        // unscaled time. The 3 s stepped while paused must add nothing.
        Time.timeScale = 0f;
        host.StepSeconds(3f);
        Assert.False(source.isPlaying);
        Assert.Equal(2f, source.time, 4);
        Assert.Equal("paused", device.voices[0].state);

        if (resumeWithPlay) source.Play();
        else source.UnPause();
        host.StepSeconds(1f);
        Assert.True(source.isPlaying);
        Assert.Equal(3f, source.time, 4);
        FakeVoice voice = Assert.Single(device.voices);
        Assert.Equal(1, voice.resumes);
        Assert.Equal("playing", voice.state);
    }

    [Fact]
    public void Mute_and_listener_settings_reach_the_voice_and_the_one_shots()
    {
        AudioSource source = Source(Clip("music"), loop: true);
        source.volume = 0.8f;
        source.Play();
        FakeVoice voice = device.voices[0];
        Assert.Equal(0.8f, voice.Volume, 4);

        source.mute = true;
        Assert.Equal(0f, voice.Volume);
        source.PlayOneShot(Clip("pick"));
        // A muted one-shot is not sent to the device at all, whereas the playing voice is kept and
        // turned down to 0.
        Assert.Empty(device.oneShots);
        Assert.True(source.isPlaying);

        source.mute = false;
        AudioListener.volume = 0.5f;
        // The listener volume multiplies the source's: 0.8 * 0.5 = 0.4. It reaches a voice that is
        // already playing at once, with no frame stepped in between.
        Assert.Equal(0.4f, voice.Volume, 4);
        source.PlayOneShot(Clip("pick"));
        Assert.Equal(0.4f, device.oneShots[0].volume, 4);

        host.StepSeconds(1f);
        AudioListener.pause = true;
        Assert.Equal("paused", voice.state);
        host.StepSeconds(1f);
        Assert.Equal(1f, source.time, 4);
        // A listener pause holds the voice and the time at 1 s but leaves isPlaying true, unlike
        // Pause on the source itself, which makes it false.
        Assert.True(source.isPlaying);
        AudioListener.pause = false;
        Assert.Equal("playing", voice.state);
    }

    /// <summary>
    /// The clip lasts 1 s. At 0.5 s it is still playing, at exactly 1 s it has ended and its time
    /// is back at 0, and a loop at 2.5 s has wrapped twice and stands at 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, true, 0.5f, "playing")]
    [InlineData(false, 1f, false, 0f, "stopped")]
    [InlineData(true, 2.5f, true, 0.5f, "playing")]
    public void A_clip_ends_at_its_length_unless_it_loops(bool loop, float seconds, bool playing, float time, string voiceState)
    {
        AudioSource source = Source(Clip("win"), loop);
        source.Play();
        int updatesBefore = device.updates;
        host.StepSeconds(seconds);
        Assert.Equal(playing, source.isPlaying);
        Assert.Equal(time, source.time, 4);
        // A fake voice never ends by itself, so "stopped" shows that the source tracked the time
        // and called Stop.
        Assert.Equal(voiceState, Assert.Single(device.voices).state);
        // The device is updated once per frame: 2.5 s at 1/16 s makes 40 updates.
        Assert.Equal((int)(seconds / Dt), device.updates - updatesBefore);
    }

    [Fact]
    public void Enabling_plays_on_awake_disabling_stops_and_a_new_clip_stops_the_old_one()
    {
        var go = new GameObject("Music");
        go.SetActive(false);
        AudioSource source = go.AddComponent<AudioSource>();
        source.clip = Clip("music");
        // Play on an inactive object is ignored: it makes no voice and is not what starts the
        // sound later.
        source.Play();
        Assert.False(source.isPlaying);
        Assert.Empty(device.voices);

        // Activation alone starts the clip, with no call to Play.
        go.SetActive(true);
        Assert.True(source.isPlaying);
        host.StepSeconds(1f);
        go.SetActive(false);
        Assert.False(source.isPlaying);
        Assert.Equal("stopped", device.voices[0].state);

        // Enabling again starts a second voice from the beginning, hence voices[1] below, and does
        // not revive the stopped one.
        go.SetActive(true);
        Assert.Equal(0f, source.time);
        source.clip = Clip("win");
        Assert.False(source.isPlaying);
        Assert.Equal("stopped", device.voices[1].state);
    }

    [Fact]
    public void Without_a_device_a_wav_still_has_its_length_and_plays_to_its_end()
    {
        // With the fake gone its length table is out of play, so the length has to come from the
        // wav file itself.
        AudioDevice.Current = new SilentAudioDevice();
        // 0.5 s of 8 kHz 16-bit mono.
        using (var w = new BinaryWriter(File.Create(Path.Combine(assets, "Audio", "tone.wav"))))
        {
            w.Write("RIFF"u8.ToArray());
            // The RIFF size counts the bytes after this field: 36 of headers plus 8000 of samples.
            w.Write(36 + 8000);
            w.Write("WAVEfmt "u8.ToArray());
            // The format chunk is 16 bytes: PCM, one channel, 8000 samples a second, 16000 bytes a
            // second, 2 bytes per sample frame, 16 bits per sample.
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(8000);
            w.Write(16000);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8.ToArray());
            // 8000 data bytes at 16000 bytes a second give the 0.5 s checked below.
            w.Write(8000);
            w.Write(new byte[8000]);
        }
        AudioClip tone = Clip("tone");
        Assert.Equal(0.5f, tone.length, 4);

        AudioSource source = Source(tone);
        source.Play();
        source.PlayOneShot(tone);
        host.StepSeconds(0.25f);
        Assert.True(source.isPlaying);
        host.StepSeconds(0.25f);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// Between the limits the gain is (max - distance) / (max - min), so 8 gives (15 - 8) / (15 -
    /// 1) = 0.5. Nearer than 1 it stays at 1, and beyond 15 it stays at 0 and does not go negative.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(8f, 0.5f)]
    [InlineData(15f, 0f)]
    [InlineData(40f, 0f)]
    public void Linear_fall_off_is_full_to_the_minimum_and_silent_from_the_maximum(float distance, float gain)
    {
        Assert.Equal(gain, AudioSource.LinearFallOff(distance, 1f, 15f), 4);
    }

    [Fact]
    public void A_positional_source_is_quieter_far_from_the_listener_and_follows_it_as_it_moves()
    {
        var ears = new GameObject("Ears");
        ears.AddComponent<AudioListener>();
        AudioSource near = Source(Clip("music"), loop: true);
        AudioSource far = Source(Clip("music"), loop: true);
        // This source keeps its default blend, so its distance of 30 must not lower its volume.
        AudioSource plain = Source(Clip("music"), loop: true);
        foreach (AudioSource s in new[] { near, far })
        {
            s.spatialBlend = 1f;
            s.minDistance = 1f;
            s.maxDistance = 15f;
        }
        far.transform.position = new Vector3(8f, 0f, 0f);
        plain.transform.position = new Vector3(30f, 0f, 0f);
        near.Play();
        far.Play();
        plain.Play();

        // Voices are listed in the order of the Play calls: near at distance 0, far at 8, then
        // plain.
        Assert.Equal([1f, 0.5f, 1f], device.voices.Select(v => (float)Math.Round(v.Volume, 4)));

        // Moving the listener to the far source swaps the two distances, and one frame is enough
        // for the playing voices to follow.
        ears.transform.position = new Vector3(8f, 0f, 0f);
        host.Step();
        Assert.Equal([0.5f, 1f, 1f], device.voices.Select(v => (float)Math.Round(v.Volume, 4)));
    }

    [Fact]
    public void A_clip_made_in_code_has_its_length_and_a_renamed_clip_keeps_the_sound()
    {
        var made = AudioClip.Create("Pop-open", 1.5f);
        Assert.Equal(("Pop-open", 1.5f), (made.name, made.length));
        AudioClip renamed = Clip("win").Renamed("click_button");
        Assert.Equal(("click_button", 1f), (renamed.name, renamed.length));
        AudioSource source = Source(renamed);
        source.Play();
        // The voice carries the file name, which shows that renaming changed the clip's name and
        // not its sound.
        Assert.Equal("win.wav", device.voices.Single().clip);
    }
}
