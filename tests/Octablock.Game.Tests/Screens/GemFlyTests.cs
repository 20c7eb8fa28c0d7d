/*
 * Checks how a change of gems is shown: as counting text, as gems flying to or from the balance,
 * and as the fade of the balance itself. The first theory tests the arithmetic of the count alone.
 * The others build a world that opens on home, step it through time and read the text, the active
 * children of the placer or the CanvasGroup. Delays are checked from both sides, shortly before
 * and shortly after the effect is due.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;

namespace Octablock.Game.Tests.Screens;

/// <summary>The gem fly between a point and the balance, the balance's counting text and its fade.</summary>
public sealed class GemFlyTests
{
    const string Placer = "CanvasGroup/CanvasTop/GemsRewardAnimationPlacer";

    static UIController Screens => UIController.Instance;

    static CanvasGroup Balance => Screens.rightGemBtn!.GetComponent<CanvasGroup>()!;

    static Text BalanceText => Screens.rightGemBtn!.GetComponent<CurrencyDisplay>()!.txtGemsBalance!;

    /// <summary>
    /// The step is the change divided by ten and cut toward zero: 25 gives 2, so ten steps reach
    /// 1020 and the last entry jumps to 1025. A drop of 5 gives 0, not -1, so the text stands at
    /// 100 until the end.
    /// </summary>
    [Theory]
    [InlineData(1000, 1025, new[] { 1002, 1004, 1006, 1008, 1010, 1012, 1014, 1016, 1018, 1020, 1025 })]
    [InlineData(100, 95, new[] { 100, 100, 100, 100, 100, 100, 100, 100, 100, 100, 95 })]
    [InlineData(240, 210, new[] { 237, 234, 231, 228, 225, 222, 219, 216, 213, 210, 210 })]
    [InlineData(0, 7, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 7 })]
    public void The_counter_steps_a_tenth_of_the_change_truncated_then_shows_the_balance(int last, int balance, int[] shown) =>
        Assert.Equal(shown, CurrencyDisplay.CountingSteps(last, balance));

    [Fact]
    public void The_shown_balance_counts_up_in_ten_steps_while_shown_and_jumps_while_hidden()
    {
        using var world = new ScreenWorld(viaSplash: false);
        var seen = new List<string>();
        world.Host.AfterFrame += () =>
        {
            // Records only changes, so a text that stays for several frames is listed once. A
            // value replaced within one frame would be missed, so the full list also proves that
            // each step is visible.
            if (seen.Count == 0 || seen[^1] != BalanceText.text) seen.Add(BalanceText.text);
        };

        world.Host.Step("+25 on a shown display counts 242 .. 260, then 265", () =>
        {
            Assert.Equal("240", BalanceText.text);
            seen.Add(BalanceText.text);
            CurrencyManager.Instance.AddGems(25);
            world.Host.StepSeconds(1f);
            Assert.Equal(["240", "242", "244", "246", "248", "250", "252", "254", "256", "258", "260", "265"], seen);
            Assert.Equal(265, Screens.rightGemBtn!.GetComponent<CurrencyDisplay>()!.lastBalance);
        });

        world.Host.Step("a hidden display takes the new balance at once, with thousands marked", () =>
        {
            Screens.rightGemBtn!.SetActive(false);
            // No frame is stepped before the check, so the text has to change during AddGems
            // itself.
            CurrencyManager.Instance.AddGems(1000);
            Assert.Equal("1,265", BalanceText.text);
        });
    }

    [Fact]
    public void Twenty_gems_fly_to_the_balance_after_the_delay_and_the_action_runs_once_when_the_last_lands()
    {
        using var world = new ScreenWorld(viaSplash: false);
        Transform placer = world.Host.Require(Placer).transform;
        int done = 0;
        // Starts at -1, so an action that never ran differs from one that found no gems.
        int gemsAtDone = -1;

        world.Host.Step("nothing leaves before the delay", () =>
        {
            Screens.PlayAddGemsAnimationAtPosition(Vector3.zero, 0.2f, () =>
            {
                done++;
                gemsAtDone = Flying(placer).Count;
            });
            world.Host.StepSeconds(0.15f);
            Assert.Empty(Flying(placer));
        });

        world.Host.Step("twenty gems burst from the start point and the touch is locked", () =>
        {
            // About 0.25 s have now passed since the call, just more than the 0.2 s delay.
            world.Host.StepSeconds(0.1f);
            Assert.Equal(20, Flying(placer).Count);
            Assert.True(Vector3.Distance(Vector3.zero, placer.position) < 1e-4f);
            Assert.False(InputManager.isTouchAvailable);
        });

        world.Host.Step("the lock ends after 1 s though gems still fly", () =>
        {
            world.Host.StepSeconds(1f);
            Assert.True(InputManager.isTouchAvailable);
            Assert.NotEmpty(Flying(placer));
        });

        world.Host.Step("the action runs once, at the last arrival, and every gem is gone 0.3 s later", () =>
        {
            world.Host.StepUntil("the last gem to land", () => done > 0, 60);
            Assert.True(gemsAtDone > 0, "the action waits for the landing, not for the pops");
            // Landed gems stay active for a moment, and 0.4 s lets them go. A second run of the
            // action in that time would show in done.
            world.Host.StepSeconds(0.4f);
            Assert.Equal(1, done);
            Assert.Empty(Flying(placer));
        });
    }

    [Fact]
    public void Deducted_gems_leave_the_balance_icon_and_end_on_the_given_point()
    {
        using var world = new ScreenWorld(viaSplash: false);
        Transform placer = world.Host.Require(Placer).transform;
        var target = new Vector3(-1.5f, -2f, 0f);
        var ends = new List<Vector3>();
        Screens.PlayDeductGemsAnimation(target, 0f, () =>
        {
            // The end points are copied inside the action, while the landed gems are still active
            // and Flying can find them.
            foreach (Transform gem in Flying(placer)) ends.Add(gem.position);
        });
        world.Host.Step();
        Assert.True(Vector3.Distance(Screens.ShopButtonGemsIcon!.position, placer.position) < 1e-4f);
        // This also makes sure that ends holds something, as Assert.All passes on an empty list.
        world.Host.StepUntil("the gems to land", () => ends.Count > 0, 120);
        Assert.All(ends, p => Assert.True(Vector3.Distance(target, p) < 1e-3f, $"a gem ended at {p}"));
    }

    [Fact]
    public void The_balance_fades_in_over_0_3_s_and_hides_at_once_only_when_no_gem_screen_is_open()
    {
        using var world = new ScreenWorld(viaSplash: false);
        Assert.Equal(0f, Balance.alpha);
        Assert.False(Balance.blocksRaycasts);

        Screens.EnableCurrencyBalanceButton();
        world.Host.StepSeconds(0.15f);
        // Half of the fade has run. The wide range leaves room for easing and frame steps but
        // accepts neither end value.
        Assert.InRange(Balance.alpha, 0.2f, 0.95f);
        world.Host.StepSeconds(0.2f);
        Assert.Equal(1f, Balance.alpha);

        // A result screen flies gems to the balance, so the balance stays while it is open.
        Screens.dailyRewardScreen!.SetActive(true);
        Screens.DisableCurrencyBalanceButton();
        Assert.Equal(1f, Balance.alpha);
        Screens.dailyRewardScreen!.SetActive(false);
        Screens.DisableCurrencyBalanceButton();
        // No time is stepped after the call, so hiding has no fade, unlike showing.
        Assert.Equal(0f, Balance.alpha);
        Assert.False(Balance.blocksRaycasts);
    }

    /// <summary>
    /// Leaves out inactive children of the placer, so a gem counts as gone once it is switched off,
    /// whether or not it is destroyed.
    /// </summary>
    static List<Transform> Flying(Transform placer)
    {
        var gems = new List<Transform>();
        for (int i = 0; i < placer.childCount; i++)
        {
            Transform child = placer.GetChild(i);
            if (child.gameObject.activeSelf) gems.Add(child);
        }
        return gems;
    }
}
