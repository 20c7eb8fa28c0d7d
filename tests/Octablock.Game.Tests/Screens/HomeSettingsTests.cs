/*
 * Drives home and the popups around it through their buttons and checks which screens are open,
 * what was stored and which ad placements were recorded. Each test builds its own ScreenWorld
 * without the splash, presses objects by their path and steps the host's time, because touch
 * locks, delays and screen changes need it to pass. State that outlives a world, such as the debug
 * flag, the temporary folder and the list of opened links, is restored, deleted or cleared by the
 * test that uses it.
 */
using Octablock.Ads;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Screens;

namespace Octablock.Game.Tests.Screens;

/// <summary>Home, its options, the mode choice, the settings with their switches and consent, the pause popup and the message dialog.</summary>
public sealed class HomeSettingsTests
{
    const string Settings = ScreenWorld.Scene + "Settings/Panel/";
    const string Pause = ScreenWorld.Scene + "PauseGame/Panel/";

    static ProfileManager Profile => ProfileManager.Instance;

    [Fact]
    public void A_switch_pressed_under_the_touch_lock_changes_nothing_and_records_nothing()
    {
        using var world = new ScreenWorld(viaSplash: false);
        world.Press(ScreenWorld.Options + "SettingsButton");
        world.Host.StepSeconds(0.3f);

        // Step: with the lock held the press is refused.
        InputManager.Instance.DisableTouchForDelay(1f);
        world.Tap(Settings + "SoundRow/Toggle");
        Assert.True(Profile.isSoundEnabled);
        // Sound reads as on when nothing is stored, so the value alone would not reveal a write;
        // the missing keys do.
        Assert.False(KeyValueStore.HasKey(ProfileManager.SoundKey));
        Assert.False(KeyValueStore.HasKey(StorageKey.Key_SettingSoundClickCount));

        // Step: once it is free the same press switches sound off, shows it and counts it.
        world.Host.StepSeconds(1.1f);
        world.Tap(Settings + "SoundRow/Toggle");
        Assert.False(Profile.isSoundEnabled);
        Assert.False(world.Host.Require(Settings + "SoundRow/Toggle/Gou").activeSelf);
        // A count of 1 also confirms that the refused press was not counted.
        Assert.Equal(1, KeyValueStore.GetInt(StorageKey.Key_SettingSoundClickCount));
    }

