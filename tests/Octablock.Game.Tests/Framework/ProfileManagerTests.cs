/*
 * Tests the player profile: four switches, best scores per mode and the settings asset behind
 * them. A switch is stored inverted, so 1 means off and 0 or a missing key means on; the tests
 * that prepare storage rely on this. Initialise loads the stored values and announces the switches
 * that are off, while a toggle writes the key and raises its event. The constructor subscribes
 * before a test first touches the manager, so the event list also catches what initialisation
 * raises.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Game.Tests.Framework;

public class ProfileManagerTests : IDisposable
{
    static readonly string[] SwitchKeys = ["isSoundEnabled", "isMusicEnabled", "isVibrationEnabled", "isNotificationEnabled"];

    /// <summary>
    /// A field initialiser runs before the constructor body, so the world is set up before the
    /// handlers are attached.
    /// </summary>
    readonly FrameworkWorld world = new();
    readonly List<string> events = new();

    public ProfileManagerTests()
    {
        ProfileManager.OnSoundStatusChangedEvent += on => events.Add("sound " + on);
        ProfileManager.OnMusicStatusChangedEvent += on => events.Add("music " + on);
        ProfileManager.OnVibrationStatusChangedEvent += on => events.Add("vibration " + on);
        ProfileManager.OnNotificationStatusChangedEvent += on => events.Add("notification " + on);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Unknown names fall through to the notification switch here and in Toggle, so a misspelt name
    /// would test that one.
    /// </summary>
    static bool Switch(ProfileManager p, string name) => name switch
    {
        "sound" => p.IsSoundEnabled(),
        "music" => p.IsMusicEnabled(),
        "vibration" => p.IsVibrationEnabled(),
        _ => p.IsNotificationEnabled(),
    };

    static void Toggle(ProfileManager p, string name)
    {
        switch (name)
        {
            case "sound": p.ToggleSoundStatus(); break;
            case "music": p.ToggleMusicStatus(); break;
            case "vibration": p.TogglVibrationStatus(); break;
            default: p.ToggleNotificationStatus(); break;
        }
    }

    [Fact]
    public void A_fresh_install_has_every_switch_on_the_shipped_review_lists_and_stores_nothing()
    {
        ProfileManager profile = ProfileManager.Instance;
        world.Host.Step();

        Assert.True(profile.hasInitialised);
        Assert.All(["sound", "music", "vibration", "notification"], name => Assert.True(Switch(profile, name), name));
        // Starting up reads the defaults without writing them, so a key exists only after the
        // player has changed something.
        Assert.All(SwitchKeys, key => Assert.False(StorageUtil.HasKey(key), key));
        Assert.Empty(events);
        Assert.Equal([3, 10, 25], profile.appLaunchReviewSessions);
        Assert.Equal([3, 11, 21, 42], profile.gameOverReviewSessions);
        Assert.False(profile.isUserAdFree);
    }

    [Fact]
    public void Initialise_runs_its_body_once_whoever_calls_first()
    {
        // Stored 1 means off, so each run of the initialisation body would raise one "sound
        // False". The single event at the end counts the runs.
        StorageUtil.SetInt("isSoundEnabled", 1);
        ProfileManager profile = ProfileManager.Instance;
        // Fetching the settings first, then stepping, then calling Initialise gives three chances
        // to start the manager; the body must run on just one of them.
        AppSettings settings = profile.GetAppSettings();
        world.Host.Step();
        profile.Initialise();

        Assert.Same(settings, profile.GetAppSettings());
        Assert.Equal([3, 11, 21, 42], profile.gameOverReviewSessions);
        Assert.Equal(["sound False"], events);
    }

    [Theory]
    [InlineData("sound", "isSoundEnabled")]
    [InlineData("music", "isMusicEnabled")]
    [InlineData("vibration", "isVibrationEnabled")]
    [InlineData("notification", "isNotificationEnabled")]
    public void A_toggle_stores_the_old_value_so_the_store_holds_the_switch_inverted_and_raises_the_new_one(string name, string key)
    {
        ProfileManager profile = ProfileManager.Instance;
        profile.Initialise();

        Toggle(profile, name);
        // The first toggle goes from on to off and stores the old value, true, as 1. The second
        // stores false as 0. The default of -1 tells a missing key from a stored 0.
        Assert.Equal((false, 1), (Switch(profile, name), StorageUtil.GetInt(key, -1)));
        Toggle(profile, name);
        Assert.Equal((true, 0), (Switch(profile, name), StorageUtil.GetInt(key, -1)));

        Assert.Equal([name + " False", name + " True"], events);
    }

    [Fact]
    public void Stored_off_switches_are_announced_in_order_at_initialisation()
    {
        foreach (string key in SwitchKeys) StorageUtil.SetInt(key, 1);

        ProfileManager.Instance.Initialise();

        Assert.Equal(["sound False", "music False", "vibration False", "notification False"], events);
    }

    [Fact]
    public void Settings_that_forbid_vibration_turn_the_switch_off_without_an_event_whatever_is_stored()
    {
        ProfileManager profile = ProfileManager.Instance;
        // Assigned before Initialise, which would otherwise work with the shipped asset.
        profile.appSettings = new AppSettings { enableVibrations = false };

        profile.Initialise();

        Assert.False(profile.IsVibrationEnabled());
        Assert.True(profile.IsSoundEnabled());
        Assert.Empty(events);
        // The forced state is not written, so the player's own choice in storage stays untouched.
        Assert.False(StorageUtil.HasKey("isVibrationEnabled"));
    }

    [Fact]
    public void Best_scores_are_kept_per_mode_under_the_mode_name()
    {
        ProfileManager profile = ProfileManager.Instance;
        profile.SetBestScore(880, GameMode.Blast);

        // The key is "bestScore_" followed by the name of the enum member, so renaming a member
        // would lose the scores already stored.
        Assert.Equal(880, StorageUtil.GetInt("bestScore_Blast", 0));
        Assert.Equal(880, profile.GetBestScore(GameMode.Blast));
        Assert.Equal(0, profile.GetBestScore(GameMode.Classic));
    }

    [Fact]
    public void The_shipped_settings_assets_carry_real_values_for_every_mode()
    {
        AppSettings app = ProfileManager.Instance.GetAppSettings();
        Assert.Equal(240, app.defaultGemsAmount);
        Assert.NotEmpty(app.dailyRewardsSettings.allDayRewards);

        GamePlaySettings play = Resources.Load<GamePlaySettings>("GamePlaySettings")!;
        GameModeSettings[] modes =
        [
            play.tutorialModeSettings, play.classicModeSettings, play.timeModeSettings,
            play.blastModeSettings, play.advancedModeSettings, play.levelModeSettings,
        ];
        Assert.All(modes, mode =>
        {
            Assert.Equal(BoardSize.BoardSize_8X8, mode.boardSize);
            // Block and gap together make the cell pitch. Other sizes are allowed as long as they
            // add up to 100, such as 96 and 4.
            Assert.Equal(100f, mode.blockSize + mode.blockSpace);
            Assert.True(mode.blockSize > 0 && mode.blockSpace >= 0);
            // A five-square piece, lifted at its largest scale, has its lowest square above the pointer.
            float halfTallest = 5 * (mode.blockSize + mode.blockSpace) * mode.shapeMaxSize / 2;
            Assert.True(mode.shapeDragPositionOffset * 192f > halfTallest, $"offset {mode.shapeDragPositionOffset}");
            // Both bounds are inclusive: a waiting piece may be as large as a dragged one but no
            // larger.
            Assert.InRange(mode.shapeInactiveSize, 0.3f, mode.shapeMaxSize);
        });
        Assert.Equal(60, play.initialTime);
    }
}
