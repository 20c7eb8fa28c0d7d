/*
 * Runs the parameter manager in a headless host against a loopback server and checks when it sends
 * a request, what it stores from a reply and what the typed reads then answer. A test boots the
 * world, may write a stored copy, then steps frames until isRead turns true or a broadcast
 * arrives. The copy has to be written after Boot, because its age is measured on the host's clock,
 * and before the first step, because the manager loads it in that frame. Scripted replies are
 * queued before the request can go out.
 */
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Platform;
using Octablock.Services;

namespace Octablock.Game.Tests.Services;

public sealed class RemoteParamsTests : IDisposable
{
    /// <summary>
    /// The value 0 differs from the built-in default of 2 and from the 1 or 5 that replies carry in
    /// the tests using this copy, so the number read back shows which set is in force.
    /// </summary>
    const string OldCopy = """{"FirstMode":"0"}""";

    readonly ServiceWorld world = new(new DateTime(2026, 5, 4, 9, 0, 0, DateTimeKind.Utc), "Europe/Berlin");

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looked up on each use because a restart creates a new manager, so a kept reference would
    /// point at the one from the ended run.
    /// </summary>
    static RemoteParamsManager Manager => RemoteParamsManager.Instance!;

    void StoreCopy(string json, TimeSpan age) => world.StoreCopy(json, age);

    /// <summary>
    /// 239 minutes is still fresh, while exactly 240 is already stale, so the limit itself falls on
    /// the asking side.
    /// </summary>
    [Theory]
    [InlineData(3 * 60 + 59, false)]
    [InlineData(4 * 60, true)]
    // A clock set back since the fetch gives a negative age, which is not counted as fresh.
    [InlineData(-60, true)]
    public void A_stored_copy_is_used_without_asking_while_it_is_younger_than_four_hours(int ageMinutes, bool asks)
    {
        world.Boot(Parts.Params);
        StoreCopy(OldCopy, TimeSpan.FromMinutes(ageMinutes));

        world.Host!.Step();

        // The stored values answer at once even when the copy is stale; a request only decides
        // whether they are replaced later.
        Assert.Equal(0, ServerParamsUtils.GetFirstMode());
        Assert.Equal(!asks, Manager.isRead);
        // With a fresh copy the condition must stay false for all 30 frames, so this line also
        // proves that no request follows.
        Assert.Equal(asks, world.HoldsWithin(() => world.Server.Count(Route.Parameters) == 1, 30));
        // A fresh copy is final for the run: nothing is announced.
        if (!asks) Assert.Equal(0, world.Broadcasts);
    }

    [Fact]
    public void A_stored_empty_object_counts_as_no_set_and_forces_a_request()
    {
        // At one minute old the copy would pass the age check, so only its being empty can cause
        // the request.
        world.Boot(Parts.Params);
        StoreCopy("{}", TimeSpan.FromMinutes(1));

        world.Until(() => Manager.isRead, 60);
        Assert.Equal(1, world.Server.Count(Route.Parameters));
    }

    [Fact]
    public void A_failing_server_is_asked_again_every_5_seconds_and_each_retry_is_announced()
    {
        world.Server.Parameters = """{"FirstMode":1}""";
        // Each request uses up one scripted reply: 500, a dropped connection, 503. The fourth
        // finds none left and gets the Parameters set above.
        world.Server.Script(Route.Parameters, ScriptedReply.Http(500), ScriptedReply.Dropped(), ScriptedReply.Http(503));
        world.Boot(Parts.Params);

        world.Until(() => Manager.isRead, 1500);

        IReadOnlyList<ReceivedRequest> asked = world.Server.Of(Route.Parameters);
        Assert.Equal(4, asked.Count);
        // Pairs each request with the next, giving three gaps. Times are virtual, and a wait can
        // only end on a frame, hence the small margin above 5.0.
        Assert.All(asked.Zip(asked.Skip(1)), pair => Assert.InRange((pair.Second.ArrivedAt - pair.First.ArrivedAt).TotalSeconds, 5.0, 5.1));
        Assert.Equal(1, ServerParamsUtils.GetFirstMode());
        // Three retries after errors, then the handled reply.
        Assert.Equal(4, world.Broadcasts);
        Assert.Empty(world.Server.Problems);
    }