    [Fact]
    public void The_switches_survive_a_restart_on_the_SQLite_store()
    {
        string folder = Directory.CreateTempSubdirectory("octablock-settings-").FullName;
        try
        {
            string file = Path.Combine(folder, "store.db");
            // This world is disposed at the end of the block, before the second one opens the same
            // file, so the second reads what the database kept.
            using (var first = new ScreenWorld(store: new SqliteKeyValueBackend(file), viaSplash: false))
            {
                first.Press(ScreenWorld.Options + "SettingsButton");
                first.Press(Settings + "MusicRow/Toggle");
                first.Press(Settings + "VibrationRow/Toggle");
                first.Press(Settings + "NotificationRow/Toggle");
            }

            using var second = new ScreenWorld(store: new SqliteKeyValueBackend(file), viaSplash: false);
            second.Press(ScreenWorld.Options + "SettingsButton");
            // Sound was not pressed, so it must still be on; the other three were switched off
            // once each.
            Assert.Equal((true, false, false, false), (Profile.isSoundEnabled, Profile.isMusicEnabled, Profile.isVibrationEnabled, Profile.isNotificationEnabled));
            // Stored inverted: 1 means off.
            Assert.Equal(1, KeyValueStore.GetInt(ProfileManager.MusicKey));
            Assert.Equal("bell_off", ScreenWorld.Screens.settingScreen!.GetComponentInChildren<NotificationButton>()!.btnNotificationImage!.sprite!.name);
            Assert.True(second.Host.Require(Settings + "SoundRow/Toggle/Gou").activeSelf);
            Assert.False(second.Host.Require(Settings + "MusicRow/Toggle/Gou").activeSelf);
            SettingsScreen screen = ScreenWorld.Screens.settingScreen!;
            Assert.Equal("Version : " + Application.version, screen.txtVersion!.text);
            Assert.Equal("English", screen.languageTv!.text);
        }
        finally
        {
            // The second world is disposed when the try block ends, so it is gone before its
            // folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_privacy_page_opens_0_2_s_after_the_press_and_data_settings_queue_the_consent_popup()
    {
        using var world = new ScreenWorld(viaSplash: false);
        world.Press(ScreenWorld.Options + "SettingsButton");
        // The list is static and may hold links opened earlier, while the check below expects
        // exactly one.
        Application.OpenedUrls.Clear();

        world.Tap(Settings + "PrivacyButton");
        world.Host.StepSeconds(0.15f);
        Assert.Empty(Application.OpenedUrls);
        // Nothing had opened after 0.15 s and one link has after 0.25 s, which puts the delay
        // between the two.
        world.Host.StepSeconds(0.1f);
        Assert.Equal([StringConfig.Privacy_Policy], Application.OpenedUrls);
        world.Host.StepSeconds(0.1f);

        world.Press(Settings + "DataSettingsButton");
        Assert.True(ScreenWorld.Shown("ConsentSetting"));
        Assert.Equal(["ConsentSetting"], ScreenWorld.Screens.orderedPopupStack);
    }

    [Fact]
    public void Two_quick_taps_on_a_mode_start_one_game_and_the_mode_choice_stays_open_under_it()
    {
        using var world = new ScreenWorld(viaSplash: false);
        world.Tap(ScreenWorld.Home + "ClassicButton");
        // Sent straight after the first tap. The click count of 1 and the single GamePlay entry
        // show that it started nothing.
        world.Tap(ScreenWorld.Home + "ClassicButton");
        world.Host.StepSeconds(1f);
        Assert.Equal(1, KeyValueStore.GetInt(StorageKey.Key_ClickClassicCount));
        Assert.Equal(["GamePlay"], ScreenWorld.Stack);
        Assert.False(ScreenWorld.Shown("HomeScreen"));

        // Step: home again through the pause popup; no interstitial on that way.
        world.Press(ScreenWorld.Scene + "GamePlay/PauseButton");
        world.Press(Pause + "HomeButton");
        Assert.Equal(["HomeScreen"], ScreenWorld.Stack);
        // The route through the pause popup records no placement, whereas leaving a level with the
        // back key records GameBack, as the next test shows.
        Assert.Empty(ScreenWorld.InsertPlacements);

        // Step: Play, then Timed from the mode choice.
        world.Press(ScreenWorld.Home + "PlayButton");
        world.Press(ScreenWorld.Scene + "SelectMode/Panel/TimedButton");
        Assert.Equal(GameMode.Timed, ScreenWorld.Mode);
        Assert.True(ScreenWorld.Shown("SelectMode"));
        // Started from home's own Classic button, the game was alone on the stack. Started from
        // the mode choice, it lies on top of SelectMode, which is not closed.
        Assert.Equal(["SelectMode", "GamePlay"], ScreenWorld.Stack);
    }

    [Fact]
    public void The_level_button_opens_the_map_its_play_starts_the_stored_level_the_back_key_leaves_it_and_the_puzzle_button_shows_its_level()
    {
        // The label is checked right after the world is built, so the level has to be stored
        // before home starts.
        using var world = new ScreenWorld(viaSplash: false, beforeStart: () => KeyValueStore.SetInt("PuzzleLevel", 4));
        Assert.Equal("Lv 4", ScreenWorld.Screens.homeScreen!.puzzleLevelTV!.text);
        world.Press(ScreenWorld.Home + "LevelButton");
        Assert.Equal(["LevelPage"], ScreenWorld.Stack);
        Assert.Equal(1, KeyValueStore.GetInt(StorageKey.Key_ClickJourneyCount));
        Assert.Equal(1, KeyValueStore.GetInt(StorageKey.Key_UserInMapCount));

        world.Press(ScreenWorld.Scene + "LevelPage/PlayPulse/PlayButton");
        world.Host.StepSeconds(1.5f);
        Assert.Equal(GameMode.Level, ScreenWorld.Mode);
        Assert.True(ScreenWorld.Shown("GamePlay"));

        // Step: the back key leaves the level for the map.
        world.Host.Back();
        world.Host.StepSeconds(1.6f);
        Assert.True(ScreenWorld.Shown("LevelPage"));
        Assert.False(ScreenWorld.Shown("GamePlay"));
        Assert.Equal(["LevelPage"], ScreenWorld.Stack);
        // Just one placement for the whole trip: opening the map and starting the level recorded
        // none.
        Assert.Equal([UIController.GameBack], ScreenWorld.InsertPlacements);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_test_button_exists_only_in_a_debug_build(bool debug)
    {
        // The flag is static and outlives the world, so its old value is kept here and put back in
        // finally, even when the assert fails.
        bool before = Engine.Debug.isDebugBuild;
        try
        {
            using var world = new ScreenWorld(viaSplash: false, beforeStart: () => Engine.Debug.isDebugBuild = debug);
            // Require has to find the button in both cases: outside a debug build the object is
            // still in the scene, only inactive.
            Assert.Equal(debug, world.Host.Require(ScreenWorld.Home + "TestButton").activeSelf);
        }
        finally
        {
            Engine.Debug.isDebugBuild = before;
        }
    }

    [Fact]
    public void A_share_refused_by_the_lock_stamps_no_ad_time_and_an_accepted_one_does()
    {
        using var world = new ScreenWorld(viaSplash: false);
        InputManager.Instance.DisableTouchForDelay(0.5f);
        world.Tap(ScreenWorld.Options + "ShareButton");
        // Still 0, so the refused press did not touch the ad timing. The 0.6 s that follow outlast
        // the 0.5 s lock.
        Assert.Equal(0f, OpenInsertAdHelper._lastShowOrCloseTime2);
        world.Host.StepSeconds(0.6f);
        world.Tap(ScreenWorld.Options + "ShareButton");
        Assert.True(OpenInsertAdHelper._lastShowOrCloseTime2 > 0f);
        Assert.Equal(1, KeyValueStore.GetInt(StorageKey.Key_ClickShareCount));
    }

    [Fact]
    public void A_message_closes_on_confirm_or_back_and_a_dialog_keeps_the_negative_action_of_an_earlier_one_hidden()
    {
        using var world = new ScreenWorld(viaSplash: false);
        UIController screens = ScreenWorld.Screens;
        CommonMessageScreen dialog = screens.commonMessageScreen!;
        const string Buttons = ScreenWorld.Scene + "CommonMessageScreen/Panel/Buttons/";

        // Step: a confirmation with a negative action shows the negative button; its press runs the action only.
        int negatives = 0;
        new CommonDialogueInfo().SetTitle("T").SetMessage("M").SetMessageType(CommonDialogueMessageType.Confirmation)
            .SetOnNegativeButtonClickListener(() => negatives++).SetNegativeButtonText("Nope").Show();
        world.Host.StepSeconds(0.35f);
        Assert.True(dialog.btnNegative!.gameObject.activeSelf);
        Assert.Equal("Nope", dialog.btnNegativeText!.text);
        world.Press(Buttons + "NegativeButton");
        Assert.Equal(1, negatives);
        // The negative button does not close the dialog by itself, so ShowMessage in the next step
        // fills a dialog that is still open.
        Assert.True(ScreenWorld.Shown("CommonMessageScreen"));

        // Step: an information dialog keeps that action but hides its button; confirm closes it.
        screens.ShowMessage("Title", "Message");
        Assert.Equal("Title", dialog.txtTitle!.text);
        Assert.False(dialog.btnNegative.gameObject.activeSelf);
        // The old action stays set behind the hidden button, so having an action is not enough to
        // make the button show.
        Assert.NotNull(dialog.OnNegativeButtonPressedAction);
        world.Host.StepSeconds(0.3f);
        world.Press(Buttons + "ConfirmButton");
        Assert.False(ScreenWorld.Shown("CommonMessageScreen"));
        Assert.Equal(["HomeScreen"], ScreenWorld.Stack);

        // Step: the back key closes it too.
        screens.ShowMessage("Again", "Message");
        world.Host.StepSeconds(0.3f);
        world.Host.Back();
        world.Host.StepSeconds(0.35f);
        Assert.False(ScreenWorld.Shown("CommonMessageScreen"));
        Assert.Equal(0, screens.clickCount);
        // No dialog in this test sets a confirm text, so the button keeps its default.
        Assert.Equal("OK", dialog.btnConfirmText!.text);
    }
}
