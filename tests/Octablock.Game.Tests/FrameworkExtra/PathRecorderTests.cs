/*
 * Checks which path codes reach the Android path manager and how DateUtil turns times into
 * milliseconds. The recording tests set the simulated platform, add a PathManager component, call
 * a PathHelp method by name or directly, and read the paths back from the platform singleton,
 * mostly also from the component. The order counts: a PathHelp call made before the component
 * exists records nothing. A new ExtraWorld per test case holds the simulated state until Dispose
 * ends it.
 */
using System.Reflection;
using Octablock.Engine;
using Octablock.FrameworkExtra;
using AndroidPathManager = Octablock.Platform.PathManager;

namespace Octablock.Game.Tests.FrameworkExtra;

public class PathRecorderTests : IDisposable
{
    readonly ExtraWorld world = new();

    public void Dispose() => world.Dispose();

    static PathManager Recorder() => new GameObject("PathManager").AddComponent<PathManager>();

    public static TheoryData<string, string> Codes() => new()
    {
        { nameof(PathHelp.AddStartPagePath), "1" },
        { nameof(PathHelp.AddLevelFailPath), "25-1" },
        { nameof(PathHelp.AddBuyGemPopPath), "25-1" },
        { nameof(PathHelp.AddHeroListPopupPath), "11}" },
        { nameof(PathHelp.AddExitGamePath), "17-t" },
        { nameof(PathHelp.AddStartPageInterstitialAdPath), "17" },
        { nameof(PathHelp.AddUnlockVideoFailPath), "16-1-2" },
        { nameof(PathHelp.AddScorePopPath), "6-3-1" },
        { nameof(PathHelp.AddLotterySuccessPath), "33-1" },
    };

    static void Call(string method)
    {
        // Lookup is by name alone, and reflection throws on an ambiguous match, so a PathHelp
        // method listed in the table must not gain a public overload.
        MethodInfo info = typeof(PathHelp).GetMethod(method)!;
        // An int parameter gets 1 and any other gets the string t; the expected codes hold for
        // these arguments.
        object?[] args = info.GetParameters().Select(p => p.ParameterType == typeof(int) ? (object)1 : "t").ToArray();
        info.Invoke(null, args);
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void On_Android_each_method_sends_its_fixed_code(string method, string code)
    {
        Application.simulatedPlatform = RuntimePlatform.Android;
        PathManager recorder = Recorder();
        Call(method);
        Assert.Equal(code, AndroidPathManager.getInstance().getPaths());
        Assert.Equal(code, recorder.getPaths());
    }

    [Fact]
    public void The_table_holds_85_codes()
    {
        // Reflection counts every public static method declared on PathHelp, so a new public
        // helper there changes this number too.
        Assert.Equal(85, typeof(PathHelp).GetMethods(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static).Length);
    }

    [Fact]
    public void Off_Android_nothing_is_sent_and_the_paths_read_1()
    {
        PathManager recorder = Recorder();
        PathHelp.AddHomePagePath();
        Assert.Equal("", AndroidPathManager.getInstance().getPaths());
        Assert.Equal("1", recorder.getPaths());
    }

    [Fact]
    public void Before_a_recorder_wakes_the_methods_do_nothing()
    {
        Application.simulatedPlatform = RuntimePlatform.Android;
        PathHelp.AddHomePagePath();
        Assert.Equal("", AndroidPathManager.getInstance().getPaths());
    }

    [Theory]
    [InlineData(1970, 1, 1, 0, 0L)]
    [InlineData(1970, 1, 2, 0, 86400000L)]
    [InlineData(2026, 6, 1, 12, 1780315200000L)]
    [InlineData(1969, 12, 31, 0, -86400000L)]
    public void Timestamps_count_milliseconds_from_1970_of_the_time_as_written(int y, int m, int d, int h, long ms)
    {
        var time = new DateTime(y, m, d, h, 0, 0, DateTimeKind.Unspecified);
        Assert.Equal(ms, DateUtil.GetTimestamp(time));
        Assert.Equal(time, DateUtil.GetDateTime(ms));
        // The kind is ignored: a Local time gives the same milliseconds as the Unspecified one,
        // with no time zone shift.
        Assert.Equal(ms, DateUtil.GetTimestamp(DateTime.SpecifyKind(time, DateTimeKind.Local)));
    }
}
