/*
 * Tests the leaderboard from two sides: the screen, opened from home and scrolled by drags, and
 * LeaderboardDataMonitorManager, asked directly for its rows and day index. Open stores the scores
 * and may install a made-up table before the game starts; OpenBoard then opens the screen and
 * waits for its rows. The player's row is part of the count, so a table of n rows gives n + 1. The
 * content of that row moves between its place in the list and two pin slots, and selfPos tells
 * where it is.
 */
using System.Text.Json;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Screens;
using Octablock.Services;

namespace Octablock.Game.Tests.Screens;

/// <summary>
/// The leaderboard as the player opens it from home: the new-score badges, the rows of the simulated board with the
/// own row, its pin at the view's edges while it is scrolled away, and what a quick or back-key close leaves.
/// </summary>
public sealed class LeaderboardTests : IDisposable
{
    const string Board = ScreenWorld.Scene + "ScoreList/";

    ScreenWorld? world;

    public void Dispose()
    {
        // The table reader is not part of a world: put it back for the tests that follow.
        RemoteTextSource.Reader = null;
        world?.Dispose();
    }

    static ScoreListScreen Screen => UIController.Instance.scoreListScreen!.GetComponent<ScoreListScreen>()!;

    static int Rows => Screen.listContent!.childCount;

    /// <summary>Home opens with these best scores, the score at the last opening and, when given, a table of that many made-up rows.</summary>
    ScreenWorld Open(int classic, int blast = 0, int lastOpened = 0, int? tableRows = null)
    {
        // The reader must be in place before the world starts. With tableRows null it is left
        // alone, and the tests on reopening and on the back key still find 31 rows.
        world = new ScreenWorld(viaSplash: false, beforeStart: () =>
        {
            // The table comes as the remote parameter of its name.
            if (tableRows is { } n) RemoteTextSource.Reader = key => key == "leaderBord" ? Table(n) : "";
            KeyValueStore.SetInt(ProfileManager.BestScorePrefix + GameMode.Classic, classic);
            KeyValueStore.SetInt(ProfileManager.BestScorePrefix + GameMode.Blast, blast);
            KeyValueStore.SetInt(ScoreListManager.Key_LastScoreListScore, lastOpened);
        });
        return world;
    }

    // Rows scoring 1000, 2000, ... on every day.
    static string Table(int rows) => JsonSerializer.Serialize(Enumerable.Range(1, rows).Select(i => new Dictionary<string, string>
    {
        ["userId"] = $"u{i}",
        ["name"] = $"P{i}",
        ["ScoreDay1"] = $"{i * 1000}",
        ["ScoreDay2"] = $"{i * 1000}",
        ["ScoreDay3"] = $"{i * 1000}",
        ["ScoreDay4"] = $"{i * 1000}",
        ["ScoreDay5"] = $"{i * 1000}",
        ["ScoreDay6"] = $"{i * 1000}",
        ["ScoreDay7"] = $"{i * 1000}",
    }));

    void OpenBoard()
    {
        world!.Press(ScreenWorld.Options + "ScoreListButton");
        // The rows arrive after a delay, so reading or dragging the list before the loading sign
        // goes would be too early.
        world.Host.StepUntil("the rows to show", () => !Screen.loading!.activeSelf, 150);
        world.Host.Step(2);
    }

    static bool Badges => UIController.Instance.newScoreTip!.activeSelf && UIController.Instance.newScoreTip2!.activeSelf;

    /// <summary>
    /// The limit is inclusive: with 1000 stored at the last opening, 1499 is 499 above and shows
    /// nothing, while 1500 shows both badges. The scores are not added, as 1200 and 1499 would then
    /// pass in the first case.
    /// </summary>
    [Theory]
    [InlineData(1200, 1499, false)]
    [InlineData(1200, 1500, true)]
    [InlineData(1500, 0, true)]
    public void The_badges_show_once_the_better_of_Classic_and_Blast_is_500_above_the_last_opening_and_opening_hides_them(int classic, int blast, bool shown)
    {
        Open(classic, blast, lastOpened: 1000);
        Assert.Equal(shown, Badges);
        Assert.Equal(shown, UIController.Instance.newScoreTip!.activeSelf);

        OpenBoard();
        // Opening makes the better score the new base for the next comparison.
        Assert.Equal(Math.Max(classic, blast), KeyValueStore.GetInt(ScoreListManager.Key_LastScoreListScore, 0));
        Assert.False(UIController.Instance.newScoreTip!.activeSelf);
        Assert.False(UIController.Instance.newScoreTip2!.activeSelf);
    }

