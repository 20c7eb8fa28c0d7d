/*
 * Drives the channel query of ChannelManager through its triggers: the referrer callback, a direct
 * call and coming back to the app. The loopback server answers from scripted replies where a test
 * needs failures, and its request list shows what was sent and when. Results are read from
 * BasicStoreManager, which holds referrer, channel, sub-channel and server times. Tests wait for a
 * request count together with Idle, because a request reaches the server before the client has
 * handled the answer.
 */
using Octablock.Platform;
using Octablock.Services;

namespace Octablock.Game.Tests.Services;

public sealed class ChannelTests : IDisposable
{
    /// <summary>
    /// The device clock is in UTC+8, so 02:00 UTC is 10:00 local time on the same date.
    /// </summary>
    readonly ServiceWorld world = new(new DateTime(2026, 7, 1, 2, 0, 0, DateTimeKind.Utc), "Asia/Shanghai");

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looked up on each access because the instance belongs to the booted world; use it after
    /// Boot.
    /// </summary>
    static ChannelManager Channel => ChannelManager.Instance!;

    bool Idle() => !Channel.isChannelDataSending;

    /// <summary>
    /// Leaving and returning without a frame in between; callers step the world afterwards to let
    /// the effects run.
    /// </summary>
    void ComeBack()
    {
        world.Host!.Pause(true);
        world.Host.Pause(false);
    }

    [Fact]
    public void The_referrer_callback_by_object_name_starts_a_logged_query_whose_new_channel_is_stored()
    {
        world.Boot(Parts.Channel | Parts.Bridge);

        world.Until(() => world.Server.Count(Route.Channel) == 1 && Idle());

        // "nolog" is "0" for the query that the referrer callback starts here, while the daily
        // requery further down sends "1".
        Assert.Equal(("desktop", "0"), (world.Server.Of(Route.Channel)[0].Text("referrer"), world.Server.Of(Route.Channel)[0].Text("nolog")));
        Assert.Equal(("desktop", "test_ch", "test_sub"), (BasicStoreManager.getReferrer(), BasicStoreManager.getChannel(), BasicStoreManager.getSubChannel()));
        Assert.Equal(1_780_000_000_000L, BasicStoreManager.getFirstServerTime());
        Assert.Empty(world.Server.Problems);
    }

    [Fact]
    public void The_same_channel_with_another_sub_channel_stores_nothing()
    {
        world.Boot(Parts.Channel | Parts.Bridge);
        // Stored before any frame runs, so the answer meets an install that already has its main
        // channel. The main channel alone decides: "test_sub" is not taken over although it
        // differs from "old".
        BasicStoreManager.setChannel("test_ch");
        BasicStoreManager.setSubChannel("old");

        world.Until(() => world.Server.Count(Route.Channel) == 1 && Idle());

        Assert.Equal(("test_ch", "old"), (BasicStoreManager.getChannel(), BasicStoreManager.getSubChannel()));
    }

    [Fact]
    public void A_failing_query_is_sent_four_times_5_seconds_apart_then_gives_up_until_a_later_trigger()
    {
        // Replies are used up in the order they are scripted: four for the first query, one for
        // the second and four for the last, nine in all. Adding a request anywhere shifts the
        // replies of all later ones.
        world.Server.Script(Route.Channel, ScriptedReply.Http(500), ScriptedReply.Dropped(), ScriptedReply.Http(500), ScriptedReply.Garbage());
        world.Server.Script(Route.Channel, ScriptedReply.Http(500));
        world.Server.Script(Route.Channel, ScriptedReply.Http(502), ScriptedReply.Http(502), ScriptedReply.Http(502), ScriptedReply.Http(502));
        world.Boot(Parts.Channel | Parts.Bridge);

        world.Until(() => world.Server.Count(Route.Channel) == 2);
        // A referrer arriving while the query waits is stored, but starts no second query.
        AndroidSide.SendMessage(AndroidMessage.ObjectName, "CallCh", "second");
        world.Host!.Step();
        Assert.Equal("second", BasicStoreManager.getReferrer());

        // The garbage answer ended the first query after three errors; a fresh trigger...
        world.Until(() => world.Server.Count(Route.Channel) == 4 && Idle(), 1200);
        // The unreadable answer ends the query without clearing the counter, which is what makes
        // the next query give up so early.
        Assert.Equal(4, Channel.sendServerChannelErrorCount);
        AndroidSide.SendMessage(AndroidMessage.ObjectName, "CallCh", "third");

        // ...counts on from 4, so its first error already gives up.
        world.Until(() => world.Server.Count(Route.Channel) == 5 && Idle(), 60);
        // Twenty seconds would hold several retries at 5 s each, so a count still at 5 shows that
        // the query has given up. Giving up is also what sets the counter back to 0.
        world.Idle(20f);
        Assert.Equal((5, 0), (world.Server.Count(Route.Channel), Channel.sendServerChannelErrorCount));

        // With the counter back at 0, a query that keeps failing is sent four times in all, 5 s apart.
        Channel.sendChannelData();
        world.Until(() => world.Server.Count(Route.Channel) == 9 && Idle(), 1500);
        world.Idle(20f);
        IReadOnlyList<ReceivedRequest> failing = world.Server.Of(Route.Channel).Skip(5).ToList();
        Assert.Equal(4, failing.Count);
        // Pairs each request with the one after it, giving three gaps for four requests. The 0.1 s
        // above 5 leaves room for the frames between the timer and the send.
        Assert.All(failing.Zip(failing.Skip(1)), pair => Assert.InRange((pair.Second.ArrivedAt - pair.First.ArrivedAt).TotalSeconds, 5.0, 5.1));
        Assert.Equal((9, 0), (world.Server.Count(Route.Channel), Channel.sendServerChannelErrorCount));
        // No query in this test brought a usable answer, so the default channel is still in place.
        Assert.Equal("gp_new", BasicStoreManager.getChannel());
    }

