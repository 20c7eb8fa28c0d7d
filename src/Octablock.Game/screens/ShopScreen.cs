using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>
/// The shop, screen object "Shop": the balance, a remove-ads offer for players who still see ads, a free-gems
/// video offer and the gem packs. Nothing is sold here: the offers give their press feedback only.
/// </summary>
public class ShopScreen : Behaviour
{
    public RectTransform? mainContentRect;
    public GameObject? btnRemoveAds;
    public GameObject? btnWatchVideo;
    public Text? txtWatchVideoReward;
    public Vector2 currentContentSize;

    protected override void Awake()
    {
        if (mainContentRect != null) currentContentSize = mainContentRect.sizeDelta;
    }

    protected override void OnEnable()
    {
        UIController.Instance.EnableCurrencyBalanceButton();
        if (txtWatchVideoReward != null)
        {
            string amount = ProfileManager.Instance.GetAppSettings().watchVideoRewardAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            txtWatchVideoReward.SetFormattedTextWithTag(TextTag.txtGems_FR, amount, null);
        }
        if (btnRemoveAds == null) return;
        if (!ProfileManager.Instance.isUserAdFree)
        {
            btnRemoveAds.SetActive(true);
            return;
        }
        btnRemoveAds.SetActive(false);
        // From the size taken at wake, so a reopened shop does not shrink twice.
        if (mainContentRect != null)
        {
            float height = ((RectTransform)btnRemoveAds.transform).sizeDelta.y;
            mainContentRect.sizeDelta = new Vector2(currentContentSize.x, currentContentSize.y - height);
        }
    }

    protected override void OnDisable()
    {
        // A scene being unloaded has no screen manager left to ask.
        if (!UIController.Exists) return;
        UIController screens = UIController.Instance;
        screens.Invoke(screens.DisableCurrencyBalanceButton, 0.1f);
    }

    public void OnCloseButtonPressed()
    {
        if (!ButtonPress.Accept()) return;
        gameObject.Deactivate();
    }

    public void OnPurhcaseButtonClicked() => Feedback();

    public void OnGetFreeGemsButtonPressed() => Feedback();

    static void Feedback()
    {
        if (!InputManager.Instance.canInput(ButtonPress.Lock, true)) return;
        AudioController.Instance.PlayButtonClickSound();
        UIFeedback.Instance.PlayHapticLight();
    }
}
