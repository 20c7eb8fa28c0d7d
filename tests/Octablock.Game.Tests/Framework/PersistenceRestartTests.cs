/*
 * Plays through one launch, restarts the world over the same SQLite file and checks what the
 * managers read back. FrameworkWorld receives a factory, not a backend, so the same path can be
 * opened a second time. The clock is moved at the restart, which lets the lives refill for the
 * time spent away. Managers are fetched again through Instance after the restart.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Game.Tests.Framework;

public class PersistenceRestartTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("octablock-framework-").FullName;
    readonly FrameworkWorld world;

    public PersistenceRestartTests()
    {
        string path = Path.Combine(folder, "store.db");
        world = new FrameworkWorld(() => new SqliteKeyValueBackend(path));
    }

    public void Dispose()
    {
        // The world is disposed first, because the folder cannot be deleted on Windows while the
        // database file is still open.
        world.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Lives_gems_switches_and_best_scores_survive_a_restart_on_the_reopened_store()
    {
        world.Host.Step();
        EnergyManager.Instance.LessNumber(2);
        CurrencyManager.Instance.AddGems(60);
        Assert.True(CurrencyManager.Instance.DeductGems(35));
        ProfileManager profile = ProfileManager.Instance;
        profile.Initialise();
        profile.ToggleSoundStatus();
        profile.TogglVibrationStatus();
        profile.SetBestScore(1234, GameMode.Classic);
        profile.SetBestScore(77, GameMode.Blast);
        // Truncated to whole minutes. The extra minute added below therefore carries the clock
        // past one interval, and any interval longer than a minute still leaves it short of two.
        int interval = (int)EnergyManager.Instance.EnergySecondsTime.TotalMinutes;

        // The next launch comes one refill interval and a bit later: one life came back meanwhile.
        world.Restart(world.Clock.UtcNow.AddMinutes(interval + 1));
        world.Host.Step();

        // Two lives were spent and one came back, which gives the maximum less one. That is still
        // below full, so refilling must remain active.
        Assert.Equal(EnergyManager.Instance.GetMaxNumber() - 1, EnergyManager.Instance.GetNumber());
        Assert.True(EnergyManager.Instance.isAddEnergyMode);
        // The shipped starting balance of 240 plus 60 less 35.
        Assert.Equal(265, CurrencyManager.Instance.GetCurrentGemsBalance());
        profile = ProfileManager.Instance;
        // Initialise is not called in this launch; the step has to bring the profile up by itself.
        world.Host.Step();
        Assert.True(profile.hasInitialised);
        // In the order sound, music, vibration, notification: the two that were toggled are off.
        // Timed was never scored and reads 0.
        Assert.Equal((false, true, false, true), (profile.IsSoundEnabled(), profile.IsMusicEnabled(), profile.IsVibrationEnabled(), profile.IsNotificationEnabled()));
        Assert.Equal((1234, 77, 0), (profile.GetBestScore(GameMode.Classic), profile.GetBestScore(GameMode.Blast), profile.GetBestScore(GameMode.Timed)));
    }
}
