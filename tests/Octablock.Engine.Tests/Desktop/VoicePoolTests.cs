/*
 * Tests how the pool hands out, steals and frees channels, and how a voice behaves once its
 * channel is lost. The pool opens FakeChannel objects through the factory given in the
 * constructor. Starts and frees go into a shared journal in order, while opened lets a test reach
 * a channel by its number. xUnit makes a new instance for each test, so each begins with an empty
 * pool and journal.
 */
using Octablock.Engine.Desktop.Audio;

namespace Octablock.Engine.Tests.Desktop;

/// <summary>The voice pool's rules, on channels that only record what the mixer would be told.</summary>
public class VoicePoolTests
{
    sealed class FakeChannel(int id, List<string> journal) : Channel
    {
        public bool Sounds;
        public float LastVolume;
        public bool Looping;

        /// <summary>
        /// Lets the sound run out by itself: nothing is journalled and neither pool nor voice is
        /// told, so the pool has to find out through Sounding.
        /// </summary>
        public void Finish() => Sounds = false;

        protected override bool Sounding() => Sounds;

        protected override void Begin(float volume, bool loop)
        {
            Sounds = true;
            LastVolume = volume;
            Looping = loop;
            journal.Add($"start {id}");
        }

        /// <summary>
        /// Pausing and stopping look alike here, so telling a paused channel from a free one is
        /// left to the code under test.
        /// </summary>
        protected override void Halt(bool pause) => Sounds = false;
        /// <summary>
        /// Writes no journal entry, which lets a test tell resuming from starting over.
        /// </summary>
        protected override void Continue() => Sounds = true;
        protected override void ApplyVolume(float volume) => LastVolume = volume;
        protected override void Release() => journal.Add($"free {id}");
    }

    readonly List<string> journal = new();
    readonly List<FakeChannel> opened = new();
    readonly ChannelPool pool;

    public VoicePoolTests()
    {
        pool = new ChannelPool(3, () =>
        {
            // The number is taken before the channel is added, so the first is 0 and numbers match
            // places in opened.
            var channel = new FakeChannel(opened.Count, journal);
            opened.Add(channel);
            return channel;
        });
    }

    [Fact]
    public void Overlapping_plays_open_channels_up_to_the_capacity_then_steal_the_oldest()
    {
        pool.Play(null, 1f, false);
        pool.Play(null, 1f, false);
        pool.Play(null, 1f, false);
        Assert.Equal(3, pool.Count);

        // All three channels still sound. This play takes channel 0, which makes channel 1 the
        // oldest for the next one.
        pool.Play(null, 0.5f, false);
        pool.Play(null, 0.25f, false);

        Assert.Equal(3, pool.Count);
        Assert.Equal(["start 0", "start 1", "start 2", "start 0", "start 1"], journal);
        Assert.Equal(0.25f, opened[1].LastVolume);
    }

    [Fact]
    public void A_finished_channel_is_reused_before_a_new_one_opens()
    {
        pool.Play(null, 1f, false);
        pool.Play(null, 1f, false);
        opened[0].Finish();

        pool.Play(null, 1f, false);

        Assert.Equal(2, pool.Count);
        Assert.Equal("start 0", journal[^1]);
    }

    [Fact]
    public void A_paused_voice_keeps_its_channel_and_resumes_where_it_was()
    {
        // Creating the voice starts it; no separate play call is made.
        var voice = new ChannelVoice(pool, 0.8f, loop: true);
        Assert.True(voice.IsPlaying);
        Assert.True(opened[0].Looping);

        voice.Pause();
        Assert.False(voice.IsPlaying);
        // The paused channel makes no sound, yet this play must open a second channel rather than
        // take it.
        pool.Play(null, 1f, false);
        Assert.Equal(2, pool.Count);

        voice.Resume();
        Assert.True(voice.IsPlaying);
        // A single "start 0" shows that the voice was continued, not begun again.
        Assert.Equal(["start 0", "start 1"], journal);
    }

    [Fact]
    public void A_voice_whose_channel_was_stolen_goes_quiet_and_no_longer_controls_it()
    {
        var voice = new ChannelVoice(pool, 1f, loop: false);
        pool.Play(null, 1f, false);
        pool.Play(null, 1f, false);
        // The fourth start on three channels steals channel 0 from the voice.
        pool.Play(null, 0.3f, false);

        Assert.False(voice.IsPlaying);
        voice.Volume = 0.9f;
        voice.Stop();
        voice.Pause();
        // The stolen channel keeps sounding at the new play's volume; the voice just remembers the
        // 0.9 set on it.
        Assert.True(opened[0].IsPlaying);
        Assert.Equal(0.3f, opened[0].LastVolume);
        Assert.Equal(0.9f, voice.Volume);
    }

    [Fact]
    public void Stop_frees_the_channel_for_the_next_play()
    {
        var voice = new ChannelVoice(pool, 1f, loop: false);
        voice.Volume = 0.4f;
        Assert.Equal(0.4f, opened[0].LastVolume);

        voice.Stop();
        pool.Play(null, 1f, false);

        // The count stays at 1 because the stopped channel was taken again.
        Assert.Equal(1, pool.Count);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void Disposing_frees_the_newest_channel_first_and_silences_voices()
    {
        var voice = new ChannelVoice(pool, 1f, loop: false);
        pool.Play(null, 1f, false);
        pool.Play(null, 1f, false);

        pool.Dispose();

        Assert.Equal(["free 2", "free 1", "free 0"], journal.Where(j => j.StartsWith("free")));
        Assert.False(voice.IsPlaying);
        // Calls on a voice after its pool is disposed must do no harm: the test fails if either
        // throws.
        voice.Resume();
        voice.Stop();
    }
}
