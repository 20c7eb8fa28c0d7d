/*
 * Runs the daily reward through a whole game world, from a stored collection to the popup, the
 * payment and what is kept afterwards. A test calls Open, which seeds the stored date and streak
 * day before the game starts, then steps time until home has made its offer and reads
 * DailyRewardManager, the popup or KeyValueStore. One theory needs no world and checks the tile
 * arithmetic alone. The world sits in a field so that Dispose can close it even when a test fails.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;

namespace Octablock.Game.Tests.Screens;

/// <summary>
/// The daily gem reward as the player meets it: the first arrival on home on a local day asks for the offer, which
/// the stored collection decides; the popup's tiles sit around the streak day; collecting pays and records the day.
/// The clock is the host's manual one, in Tokyo (UTC+9), so local and UTC dates differ.
/// </summary>
public sealed class DailyRewardTests : IDisposable
{
    // 2026-06-01 21:00 in Tokyo.
    static readonly DateTime NowUtc = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    const string Popup = ScreenWorld.Scene + "DailyRewardScreen/";

    /// <summary>
    /// Stays null in the theory on tile arithmetic, which never calls Open, so Dispose has to
    /// accept null.
    /// </summary>
    ScreenWorld? world;

    public void Dispose() => world?.Dispose();

    static DailyRewardManager Daily => DailyRewardManager.Instance;

    /// <summary>Home opens on a player whose last collection, if any, was at that UTC moment or text, of that streak day.</summary>
    ScreenWorld Open(string? stored, int lastDay = 4)
    {
        // The date and streak day must be stored before the game starts, because home asks for the
        // offer on its first arrival.
        world = new ScreenWorld(viaSplash: false, dailyCollected: false, beforeStart: () =>
        {
            ScreenWorldClock.SetZone(TimeZoneInfo.FindSystemTimeZoneById("Asia/Tokyo"));
            if (stored is not null) KeyValueStore.SetString(DailyRewardManager.LastRewardCollectionDateKey, stored);
            KeyValueStore.SetInt(DailyRewardManager.LastRewardDayKey, lastDay);
        });
        return world;
    }

    static ManualClock ScreenWorldClock => (ManualClock)Clock.Current;

    /// <summary>
    /// Takes UTC hours, as the text is built before Open has set the Tokyo zone. Add nine hours for
    /// the local time.
    /// </summary>
    static string At(int year, int month, int day, int hour) => DailyRewardManager.WriteDate(new DateTime(year, month, day, hour, 0, 0, DateTimeKind.Utc));

    /// <summary>
    /// The streak continues only from the local day before: 31 May 14:00 UTC is 23:00 in Tokyo, so
    /// stored day 4 offers day 5. At 16:00 UTC it is already 1 June there and nothing is offered. A
    /// longer gap offers day 1 and deletes the stored day, a future date deletes it without an
    /// offer, and unreadable text gives no popup but leaves the stored day alone.
    /// </summary>
    public static TheoryData<string, string?, bool, int, int?> DayDifferences => new()
    {
        // case, stored collection, popup, day offered, "lastRewardDay" afterwards (null: deleted)
        { "never collected", null, true, 1, 4 },
        { "earlier today, local time", At(2026, 6, 1, 0), false, 1, 4 },
        { "today in Tokyo, yesterday in UTC", At(2026, 5, 31, 16), false, 1, 4 },
        { "yesterday", At(2026, 5, 31, 14), true, 5, 4 },
        { "two days ago", At(2026, 5, 30, 12), true, 1, null },
        { "nine days ago", At(2026, 5, 23, 12), true, 1, null },
        { "tomorrow: the clock went back", At(2026, 6, 2, 12), false, 0, null },
        { "not a number", "soon", false, 1, 4 },
    };

    [Theory]
    [MemberData(nameof(DayDifferences))]
    public void The_days_since_the_last_collection_decide_the_offer(string name, string? stored, bool popup, int day, int? keptDay)
    {
        _ = name;
        Open(stored);
        world!.Host.StepSeconds(1.3f);
        Assert.Equal(popup, ScreenWorld.Shown(UIController.DailyRewardScreenName));
        Assert.Equal(popup, Daily.isDailyRewardAvailable);
        Assert.Equal(day, Daily.currentRewardDay);
        // GetInt with a default of 0 cannot tell a deleted key from a stored 0, so the key's
        // presence is checked by itself.
        Assert.Equal(keptDay is not null, KeyValueStore.HasKey(DailyRewardManager.LastRewardDayKey));
        if (keptDay is { } kept) Assert.Equal(kept, KeyValueStore.GetInt(DailyRewardManager.LastRewardDayKey, 0));
    }

    [Theory]
    [InlineData(5, 4, new[] { 4, 5 }, 60)]
    [InlineData(7, 6, new[] { 6, 7 }, 100)]
    public void The_tiles_hold_today_third_with_the_days_before_ticked_and_days_past_the_table_pay_its_last_amount(int collected, int firstTile, int[] ticked, int gems)
    {
        // The last collection was on the local day before, so today is collected + 1: day 6 with
        // tiles 4 to 10, or day 8 with tiles 6 to 12.
        Open(At(2026, 5, 31, 14), collected);
        world!.Host.StepSeconds(1.3f);
        DailyRewards popup = UIController.Instance.dailyRewardScreen!.GetComponent<DailyRewards>()!;
        Assert.Equal(Enumerable.Range(firstTile, 7), popup.allDayRewards.Select(t => t.day));
        foreach (DailyRewardPanel tile in popup.allDayRewards)
        {
            bool past = ticked.Contains(tile.day);
            Assert.Equal(past, tile.imgGou!.gameObject.activeSelf);
            Assert.Equal(past ? 0.8f : 1f, tile.GetComponent<CanvasGroup>()!.alpha);
        }
        DailyRewardPanel today = popup.dailyRewardPanel!;
        Assert.Equal((collected + 1, true, gems, $"x{gems}"), (today.day, today.isToday, today.rewardAmount, today.txtReward!.text));
        Assert.Equal($"Day {collected + 1}", today.txtDay!.text);
    }

    [Theory]
    [InlineData(1, 7, 1)]
    [InlineData(2, 7, 1)]
    [InlineData(3, 7, 1)]
    [InlineData(6, 7, 4)]
    [InlineData(8, 7, 6)]
    [InlineData(5, 2, 4)]
    [InlineData(5, 1, 5)]
    public void Fewer_than_three_tiles_still_hold_today(int today, int tiles, int first)
    {
        // The expected values follow today minus 2, but never below day 1 and never so low that
        // today falls off the end. Day 6 with seven tiles starts at 4, day 2 starts at 1, and day
        // 5 with two tiles starts at 4, so that today is the last tile.
        int firstDay = DailyRewards.FirstDay(today, tiles);
        Assert.Equal(first, firstDay);
        Assert.InRange(today, firstDay, firstDay + tiles - 1);
    }

    [Fact]
    public void Collecting_pays_once_records_the_day_and_the_next_local_day_offers_the_next_one()
    {
        Open(At(2026, 5, 31, 14), lastDay: 2);
        int before = CurrencyManager.Instance.GetCurrentGemsBalance();
        world!.Host.StepSeconds(1.6f);

        world.Host.Step("collect day 3", () => world.Tap(Popup + "Panel/ContinueButton"));
        // The popup stays up while the gems fly, so the balance and the stored day are read only
        // once it has gone.
        world.Host.StepUntil("the popup to close after the fly", () => !ScreenWorld.Shown(UIController.DailyRewardScreenName), 120);
        Assert.Equal(before + 30, CurrencyManager.Instance.GetCurrentGemsBalance());
        Assert.Equal(3, KeyValueStore.GetInt(DailyRewardManager.LastRewardDayKey, 0));
        string stored = KeyValueStore.GetString(DailyRewardManager.LastRewardCollectionDateKey, "");
        // The stored text starts with a minus sign, which TryReadDate has to accept and turn back
        // into the clock's local date.
        Assert.StartsWith("-", stored, StringComparison.Ordinal);
        Assert.True(DailyRewardManager.TryReadDate(stored, out DateTime at));
        Assert.Equal(Clock.Current.Now.Date, at.Date);
        Assert.Empty(UIController.Instance.orderedPopupStack);

        world.Host.Step("back on home the same day: nothing more", () =>
        {
            ReopenHome();
            Assert.False(ScreenWorld.Shown(UIController.DailyRewardScreenName));
        });

        world.Host.Step("the next local day offers day 4", () =>
        {
            // Four hours after 21:00 it is 01:00 on 2 June in Tokyo but still 1 June in UTC, so an
            // offer here proves that the local date counts.
            ScreenWorldClock.Advance(TimeSpan.FromHours(4));
            ReopenHome();
            Assert.True(ScreenWorld.Shown(UIController.DailyRewardScreenName));
            Assert.Equal(4, Daily.currentRewardDay);
        });
    }

    [Fact]
    public void Closing_without_collecting_stores_nothing()
    {
        Open(At(2026, 5, 31, 14), lastDay: 2);
        world!.Host.StepSeconds(1.6f);
        // Taken with the popup already open, so the comparison below covers the close alone.
        string stored = KeyValueStore.GetString(DailyRewardManager.LastRewardCollectionDateKey, "");
        int gems = CurrencyManager.Instance.GetCurrentGemsBalance();

        world.Tap(Popup + "Panel/CloseButton");
        world.Host.StepSeconds(0.5f);

        Assert.False(ScreenWorld.Shown(UIController.DailyRewardScreenName));
        Assert.Equal((stored, 2, gems), (KeyValueStore.GetString(DailyRewardManager.LastRewardCollectionDateKey, ""),
            KeyValueStore.GetInt(DailyRewardManager.LastRewardDayKey, 0), CurrencyManager.Instance.GetCurrentGemsBalance()));
    }

    // Home is left for the level map and shown again with the back key, as a player returns to it.
    void ReopenHome()
    {
        world!.Press(ScreenWorld.Home + "LevelButton");
        world.Host.StepUntil("the level map to settle", () => UIController.Instance.LevelPageAnimationEnded() && ScreenWorld.Shown(UIController.LevelPageName), 300);
        world.Host.StepSeconds(0.3f);
        world.Host.Back();
        // Waits for the map to be gone as well as for home to show, then gives the popup 1.6 s to
        // appear or stay away.
        world.Host.StepUntil("home to show again", () => ScreenWorld.Shown(UIController.HomeScreenName) && !ScreenWorld.Shown(UIController.LevelPageName), 120);
        world.Host.StepSeconds(1.6f);
    }
}
