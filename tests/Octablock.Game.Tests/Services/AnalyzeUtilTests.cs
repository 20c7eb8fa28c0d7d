/*
 * Follows events from AnalyzeUtil and StatisticsUtils to their three receivers: the Flurry sink,
 * the Firebase sink and the stored queue that is posted to the event server. Boot starts a
 * ServiceWorld against the loopback server and empties the sink lines, after which a test logs
 * events and compares their shapes, written as Name{key=value}. Sink lines can be compared right
 * after the call, but posted batches need world.Until to run frames. The first-run test boots by
 * hand because it needs the state that Boot overwrites.
 */
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Platform;
using Octablock.Services;

namespace Octablock.Game.Tests.Services;

public sealed class AnalyzeUtilTests : IDisposable
{
    static readonly DateTime Start = new(2026, 6, 1, 4, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each one has its own world,
    /// and stored counters and once marks do not carry over.
    /// </summary>
    readonly ServiceWorld world = new(Start);

    public void Dispose() => world.Dispose();

    /// <summary>Boots with the event server of the loopback and an install from days ago (no first-day copies).</summary>
    ServiceWorld Boot(bool release = true)
    {
        // The settings go in before the boot so that the services start with the event address.
        // The first launch time is set afterwards, over the one the boot has left.
        world.WriteSettings(eventUrl: world.Server.EventUrl);
        StatisticsRig.Boot(world, release);
        // Three days of 86,400,000 ms each, well clear of the first day.
        BasicStoreManager.setFirstLaunchTime(TimeUtil.GetTimeStamp() - 3L * 86_400_000);
        // A first boot writes a newUser line for each SDK; dropping them lets tests compare the
        // full list of lines with their own events.
        StatisticsRig.ClearLines();
        return world;
    }

    /// <summary>
    /// The last two rows share a key because "a" + "bc" and "ab" + "c" both join to "abc": the
    /// digest sees no border between items.
    /// </summary>
    [Theory]
    [InlineData("key_event5111812011390401717018018024963145100141132", "Notification", "permission", "PermissionGranted")]
    [InlineData("key_event144108015260210791762141506312540225127114", "a", "bc")]
    [InlineData("key_event144108015260210791762141506312540225127114", "ab", "c")]
    public void Once_marks_are_keyed_by_the_decimal_digest_of_the_joined_items(string key, params string[] items) =>
        Assert.Equal(key, StatisticsUtils.OnceKey(items));

    [Fact]
    public void A_once_event_is_sent_once_and_items_that_join_alike_share_its_mark()
    {
        Boot();
        AnalyzeUtil.TongJiOneEvent("Rate", "stars", "5");
        AnalyzeUtil.TongJiOneEvent("Rate", "stars", "5");
        AnalyzeUtil.TongJiOneEvent("a", "bc");
        // Joined, these items read "abc" as the ones before: the same mark, so never sent.
        AnalyzeUtil.TongJiOneEvent("ab", "c");

        // "Rate" appears once although it was logged twice. In "a{}" the lone item "bc" has no
        // value to pair with, so the map stays empty.
        Assert.Equal(["Rate{stars=5}", "a{}"], StatisticsRig.Shapes(FlurrySdk.SinkName));
        Assert.Equal(1, KeyValueStore.GetInt(StatisticsUtils.OnceKey(["ab", "c"])));
        // Waits for the end of sending as well as the arrival, because the server counts a request
        // before the client has dealt with the reply. The first batch holds "Rate" alone, although
        // "a" was logged in the same frame.
        world.Until(() => world.Server.Count(Route.Events) == 1 && !StatisticsRig.Queue.isSending);
        Assert.Equal(["Rate"], StatisticsRig.Names(world.Server.Of(Route.Events)[0]));
    }

    /// <summary>
    /// The first item is the event name and the rest are read in twos. In the last row the pairs
    /// are slot=1, row=4, slot=3, and "col" has no partner and is dropped; the second slot replaces
    /// the value of the first but keeps its place, giving {slot=3,row=4}. A name alone is sent
    /// without a map, which Flurry shows differently from an empty one: "Tap" against "Tap{}".
    /// </summary>
    [Theory]
    [InlineData("Tap", "Tap", "Tap", "Tap")]
    [InlineData("Tap|slot", "Tap{}", null, "Tap")]
    [InlineData("Tap|slot|2", "Tap{slot=2}", "Tap{slot=2}", "Tap{slot=2}")]
    [InlineData("Tap|slot|1|row|4|slot|3|col", "Tap{slot=3,row=4}", "Tap{slot=3,row=4}", "Tap{slot=3,row=4}")]
    public void Item_arrays_pair_up_into_a_map_that_each_sink_takes_its_own_way(string items, string flurry, string? firebase, string queued)
    {
        Boot();
        // Keep the event in the queue: a batch has just gone.
        StatisticsRig.Queue.lastSendData = TimeUtil.GetTimeStamp();

        StatisticsUtils.LogEvent(items.Split('|'));

        Assert.Equal([flurry], StatisticsRig.Shapes(FlurrySdk.SinkName));
        // An empty map sends nothing to the analytics SDK.
        Assert.Equal(firebase is null ? [] : [firebase], StatisticsRig.Shapes(FirebaseSdk.SinkName));
        // The queue does not tell an empty map from no map: both are stored as plain "Tap".
        Assert.Equal([queued], StatisticsRig.StoredShapes());
    }

    [Fact]
    public void Counters_count_up_and_progress_goes_out_as_UserProgress()
    {
        Boot();
        AnalyzeUtil.TongJiAddCount("GameStart", "times", "game_start_count");
        AnalyzeUtil.TongJiAddCount("GameStart", "times", "game_start_count");
        AnalyzeUtil.TongJiUserProgress("level", "7");

        // The count is kept in storage under the third argument, and the event carries the value
        // after adding: 1 for the first call, 2 for the second.
        Assert.Equal(2, StorageUtil.GetInt("game_start_count", 0));
        Assert.Equal(["GameStart{times=1}", "GameStart{times=2}", "UserProgress{level=7}"], StatisticsRig.Shapes(FlurrySdk.SinkName));
        Assert.Equal(StatisticsRig.Shapes(FlurrySdk.SinkName), StatisticsRig.Shapes(FirebaseSdk.SinkName));
    }

    [Fact]
    public void The_first_run_gives_each_sdk_one_bare_newUser_that_is_neither_copied_nor_queued()
    {
        // Does not use Boot, which would move the first launch three days back and clear the very
        // lines this test reads.
        world.WriteSettings(eventUrl: world.Server.EventUrl);
        StatisticsRig.Boot(world);

        Assert.True(AnalyzeUtil.IsNewUser());
        Assert.True(GlobalManager.IsFirstLauncher);
        Assert.Equal(["flurry:newUser", "firebase:newUser"], StatisticsRig.Lines().Select(l => l.Sdk + ":" + l.Shape));
        Assert.NotEmpty(StorageUtil.GetString("flurryNewUser", ""));
        Assert.NotEmpty(StorageUtil.GetString("firebaseNewUser", ""));
        // Gives the queue a second of frames, so that an event wrongly queued would have time to
        // show up in the store or at the server.
        world.Idle(1f);
        Assert.Empty(StatisticsRig.StoredShapes());
        Assert.Equal(0, world.Server.Count(Route.Events));

        // The second run starts on the same stored data. The newUser marks found there keep it
        // from writing any line.
        world.Shutdown(TimeSpan.FromMinutes(10));
        StatisticsRig.Boot(world);
        Assert.False(GlobalManager.IsFirstLauncher);
        Assert.Empty(StatisticsRig.Lines());
        Assert.Equal(TimeSpan.FromMinutes(30), FirebaseSdk.SessionTimeout);
        Assert.Equal(Octablock.Services.AppUtil.GetAIdOrDeviceId(), FirebaseSdk.CrashUserId);
    }

    [Fact]
    public void A_debug_build_stores_counters_but_sends_nothing_and_marks_no_once_event_so_it_goes_later()
    {
        Boot(release: false);
        AnalyzeUtil.TongJiAddCount("GameStart", "times", "game_start_count");
        AnalyzeUtil.TongJiAddCount("GameStart", "times", "game_start_count");
        AnalyzeUtil.TongJiOneEvent("Tutorial", "step", "1");
        AnalyzeUtil.TongJi("Plain");
        world.Idle(2f);

        // The counter moves on even though nothing is sent, so a debug run does change what a
        // later release run on the same data reports.
        Assert.Equal(2, StorageUtil.GetInt("game_start_count", 0));
        // Were the mark set here, the release half of this test could not send the event: a once
        // mark stands for an event that went out.
        Assert.False(KeyValueStore.HasKey(StatisticsUtils.OnceKey(["Tutorial", "step", "1"])));
        Assert.False(FirebaseManager.isReaad);
        Assert.Empty(StatisticsRig.Lines());
        Assert.False(KeyValueStore.HasKey(ServerStatisticsUtil.EVENT_RECORD));
        Assert.Equal(0, world.Server.Count(Route.Events));

        // The same build turned release: nothing received the once-event, so it goes now, once.
        BasicHelper.IsDebug = false;
        AnalyzeUtil.TongJiOneEvent("Tutorial", "step", "1");
        AnalyzeUtil.TongJiOneEvent("Tutorial", "step", "1");
        AnalyzeUtil.TongJi("Plain");
        Assert.Equal(["Tutorial{step=1}", "Plain"], StatisticsRig.Shapes(FlurrySdk.SinkName));
        Assert.Equal(1, KeyValueStore.GetInt(StatisticsUtils.OnceKey(["Tutorial", "step", "1"])));
        world.Until(() => world.Server.Count(Route.Events) == 1 && !StatisticsRig.Queue.isSending);
        // "Plain" was logged after the once-event and is not in this first batch, although the
        // Flurry sink already has both.
        Assert.Equal(["Tutorial"], StatisticsRig.Names(world.Server.Of(Route.Events)[0]));
    }
}