    /// <summary>
    /// The gap counts from exactly 86,400,000 ms; one millisecond less is not a day. The third row
    /// fails for want of a referrer and the last because the query was already made today.
    /// </summary>
    [Theory]
    [InlineData(true, 86_400_000L, false, true)]
    [InlineData(true, 86_399_999L, false, false)]
    [InlineData(false, 90_000_000L, false, false)]
    [InlineData(true, 90_000_000L, true, false)]
    public void The_daily_requery_needs_a_referrer_a_day_between_server_times_and_a_new_utc8_day(bool referrer, long gap, bool alreadyToday, bool sends)
    {
        // Without a referrer at boot no callback starts a query, so whatever the server counts
        // comes from the requery.
        world.Referrer = null;
        world.Boot(Parts.Channel | Parts.Bridge | Parts.Lifecycle);
        if (referrer) BasicStoreManager.setReferrer("store");
        BasicStoreManager.setFirstServerTime(1_700_000_000_000L);
        BasicStoreManager.setLastServerTime(1_700_000_000_000L + gap);
        int today = TimeUtil.GetCurrentDateTime().DayOfYear;
        if (alreadyToday) BasicStoreManager.setUsedDayChannel(today);
        world.Host!.Step();

        // Coming back to the app is the desktop's "user present again".
        ComeBack();
        // The second return shows that the first one marked the day: the count must stay at 1, not
        // reach 2.
        world.Idle(1f);
        ComeBack();
        world.Idle(1f);

        Assert.Equal(sends ? 1 : 0, world.Server.Count(Route.Channel));
        if (!sends) return;
        Assert.Equal(("1", today), (world.Server.Of(Route.Channel)[0].Text("nolog"), BasicStoreManager.getUsedDayChannel()));
    }

    /// <summary>
    /// The first msg is not valid Base64; the second decrypts well but has no "ch" member; the
    /// third answer is not JSON, so not even its time is read. The timestamp is in seconds and
    /// stored in milliseconds: 1700000000 becomes 1,700,000,000,000.
    /// </summary>
    [Theory]
    [InlineData("""{"code":0,"timestamp":1700000000,"msg":"%%%"}""", 1_700_000_000_000L)]
    [InlineData("""{"code":0,"timestamp":1700000000,"msg":"{sub}"}""", 1_700_000_000_000L)]
    [InlineData("<html>", 0L)]
    public void An_unreadable_answer_ends_the_query_and_stores_no_channel_but_the_server_time_read_before_msg(string answer, long serverTime)
    {
        // Attribute arguments must be constants, so the encrypted text is put in at run time in
        // place of "{sub}".
        world.Server.Script(Route.Channel, ScriptedReply.Ok(answer.Replace("{sub}", LoopbackServer.Encrypt("""{"sub_ch":"x"}"""))));
        world.Boot(Parts.Channel | Parts.Bridge);

        world.Until(() => world.Server.Count(Route.Channel) == 1 && Idle());
        // Longer than two 5 s retry waits: an unreadable answer must not be asked for again,
        // unlike an HTTP error.
        world.Idle(12f);

        Assert.Equal((1, "gp_new", "empty", serverTime), (world.Server.Count(Route.Channel), BasicStoreManager.getChannel(), BasicStoreManager.getSubChannel(), BasicStoreManager.getLastServerTime()));
    }
}
