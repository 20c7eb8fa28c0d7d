/*
 * Checks the daily activity report against a scripted server and a clock set by hand. A test opens
 * a ServiceWorld, boots the report part, waits for the request and its answer, and then compares
 * the stored day and server times. Leaving and re-entering the foreground is what triggers a
 * further report. Days are counted on the UTC+8 clock as the day of the year, so 10 March 2026 is
 * 69 and the next day 70.
 */
using Octablock.Services;

namespace Octablock.Game.Tests.Services;

public sealed class ActivityReportTests : IDisposable
{
    // 23:58 on the UTC+8 clock.
    static readonly DateTime LateEvening = new(2026, 3, 10, 15, 58, 0, DateTimeKind.Utc);

    /// <summary>
    /// Stays null until Open runs; xUnit makes a new instance for each test case, so no world is
    /// shared between cases.
    /// </summary>
    ServiceWorld? world;

    public void Dispose() => world?.Dispose();

    ServiceWorld Open(string zone)
    {
        world = new ServiceWorld(LateEvening, zone);
        return world;
    }

    /// <summary>
    /// A pause followed by a resume is one return to the foreground. It needs a booted world.
    /// </summary>
    void ComeBack()
    {
        world!.Host!.Pause(true);
        world.Host.Pause(false);
    }

    [Theory]
    [InlineData("UTC")]
    [InlineData("America/Los_Angeles")]
    [InlineData("Asia/Tokyo")]
    public void One_report_is_accepted_per_utc8_day_whatever_the_device_zone(string zone)
    {
        ServiceWorld w = Open(zone);
        w.Boot(Parts.Report);

        // The server counts a request before the client has dealt with the answer, so the wait
        // also asks for the report state to be cleared; otherwise the stored day could be read too
        // early.
        w.Until(() => w.Server.Count(Route.Activity) == 1 && !AppStatisticalDataManager.getReportState());
        Assert.Equal("1", w.Server.Of(Route.Activity)[0].Text("new_user"));
        Assert.Equal(69, AppStatisticalDataManager.getLastUseDay());
        ComeBack();
        w.Idle(1f);
        Assert.Equal(1, w.Server.Count(Route.Activity));

        // Past midnight at UTC+8 the next return to the foreground reports again, and only once.
        w.Clock.Set(new DateTime(2026, 3, 10, 16, 0, 30, DateTimeKind.Utc));
        ComeBack();
        // The second return follows at once, with no time for an answer between them, and still
        // must not send another report.
        ComeBack();
        w.Idle(1f);
        Assert.Equal(2, w.Server.Count(Route.Activity));
        Assert.Equal(70, AppStatisticalDataManager.getLastUseDay());
        // The install was made on the previous UTC+8 day.
        Assert.Equal("0", w.Server.Of(Route.Activity)[1].Text("new_user"));
        Assert.Empty(w.Server.Problems);
    }

    /// <summary>
    /// The rows are a missing timestamp, one that is not a number, and one so large that turning
    /// seconds into milliseconds overflows. In all three code 0 still accepts the day.
    /// </summary>
    [Theory]
    [InlineData("""{"code":0}""")]
    [InlineData("""{"code":0,"timestamp":"soon"}""")]
    [InlineData("""{"code":0,"timestamp":9223372036854775807}""")]
    public void An_accepted_day_stays_stored_when_the_answer_has_no_usable_timestamp(string answer)
    {
        ServiceWorld w = Open("UTC");
        w.Server.Script(Route.Activity, ScriptedReply.Ok(answer));
        w.Boot(Parts.Report);

        w.Until(() => w.Server.Count(Route.Activity) == 1 && !AppStatisticalDataManager.getReportState());
        // The day is stored while both server times keep their unset value of 0.
        Assert.Equal((69, 0L, 0L), (AppStatisticalDataManager.getLastUseDay(), BasicStoreManager.getFirstServerTime(), BasicStoreManager.getLastServerTime()));

        // The day is reported: coming back the same day sends nothing.
        ComeBack();
        w.Idle(5f);
        Assert.Equal(1, w.Server.Count(Route.Activity));
    }

