using System.Globalization;
using Octablock.Ads;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using Octablock.Services;

namespace Octablock.Puzzle;

/// <summary>
/// The lives refill popup: the count and countdown, and a rewarded video that fills the lives to the maximum, shown
/// as "+n" and a heart that flies into the top lives bar, which stays visible while the popup is open.
/// </summary>
public class AddEnergy : Behaviour
{
    public const string ScreenName = "AddEnergy";
    public const string RefillTag = TextTag.refill_lives;
    public const string NoLivesTag = TextTag.no_more_lives;
    public const string WatchTag = TextTag.refill_watch;
    public const string Placement = "AddLife";
    public const string LiveGetCountKey = "LiveGetCount";
    public const float FlySeconds = 0.8f;

    public Text? title;
    public Text? timeText;
    public Text? energyText;
    public Transform? addContent;
    public Text? addTv;
    public Transform? flyHeart;

    /// <summary>False from a press of Watch until the video's outcome is known.</summary>
    public bool isCanClick = true;

    static UIController Screens => UIController.Instance;

    /// <summary>Opens the popup; <paramref name="byPlayer"/> picks the title (refill asked for, or out of lives).</summary>
    public void Show(bool byPlayer)
    {
        if (addContent != null) addContent.localScale = Vector3.zero;
        gameObject.Activate(true);
        if (title != null) title.text = LocalizationManager.Instance.GetTextWithTag(byPlayer ? RefillTag : NoLivesTag);
    }

    /// <summary>
    /// Whether the player may go into a puzzle: with a stored life, or while lives are unlimited (then none is
    /// needed). With neither, the popup opens as out of lives.
    /// </summary>
    public bool EnterOrRefill()
    {
        EnergyManager lives = EnergyManager.Instance;
        if (lives.isUnlimitedMode || lives.GetNumber() > 0) return true;
        Show(false);
        return false;
    }

    protected override void OnEnable()
    {
        isCanClick = true;
        EnergyManager lives = EnergyManager.Instance;
        lives.Subscribe(OnTime, OnCount);
        if (energyText != null) energyText.text = lives.isUnlimitedMode ? "∞" : lives.GetNumber().ToString(CultureInfo.InvariantCulture);
        if (timeText != null && lives.IsMax() && !lives.isUnlimitedMode) timeText.text = lives.GetMaxString();
        TopEnergy? bar = Screens.topEnergy;
        if (bar != null) bar.SetShown(true);
    }

    protected override void OnDisable()
    {
        if (EnergyManager.Exists) EnergyManager.Instance.Unsubscribe(OnTime, OnCount);
        if (!UIController.Exists) return;
        TopEnergy? bar = Screens.topEnergy;
        if (bar != null) bar.SetShown(false);
    }

    void OnTime(int code, string text)
    {
        _ = code;
        if (timeText != null) timeText.text = text;
    }

    void OnCount(string text)
    {
        if (energyText != null) energyText.text = text;
    }

    public void ClickWatchAd()
    {
        if (!isCanClick) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        InputManager.Instance.DisableTouchForDelay(0.25f);
        isCanClick = false;
        RewardAdLoadDialog.Build().LoadAd(Placement, earned =>
        {
            // A video not earned can be watched again; an earned one closes the popup after its heart lands.
            isCanClick = !earned;
            if (earned) Refill();
        });
    }

    public void ClickClose()
    {
        InputManager.Instance.DisableTouchForDelay(0.25f);
        UIFeedback.Instance.PlayButtonPressEffect();
        gameObject.Deactivate();
    }

    void Refill()
    {
        int count = StorageUtil.GetInt(LiveGetCountKey, 0) + 1;
        StorageUtil.SetInt(LiveGetCountKey, count);
        AnalyzeUtil.TongJi("LiveGet", new Dictionary<string, string> { ["count"] = count.ToString(CultureInfo.InvariantCulture) });
        EnergyManager lives = EnergyManager.Instance;
        // Lives that reached or passed the maximum while the video played give nothing, never a loss.
        int n = Math.Max(0, lives.GetMaxNumber() - lives.GetNumber());
        if (addTv != null) addTv.text = string.Format(CultureInfo.InvariantCulture, "+{0}", n);
        if (addContent == null)
        {
            FlyHeart(n);
            return;
        }
        Transform content = addContent;
        content.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            content.localScale = Vector3.zero;
            FlyHeart(n);
        });
    }

    // The flight and the close after it run even when the player has closed the popup meanwhile.
    void FlyHeart(int n)
    {
        GlobalManager global = GlobalManager.Instance;
        TopEnergy? bar = Screens.topEnergy;
        if (flyHeart == null || global.canvasTop == null || bar == null || bar.icon == null)
        {
            Arrive(null, n);
            return;
        }
        GameObject copy = Instantiate(flyHeart.gameObject, global.canvasTop.transform);
        copy.transform.position = flyHeart.position;
        copy.SetActive(true);
        Vector3[] path = BezierUtil.GetPath(flyHeart.position, bar.icon.position, -0.3f, 5);
        copy.transform.TweenPath(path, FlySeconds).SetEase(Ease.Linear).OnComplete(() => Arrive(copy, n));
    }

    void Arrive(GameObject? copy, int n)
    {
        if (copy != null) Destroy(copy);
        EnergyManager.Instance.AddNumber(n);
        GameObject popup = gameObject;
        DelayedUtil.WaitTime(0.5f, () =>
        {
            if (popup != null && popup.activeSelf) popup.Deactivate();
        });
    }
}
