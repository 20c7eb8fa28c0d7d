using Octablock.Engine;
using Octablock.Framework;
using Octablock.Screens;

namespace Octablock.Game.Tests.Screens;

/// <summary>The screen manager in the main scene: the names of its screens, the stack, the popup queue and the back key.</summary>
public sealed class ScreenManagerTests : IDisposable
{
    static readonly string[] RelyOnNames =
    [
        "HomeScreen", "LevelPage", "GamePlay", "PuzzleGame", "MiniGame", "Shop", "Settings", "ConsentSetting", "ReviewAppScreen",
        "SelectMode", "PauseGame", "RescueGame", "SelectTheme", "PurchaseSuccessScreen", "CommonMessageScreen", "DailyRewardScreen",
        "ScoreList", "SelectLangauge",
    ];

    readonly ScreenWorld world = new(viaSplash: false);

    public void Dispose() => world.Dispose();

    static UIController Screens => ScreenWorld.Screens;

    [Fact]
    public void Every_name_the_manager_compares_is_carried_by_exactly_one_object_the_one_its_field_holds_and_each_closes_in_0_3_s()
    {
        var all = EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Select(t => t.gameObject).ToList();
        foreach (string name in RelyOnNames)
        {
            // Step: the name is unique in the scene and belongs to the field's object.
            var carriers = all.Where(o => o.name == name).ToList();
            Assert.True(carriers.Count == 1, $"\"{name}\" is carried by {carriers.Count} objects");
            Assert.Same(carriers[0], Screens.ScreenObject(name));

            // Step: every screen has its 0.3 s "Close" clip.
            GameObject screen = carriers[0];
            Animator? animator = screen.GetComponent<Animator>();
            Assert.True(name == "GamePlay" || name == "RescueGame" || (animator != null && animator.controller!.GetState("Close") is { } close && close.clip!.length <= 0.3f), $"\"{name}\" has no Close clip");
        }
    }

    [Fact]
    public void The_stack_ignores_a_name_already_below_the_top_and_a_pop_of_an_absent_name_leaves_the_queue_alone()
    {
        // Step: home is on the stack from the start; the settings and the mode choice go on top.
        Assert.Equal(["HomeScreen"], ScreenWorld.Stack);
        Screens.Push("Settings");
        Screens.Push("SelectMode");
        Screens.Push("Settings");
        Assert.Equal(["HomeScreen", "Settings", "SelectMode"], ScreenWorld.Stack);
        Assert.Equal("SelectMode", Screens.Peek());

        // Step: a queued name that is not on the stack is popped: neither list changes.
        Screens.orderedPopupStack.Add("ReviewAppScreen");
        Screens.Pop("ReviewAppScreen");
        Assert.Equal(["ReviewAppScreen"], Screens.orderedPopupStack);
        Assert.Equal(["HomeScreen", "Settings", "SelectMode"], ScreenWorld.Stack);

        // Step: a name is popped from the middle.
        Screens.Pop("Settings");
        Assert.Equal(["HomeScreen", "SelectMode"], ScreenWorld.Stack);
        Assert.False(Screens.IsHomeScreen());
    }

    [Fact]
    public void The_queue_shows_its_head_only_and_moves_on_when_the_head_closes()
    {
        // Step: the consent popup queued twice opens once now, and once more after it is closed.
        Screens.ShowConsentDialogue();
        Screens.ShowConsentDialogue();
        Assert.True(ScreenWorld.Shown("ConsentSetting"));
        Assert.Equal(1, KeyValueStore.GetInt(ConsentSetting.ConsentRequiredKey));
        // The player sees the popup open before pressing.
        world.Host.StepSeconds(0.35f);
        world.Press(ScreenWorld.Scene + "ConsentSetting/Panel/ContinueButton");
        Assert.Equal(["ConsentSetting"], Screens.orderedPopupStack);
        Assert.True(ScreenWorld.Shown("ConsentSetting"));
        world.Press(ScreenWorld.Scene + "ConsentSetting/Panel/NotNowButton");
        Assert.Empty(Screens.orderedPopupStack);
        Assert.False(ScreenWorld.Shown("ConsentSetting"));

        // Step: the daily popup heads the queue and opens 0.3 s later; the rate-us popup opens only once the daily
        // one has been closed, and leaves the queue when the back key closes it.
        Screens.ShowDailyRewardsPopup();
        Screens.ShowReviewPopup();
        world.Host.StepSeconds(0.35f);
        Assert.True(ScreenWorld.Shown("DailyRewardScreen"));
        Assert.False(ScreenWorld.Shown("ReviewAppScreen"));
        world.Host.StepSeconds(0.35f);
        world.Tap(ScreenWorld.Scene + "DailyRewardScreen/Panel/CloseButton");
        world.Host.StepUntil("the daily popup to close", () => !ScreenWorld.Shown("DailyRewardScreen"), 60);
        Assert.True(ScreenWorld.Shown("ReviewAppScreen"));
        Assert.Equal(["ReviewAppScreen"], Screens.orderedPopupStack);
        world.Host.Step(3);
        Assert.True(ScreenWorld.Shown("ReviewAppScreen"));
        world.Host.Back();
        world.Host.StepSeconds(0.4f);
        Assert.Empty(Screens.orderedPopupStack);
        Assert.False(ScreenWorld.Shown("ReviewAppScreen"));

        // Step: a head that no rule knows blocks everything behind it.
        world.Host.Step(2);
        Screens.orderedPopupStack.Add("Unknown");
        Screens.ShowConsentDialogue();
        Assert.False(ScreenWorld.Shown("ConsentSetting"));
    }

