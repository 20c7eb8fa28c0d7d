/*
 * Checks which vibration patterns reach the recording Vibrator and which switches hold them back.
 * The first tests drive HapticFeedbackGenerator directly, after setting the platform level by
 * hand. The later ones go through UIFeedback and ShockManager, with ProfileManager holding the
 * player's vibration switch. The level, the operating system text and the record list are static
 * state, so the tests set or clear them around their calls, and Dispose puts the system text back.
 */
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Platform;

namespace Octablock.Game.Tests.Framework;

public class HapticsTests : IDisposable
{
    readonly FrameworkWorld world = new();

    public void Dispose()
    {
        // This static property outlives the test, so the real description is put back for
        // whichever test runs next.
        SystemInfo.operatingSystem = System.Runtime.InteropServices.RuntimeInformation.OSDescription;
        world.Dispose();
    }

    /// <summary>
    /// Renders a record as "[timings] [amplitudes]", or as "[timings]" alone when the amplitudes
    /// are null. The expected strings in the tests use the same form, so a single string comparison
    /// covers both arrays.
    /// </summary>
    static string Shape(VibrationRecord r) =>
        $"[{string.Join(",", r.Timings)}]" + (r.Amplitudes is null ? "" : $" [{string.Join(",", r.Amplitudes)}]");

    /// <summary>
    /// Timings and amplitudes pair up by index. Success, for instance, is 0 ms at 0, 20 ms at 40,
    /// 20 ms at 0 and 80 ms at 255. Selection is the one row without a leading zero entry.
    /// </summary>
    [Theory]
    [InlineData(FeedbackType.LightImpact, "[0,20] [0,40]")]
    [InlineData(FeedbackType.MediumImpact, "[0,40] [0,120]")]
    [InlineData(FeedbackType.HeavyImpact, "[0,80] [0,255]")]
    [InlineData(FeedbackType.Selection, "[20] [40]")]
    [InlineData(FeedbackType.Success, "[0,20,20,80] [0,40,0,255]")]
    [InlineData(FeedbackType.Warning, "[0,80,20,40] [0,255,0,120]")]
    [InlineData(FeedbackType.Failure, "[0,40,20,40,20,80,20,20] [0,120,0,120,0,255,0,40]")]
    public void Each_pattern_goes_out_as_a_waveform_with_amplitudes_from_level_26_and_as_timings_below(FeedbackType type, string waveform)
    {
        Vibrator.SdkLevel = 33;
        HapticFeedbackGenerator.InitHapticFeedbackGenerator();
        HapticFeedbackGenerator.Haptic(type);
        Vibrator.SdkLevel = 0;
        // The generator is initialised again after the level changes, so that the second Haptic
        // call works with level 0 and not with 33.
        HapticFeedbackGenerator.InitHapticFeedbackGenerator();
        HapticFeedbackGenerator.Haptic(type);

        Assert.Equal(2, Vibrator.Records.Count);
        Assert.Equal(waveform, Shape(Vibrator.Records[0]));
        // Splitting at the space keeps the timings part: "[0,20] [0,40]" becomes "[0,20]", which
        // is what a record without amplitudes prints.
        Assert.Equal(waveform.Split(' ')[0], Shape(Vibrator.Records[1]));
        // On Android a repeat index of -1 means that the pattern plays once and does not loop.
        Assert.All(Vibrator.Records, r => Assert.Equal(-1, r.Repeat));
    }

    [Fact]
    public void A_kind_outside_the_table_does_nothing()
    {
        // The casts give one value past each end of the table. Both must be ignored without an
        // exception.
        HapticFeedbackGenerator.Haptic((FeedbackType)7);
        HapticFeedbackGenerator.Haptic((FeedbackType)(-1));

        Assert.Empty(Vibrator.Records);
    }

    [Fact]
    public void On_the_desktop_the_level_is_0_without_reading_the_operating_system_text()
    {
        SystemInfo.operatingSystem = "no dash here";
        // -1 is the value before initialisation, so the 0 read below proves that Initialise
        // reached the haptic generator and set the level.
        Assert.Equal(-1, HapticFeedbackGenerator.SdkVersion);

        ProfileManager.Instance.Initialise();

        Assert.Equal(0, HapticFeedbackGenerator.SdkVersion);
    }

    [Theory]
    [InlineData("button", "button", "[0,20]")]
    [InlineData("pick", "pick", "[0,20]")]
    [InlineData("place", "place", "[0,20]")]
    [InlineData("reset", "return", "[0,20]")]
    [InlineData("light", null, "[0,20]")]
    [InlineData("medium", null, "[0,40]")]
    [InlineData("heavy", null, "[0,80]")]
    public void Feedback_sounds_whatever_the_vibration_switch_and_vibrates_only_while_it_is_on(string effect, string? clip, string haptic)
    {
        ProfileManager profile = ProfileManager.Instance;
        profile.Initialise();
        // The on pass comes first and the off pass second on the same profile, so the test also
        // covers a switch that changes during play.
        foreach (bool vibrationOn in new[] { true, false })
        {
            // The method flips the switch and cannot set it, so it is called only when the current
            // state differs from the wanted one.
            if (profile.IsVibrationEnabled() != vibrationOn) profile.TogglVibrationStatus();
            // Both recorders are emptied after the switch is set, so the asserts see just what
            // this pass played.
            Vibrator.Clear();
            world.Audio.OneShots.Clear();

            Play(effect);

            Assert.Equal(clip is null ? [] : [clip], world.OneShotClips);
            Assert.Equal(vibrationOn ? [haptic] : [], Vibrator.Records.Select(Shape));
        }
    }

    static void Play(string effect)
    {
        UIFeedback feedback = UIFeedback.Instance;
        switch (effect)
        {
            case "button": feedback.PlayButtonPressEffect(); break;
            case "pick": feedback.PlayBlockShapePickEffect(); break;
            case "place": feedback.PlayBlockShapePlaceEffect(); break;
            case "reset": feedback.PlayBlockShapeResetEffect(); break;
            case "light": feedback.PlayHapticLight(); break;
            case "medium": feedback.PlayHapticMedium(); break;
            default: feedback.PlayHapticHeavy(); break;
        }
    }

    [Theory]
    [InlineData(true, null, true)]
    [InlineData(false, null, true)]
    [InlineData(true, 0, false)]
    public void The_15_ms_pulse_obeys_its_own_switch_not_the_profile(bool profileVibration, int? storedShockSwitch, bool pulses)
    {
        // A null row leaves the key missing, which counts as on; a stored 0 turns the pulse off.
        // The value is written before this test first touches ShockManager.
        if (storedShockSwitch is int stored) StorageUtil.SetInt("shock_switch", stored);
        ProfileManager profile = ProfileManager.Instance;
        profile.Initialise();
        if (!profileVibration) profile.TogglVibrationStatus();

        ShockManager.Instance.ShockNormal();

        // Holds in the row without a pulse too: starting the vibrator does not depend on the
        // switch.
        Assert.True(Vibrator.IsStarted);
        Assert.Equal(pulses ? ["[15]"] : [], Vibrator.Records.Select(Shape));
    }
}
