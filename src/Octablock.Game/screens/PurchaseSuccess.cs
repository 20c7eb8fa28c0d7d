using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>
/// The purchase-success popup, screen object "PurchaseSuccessScreen": gems fly from the middle of the screen to the
/// balance as it opens. It credits nothing itself.
/// </summary>
public class PurchaseSuccess : Behaviour
{
    public Transform? rewardAnimPosition;

    protected override void OnEnable()
    {
        // The gems fly to the balance, so it shows while they do.
        UIController.Instance.EnableCurrencyBalanceButton();
        UIController.Instance.PlayAddGemsAnimationAtPosition(Vector3.zero, 0.2f, null);
    }

    protected override void OnDisable()
    {
        // A scene being unloaded has no screen manager left to ask.
        if (!UIController.Exists) return;
        UIController screens = UIController.Instance;
        screens.Invoke(screens.DisableCurrencyBalanceButton, 0.1f);
    }

    public void OnCloseButtonPressed() => Close();

    public void OnOkButtonPressed() => Close();

    void Close()
    {
        if (!ButtonPress.Accept()) return;
        gameObject.Deactivate();
    }
}
