/*
 * Checks the shop, the theme and language lists, the gem balance and its "+" button by driving a
 * headless game through a ScreenWorld. A test opens a world, presses controls by their scene path,
 * steps the game's time and then reads back components, singletons and stored keys. The singletons
 * and the key store are static, so a test needs its world open before it touches them, and values
 * that start-up must find are written through beforeStart. Prices, locks and fades are checked on
 * both sides of their limits, because many results appear only after a delay.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using Octablock.Services;

namespace Octablock.Game.Tests.Screens;

/// <summary>The shop, the balance's "+" button, purchase success, and the theme and language lists.</summary>
public sealed class ShopChoiceTests
{
    const string Shop = ScreenWorld.Scene + "Shop/Panel/";
    const string Themes = ScreenWorld.Scene + "SelectTheme/Panel/ThemeList/";
    const string Languages = ScreenWorld.Scene + "SelectLangauge/Panel/LanguageList/";
    const string Plus = "CanvasGroup/CanvasTop/TopBar/RightGemBtn/ShopButton";

    static UIController Screens => UIController.Instance;

    /// <summary>
    /// The balance is never asked whether it shows; its canvas group's alpha stands for that, 1
    /// when fully shown and 0 when faded out.
    /// </summary>
    static float BalanceAlpha => Screens.rightGemBtn!.GetComponent<CanvasGroup>()!.alpha;

    static int Gems => CurrencyManager.Instance.GetCurrentGemsBalance();

    /// <summary>
    /// Writes the balance before the game starts, so the currency manager begins with this amount
    /// instead of the 240 gems that the unseeded tests here see.
    /// </summary>
    static ScreenWorld WithGems(int gems) => new(viaSplash: false, beforeStart: () => KeyValueStore.SetInt(CurrencyManager.BalanceKey, gems));

    /// <summary>
    /// The two rows sit on either side of Ocean's price: 300 gems pay it exactly and leave 0, while
    /// 299 are one short and stay untouched.
    /// </summary>
    [Theory]
    [InlineData(300, true)]
    [InlineData(299, false)]
    public void A_priced_theme_is_charged_once_with_enough_gems_and_refused_with_a_toast_with_too_few(int gems, bool buys)
    {
        using ScreenWorld world = WithGems(gems);
        world.Press(ScreenWorld.Options + "ThemeButton");
        ThemeButton ocean = world.Host.Require(Themes + "Ocean").GetComponent<ThemeButton>()!;
        Assert.False(ocean.isUnlockedTheme);
        Assert.True(ocean.bgLock!.activeSelf);

        // Payment and unlock key are immediate, but the theme is not: right after the tap the
        // current theme is still Default even when Ocean was bought.
        world.Host.Step("the press charges or refuses", () =>
        {
            world.Tap(Themes + "Ocean");
            Assert.Equal(buys ? 0 : gems, Gems);
            Assert.Equal(buys, KeyValueStore.HasKey(SelectTheme.UnlockKeyPrefix + "Ocean"));
            // A purchase raises no toast, so the first entry may be null; its text is read only
            // when a toast exists, and null is then the expected value.
            ToastHandler? toast = ToastManager.Instance.toastList.FirstOrDefault();
            Assert.Equal(buys ? null : "Not enough gems", toast == null ? null : toast.text!.text);
            Assert.Equal("Default", ThemeManager.Instance.currentThemeName);
        });

        world.Host.Step("1.2 s later a bought theme is the current one; a refused one stays locked", () =>
        {
            // Steps 1.3 s, a little past the 1.2 s delay, so the switch has surely happened.
            // Exactly one of Ocean and Default may be active afterwards.
            world.Host.StepSeconds(1.3f);
            Assert.Equal(buys ? "Ocean" : "Default", ThemeManager.Instance.currentThemeName);
            Assert.Equal(buys, ocean.bgSelected!.activeSelf);
            Assert.Equal(!buys, ocean.bgLock!.activeSelf);
            Assert.Equal(buys, !world.Host.Require(Themes + "Default").GetComponent<ThemeButton>()!.isActiveTheme);
        });

        world.Host.Step("a second press of an owned theme selects it without charging", () =>
        {
            // In the 300 row Ocean is now owned, and a second charge would show as a balance other
            // than 0. In the 299 row the tap is refused again and the 299 gems remain.
            world.Tap(Themes + "Ocean");
            world.Host.StepSeconds(1.3f);
            Assert.Equal(buys ? 0 : gems, Gems);
        });
    }

    [Fact]
    public void The_theme_list_numbers_every_usable_theme_and_owns_only_the_free_one_at_first()
    {
        using var world = new ScreenWorld(viaSplash: false);
        world.Press(ScreenWorld.Options + "ThemeButton");
        Transform list = world.Host.Require(Themes.TrimEnd('/')).transform;
        // Child order is the display order, and the labels are numbered by that position: Candy is
        // the third child and reads "Theme 3".
        Assert.Equal(["Default", "Ocean", "Candy"], Enumerable.Range(0, list.childCount).Select(i => list.GetChild(i).name));
        Assert.Equal(["Theme 1", "Theme 2", "Theme 3"], Enumerable.Range(0, list.childCount).Select(i => list.GetChild(i).GetComponent<ThemeButton>()!.txtThemeName!.text));
        // Default gets its unlock key without a purchase, while a priced theme has no key at all
        // until it is bought. The lock state therefore rests on the stored keys.
        Assert.Equal(1, KeyValueStore.GetInt(SelectTheme.UnlockKeyPrefix + "Default"));
        Assert.False(KeyValueStore.HasKey(SelectTheme.UnlockKeyPrefix + "Candy"));
        Assert.Equal("500", list.GetChild(2).GetComponent<ThemeButton>()!.txtUnlockPrice!.text);
        Assert.True(list.GetChild(0).GetComponent<ThemeButton>()!.bgSelected!.activeSelf);
    }

    [Fact]
    public void Tapping_the_current_language_changes_nothing_and_another_switches_every_text_and_moves_the_check()
    {
        using var world = new ScreenWorld(viaSplash: false);
        int changes = 0;
        // Counts how often the change is announced, which tells a silent press (0) from a switch
        // announced once (1) and from one announced twice.
        LocalizationManager.OnLanguageChangedEvent += _ => changes++;
        world.Press(ScreenWorld.Options + "LanguageButton");
        LanguageButton english = world.Host.Require(Languages + "English").GetComponent<LanguageButton>()!;
        LanguageButton japanese = world.Host.Require(Languages + "Japanese").GetComponent<LanguageButton>()!;
        Assert.Equal(9, english.transform.parent!.childCount);
        Assert.Equal("日本語", japanese.txtLangaugeName!.text);

        // Runs before the switch to Japanese because it needs English to be current; the stored
        // code, the flag and the check mark must all stay as they were.
        world.Host.Step("the current language: nothing", () =>
        {
            world.Press(Languages + "English");
            Assert.Equal(0, changes);
            Assert.False(LocalizationManager.Instance.hasLanguageChanged);
            Assert.Equal("EN", KeyValueStore.GetString(LocalizationManager.CurrentLangKey, ""));
            Assert.True(english.imgCheckMark!.enabled);
        });

        world.Host.Step("Japanese: stored, announced once, the check and colour move, the title follows", () =>
        {
            world.Press(Languages + "Japanese");
            Assert.Equal(1, changes);
            Assert.Equal("JA", KeyValueStore.GetString(LocalizationManager.CurrentLangKey, ""));
            // Both rows are read together, since moving the check means clearing the old row as
            // well as marking the new one.
            Assert.Equal((false, true), (english.imgCheckMark!.enabled, japanese.imgCheckMark!.enabled));
            Assert.Equal(japanese.selectedColor, japanese.txtLangaugeName!.color);
            Assert.Equal(english.defaultColor, english.txtLangaugeName!.color);
            Assert.Equal("言語", world.Host.Require(ScreenWorld.Scene + "SelectLangauge/Panel/Ribbon/Title").GetComponent<Text>()!.text);
        });
    }

    [Fact]
    public void An_ad_free_player_sees_no_remove_ads_offer_and_a_list_shorter_by_it_once_however_often_the_shop_opens()
    {
        using var world = new ScreenWorld(viaSplash: false);
        ProfileManager.Instance.isUserAdFree = true;
        RectTransform list = world.Host.Require(Shop + "MainContent").GetComponent<RectTransform>()!;
        // The height is taken before the shop first opens, so both rounds compare with the
        // untouched list. If each opening cut the height again, the second round would find full -
        // 420 instead of full - 210.
        float full = list.sizeDelta.y;
        for (int i = 0; i < 2; i++)
        {
            world.Press(ScreenWorld.Options + "ShopButton");
            Assert.False(world.Host.Require(Shop + "MainContent/RemoveAdsButton").activeSelf);
            Assert.Equal(full - 210f, list.sizeDelta.y);
            Assert.Equal("35 free gems", Screens.shopScreen!.GetComponent<ShopScreen>()!.txtWatchVideoReward!.text);
            world.Host.Back();
            // Gives the closing animation time to end; the shop must be hidden before the next
            // round opens it again.
            world.Host.StepSeconds(0.6f);
            Assert.False(ScreenWorld.Shown(UIController.ShopName));
        }
    }

    [Fact]
    public void The_offers_sell_nothing_and_closing_the_shop_over_the_theme_list_keeps_the_balance()
    {
        using ScreenWorld world = WithGems(120);
        world.Press(ScreenWorld.Options + "ThemeButton");
        // The shop is activated directly, because its button on the options screen lies under the
        // open theme list. This leaves two screens open that both need the balance.
        Screens.shopScreen.Activate(true);
        world.Host.StepSeconds(0.4f);
        Assert.Equal(1f, BalanceAlpha);

        // Pressing a gem pack or the video offer must not credit anything, so the balance is still
        // the seeded 120.
        world.Press(Shop + "MainContent/GemPack3");
        world.Press(Shop + "MainContent/WatchVideoButton");
        Assert.Equal(120, Gems);

        world.Press(Shop + "CloseButton");
        world.Host.StepSeconds(0.3f);
        Assert.False(ScreenWorld.Shown(UIController.ShopName));
        // The theme list is still open under the closed shop, so the balance must stay fully
        // visible; it fades out only when the theme list closes too.
        Assert.Equal(1f, BalanceAlpha);

        world.Press(ScreenWorld.Scene + "SelectTheme/Panel/CloseButton");
        world.Host.StepSeconds(0.3f);
        Assert.Equal(0f, BalanceAlpha);
    }

    /// <summary>
    /// The start balance is 240, so a debug build ends at 340 and a release build stays at 240; the
    /// touch lock is the same in both rows.
    /// </summary>
    [Theory]
    [InlineData(true, 340)]
    [InlineData(false, 240)]
    public void The_plus_button_gives_100_gems_in_a_debug_build_only_and_always_holds_the_touch_for_1_s(bool debug, int after)
    {
        using var world = new ScreenWorld(viaSplash: false);
        // Set after the world is open and before the tap, so that the tap sees the build type of
        // this row.
        BasicHelper.IsDebug = debug;
        world.Press(ScreenWorld.Options + "ShopButton");
        world.Tap(Plus);
        Assert.Equal(after, Gems);
        // Looks at both sides of the 1 s lock: at 0.9 s touch is still held, at 1.1 s it is free
        // again.
        world.Host.StepSeconds(0.9f);
        Assert.False(InputManager.isTouchAvailable);
        world.Host.StepSeconds(0.2f);
        Assert.True(InputManager.isTouchAvailable);
    }

    [Fact]
    public void Purchase_success_flies_gems_from_the_middle_to_the_balance_and_credits_none()
    {
        using var world = new ScreenWorld(viaSplash: false);
        Transform placer = world.Host.Require("CanvasGroup/CanvasTop/GemsRewardAnimationPlacer").transform;
        Screens.purchaseSuccessScreen.Activate(true);
        world.Host.StepSeconds(0.3f);
        // At 0.3 s the gems are in flight: the placer holds one child for each flying gem and one
        // more.
        Assert.Equal(UIController.GemsPerFly + 1, placer.childCount);
        // The world origin is the middle of the screen, so a position of almost zero length proves
        // where the flight starts.
        Assert.True(placer.position.magnitude < 1e-4f);
        Assert.Equal(1f, BalanceAlpha, 2);
        world.Host.StepSeconds(2f);
        // After the flight has had 2 s more the balance is still the starting 240: the animation
        // is only for show.
        Assert.Equal(240, Gems);

        world.Host.Back();
        world.Host.StepSeconds(0.5f);
        Assert.False(ScreenWorld.Shown(UIController.PurchaseSuccessScreenName));
        Assert.Equal(0f, BalanceAlpha);
    }
}
