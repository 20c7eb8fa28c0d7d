using Octablock.Framework;

namespace Common.Scripts.Gold;

/// <summary>A stored coin balance with change listeners; every change is written at once.</summary>
public class GoldManager : Singleton<GoldManager>
{
    public const string Key_Gold_Number = "Key_Gold_Number";

    public int goldNumber;
    Action? _onGoldChange;

    protected override void Init() => goldNumber = StorageUtil.GetInt(Key_Gold_Number, 100);

    public int GetGoldValue() => goldNumber;

    public void AddAndGet(int value) => Change(goldNumber + value);

    /// <summary>No lower bound: callers check the balance first.</summary>
    public void LowerAndGet(int value) => Change(goldNumber - value);

    public void Subscribe(Action? action)
    {
        if (action != null) _onGoldChange += action;
    }

    public void Unsubscribe(Action? action)
    {
        if (action != null) _onGoldChange -= action;
    }

    /// <summary>A tester's action: stores the balance as it stands and tells the listeners.</summary>
    public void TestSetGold() => Change(goldNumber);

    void Change(int value)
    {
        goldNumber = value;
        StorageUtil.SetInt(Key_Gold_Number, goldNumber);
        _onGoldChange?.Invoke();
    }
}