    [Fact]
    public void Offline_every_read_answers_its_default_until_the_request_goes_out_within_a_second_of_the_network()
    {
        // Set before Boot, which copies it into the host's options. Once the host runs, the change
        // has to go through Application instead, as below.
        world.Reachability = NetworkReachability.NotReachable;
        world.Boot(Parts.Params);

        world.Idle(5f);
        Assert.Empty(world.Server.Requests);
        Assert.False(Manager.isRead);
        Assert.Equal(2, ServerParamsUtils.GetFirstMode());

        Application.internetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        world.Until(() => world.Server.Count(Route.Parameters) == 1, 65);
    }

    [Fact]
    public void A_reply_is_applied_and_stored_and_the_next_run_reads_it_without_a_request()
    {
        world.Server.Parameters = """{"FirstMode":0,"toolBombCon":"80_2_1","UserNotifiActiveTime":"11_12;a;b;c;d"}""";
        world.Boot(Parts.Params | Parts.Bridge);

        world.Until(() => Manager.isRead, 120);
        // The country is not part of the parameter set: it comes from the status object around it.
        Assert.Equal((0, "US", 1), (ServerParamsUtils.GetFirstMode(), LParametersManager.getParameterCountryCode(), world.Broadcasts));
        Assert.Equal([80, 2, 1], ServerParamsUtils.GetToolBomb());
        Assert.Equal("11_12;a;b;c;d", NotiVantaBridge.Schedule);

        // One hour is inside the four-hour limit, so the second run has to be content with what
        // the first one stored.
        world.Restart(TimeSpan.FromHours(1), Parts.Params);
        world.Host!.Step();

        Assert.True(Manager.isRead);
        Assert.Equal(0, ServerParamsUtils.GetFirstMode());
        world.Idle(2f);
        // The server outlives the restart, so a count of 1 is the first run's request alone.
        // Broadcasts start again from 0 in Boot and cover just the second run.
        Assert.Equal(1, world.Server.Count(Route.Parameters));
        Assert.Equal(0, world.Broadcasts);
    }

    /// <summary>
    /// Each reply arrives with HTTP success and breaks at a different point of its handling. An
    /// encrypt of 1 marks data as encrypted and 0 as plain; the first row's data is valid, so only
    /// the absent country can stop it.
    /// </summary>
    public static TheoryData<string, string> PartWayFailures => new()
    {
        { "code 0 without country_code", $$"""{"status":{"code":0,"encrypt":1},"data":"{{LoopbackServer.Encrypt("""{"FirstMode":1}""")}}"}""" },
        { "missing data", """{"status":{"code":0,"country_code":"US","encrypt":1}}""" },
        { "data that is not JSON", """{"status":{"code":0,"country_code":"US","encrypt":0},"data":"FirstMode=1"}""" },
        { "data that does not decrypt", """{"status":{"code":0,"country_code":"US","encrypt":1},"data":"%%%"}""" },
        { "a null status", """{"status":null,"data":"{}"}""" },
        { "garbage", "<html>not json" },
    };

    [Theory]
    [MemberData(nameof(PartWayFailures))]
    public void A_reply_that_fails_part_way_stores_nothing_and_is_not_retried(string what, string reply)
    {
        world.Server.Script(Route.Parameters, ScriptedReply.Ok(reply));
        world.Boot(Parts.Params);
        StoreCopy(OldCopy, TimeSpan.FromHours(5));
        long storedTime = LParametersManager.getLastLoadParameterTime();

        // Waits for the broadcast because isRead stays false after such a reply.
        world.Until(() => world.Broadcasts == 1, 120, what: what);
        // Twelve seconds spans two of the five-second retry waits, so a retry would show up in the
        // count.
        world.Idle(12f);

        Assert.Equal(1, world.Server.Count(Route.Parameters));
        Assert.Equal((storedTime, OldCopy, ""), (LParametersManager.getLastLoadParameterTime(), LParametersManager.getParameterString(), LParametersManager.getParameterCountryCode()));
        Assert.False(Manager.isRead);
        Assert.Equal(0, ServerParamsUtils.GetFirstMode());
    }

    [Fact]
    public void A_status_code_other_than_0_changes_nothing_but_still_marks_the_set_read_and_hands_over_the_schedule()
    {
        world.Server.Script(Route.Parameters, ScriptedReply.Ok("""{"status":{"code":1},"data":"x"}"""));
        world.Boot(Parts.Params | Parts.Bridge);
        StoreCopy(OldCopy, TimeSpan.FromHours(5));
        long storedTime = LParametersManager.getLastLoadParameterTime();

        world.Until(() => Manager.isRead, 120);

        Assert.Equal((storedTime, OldCopy, 1), (LParametersManager.getLastLoadParameterTime(), LParametersManager.getParameterString(), world.Broadcasts));
        // The stored copy has no schedule key, so the bridge receives the built-in default.
        Assert.Equal(ServerParamsUtils.DefaultNotificationSchedule, NotiVantaBridge.Schedule);
    }