    [Theory]
    [InlineData(new[] { 0f, 1f }, 1, 1)]
    [InlineData(new[] { 0f, 2.5f }, 2, 0)]
    [InlineData(new[] { 0f, 0.2f }, 1, 0)]
    public void Back_presses_on_home_toast_first_and_send_the_app_to_the_background_on_a_second_press_within_2_s(float[] at, int toasts, int backgrounds)
    {
        int shown = 0;
        float now = 0f;
        ToastHandler? newest = null;
        foreach (float t in at)
        {
            world.Host.StepSeconds(t - now);
            now = t;
            world.Host.Back();
            List<ToastHandler> live = ToastManager.Instance.toastList;
            if (live.Count == 0 || ReferenceEquals(live[0], newest)) continue;
            newest = live[0];
            Assert.Equal(UIController.QuitToast, newest.GetComponentInChildren<Engine.UI.Text>()!.text);
            shown++;
        }
        // Step: the background request comes 0.5 s after the second press, never before.
        world.Host.StepSeconds(0.4f);
        Assert.Equal(0, Application.BackgroundRequests);
        world.Host.StepSeconds(0.2f);
        Assert.Equal(toasts, shown);
        Assert.Equal(backgrounds, Application.BackgroundRequests);
        Assert.True(ScreenWorld.Shown("HomeScreen"));
    }

    [Fact]
    public void The_back_key_acts_on_the_popup_the_player_sees_even_when_an_older_entry_stands_on_top()
    {
        // Step: home, the mode choice, a Classic game; the mode choice stays open under the game.
        world.Press(ScreenWorld.Home + "PlayButton");
        world.Press(ScreenWorld.Scene + "SelectMode/Panel/ClassicButton");
        world.Host.StepSeconds(0.5f);
        Assert.True(ScreenWorld.Shown("SelectMode") && ScreenWorld.Shown("GamePlay"));
        Assert.Equal(["SelectMode", "GamePlay"], ScreenWorld.Stack);

        // Step: the back key leaves the game for home, not the hidden mode choice.
        world.Host.Back();
        world.Host.StepSeconds(1.6f);
        Assert.Equal(["SelectMode", "HomeScreen"], ScreenWorld.Stack);
        Assert.Equal([UIController.GameBack], FlowAds());

        // Step: Play shows the mode choice on top again; its name stays below home, yet the back key closes it.
        world.Press(ScreenWorld.Home + "PlayButton");
        Assert.Equal("HomeScreen", Screens.Peek());
        world.Host.Back();
        world.Host.StepSeconds(0.35f);
        Assert.False(ScreenWorld.Shown("SelectMode"));
        Assert.Equal(0, Screens.clickCount);
        Assert.Equal(["HomeScreen"], ScreenWorld.Stack);
    }

    static List<string> FlowAds() => ScreenWorld.InsertPlacements;

    [Fact]
    public void An_empty_stack_takes_the_lock_and_does_nothing_and_a_missing_screen_only_logs()
    {
        Screens.homeScreen!.gameObject.Deactivate();
        world.Host.StepSeconds(0.35f);
        Assert.Empty(ScreenWorld.Stack);
        Assert.Equal("", Screens.Peek());

        world.Host.Back();
        Assert.False(InputManager.isTouchAvailable);
        world.Host.StepSeconds(0.3f);
        Assert.True(InputManager.isTouchAvailable);
        Assert.Equal(0, Screens.clickCount);

        UIExtentions.Activate(null, true);
        Assert.Empty(ScreenWorld.Stack);
        Assert.Contains(world.LogLines, l => l.Contains("no screen object", StringComparison.Ordinal));
    }
}