    /// <summary>Drags the list so that the own row moves by that many times the distance from the view's middle to a pin slot.</summary>
    void DragList(float times)
    {
        // Measured on the screen, so a value of 1 moves the own row from the middle onto the top
        // slot. Positive values drag up, negative ones down.
        Vector2 middle = HeadlessHost.ScreenPointOf(Screen.scrollRect!.gameObject);
        Vector2 top = HeadlessHost.ScreenPointOf(Screen.topY!.gameObject);
        world!.Host.Drag(middle, middle + ((top - middle) * times), 12);
        world.Host.StepSeconds(0.6f);
    }

    [Fact]
    public void Nine_rows_never_pin_the_own_row()
    {
        // 8500 beats the highest made-up score of 8000, so the own row is the first of nine.
        Open(classic: 8500, tableRows: 8);
        OpenBoard();
        Assert.Equal(9, Rows);
        foreach (float drag in new[] { 1.5f, -3f, 3f })
        {
            DragList(drag);
            // selfPos stays 0, not the 2 that a longer list has while the own row is in view, and
            // the row's content never leaves its item.
            Assert.Equal(0, Screen.selfPos);
            Assert.Same(Screen.oldParent, Screen.userItem!.parent);
        }
    }

    [Fact]
    public void The_own_row_opens_in_the_middle_and_pins_at_the_top_or_bottom_while_scrolled_away()
    {
        // With scores from 1000 to 30000, 15500 has fifteen rows above it and fifteen below, so
        // the list can scroll far either way.
        Open(classic: 15500, tableRows: 30);
        OpenBoard();
        Assert.Equal(31, Rows);
        Assert.Equal("15500", Screen.userItem!.GetComponentInParent<ScoreListItem>()!.scoreTv!.text);

        world!.Host.Step("in the list at the middle", () =>
        {
            DragList(0.2f);
            AssertPin(2, Screen.oldParent!, topBackdrop: false, bottomBackdrop: false);
        });
        world.Host.Step("scrolled up past the top edge", () =>
        {
            // Drags add up, in slot distances from the middle: 0.2 and then 1.6 make 1.8, past the
            // top slot at 1. The next -1.5 brings the row back to 0.3, and -1.6 takes it to -1.3,
            // past the bottom slot.
            DragList(1.6f);
            AssertPin(1, Screen.topY!, topBackdrop: true, bottomBackdrop: false);
        });
        world.Host.Step("back in view", () =>
        {
            DragList(-1.5f);
            AssertPin(2, Screen.oldParent!, topBackdrop: false, bottomBackdrop: false);
        });
        world.Host.Step("scrolled down past the bottom edge", () =>
        {
            DragList(-1.6f);
            AssertPin(3, Screen.bottomY!, topBackdrop: false, bottomBackdrop: true);
        });
    }

    static void AssertPin(int selfPos, Transform parent, bool topBackdrop, bool bottomBackdrop)
    {
        Assert.Equal(selfPos, Screen.selfPos);
        Assert.Same(parent, Screen.userItem!.parent);
        // The right parent alone is not enough, as a leftover offset would draw the row beside its
        // slot.
        Assert.Equal(Vector3.zero, Screen.userItem.localPosition);
        // Child 0 of each slot is its backdrop, which is on only while that slot holds the row.
        Assert.Equal((topBackdrop, bottomBackdrop), (Screen.topY!.GetChild(0).gameObject.activeSelf, Screen.bottomY!.GetChild(0).gameObject.activeSelf));
    }

    [Fact]
    public void A_reopen_within_half_a_second_keeps_its_new_rows()
    {
        Open(classic: 9000);
        OpenBoard();
        int rows = Rows;
        Assert.Equal(31, rows);

        world!.Tap(Board + "Panel/CloseButton");
        world.Host.StepSeconds(0.4f);
        Assert.False(ScreenWorld.Shown(UIController.ScoreListName));
        world.Press(ScreenWorld.Options + "ScoreListButton");
        world.Host.StepUntil("the new rows to show", () => !Screen.loading!.activeSelf, 150);
        // Long enough for any clearing still due from the first close to have run, which would
        // empty the reopened list.
        world.Host.StepSeconds(1.5f);

        Assert.Equal(rows, Rows);
        Assert.True(Screen.head!.activeSelf);
        Assert.Equal("Mia", Screen.name1!.text);
        Assert.NotNull(Screen.oldParent);
    }

    [Fact]
    public void A_back_key_close_leaves_no_pinned_row_for_the_next_opening()
    {
        Open(classic: 9000);
        OpenBoard();
        DragList(1.6f);
        Assert.Equal(1, Screen.selfPos);

        world!.Host.Back();
        world.Host.StepSeconds(0.5f);
        Assert.False(ScreenWorld.Shown(UIController.ScoreListName));
        // The one remaining child is the slot's backdrop; a second would be a pinned row left
        // behind.
        Assert.Equal(1, Screen.topY!.childCount);
        Assert.Equal(0, Rows);

        OpenBoard();
        Assert.Equal(31, Rows);
        Assert.Equal(1, Screen.topY!.childCount);
        Assert.Same(Screen.oldParent, Screen.userItem!.parent);
    }