    /// <summary>
    /// The first row's data is the same text as the stored copy, character for character. The third
    /// has no encrypt member, and its data is taken as plain.
    /// </summary>
    public static TheoryData<string, string> AcceptedShapes => new()
    {
        { "plain data and an unchanged text", """{"status":{"code":0,"country_code":"DE","encrypt":0},"data":"{\"FirstMode\":\"0\"}"}""" },
        { "status given as a text", """{"status":"{\"code\":\"0\",\"country_code\":\"DE\",\"encrypt\":0}","data":"{\"FirstMode\":5}"}""" },
        { "data given as an object", """{"status":{"code":0,"country_code":"DE"},"data":{"FirstMode":5}}""" },
    };

    [Theory]
    [MemberData(nameof(AcceptedShapes))]
    public void Accepted_replies_store_the_time_and_country_and_replace_the_set_only_when_its_text_changed(string what, string reply)
    {
        world.Server.Script(Route.Parameters, ScriptedReply.Ok(reply));
        world.Boot(Parts.Params);
        StoreCopy(OldCopy, TimeSpan.FromHours(5));
        long storedTime = LParametersManager.getLastLoadParameterTime();

        world.Until(() => Manager.isRead, 120, what: what);

        Assert.Equal("DE", LParametersManager.getParameterCountryCode());
        Assert.True(LParametersManager.getLastLoadParameterTime() > storedTime);
        // The row's label selects the expectation, so renaming it in the data above means changing
        // it here too.
        bool changed = what != "plain data and an unchanged text";
        Assert.Equal(changed ? 5 : 0, ServerParamsUtils.GetFirstMode());
        Assert.Equal(changed, LParametersManager.getParameterString() != OldCopy);
    }

    [Fact]
    public void Typed_reads_convert_the_values_text_and_fall_back_as_each_read_defines()
    {
        world.Boot(Parts.Params);
        StoreCopy("""{"s":"abc","t":" TRUE ","one":"1","n":30000,"f":"1.0","arr":[1,2],"b":true,"dict":{"a":"x","b":"y"},"nul":null}""", TimeSpan.FromMinutes(5));
        // Before the first frame no set is loaded, so even a key that is in the copy gives the
        // caller's default.
        Assert.Equal(5, BasicHelper.getInt("n", 5));

        world.Host!.Step();

        // Text that is no integer reads as 1 through getInt, but as the caller's default through
        // getLong.
        Assert.Equal((1, 7L), (BasicHelper.getInt("s", 7), BasicHelper.getLong("s", 7)));
        Assert.Equal((true, false), (BasicHelper.getBoolean("t", false), BasicHelper.getBoolean("one", false)));
        Assert.Equal((30000, 30000L), (BasicHelper.getInt("n", 0), BasicHelper.getLong("n", 0)));
        // "1.0" does not count as an integer either, so the same split applies: 1 and 5.
        Assert.Equal((1, 5L), (BasicHelper.getInt("f", 5), BasicHelper.getLong("f", 5)));
        // A JSON true is held as the text "True", which getInt cannot parse and so answers 1.
        Assert.Equal((true, 1, "True"), (BasicHelper.getBoolean("b", false), BasicHelper.getInt("b", 5), BasicHelper.getString("b", "")));
        // An array keeps its JSON text, while a JSON null is treated like a missing key.
        Assert.Equal(("[1,2]", "d", "d"), (BasicHelper.getString("arr", ""), BasicHelper.getString("nul", "d"), BasicHelper.getString("missing", "d")));
        Assert.Equal(new Dictionary<string, string> { ["a"] = "x", ["b"] = "y" }, BasicHelper.GetDicString("dict"));
        Assert.Null(BasicHelper.GetDicString("arr"));
        Assert.Null(BasicHelper.GetDicString("s"));
        Assert.Null(BasicHelper.GetDicString("missing"));
        // The config-table loader's remote text is the same read.
        Assert.Equal("[1,2]", RemoteTextSource.Read("arr"));
    }
}
