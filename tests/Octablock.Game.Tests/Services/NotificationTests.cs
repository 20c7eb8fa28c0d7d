/*
 * Covers which title the ongoing notification shows, when it is refreshed and when permission is
 * asked. Open stores the level, scores, API level and permission answer before the game starts,
 * then steps the host so the manager can act on them. Tests then call the manager's refresh
 * methods directly and read the recorded calls, so Open has to come before any use of Manager.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Game.Tests.Screens;
using Octablock.Platform;
using Octablock.Services;

namespace Octablock.Game.Tests.Services;

/// <summary>
/// The ongoing notification through the Android side's stand-in, which records every start and update: the title
/// at start by level and best score, the refreshes after games, and the permission asked from API level 33.
/// </summary>
public sealed class NotificationTests : IDisposable
{
    const string Body = "Tap to play a round";

    ScreenWorld? world;

    public void Dispose() => world?.Dispose();

    /// <summary>
    /// The list is static and belongs to the bridge, not to this test's world.
    /// </summary>
    static List<(string call, string title, string content)> Calls => NotiVantaBridge.ForeCalls;

    void Open(int level, int classic, int blast = 0, int api = 0, bool bridge = true, PermissionAnswer answer = PermissionAnswer.Denied)
    {
        // Runs before the start because the first title is worked out from these stored values.
        world = new ScreenWorld(viaSplash: false, beforeStart: () =>
        {
            // Level 1 is left unstored, so those cases also cover a store without the key.
            if (level > 1) KeyValueStore.SetInt(StorageKey.Key_LevelModeLevel, level);
            KeyValueStore.SetInt(ProfileManager.BestScorePrefix + GameMode.Classic, classic);
            KeyValueStore.SetInt(ProfileManager.BestScorePrefix + GameMode.Blast, blast);
            Octablock.Platform.AppUtil.ApiLevel = api;
            Permission.NextAnswer = answer;
            if (bridge) new GameObject(AndroidMessage.ObjectName).AddComponent<AndroidMessage>();
        });
        world.Host.Step(2);
    }

    static NotifiCationManager Manager => NotifiCationManager.Instance!;

    [Theory]
    [InlineData(1, 0, 0, "Your blocks are waiting")]
    [InlineData(5, 900, 0, "Level 5 is waiting for you")]
    [InlineData(1, 900, 0, "Best score 900: can you beat it?")]
    [InlineData(1, 300, 1400, "Best score 1400: can you beat it?")]
    public void The_start_title_shows_the_level_past_1_else_the_best_score_else_the_plain_text(int level, int classic, int blast, string title)
    {
        // The level wins over a score of 900, and with scores of 300 and 1400 the higher of the
        // two modes is shown.
        Open(level, classic, blast);
        Assert.Equal([("start", title, Body)], Calls);
    }

    [Fact]
    public void After_an_endless_game_the_title_is_the_score_and_after_a_level_result_the_level_again()
    {
        Open(5, 900);
        Manager.UpdateForeNotificationScore();
        Manager.UpdateForeNotificationLevel();
        // Level 5 and score 900 are both stored throughout, so the title changes with the method
        // called, not with the data.
        Assert.Equal(["Level 5 is waiting for you", "Best score 900: can you beat it?", "Level 5 is waiting for you"], Calls.Select(c => c.title));
        Assert.Equal(["start", "update", "update"], Calls.Select(c => c.call));
    }

    [Fact]
    public void With_no_best_score_and_level_1_the_refreshes_change_nothing()
    {
        // With neither a score nor a level past 1 to show, both refreshes must leave the plain
        // start title alone.
        Open(1, 0);
        Manager.UpdateForeNotificationScore();
        Manager.UpdateForeNotificationLevel();
        Assert.Equal(["start"], Calls.Select(c => c.call));
    }

    [Theory]
    [InlineData(32, PermissionAnswer.Denied, 0, 1)]
    [InlineData(33, PermissionAnswer.Granted, 1, 1)]
    [InlineData(33, PermissionAnswer.Denied, 1, 0)]
    [InlineData(33, PermissionAnswer.DeniedAndDontAskAgain, 1, 0)]
    public void From_API_level_33_the_permission_is_asked_once_and_only_a_grant_starts_the_notification(int api, PermissionAnswer answer, int requests, int starts)
    {
        Open(1, 900, api: api, answer: answer);
        // Extra steps give a repeated request or a late start the chance to show up in the counts.
        // At API level 32 the notification starts without asking, even though the prepared answer
        // is a denial.
        world!.Host.Step(3);
        Assert.Equal(requests, Permission.Requests);
        Assert.Equal(starts, Calls.Count(c => c.call == "start"));
    }

    [Fact]
    public void Without_the_Android_side_nothing_is_started_or_updated()
    {
        // Level and score are both present, so the missing AndroidMessage object is what keeps the
        // list empty.
        Open(5, 900, bridge: false);
        Manager.UpdateForeNotificationScore();
        Assert.Empty(Calls);
    }
}
