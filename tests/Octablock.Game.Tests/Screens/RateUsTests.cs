/*
 * Drives the review popup in a GameWorld that xUnit builds afresh for each case, because the test
 * class is instantiated once per case. Open hands InitData a callback that counts its runs and
 * steps the host until the intro has ended. Press then taps a path and lets time pass, and the
 * assertions read the star row, the rating, the screen stack, the opened URLs and the stored rated
 * key. The URL list is static, so it is emptied before a test body starts.
 */
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Game.Tests.Board;
using Octablock.Screens;
using static Octablock.Game.Tests.Board.GameWorld;

namespace Octablock.Game.Tests.Screens;

/// <summary>
/// The rate-us popup in the main scene: the stars' intro, half stars touched on the row through the event system,
/// submit sending a high rating to the store page, and the opener's callback run once however the popup closes.
/// </summary>
public sealed class RateUsTests : IDisposable
{
    const string Panel = ScreenWorld.Scene + "ReviewAppScreen/Panel/";
    /// <summary>
    /// In seconds: 0.8, then ten steps of 0.2 for the ten half stars, 2.8 in all.
    /// </summary>
    const float Intro = 0.8f + (10 * 0.2f);

    readonly GameWorld world = new();
    /// <summary>
    /// Counts the runs of the callback given by Open. Tests compare it with exactly 1, which
    /// catches a lost call as well as a doubled one.
    /// </summary>
    int closed;

    public RateUsTests() => Application.OpenedUrls.Clear();

    public void Dispose() => world.Dispose();

    static ReviewAppScreen Review => ScreenManager.reviewScreen!.GetComponent<ReviewAppScreen>()!;

    static SelectRatingStars Stars => Review.stars!;

    // The row as text: '*' a filled half, '.' an empty one.
    static string Row() => new([.. Stars.allStars.Select(s => s.sprite!.name.Contains("empty", StringComparison.Ordinal) ? '.' : '*')]);

    /// <summary>
    /// The end of the intro is recognised by the close button turning active. The limit is the
    /// intro plus one second, (2.8 + 1) * 60, or about 228 frames.
    /// </summary>
    void Open()
    {
        Review.InitData(() => closed++);
        world.Host.StepUntil("the stars' intro to end", () => Stars.closeBtn!.activeSelf, (int)((Intro + 1f) * 60));
    }

    /// <summary>
    /// The settle time lets the touch lock of the tap and a closing animation pass, so that a
    /// following tap is not swallowed.
    /// </summary>
    void Press(string path, float settle = 0.5f)
    {
        world.Host.Tap(path);
        world.Host.StepSeconds(settle);
    }

    static string StoreUrl => "https://play.google.com/store/apps/details?id=" + Uri.EscapeDataString(Application.identifier);

    [Fact]
    public void The_intro_fills_the_stars_one_by_one_and_shows_close_and_cancel_only_when_it_ends()
    {
        Review.InitData(null);
        Assert.True(Review.gameObject.activeSelf);
        Assert.Equal("ReviewAppScreen", ScreenManager.screenStack[^1]);
        Assert.False(Stars.closeBtn!.activeSelf || Stars.cancelBtn!.activeSelf);
        Assert.Equal("..........", Row());
        world.Host.StepSeconds(0.9f);
        Assert.Equal("*.........", Row());
        world.Host.StepUntil("every star to fill", () => Row() == "**********", 3 * 60);
        // A full row is not yet the end of the intro: the buttons appear only after it, within the
        // next 30 frames, and by then the row is empty again.
        Assert.False(Stars.closeBtn!.activeSelf);
        world.Host.StepUntil("the intro to end", () => Stars.closeBtn!.activeSelf, 30);
        Assert.Equal("..........", Row());
        Assert.True(Stars.cancelBtn!.activeSelf);
    }

    [Fact]
    public void Touching_img_star_8_rates_four_and_a_half_and_submit_opens_the_store_and_sets_AppRated()
    {
        Open();
        // The names count half stars from zero, so touching number 8 fills nine halves: 9 * 0.5 =
        // 4.5.
        Press(Panel + "Stars/img-star-8");
        Assert.Equal(4.5f, Review.currentRating);
        Assert.Equal("*********.", Row());

        Press(Panel + "SubmitButton");
        Assert.False(Review.gameObject.activeSelf);
        Assert.Equal(1, closed);
        Assert.Equal([StoreUrl], Application.OpenedUrls);
        Assert.Equal(1, StorageUtil.GetInt(ReviewAppScreen.RatedKey, 0));
    }