    [Fact]
    public void An_answer_with_another_code_stores_the_server_times_but_not_the_day()
    {
        ServiceWorld w = Open("UTC");
        // The server's seconds are stored as milliseconds, so 1700000000 becomes 1700000000000.
        // Code 2 does not accept the day, which stays 0 and leaves the next return free to report.
        w.Server.Script(Route.Activity, ScriptedReply.Ok("""{"code":2,"timestamp":1700000000}"""));
        w.Boot(Parts.Report);

        w.Until(() => w.Server.Count(Route.Activity) == 1 && !AppStatisticalDataManager.getReportState());
        Assert.Equal((0, 1_700_000_000_000L, 1_700_000_000_000L),
            (AppStatisticalDataManager.getLastUseDay(), BasicStoreManager.getFirstServerTime(), BasicStoreManager.getLastServerTime()));

        // The scripted answer served only the first request; the second gets the server's normal
        // answer with this time, 90,000 s later.
        w.Server.ServerSeconds = 1_700_090_000;
        ComeBack();
        w.Until(() => w.Server.Count(Route.Activity) == 2 && !AppStatisticalDataManager.getReportState());
        // The first server time is kept; the last one moves on.
        Assert.Equal((69, 1_700_000_000_000L, 1_700_090_000_000L),
            (AppStatisticalDataManager.getLastUseDay(), BasicStoreManager.getFirstServerTime(), BasicStoreManager.getLastServerTime()));
    }

    [Theory]
    [InlineData("error 500")]
    [InlineData("dropped")]
    [InlineData("garbage")]
    public void A_failed_report_stores_nothing_and_waits_for_the_next_return_to_the_foreground(string answer)
    {
        ServiceWorld w = Open("UTC");
        w.Server.Script(Route.Activity, answer switch
        {
            "error 500" => ScriptedReply.Http(500),
            "dropped" => ScriptedReply.Dropped(),
            "garbage" => ScriptedReply.Garbage(),
            _ => ScriptedReply.Ok(answer),
        });
        w.Boot(Parts.Report);

        w.Until(() => w.Server.Count(Route.Activity) == 1 && !AppStatisticalDataManager.getReportState());
        // Half a minute passes without a second request, which shows that a failure is not retried
        // on a timer.
        w.Idle(30f);
        Assert.Equal((1, 0, 0L), (w.Server.Count(Route.Activity), AppStatisticalDataManager.getLastUseDay(), BasicStoreManager.getLastServerTime()));

        ComeBack();
        w.Until(() => AppStatisticalDataManager.getLastUseDay() == 69);
        Assert.Equal(2, w.Server.Count(Route.Activity));
    }

    [Fact]
    public void Each_start_counts_a_launch_and_the_first_one_keeps_the_install_version_and_time()
    {
        ServiceWorld w = Open("UTC");
        w.Boot(Parts.Report);
        long firstLaunch = BasicStoreManager.getFirstLaunchTime();
        w.Until(() => w.Server.Count(Route.Activity) == 1 && !AppStatisticalDataManager.getReportState(), what: "the first report");
        // A run that ends with a report on its way leaves the state at 1; the next start clears it.
        AppStatisticalDataManager.saveReportState(1);

        // Two days later a new report is due, so the second start sends one by itself.
        w.Restart(TimeSpan.FromDays(2), Parts.Report);
        BasicHelper.IsDebug = false;
        w.Until(() => w.Server.Count(Route.Activity) == 2 && !AppStatisticalDataManager.getReportState());

        // The launch count grows to 2, but the install version stays the 999 stored by the first
        // run, although the second run reports version 1.
        Assert.Equal((2, "999", firstLaunch), (AppStatisticalDataManager.getLaunchCount(), AppStatisticalDataManager.getFirstInstallVersionCode(), BasicStoreManager.getFirstLaunchTime()));
        Assert.Equal(2, Octablock.Engine.KeyValueStore.GetInt("user_enter_num"));
        // The release build reports version code 1.
        Assert.Equal("1", w.Server.Of(Route.Activity)[1].Text("ver"));
    }
}
