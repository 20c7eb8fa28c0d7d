/*
 * Checks how statistics events travel from AnalyzeUtil.TongJi through two stored lists to the
 * event server, and what happens when a batch fails or is rejected. Boot writes the settings,
 * starts the rig and moves the first launch back; a test then logs events, moves time with
 * world.Idle or world.Clock, and calls Sent before it reads batches from the server or events from
 * the store. New events sit under EVENT_RECORD, and those of a batch not yet accepted under
 * EVENT_RECORD_BACKUP. Scripted replies must be in place before the batch they are meant for
 * leaves.
 */
using System.Text.Json;
using Octablock.Engine;
using Octablock.Services;

namespace Octablock.Game.Tests.Services;

public sealed class EventQueueTests : IDisposable
{
    static readonly DateTime Start = new(2026, 6, 1, 4, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// A reply that arrives but carries a code other than 0. It counts towards dropping an event,
    /// which an HTTP 500 or a lost connection does not.
    /// </summary>
    const string Rejected = """{"status":{"code":1}}""";

    readonly ServiceWorld world = new(Start);
    readonly List<string> log = new();

    public EventQueueTests() => Log.Written += OnLog;

    public void Dispose()
    {
        // The event is static, so a handler left on it would go on collecting messages from later
        // tests.
        Log.Written -= OnLog;
        world.Dispose();
    }

    void OnLog(LogLevel level, string message, Exception? exception)
    {
        lock (log) log.Add(message);
    }

    /// <summary>
    /// With queue false no sending component exists yet, so a test can fill the store first and add
    /// the component itself, which makes its first look happen at a known point.
    /// </summary>
    ServiceWorld Boot(bool release = true, bool queue = true)
    {
        // Written before the rig boots, because without an event address nothing is stored or
        // sent.
        world.WriteSettings(eventUrl: world.Server.EventUrl);
        StatisticsRig.Boot(world, release, queue);
        // An install from days ago: no first-day copies in the batches.
        BasicStoreManager.setFirstLaunchTime(TimeUtil.GetTimeStamp() - 3L * 86_400_000);
        return world;
    }

    static ServerStatisticsUtil Queue => StatisticsRig.Queue;

    /// <summary>
    /// Waits for both conditions: the server counts a post before it answers, so the count alone
    /// could be reached while the client is still handling the reply and the stored lists are not
    /// settled. The count must match exactly, not just be reached.
    /// </summary>
    void Sent(int batches) => world.Until(() => world.Server.Count(Route.Events) == batches && !Queue.isSending);

    /// <summary>
    /// The index is zero-based in order of arrival, so Batch(1) is the second post.
    /// </summary>
    List<string> Batch(int index) => StatisticsRig.Names(world.Server.Of(Route.Events)[index]);

    [Fact]
    public void The_first_event_goes_at_once_and_the_next_waits_until_more_than_the_gap_has_passed()
    {
        Boot();
        AnalyzeUtil.TongJi("A");
        Sent(1);

        // B is logged well inside the 30-second gap after A's batch, so it has to stay in the
        // store.
        world.Idle(10f);
        AnalyzeUtil.TongJi("B");
        world.Idle(1f);
        Assert.Equal(1, world.Server.Count(Route.Events));
        Assert.Equal(["B"], StatisticsRig.StoredShapes());

        // Exactly the gap since the last batch started is not enough.
        world.Clock.Advance(TimeSpan.FromMilliseconds(Queue.lastSendData + 30_000 - TimeUtil.GetTimeStamp()));
        Queue.SendEvent();
        Assert.False(Queue.isSending);
        // One millisecond past the gap, 30 001 ms after the last batch started, is the first
        // moment at which SendEvent may post.
        world.Clock.Advance(TimeSpan.FromMilliseconds(1));
        Queue.SendEvent();
        Sent(2);
        Assert.Equal(["B"], Batch(1));
        Assert.Empty(StatisticsRig.StoredShapes());
        Assert.Empty(world.Server.Problems);
    }

    [Fact]
    public void The_look_every_60_seconds_sends_what_waited_behind_the_gap()
    {
        Boot();
        AnalyzeUtil.TongJi("A");
        Sent(1);
        world.Idle(10f);
        AnalyzeUtil.TongJi("B");

        // After about 55 s of idling the 30-second gap is long over, yet B still waits: with no
        // new event and no call to SendEvent, the periodic look is what has to send it.
        world.Idle(45f);
        Assert.Equal(1, world.Server.Count(Route.Events));
        // The second look, 60 s after the start.
        world.Idle(10f);
        Sent(2);
        Assert.Equal(["B"], Batch(1));
    }

    [Fact]
    public void A_batch_posts_the_event_log_body_in_order_with_each_map_as_json_text()
    {
        Boot();
        // The quotes need escaping again at each level of JSON, and the text outside ASCII must
        // survive UTF-8 and encryption, so a missing step shows up in the values compared below.
        AnalyzeUtil.TongJi("PropUse", new Dictionary<string, string> { ["prop"] = "炸弹", ["note"] = "a+b \"c\"" });
        Sent(1);

        ReceivedRequest request = world.Server.Of(Route.Events)[0];
        const JsonTokenType Text = JsonTokenType.String, Number = JsonTokenType.Number;
        // Compares member order and token kinds as well as names, so a number sent as text or two
        // members swapped fails here.
        Assert.Equal(
            [("aid", Text), ("ch", Text), ("sub_ch", Text), ("cid", Number), ("ver", Number), ("model", Text), ("model_code", Text),
             ("osver", Text), ("action", Text), ("pkg_name", Text), ("first_time", Number), ("first_launch", Number), ("timezone", Text), ("map", Text)],
            request.Shape);
        // The model depends on the device, so model_code is compared with the model in the same
        // request instead of a fixed text.
        Assert.Equal(("event_log", "12345", request.Text("model")), (request.Text("action"), request.Text("cid"), request.Text("model_code")));
        Assert.Equal(BasicStoreManager.getFirstLaunchTime().ToString(System.Globalization.CultureInfo.InvariantCulture), request.Text("first_launch"));
        (string name, long time, Dictionary<string, string> param) = Assert.Single(StatisticsRig.Events(request));
        Assert.Equal(("PropUse", "炸弹", "a+b \"c\""), (name, param["prop"], param["note"]));
        Assert.InRange(TimeUtil.GetTimeStamp() - time, 0, 1000);
        // A release build keeps the body, device ids and all, out of the log.
        Assert.DoesNotContain(log, line => line.StartsWith("StatisticsUtil:content=>", StringComparison.Ordinal));
    }

    [Fact]
    public void Failed_batches_wait_behind_new_events_and_events_rejected_in_three_batches_are_dropped()
    {
        // Five replies are scripted for six batches; the sixth gets the route's default answer,
        // code 0, which empties the store.
        world.Server.Script(Route.Events, ScriptedReply.Http(500), ScriptedReply.Dropped(),
            ScriptedReply.Ok(Rejected), ScriptedReply.Ok(Rejected), ScriptedReply.Ok(Rejected));
        Boot();

        string[] names = ["A", "B", "C", "D", "E", "F"];
        for (int i = 0; i < names.Length; i++)
        {
            // Wall-clock time moves past the gap; game time stands, so the 60-second look stays out of the way.
            if (i > 0) world.Clock.Advance(TimeSpan.FromSeconds(31));
            // Each event starts its own batch. Rejections begin with the third: after it C, B and
            // A stand at 1, after the fourth D is at 1 and they are at 2, after the fifth E is at
            // 1, D at 2 and they reach 3 and go.
            AnalyzeUtil.TongJi(names[i]);
            Sent(i + 1);
        }

        Assert.Equal(["A"], Batch(0));
        Assert.Equal(["B", "A"], Batch(1));
        Assert.Equal(["C", "B", "A"], Batch(2));
        Assert.Equal(["D", "C", "B", "A"], Batch(3));
        Assert.Equal(["E", "D", "C", "B", "A"], Batch(4));
        // C, B and A were in three rejected batches; the two network failures did not count.
        Assert.Equal(["F", "E", "D"], Batch(5));
        Assert.Empty(StatisticsRig.StoredShapes());
    }

    [Fact]
    public void Rejections_are_counted_per_event_and_kept_in_the_store()
    {
        world.Server.Script(Route.Events, ScriptedReply.Ok(Rejected), ScriptedReply.Ok(Rejected));
        Boot();
        AnalyzeUtil.TongJi("A");
        Sent(1);
        world.Clock.Advance(TimeSpan.FromSeconds(31));
        AnalyzeUtil.TongJi("B");
        Sent(2);

        // A was in both rejected batches and B in the second alone, hence 2 and 1. The count is
        // stored with the event.
        Assert.Equal([("B", 1), ("A", 2)],
            StatisticsRig.Stored(ServerStatisticsUtil.EVENT_RECORD_BACKUP).Select(e => (e.event_name, e.rejected)));
    }

    [Fact]
    public void A_backup_left_by_a_failed_run_is_sent_first_thing_by_the_next_run()
    {
        world.Server.Script(Route.Events, ScriptedReply.Dropped());
        Boot();
        AnalyzeUtil.TongJi("A");
        Sent(1);
        world.Idle(5f);
        AnalyzeUtil.TongJi("B");
        // A is in the backup after its lost batch and B is in the queue behind the gap; the new
        // event is listed first, as it will be in the batch.
        Assert.Equal(["B", "A"], StatisticsRig.StoredShapes());

        world.Shutdown(TimeSpan.FromMinutes(5));
        // No event is logged in this second run, so the batch expected below can come from the
        // stored lists alone.
        StatisticsRig.Boot(world);

        Sent(2);
        Assert.Equal(["B", "A"], Batch(1));
        Assert.Empty(StatisticsRig.StoredShapes());
    }

    [Fact]
    public void The_store_keeps_at_most_500_events_and_drops_the_oldest_first()
    {
        world.Server.Script(Route.Events, ScriptedReply.Dropped());
        Boot(queue: false);
        long old = TimeUtil.GetTimeStamp() - 100_000;
        // Times rise by 1 ms from 100 s ago, so Old0 is the oldest and all 500 are older than the
        // events logged later.
        var earlier = Enumerable.Range(0, 500)
            .Select(i => new ServerStatisticsUtil.LogEvent { event_name = "Old" + i, time = old + i })
            .ToList();
        KeyValueStore.SetString(ServerStatisticsUtil.EVENT_RECORD_BACKUP, StringUtil.ToJson(earlier));
        new GameObject("Queue").AddComponent<ServerStatisticsUtil>();
        // The first look sends the 500 and fails: they stay.
        Sent(1);
        Assert.Equal(500, StatisticsRig.StoredShapes().Count);

        for (int i = 0; i < 3; i++)
        {
            world.Clock.Advance(TimeSpan.FromMilliseconds(5));
            AnalyzeUtil.TongJi("New" + i);
        }
        // The limit holds for both lists together: 3 new events leave room for 500 - 3 = 497 in
        // the backup, so Old0, Old1 and Old2 are gone.
        Assert.Equal(3, StatisticsRig.Stored(ServerStatisticsUtil.EVENT_RECORD).Count);
        Assert.Equal(497, StatisticsRig.Stored(ServerStatisticsUtil.EVENT_RECORD_BACKUP).Count);

        world.Clock.Advance(TimeSpan.FromSeconds(31));
        Queue.SendEvent();
        Sent(2);
        // The range starts at 3 and has 497 entries, so it runs from Old3 to Old499, oldest first
        // behind the new events.
        Assert.Equal(["New0", "New1", "New2", .. Enumerable.Range(3, 497).Select(i => "Old" + i)], Batch(1));
    }

    [Theory]
    [InlineData(ServerStatisticsUtil.EVENT_RECORD, "{not json")]
    [InlineData(ServerStatisticsUtil.EVENT_RECORD, """{"event_name":"x"}""")]
    [InlineData(ServerStatisticsUtil.EVENT_RECORD_BACKUP, """[{"event_name":1}]""")]
    [InlineData(ServerStatisticsUtil.EVENT_RECORD_BACKUP, """[{"event_name":"x","colour":"red"}]""")]
    public void A_stored_list_that_cannot_be_read_counts_as_empty_and_statistics_go_on(string key, string text)
    {
        Boot();
        // The cases cover broken JSON, an object in place of a list, a member of the wrong type
        // and an unknown member. The text is planted before the event is logged, so the code must
        // get past it to store or send A.
        KeyValueStore.SetString(key, text);

        AnalyzeUtil.TongJi("A");

        Sent(1);
        Assert.Equal(["A"], Batch(0));
        Assert.Contains(log, line => line.Contains($"\"{key}\" cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_statistic_logged_before_the_queue_exists_is_kept_and_sent_by_its_first_look()
    {
        Boot(queue: false);
        AnalyzeUtil.TongJi("Early", new Dictionary<string, string> { ["from"] = "splash" });
        Assert.Equal(["Early{from=splash}"], StatisticsRig.StoredShapes());

        // Nothing is logged after this, so the batch comes from the component's first look at the
        // store.
        new GameObject("Queue").AddComponent<ServerStatisticsUtil>();

        Sent(1);
        Assert.Equal(["Early"], Batch(0));
    }

    [Fact]
    public void Without_an_event_server_nothing_is_stored_while_the_sdks_and_counters_still_work()
    {
        // Calls the rig directly instead of Boot, which leaves the event address out of the
        // settings.
        StatisticsRig.Boot(world);
        AnalyzeUtil.TongJi("A");
        AnalyzeUtil.TongJiAddCount("GameStart", "times", "game_start_count");
        world.Idle(2f);

        Assert.False(KeyValueStore.HasKey(ServerStatisticsUtil.EVENT_RECORD));
        Assert.False(KeyValueStore.HasKey(ServerStatisticsUtil.EVENT_RECORD_BACKUP));
        Assert.Equal(1, KeyValueStore.GetInt("game_start_count"));
        Assert.Contains("GameStart{times=1}", StatisticsRig.Shapes(Octablock.Platform.FlurrySdk.SinkName));
        Assert.Equal(0, world.Server.Count(Route.Events));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Events_stored_by_an_earlier_run_are_sent_in_any_build_and_the_body_is_logged_only_in_debug(bool debug)
    {
        Boot(release: !debug, queue: false);
        var earlier = new List<ServerStatisticsUtil.LogEvent> { new() { event_name = "Earlier", time = TimeUtil.GetTimeStamp() - 60_000 } };
        KeyValueStore.SetString(ServerStatisticsUtil.EVENT_RECORD, StringUtil.ToJson(earlier));
        // A debug build does not store this event, but it still sends the one already in the
        // store.
        AnalyzeUtil.TongJi("Now");
        new GameObject("Queue").AddComponent<ServerStatisticsUtil>();

        Sent(1);
        // A debug build adds nothing of its own.
        Assert.Equal(debug ? ["Earlier"] : ["Earlier", "Now"], Batch(0));
        Assert.Equal(debug, log.Any(line => line.StartsWith("StatisticsUtil:content=>", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("""{"status":{"code":0}}""", true)]
    [InlineData("""{"status":"{\"code\":0}"}""", true)]
    [InlineData("""{"status":{"code":"0","msg":"ok"}}""", true)]
    [InlineData("""{"status":{"code":2}}""", false)]
    [InlineData("""{"status":{"code":"zero"}}""", false)]
    [InlineData("""{"status":{}}""", false)]
    [InlineData("""{"status":"busy"}""", false)]
    [InlineData("""{"code":0}""", false)]
    [InlineData("<html>", false)]
    [InlineData("", false)]
    public void A_reply_succeeds_only_with_status_code_0(string reply, bool ok) =>
        Assert.Equal(ok, ServerStatisticsUtil.isResultOk(reply));
}