    [Fact]
    public void Touching_a_filled_star_empties_the_later_ones_and_a_low_rating_submits_nothing()
    {
        Open();
        Press(Panel + "Stars/img-star-8");
        // Number 3 is already filled by the first touch. Touching it keeps halves 0 to 3, which
        // makes 4 * 0.5 = 2.
        Press(Panel + "Stars/img-star-3");
        Assert.Equal("****......", Row());
        Assert.Equal(2f, Review.currentRating);

        Press(Panel + "SubmitButton");
        Assert.False(Review.gameObject.activeSelf);
        Assert.Equal(1, closed);
        Assert.Empty(Application.OpenedUrls);
        Assert.False(StorageUtil.HasKey(ReviewAppScreen.RatedKey));
    }

    [Theory]
    [InlineData(1, "https://amazon.example/review", true)]
    [InlineData(2, "https://samsung.example/review", true)]
    [InlineData(3, "", false)]
    public void The_store_setting_picks_the_page_and_a_rating_sent_sets_AppRated(int store, string url, bool opens)
    {
        // The loaded settings outlive this world: they are put back afterwards.
        AppSettings settings = ProfileManager.Instance.GetAppSettings();
        (int, string, string) shipped = (settings.currentAndroidStore, settings.amazonReviewURL, settings.samsungReviewURL);
        // A failed assertion throws, so the settings are restored in the finally block; otherwise
        // the changed store would carry over into later tests.
        try
        {
            (settings.currentAndroidStore, settings.amazonReviewURL, settings.samsungReviewURL) = (store, "https://amazon.example/review", "https://samsung.example/review");
            Open();
            Press(Panel + "Stars/img-star-9");
            Press(Panel + "SubmitButton");
            Assert.Equal(opens ? [url] : [], Application.OpenedUrls);
            // The key is set for store 3 too, where no page opens: it records that a high rating
            // was sent, not that a URL was opened.
            Assert.Equal(1, StorageUtil.GetInt(ReviewAppScreen.RatedKey, 0));
        }
        finally
        {
            (settings.currentAndroidStore, settings.amazonReviewURL, settings.samsungReviewURL) = shipped;
        }
    }

    /// <summary>
    /// These strings select the switch branches below. One without its own case runs the default
    /// branch, so a new way of closing needs a case as well.
    /// </summary>
    public static TheoryData<string> Closes => new() { "close button", "not now", "back key", "star press under the touch lock" };

    [Theory]
    [MemberData(nameof(Closes))]
    public void The_callback_runs_once_however_the_popup_closes_and_a_later_opening_finds_none(string how)
    {
        Open();
        switch (how)
        {
            case "close button": Press(Panel + "CloseButton"); break;
            case "not now": Press(Panel + "NotNowButton"); break;
            case "back key":
                world.Host.Back();
                world.Host.StepSeconds(0.5f);
                break;
            default:
                // Three whole stars are six halves, hence the six filled marks expected below.
                Stars.Light(3);
                InputManager.Instance.DisableTouchForDelay(1f);
                // 0.8 s lies inside the 1 s touch lock, so the popup has to close without waiting
                // for touch to return.
                world.Host.StepSeconds(0.8f);
                Assert.Equal("******....", Row());
                break;
        }
        Assert.False(Review.gameObject.activeSelf);
        Assert.DoesNotContain("ReviewAppScreen", ScreenManager.screenStack);
        Assert.Equal(1, closed);
        Assert.Empty(Application.OpenedUrls);

        // The options panel's opening keeps no callback of an earlier opening.
        world.Host.StepSeconds(1f);
        // Opened through Activate instead of InitData, so no new callback is supplied and the
        // count must stay at 1 after the submit.
        ScreenManager.reviewScreen.Activate(true);
        world.Host.StepSeconds(0.3f);
        Press(Panel + "SubmitButton");
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_fifth_star_closes_the_popup_and_leaves_AppRated_unset()
    {
        Open();
        // The handler is called directly. It fills the row at once, before a frame is stepped, and
        // the popup then closes by itself without storing the key that a submitted 4.5 stores.
        Stars.OnPressStar5();
        Assert.Equal("**********", Row());
        world.Host.StepSeconds(0.8f);
        Assert.False(Review.gameObject.activeSelf);
        Assert.Equal(1, closed);
        Assert.False(StorageUtil.HasKey(ReviewAppScreen.RatedKey));
    }
}
