/*
 * Runs CurrencyManager in a FrameworkWorld and checks that the balance in memory, the stored
 * currentBalance, the announced updates and the sound agree after adding or deducting. Where a
 * test needs a starting balance it writes the key before first touching CurrencyManager.Instance,
 * as the wallet takes its balance from the store. With no stored key the balance is 240.
 */
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Game.Tests.Framework;

public class CurrencyManagerTests : IDisposable
{
    readonly FrameworkWorld world = new();
    readonly List<int> updates = new();

    public CurrencyManagerTests() => CurrencyManager.OnCurrencyUpdated += updates.Add;

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_fresh_install_starts_with_the_settings_amount_and_stores_nothing_until_a_change()
    {
        CurrencyManager wallet = CurrencyManager.Instance;
        world.Host.Step();

        Assert.Equal(240, wallet.GetCurrentGemsBalance());
        Assert.False(StorageUtil.HasKey("currentBalance"));
        Assert.Empty(updates);
    }

    /// <summary>
    /// 35 of 35 is paid and leaves 0, 34 is one short and is refused, and -10 is refused instead of
    /// raising 50 to 60. A refusal announces nothing.
    /// </summary>
    [Theory]
    [InlineData("exactly the balance", 35, 35, true, 0)]
    [InlineData("above the balance", 34, 35, false, 34)]
    [InlineData("below the balance", 100, 35, true, 65)]
    [InlineData("a negative amount", 50, -10, false, 50)]
    public void Deducting(string situation, int balance, int amount, bool paid, int after)
    {
        StorageUtil.SetInt("currentBalance", balance);
        CurrencyManager wallet = CurrencyManager.Instance;

        Assert.True(paid == wallet.DeductGems(amount), situation);

        Assert.Equal(after, wallet.GetCurrentGemsBalance());
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal(after, StorageUtil.GetInt("currentBalance", -1));
        Assert.Equal(paid ? [after] : [], updates);
        Assert.Empty(world.OneShotClips);
    }

    [Fact]
    public void Adding_nothing_still_stores_announces_and_sounds()
    {
        CurrencyManager wallet = CurrencyManager.Instance;
        AudioController.Instance.addGemsSound = Resources.Load<AudioClip>("Audio/collect");

        wallet.AddGems(0);
        // A negative amount counts as 0: the balance stays 240, yet it is announced and sounds a
        // second time.
        wallet.AddGems(-5);

        Assert.Equal(240, StorageUtil.GetInt("currentBalance", -1));
        Assert.Equal([240, 240], updates);
        Assert.Equal(["collect", "collect"], world.OneShotClips);
    }

    /// <summary>
    /// 500 plus int.MaxValue would wrap around to a negative number, so the sum stops at
    /// int.MaxValue. A stored -50 counts as 0, so adding 10 gives 10 and not -40.
    /// </summary>
    [Theory]
    [InlineData(500, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 10, int.MaxValue)]
    [InlineData(-50, 10, 10)]
    public void The_balance_saturates_and_is_never_negative(int stored, int added, int after)
    {
        StorageUtil.SetInt("currentBalance", stored);

        CurrencyManager.Instance.AddGems(added);

        Assert.Equal(after, CurrencyManager.Instance.GetCurrentGemsBalance());
        Assert.Equal(after, StorageUtil.GetInt("currentBalance", -1));
    }

    [Fact]
    public void Gems_added_before_the_wallet_starts_add_to_the_stored_balance()
    {
        StorageUtil.SetInt("currentBalance", 500);

        CurrencyManager.Instance.AddGems(10);
        // The step comes after the add; it must not reload 500 or announce again, so the one
        // update is 510.
        world.Host.Step();

        Assert.Equal(510, StorageUtil.GetInt("currentBalance", -1));
        Assert.Equal(510, CurrencyManager.Instance.GetCurrentGemsBalance());
        Assert.Equal([510], updates);
    }
}
