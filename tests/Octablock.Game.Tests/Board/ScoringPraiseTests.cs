using System.Globalization;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Game.Tests.Board;

/// <summary>The best score at the start of a game, and the praise picture a clear's points earn.</summary>
public sealed class ScoringPraiseTests : IDisposable
{
    static readonly string[] EmptyBoard = Enumerable.Repeat(GameWorld.Empty, 8).ToArray();

    readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(0, 0, 0, false)] // first game of an install: the best is reached at once, so no banner later
    [InlineData(300, 100, 300, false)] // a restored score above the best becomes the best
    [InlineData(50, 100, 100, true)] // below the best: passing it deserves the banner
    public void The_start_of_a_game_reads_and_raises_the_best(int savedScore, int storedBest, int best, bool bannerDue)
    {
        ProfileManager.Instance.SetBestScore(storedBest, GameMode.Classic);

        world.Start(GameMode.Classic, EmptyBoard, [0, -1, -1], score: savedScore);

        ScoreManager score = GameWorld.Score;
        Assert.Equal(savedScore, score.Score);
        Assert.Equal(best, score.bestScore);
        Assert.Equal(best, ProfileManager.Instance.GetBestScore(GameMode.Classic));
        Assert.Equal(bannerDue, score.isNeedShowBestTime);
        Assert.Equal(best.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), score.txtBestScore!.text);
    }

    // Score, best and the score's scale frame by frame (repeats left out), as count-ups made new for every move show them.
    const string Expected = ""
        + "1080 1080 1.03;1153 1153 1.06;1219 1219 1.09;1278 1278 1.11;1330 1330 1.13;1375 1375 1.15;1548 1548 1.17;1592 1592 1.18;"
        + "1631 1631 1.18;1667 1667 1.18;1698 1698 1.19;1725 1725 1.19;1748 1748 1.19;1767 1767 1.20;1781 1781 1.20;1792 1792 1.20;"
        + "1798 1798 1.20;1800 1800 1.20;1800 1800 1.17;1800 1800 1.14;1800 1800 1.11;1800 1800 1.09;1800 1800 1.07;1,800 1,800 1.05;"
        + "1,800 1,800 1.03;1,800 1,800 1.02;1,800 1,800 1.01;1,800 1,800 1.00;1801 1801 1.03;1802 1802 1.06;1802 1802 1.09;1803 1803 1.11;"
        + "1803 1803 1.13;1804 1804 1.15;1804 1804 1.17;1804 1804 1.18;1805 1805 1.19;1805 1805 1.20;1805 1805 1.17;1805 1805 1.14;"
        + "1805 1805 1.11;1805 1805 1.09;1805 1805 1.07;1,805 1,805 1.05;1,805 1,805 1.03;1,805 1,805 1.02;1,805 1,805 1.01;1,805 1,805 1.00";

    [Fact]
    public void Count_ups_that_overlap_run_apart_and_a_later_one_plays_as_the_first_did()
    {
        ProfileManager.Instance.SetBestScore(1100, GameMode.Classic);
        world.Start(GameMode.Classic, EmptyBoard, [0, -1, -1], score: 1000);
        ScoreManager score = GameWorld.Score;
        var trace = new List<string>();
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                world.Host.Step();
                string shown = string.Create(CultureInfo.InvariantCulture, $"{score.txtScore!.text} {score.txtBestScore!.text} {score.txtScore.transform.localScale.x:0.00}");
                if (trace.Count == 0 || trace[^1] != shown) trace.Add(shown);
            }
        }

        // The second move lands while the first's punch and roll still run; the third long after both ended.
        score.AddScore(500, 0, -1, 0, null);
        Frames(6);
        score.AddScore(300, 0, -1, 0, null);
        Frames(60);
        score.AddScore(5, 0, -1, 0, null);
        Frames(60);

        Assert.Equal(Expected, string.Join(";", trace));
    }

    [Fact]
    public void The_score_labels_read_the_grouped_score_across_the_thousands_and_plain_digits_while_rolling()
    {
        ProfileManager.Instance.SetBestScore(500, GameMode.Classic);
        world.Start(GameMode.Classic, EmptyBoard, [0, -1, -1], score: 999);
        ScoreManager score = GameWorld.Score;
        Assert.Equal(("999", "999"), (score.txtScore!.text, score.txtBestScore!.text));

        var rolled = new List<string>();
        foreach ((int points, string shown) in new[] { (1, "1,000"), (11345, "12,345"), (0, "12,345") })
        {
            score.AddScore(points, 0, -1, 0, null);
            for (int frame = 0; frame < 30; frame++)
            {
                world.Host.Step();
                rolled.Add(score.txtScore.text);
            }
            Assert.Equal((shown, shown), (score.txtScore.text, score.txtBestScore.text));
        }
        // Between the moves' ends the roll shows whole numbers from the old score to the new one, ungrouped.
        Assert.Contains(rolled, t => t.Length == 5 && !t.Contains(',') && int.Parse(t, CultureInfo.InvariantCulture) is > 1000 and < 12345);
    }

    // Where the praise stands at a time: the points text shown (or "-" while the picture's holder is hidden) and the combo.
    static string PraiseAt(ClearPraise praise) =>
        (praise.imageContent!.parent!.gameObject.activeSelf ? praise.scoreTv!.text : "-") + (praise.combo!.activeSelf ? " x" + praise.comboNumber!.text : "");

    [Fact]
    public void Praise_of_moves_close_together_runs_apart_each_display_hides_on_its_own_timer_and_a_later_one_plays_the_same()
    {
        world.Start(GameMode.Classic, EmptyBoard, [0, -1, -1]);
        ClearPraise praise = GameWorld.Flow.clearPraise!;
        var seen = new List<string>();
        float now = 0f;
        void At(float time)
        {
            world.Host.StepSeconds(time - now);
            now = time;
            seen.Add(PraiseAt(praise));
        }

        // A: a combo of 2 and one line (40 praise points), B 0.2 s later: three lines (60), C long after both: two lines (30).
        praise.ShowComboAndImage(false, Vector3.zero, 2, 1, 0, 0);
        At(0.2f);
        praise.ShowComboAndImage(false, Vector3.zero, 0, 3, 0, 0);
        foreach (float t in new[] { 0.25f, 0.4f, 0.6f, 1.4f, 1.6f, 1.8f, 2.6f, 3f }) At(t);
        praise.ShowComboAndImage(false, Vector3.zero, 0, 2, 0, 0);
        foreach (float t in new[] { 3.4f, 4.4f, 4.6f }) At(t);

        // B's picture hides at 1.7 s with A's on top of it: each hide keeps the time of its own showing.
        Assert.Equal(["-", "-", "- x2", "+60 x2", "+40 x2", "+40", "-", "-", "-", "+30", "+30", "-"], seen);
    }

    [Theory]
    [InlineData(1, 0, 0, 0)] // 10 points: the text alone
    [InlineData(1, 1, 0, 1)] // 20
    [InlineData(2, 0, 0, 2)] // 30
    [InlineData(2, 1, 0, 3)] // 40
    [InlineData(3, 1, 0, 4)] // 70
    [InlineData(3, 0, 2, 5)] // 80
    public void A_clear_shows_the_picture_its_praise_points_earn(int lines, int combo, int bombs, int picture)
    {
        world.Start(GameMode.Classic, EmptyBoard, [0, -1, -1]);
        ClearPraise praise = GameWorld.Flow.clearPraise!;

        praise.ShowImage(0f, 0f, combo, lines, bombs);

        int points = ScoreManager.CalculationScore(0, lines, combo, bombs);
        Assert.Equal("+" + points, praise.scoreTv!.text);
        Assert.True(praise.imageContent!.parent!.gameObject.activeSelf);
        for (int key = 1; key <= 5; key++) Assert.Equal(key == picture, praise.imageMap[key]!.activeSelf);
        Assert.Equal(picture > 0, praise.imageContent.gameObject.activeSelf);

        world.Host.StepSeconds(1.3f);
        Assert.False(praise.imageContent.parent.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(5, 4)]
    [InlineData(7, 5)]
    public void Several_goal_pieces_collected_at_once_show_their_picture_without_points(int collected, int picture)
    {
        world.Start(GameMode.Classic, EmptyBoard, [0, -1, -1]);
        ClearPraise praise = GameWorld.Flow.clearPraise!;

        praise.ShowImage2(0f, 0f, collected);

        Assert.False(praise.scoreTv!.gameObject.activeSelf);
        for (int key = 1; key <= 5; key++) Assert.Equal(key == picture, praise.imageMap[key]!.activeSelf);
    }

    [Fact]
    public void The_praise_stays_within_the_screen_edges()
    {
        world.Start(GameMode.Classic, EmptyBoard, [0, -1, -1]);
        ClearPraise praise = GameWorld.Flow.clearPraise!;

        praise.ShowImage(-1000f, 0f, 0, 1, 0);

        var holder = (RectTransform)praise.imageContent!.parent!;
        Assert.True(holder.localPosition.x - (holder.rect.width / 2f) >= praise.limits.x - 0.01f);
    }
}