    [Fact]
    public void The_own_row_ranked_2_takes_the_second_colour_and_a_row_without_a_name_shows_its_id_in_the_head_only()
    {
        world = new ScreenWorld(viaSplash: false, beforeStart: () =>
        {
            // Both rows carry a score for ScoreDay7 only, so the expected 3000 needs a day index
            // of 7 or more, where GetScore reads that column. The player's 2000 lies between 3000
            // and 1000 and ranks second.
            RemoteTextSource.Reader = key => key == "leaderBord"
                ? "[{\"userId\":\"u9\",\"name\":\"\",\"ScoreDay7\":\"3000\"},{\"userId\":\"u1\",\"name\":\"Ann\",\"ScoreDay7\":\"1000\"}]"
                : "";
            KeyValueStore.SetInt(ProfileManager.BestScorePrefix + GameMode.Classic, 2000);
        });
        OpenBoard();
        ScoreListItem own = Screen.oldParent!.GetComponent<ScoreListItem>()!;
        Assert.Equal((2, Screen.listContent!.GetChild(0).GetComponent<ScoreListItem>()!.color2), (own.personScoreBean!.rank, own.nameTv!.color));
        Assert.Equal(own.color2, own.scoreTv!.color);
        Assert.Equal(("u9", "3000", "You", "Ann"), (Screen.name1!.text, Screen.score1!.text, Screen.name2!.text, Screen.name3!.text));
        Assert.Equal("", Screen.listContent.GetChild(0).GetComponent<ScoreListItem>()!.nameTv!.text);
    }

    [Fact]
    public void Rows_are_the_table_of_the_day_with_the_player_ranked_among_them_and_the_same_list_all_day()
    {
        Open(classic: 2500, tableRows: 3);
        List<PersonScoreBean>? first = null;
        List<PersonScoreBean>? second = null;
        LeaderboardDataMonitorManager.Instance.GetScore(rows => first = rows.ToList());
        world!.Host.StepSeconds(1.1f);
        Assert.Equal([("P3", 3000L, 1), ("You", 2500L, 2), ("P2", 2000L, 3), ("P1", 1000L, 4)], first!.Select(r => (r.name, r.score, r.rank)));

        KeyValueStore.SetInt(ProfileManager.BestScorePrefix + GameMode.Classic, 9000);
        LeaderboardDataMonitorManager.Instance.GetScore(rows => second = rows.ToList());
        world.Host.StepSeconds(1.1f);
        // A score of 9000 would rank first, but the list made at the first request is kept, so the
        // player still has 2500 and rank 2.
        Assert.Equal(first!.Select(r => (r.name, r.score, r.rank)), second!.Select(r => (r.name, r.score, r.rank)));
    }

    [Fact]
    public void Of_two_overlapping_requests_only_the_newer_is_answered_once()
    {
        Open(classic: 2500, tableRows: 3);
        int older = 0;
        int newer = 0;
        LeaderboardDataMonitorManager.Instance.GetScore(_ => older++);
        LeaderboardDataMonitorManager.Instance.GetScore(_ => newer++);
        // One answer arrives within 1.1 s in the test above, so 2.2 s would also reveal a late
        // answer to the older request.
        world!.Host.StepSeconds(2.2f);
        Assert.Equal((0, 1), (older, newer));
    }

    [Theory]
    [InlineData(0, "1")]
    [InlineData(1, "1")]
    [InlineData(2, "2")]
    [InlineData(6, "6")]
    [InlineData(7, "7")]
    [InlineData(11, "7")]
    public void A_day_index_reads_its_day_of_the_table(int day, string score)
    {
        // Each column holds its own number, so the result names the column that was read. Index 0
        // is raised to 1 and 11 is lowered to 7.
        var row = new MonitScoreBean { ScoreDay1 = "1", ScoreDay2 = "2", ScoreDay3 = "3", ScoreDay4 = "4", ScoreDay5 = "5", ScoreDay6 = "6", ScoreDay7 = "7" };
        Assert.Equal(score, LeaderboardDataMonitorManager.GetScore(day, row));
    }

    [Theory]
    [InlineData(30, 2)]
    [InlineData(24 * 10, 11)]
    [InlineData(23, 1)]
    public void The_day_index_counts_24_hour_windows_from_the_first_launch(int hours, int index)
    {
        Open(classic: 0);
        // Set after Open, so the count starts at this moment. 30 hours hold one full window and
        // give index 2, 240 hours hold ten and give 11, and 23 hours hold none and give 1.
        BasicStoreManager.setFirstLaunchTime(TimeUtil.GetTimeStamp());
        world!.Host.Clock.Advance(TimeSpan.FromHours(hours));
        Assert.Equal(index, LeaderboardDataMonitorManager.DayIndex());
    }
}
