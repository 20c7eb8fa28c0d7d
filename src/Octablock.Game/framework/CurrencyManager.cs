using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>
/// The gem balance. Every change is stored at once and announced. Every operation initialises first, so a change
/// made before the manager starts works on the stored balance, never on 0.
/// </summary>
public class CurrencyManager : Singleton<CurrencyManager>
{
    public const string BalanceKey = "currentBalance";

    public int currentBalance;
    public bool hasInitialised;

    /// <summary>Raised with the new balance after every add and every successful deduct.</summary>
    public static event Action<int>? OnCurrencyUpdated;

    static CurrencyManager() => EngineRuntime.WorldReset += () => OnCurrencyUpdated = null;

    protected override void Start() => Initialise();

    /// <summary>The stored balance, else the settings' starting amount, which is not stored until the first change.</summary>
    public void Initialise()
    {
        if (hasInitialised) return;
        // A stored balance below 0 (a damaged store) counts as none left.
        currentBalance = Math.Max(0, StorageUtil.HasKey(BalanceKey)
            ? StorageUtil.GetInt(BalanceKey, 0)
            : ProfileManager.Instance.GetAppSettings().defaultGemsAmount);
        hasInitialised = true;
    }

    public int GetCurrentGemsBalance()
    {
        Initialise();
        return currentBalance;
    }

    /// <summary>Adds a positive amount, up to int.MaxValue at most; in every case stores, announces and plays the gem sound.</summary>
    public void AddGems(int amount)
    {
        Initialise();
        // Saturates: a huge reward must not wrap the balance to a negative one that is then stored.
        if (amount >= 1) currentBalance = (int)Math.Min(int.MaxValue, (long)currentBalance + amount);
        StorageUtil.SetInt(BalanceKey, currentBalance);
        OnCurrencyUpdated?.Invoke(currentBalance);
        AudioController audio = AudioController.Instance;
        audio.PlayClip(audio.addGemsSound);
    }

    /// <summary>False, with nothing changed, when the balance would drop below 0 or the amount is negative.</summary>
    public bool DeductGems(int amount)
    {
        Initialise();
        // A negative amount would add gems through the back door.
        if (amount < 0) return false;
        if (currentBalance - amount < 0) return false;
        currentBalance -= amount;
        StorageUtil.SetInt(BalanceKey, currentBalance);
        OnCurrencyUpdated?.Invoke(currentBalance);
        return true;
    }
}
