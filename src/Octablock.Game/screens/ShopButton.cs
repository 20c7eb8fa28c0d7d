using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>The small gem "+" button: 100 gems a press in debug builds; in a release build a press only holds the touch lock.</summary>
public class ShopButton : Behaviour
{
    public const int DebugGems = 100;

    public Button? btnShop;

    protected override void Awake() => btnShop = GetComponent<Button>();

    protected override void OnEnable()
    {
        if (btnShop != null) btnShop.onClick.AddListener(OnShopButtonClicked);
    }

    protected override void OnDisable()
    {
        if (btnShop != null) btnShop.onClick.RemoveListener(OnShopButtonClicked);
    }

    public void OnShopButtonClicked()
    {
        InputManager.Instance.DisableTouchForDelay(1f);
        if (BasicHelper.IsDebug) CurrencyManager.Instance.AddGems(DebugGems);
    }
}
