/*
 * Tests which sounds the game plays, at what volume, and how the sound and music settings affect
 * them. Calls go to the real AudioController, BackgroundMusic and ProfileManager singletons, while
 * the audio of FrameworkWorld records the outcome: effects as one-shots with clip and volume, the
 * music loop as a voice with its pause and resume calls. The music starts about a second after
 * launch, so tests that need it step past that point first.
 */
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Game.Tests.Framework;

public class AudioControllerTests : IDisposable
{
    readonly FrameworkWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(0, "line_break_4")]
    [InlineData(1, "line_break_1")]
    [InlineData(2, "line_break_2")]
    [InlineData(3, "line_break_3")]
    [InlineData(4, "line_break_4")]
    [InlineData(5, "line_break_4")]
    public void The_line_break_clip_follows_the_lines_cleared(int lines, string clip)
    {
        // Only 1, 2 and 3 lines have a clip of their own; 0 and anything from 4 up share
        // line_break_4.
        AudioController.Instance.PlayLineBreakSound(lines);

        Assert.Equal((clip, 1f), Assert.Single(world.Audio.OneShots));
    }

    [Fact]
    public void Effects_overlap_on_the_main_source_and_the_quiet_source_takes_its_own_volume()
    {
        AudioController audio = AudioController.Instance;
        audio.PlayBlockShapePickSound();
        audio.PlayBlockShapePickSound();
        audio.PlayClipLow(audio.addScoreSoundChord, 0.15f);

        // Both picks are recorded, so the second did not replace the first, and the lower volume
        // applies to its own clip alone.
        Assert.Equal([("pick", 1f), ("pick", 1f), ("score", 0.15f)], world.Audio.OneShots);
    }

    [Fact]
    public void Sound_off_silences_effects_and_the_gem_sound_but_not_the_music()
    {
        ProfileManager profile = ProfileManager.Instance;
        BackgroundMusic music = BackgroundMusic.Instance;
        AudioController audio = AudioController.Instance;
        // The gem sound gets a real clip here, so its silence below comes from the setting and not
        // from a missing clip.
        audio.addGemsSound = Resources.Load<AudioClip>("Audio/collect");
        world.Host.StepSeconds(1.1f);
        Assert.True(music.CurrentAudioSource!.isPlaying);

        profile.ToggleSoundStatus();
        audio.PlayButtonClickSound();
        audio.PlayLineBreakSound(2);
        audio.PlayGameWinSound();
        UIFeedback.Instance.PlayBlockShapePlaceEffect();
        CurrencyManager.Instance.AddGems(5);
        // The wait gives sounds that are played with a delay time to show up before the list is
        // checked.
        world.Host.StepSeconds(0.5f);

        Assert.Empty(world.Audio.OneShots);
        Assert.True(music.CurrentAudioSource.isPlaying);
        RecordedVoice loop = Assert.Single(world.Audio.Voices);
        Assert.Equal(("music_loop", true), (loop.Clip, loop.Loop));
        // No recorded call means the loop was never paused, not even briefly, when the effects
        // were turned off.
        Assert.Empty(loop.Calls);
    }

    [Fact]
    public void Music_off_pauses_the_loop_and_music_on_resumes_it_where_it_paused()
    {
        ProfileManager profile = ProfileManager.Instance;
        BackgroundMusic music = BackgroundMusic.Instance;
        world.Host.StepSeconds(0.9f);
        Assert.False(music.CurrentAudioSource!.isPlaying);
        world.Host.StepSeconds(0.2f);
        Assert.True(music.CurrentAudioSource.isPlaying);
        world.Host.StepSeconds(2f);

        profile.ToggleMusicStatus();
        float pausedAt = music.CurrentAudioSource.time;
        world.Host.StepSeconds(3f);
        Assert.False(music.CurrentAudioSource.isPlaying);
        Assert.Equal(pausedAt, music.CurrentAudioSource.time);

        profile.ToggleMusicStatus();
        world.Host.Step();

        Assert.True(music.CurrentAudioSource.isPlaying);
        Assert.InRange(music.CurrentAudioSource.time, pausedAt, pausedAt + 0.1f);
        // A single voice with one pause and one resume shows that the same loop carried on; a
        // restart would have added a second voice.
        RecordedVoice loop = Assert.Single(world.Audio.Voices);
        Assert.Equal(["pause", "resume"], loop.Calls);
    }

    [Fact]
    public void With_music_off_at_launch_nothing_plays_until_it_is_turned_on()
    {
        // A stored 1 means that music is off. It is written before the singletons are first used,
        // so they start up with it.
        StorageUtil.SetInt("isMusicEnabled", 1);
        BackgroundMusic music = BackgroundMusic.Instance;
        ProfileManager profile = ProfileManager.Instance;
        // This is past the one second or so after which the music would otherwise have started.
        world.Host.StepSeconds(1.5f);
        Assert.Empty(world.Audio.Voices);

        profile.ToggleMusicStatus();

        // Turning music on starts the loop at once: no frame is stepped between the toggle and
        // this check.
        Assert.True(music.CurrentAudioSource!.isPlaying);
        Assert.Equal("music_loop", Assert.Single(world.Audio.Voices).Clip);
    }
}
