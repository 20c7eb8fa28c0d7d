/*
 * Drives the level editor's goal widgets through taps and typed text, then compares the record's
 * goals with what the widgets show. Goals() reads the record and Rows() reads the open panel, both
 * as (tag, count) pairs, so a test can tell a change on screen from one in the record. GoTo comes
 * before the widgets are touched, because it decides which level's record and counts they show. A
 * gather or a tap on the panel then carries the values into the record. The last test opens a
 * second world on a SQLite file to see what a session leaves in the player's store.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Levels;

namespace Octablock.Game.Tests.Levels;

/// <summary>The editor's goal widgets: the collect palette's counts, the goal-set panel and its rows, and the editor's own store.</summary>
public sealed class GoalEditTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, theory rows included, so no edit
    /// carries over from one case to the next.
    /// </summary>
    readonly EditorWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Tuples compare by value, so one Assert.Equal on this list checks tags, counts and order
    /// together.
    /// </summary>
    static List<(string, int)> Goals() => EditorWorld.Record.goalList.Select(g => (g.spriteTag, g.number)).ToList();

    static List<(string, int)> Rows() => EditorWorld.Goals.Rows().Select(r => (r.GetSpriteTag(), r.GetShapeNumber())).ToList();

    [Theory]
    [InlineData("", null)]
    [InlineData("-", null)]
    [InlineData("0", null)]
    [InlineData("-3", null)]
    [InlineData("7", 7)]
    public void A_count_field_yields_a_goal_only_for_a_whole_number_above_0(string typed, int? goal)
    {
        world.GoTo(2);
        // Level 2 opens with counts of 8 and 6 in these two fields. Both are blanked so that the
        // field under test is the only possible source of a goal.
        EditorWorld.CountField("collect_1").text = "";
        EditorWorld.CountField("collect_2").text = "";
        EditorWorld.CountField("collect_4").text = typed;
        world.Gather();
        // With "7" typed the pattern matches and one goal of 7 is expected; a null goal expects an
        // empty list, so "-3" must be dropped although it parses as a number.
        Assert.Equal(goal is int n ? [("collect_4", n)] : new List<(string, int)>(), Goals());
    }

    [Fact]
    public void The_collect_palette_shows_the_record_counts_and_0_for_the_other_kinds()
    {
        world.GoTo(2);
        Assert.Equal(["8", "6", "0", "0"], new[] { "collect_1", "collect_2", "collect_3", "collect_30" }.Select(t => EditorWorld.CountField(t).text));
        Assert.True(EditorWorld.Goals.collectEdit!.gameObject.activeSelf);
        Assert.False(EditorWorld.Goals.scoreInput!.gameObject.activeSelf);
        world.Tap("Canvas/GoalType");
        Assert.False(EditorWorld.Goals.collectEdit.gameObject.activeSelf);
        Assert.True(EditorWorld.Goals.scoreInput.gameObject.activeSelf);
    }

    [Fact]
    public void The_goal_set_panel_adds_edits_and_removes_goals_and_closing_writes_them_back_to_the_palette()
    {
        world.GoTo(2);
        world.Tap("Canvas/Goals");
        Assert.True(EditorWorld.Goals.goalSetView!.activeSelf);
        Assert.Equal([("collect_1", 8), ("collect_2", 6)], Rows());

        world.Tap("Canvas/GoalSetView/Add");
        // Add writes to the record at once, without waiting for Ok, and appends collect_1 with 10
        // even though that kind is already listed.
        Assert.Equal([("collect_1", 8), ("collect_2", 6), ("collect_1", 10)], Goals());
        GoalSetItem row = EditorWorld.Goals.Rows()[2];
        row.dropdown!.value = row.list.FindIndex(s => s.name == "collect_20");
        // The count dropdown starts at 0 for a count of 1, so value 3 stands for the 4 expected
        // below.
        row.dropdown2!.value = 3;
        Assert.Same(row.list[row.leftIndex], row.icon!.sprite);
        world.Tap("Canvas/GoalSetView/Ok");

        Assert.False(EditorWorld.Goals.goalSetView.activeSelf);
        Assert.Equal([("collect_1", 8), ("collect_2", 6), ("collect_20", 4)], Goals());
        Assert.Equal("4", EditorWorld.CountField("collect_20").text);

        world.Tap("Canvas/Goals");
        // Three taps on three goals leave one: Remove takes rows from the end, and the first row
        // stays however often it is tapped.
        world.Tap("Canvas/GoalSetView/Remove");
        world.Tap("Canvas/GoalSetView/Remove");
        world.Tap("Canvas/GoalSetView/Remove");
        world.Host.Step();
        Assert.Equal([("collect_1", 8)], Goals());
        Assert.Equal([("collect_1", 8)], Rows());
    }

    [Fact]
    public void The_goal_set_panel_opens_only_for_a_record_whose_own_type_is_collect()
    {
        // Level 1 is a score level, so the first tap on Goals must leave the panel closed.
        world.GoTo(1);
        world.Tap("Canvas/Goals");
        Assert.False(EditorWorld.Goals.goalSetView!.activeSelf);
        // Switching the editor's type does not change the record's until the gather.
        world.Tap("Canvas/GoalType");
        world.Tap("Canvas/Goals");
        Assert.False(EditorWorld.Goals.goalSetView.activeSelf);
        // The gather copies the editor's goal type into the record, which is what the Goals button
        // goes by.
        world.Gather();
        world.Tap("Canvas/Goals");
        Assert.True(EditorWorld.Goals.goalSetView.activeSelf);
    }

    /// <summary>
    /// A tag with no icon falls back to the first kind and keeps its count (collect_9 with 3
    /// becomes collect_1 with 3). A count is pulled to the nearer bound: 15 becomes 10 and 0
    /// becomes 1.
    /// </summary>
    [Theory]
    [InlineData("collect_9", 3, "collect_1", 3)]
    [InlineData("collect_5", 15, "collect_5", 10)]
    [InlineData("collect_40", 0, "collect_40", 1)]
    public void A_row_clamps_a_kind_without_an_icon_and_a_count_outside_1_to_10(string tag, int number, string shownTag, int shownNumber)
    {
        world.GoTo(2);
        EditorWorld.Record.goalList = [new GoalBean { spriteTag = tag, number = number }];
        world.Tap("Canvas/Goals");
        GoalSetItem row = Assert.Single(EditorWorld.Goals.Rows());
        Assert.Equal((shownTag, shownNumber), (row.GetSpriteTag(), row.GetShapeNumber()));
        // The row's indexes and its dropdowns must agree, or the row would show one goal and write
        // another.
        Assert.Equal((row.leftIndex, row.rightIndex), (row.dropdown!.value, row.dropdown2!.value));
        world.Tap("Canvas/GoalSetView/Ok");
        // Ok stores the clamped values, so opening and closing the panel is enough to change a
        // goal that was out of range.
        Assert.Equal([(shownTag, shownNumber)], Goals());
    }

    [Fact]
    public void The_gather_keeps_record_goals_whose_kind_has_no_palette_item_after_the_palette_counts()
    {
        world.GoTo(2);
        // The goal goes straight into the record because the palette has no field through which
        // collect_9 could be typed.
        EditorWorld.Record.goalList.Add(new GoalBean { spriteTag = "collect_9", number = 3 });
        EditorWorld.CountField("collect_3").text = "2";
        world.Gather();
        Assert.Equal([("collect_1", 8), ("collect_2", 6), ("collect_3", 2), ("collect_9", 3)], Goals());
    }

    [Fact]
    public void An_editing_session_leaves_the_players_stored_theme_and_progress_untouched()
    {
        string dir = Directory.CreateTempSubdirectory("octablock-editor-").FullName;
        string path = Path.Combine(dir, "store.db");
        try
        {
            // The block closes the player's store before the session opens the same file.
            using (var player = new SqliteKeyValueBackend(path))
            {
                player.Set(ThemeManager.CurrentThemeKey, KeyValueEntry.FromString("Ocean"));
                player.Set("Key_LevelModeLevel", KeyValueEntry.FromInt(7));
            }
            using (var session = new EditorWorld(new SqliteKeyValueBackend(path)))
            {
                session.Choose("2");
                session.TapCell(1, 1);
                session.GoTo(4);
                session.Gather();
                // The session must not pick up the stored theme either, so it is checked while the
                // editor is still open.
                Assert.NotEqual("Ocean", ThemeManager.Instance.GetCurrentThemeName());
            }
            using var after = new SqliteKeyValueBackend(path);
            // Comparing the whole key list also catches keys the session might have added, which
            // the two value checks below would miss.
            Assert.Equal([ThemeManager.CurrentThemeKey, "Key_LevelModeLevel"], after.KeysWithPrefix("").Order());
            Assert.True(after.TryGet(ThemeManager.CurrentThemeKey, out KeyValueEntry theme));
            Assert.Equal("Ocean", theme.StringValue);
            Assert.True(after.TryGet("Key_LevelModeLevel", out KeyValueEntry level));
            Assert.Equal(7, level.IntValue);
        }
        finally
        {
            // The reader above is scoped to the try block, so it has been disposed by the time the
            // directory is deleted.
            Directory.Delete(dir, true);
        }
    }
}
