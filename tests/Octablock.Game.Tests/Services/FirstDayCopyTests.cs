using System.Globalization;
using Octablock.Platform;
using Octablock.Services;

namespace Octablock.Game.Tests.Services;

public sealed class FirstDayCopyTests : IDisposable
{
    ServiceWorld? world;

    public void Dispose() => world?.Dispose();

    static DateTime Utc(string text) => DateTime.SpecifyKind(DateTime.Parse(text, CultureInfo.InvariantCulture), DateTimeKind.Utc);

    [Theory]
    // From the first to the last second of one UTC+8 day.
    [InlineData("UTC", "2026-06-01 16:00:00", "2026-06-02 15:59:59", true)]
    // One second later, across midnight at UTC+8.
    [InlineData("UTC", "2026-06-01 15:59:59", "2026-06-01 16:00:00", false)]
    // The device's own midnight passes (23:00 to 01:00 at UTC-10); the UTC+8 day does not change.
    [InlineData("Pacific/Honolulu", "2026-06-01 09:00:00", "2026-06-01 11:00:00", true)]
    // The same local day at UTC+9 (00:30 to 01:10), but midnight at UTC+8 lies between.
    [InlineData("Asia/Tokyo", "2026-06-01 15:30:00", "2026-06-01 16:10:00", false)]
    // The same day of the year, one year on.
    [InlineData("UTC", "2026-12-31 10:00:00", "2027-12-31 10:00:00", false)]
    public void Events_on_the_first_launch_day_at_utc8_reach_every_sink_again_as_newUser(string zone, string firstLaunch, string eventTime, bool copies)
    {
        world = new ServiceWorld(Utc(firstLaunch), zone);
        world.WriteSettings(eventUrl: world.Server.EventUrl);
        StatisticsRig.Boot(world);
        StatisticsRig.ClearLines();
        world.Clock.Set(Utc(eventTime));

        AnalyzeUtil.TongJi("LevelPass");
        AnalyzeUtil.TongJi("PropUse", new Dictionary<string, string> { ["prop"] = "Bomb" });

        Assert.Equal(copies, AnalyzeUtil.IsNewUser());
        List<string> expected = copies
            ? ["LevelPass", "newUserLevelPass", "PropUse{prop=Bomb}", "PropUse{newUserprop=Bomb}"]
            : ["LevelPass", "PropUse{prop=Bomb}"];
        Assert.Equal(expected, StatisticsRig.Shapes(FlurrySdk.SinkName));
        Assert.Equal(expected, StatisticsRig.Shapes(FirebaseSdk.SinkName));
        // The first event left at once and waits in the backup; the others wait in the queue behind the gap.
        Assert.Equal(expected.Order(), StatisticsRig.StoredShapes().Order());
    }
}
