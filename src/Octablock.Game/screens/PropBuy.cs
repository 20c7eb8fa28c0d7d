using System.Globalization;
using Octablock.Ads;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>
/// The prop purchase popup, screen object "PropBuy": props of one type for gems, or more of them for a rewarded
/// video, at the remote offer of the type. The receiver hears (number, a flying copy of the prop's icon, how they
/// were obtained) and is not called when the popup closes without a purchase. It does not pause the game.
/// </summary>
public class PropBuy : Behaviour
{
    public const string ScreenName = "PropBuy";

    public Text? txtTitle;
    public Transform? gemsIcon;
    public Text? castGemTv;
    public Text? videoPropNumberTv;
    public Button? videoBtn;
    public PropType _propType;
    public string rescueVideoTag = "PropBuy";
    public bool isCanClick;
    public Action<int, Transform, ObtainType>? _action;

    /// <summary>The popup's icon of each prop type.</summary>
    public readonly Dictionary<PropType, GameObject> propIvMap = new();

    public int[] config = new int[3];
    public int castGemNumber;
    public int gemPorpNumber;
    public int videoPropNumber;

    /// <summary>Offers props of the type; the receiver gets (number, flying icon, how obtained) when props are obtained.</summary>
    public void InitData(PropType propType, Action<int, Transform, ObtainType>? action)
    {
        (string key, string defaultText, string tag) = PropOffer.Of(propType);
        string text = ServerParamsUtils.GetString(key, defaultText);
        // A broken offer is turned down before anything shows, so nothing sells at a price it does not state.
        if (!PropOffer.TryParse(text, config, out int[] offer))
        {
            Log.Warn($"PropBuy: the offer {key} = \"{text}\" is not three whole numbers of 0 or more; no {propType} is offered");
            return;
        }
        _action = action;
        _propType = propType;
        gameObject.Activate(true);
        SetVideoButton(true);
        isCanClick = true;
        foreach (GameObject icon in propIvMap.Values) icon.SetActive(false);
        if (propIvMap.TryGetValue(propType, out GameObject? shown)) shown.SetActive(true);
        config = offer;
        castGemNumber = offer[0];
        gemPorpNumber = offer[1];
        videoPropNumber = offer[2];
        if (txtTitle != null) txtTitle.text = string.Format(CultureInfo.InvariantCulture, LocalizationManager.Instance.GetTextWithTag(tag), castGemNumber, videoPropNumber);
        if (videoPropNumberTv != null) videoPropNumberTv.text = string.Format(CultureInfo.InvariantCulture, "X {0}", videoPropNumber);
        if (castGemTv != null) castGemTv.text = castGemNumber.ToString(CultureInfo.InvariantCulture);
    }

    public void GetPropByVideo()
    {
        if (!InputManager.Instance.canInput(0.25f, true) || !isCanClick) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        isCanClick = false;
        RewardAdLoadDialog.Build().LoadAd(rescueVideoTag, earned =>
        {
            if (this == null) return;
            if (!earned)
            {
                isCanClick = true;
                return;
            }
            SetVideoButton(false);
            Deliver(videoPropNumber, ObtainType.Video);
        });
    }

    public void GetPropByGem()
    {
        if (!InputManager.Instance.canInput(0.25f, true) || !isCanClick) return;
        isCanClick = false;
        UIFeedback.Instance.PlayButtonPressEffect();
        if (!CurrencyManager.Instance.DeductGems(castGemNumber))
        {
            isCanClick = true;
            ToastManager.Instance.CreatToast(LocalizationManager.Instance.GetTextWithTag(TextTag.not_enough_gems), transform, 1.5f);
            return;
        }
        Vector3 to = gemsIcon != null ? gemsIcon.position : transform.position;
        UIController.Instance.PlayDeductGemsAnimation(to, 0.1f, null);
        Invoke(GetPropByGem2, 1.5f);
    }

    /// <summary>The gems have reached the popup: the props go to the receiver.</summary>
    public void GetPropByGem2()
    {
        InputManager.Instance.DisableTouchForDelay(1f);
        Deliver(gemPorpNumber, ObtainType.Coin);
    }

    public void OnCloseButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true) || !isCanClick) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        gameObject.Deactivate();
    }

    void Deliver(int number, ObtainType way)
    {
        Transform copy = FlyingIcon();
        Action<int, Transform, ObtainType>? action = _action;
        _action = null;
        if (action is not null) action(number, copy, way);
        else Destroy(copy.gameObject);
        gameObject.Deactivate();
    }

    // A copy of the type's icon on the top layer, where the popup shows it, so it can fly on after the popup closes.
    Transform FlyingIcon()
    {
        GameObject source = propIvMap.TryGetValue(_propType, out GameObject? icon) ? icon : gameObject;
        GlobalManager global = GlobalManager.Instance;
        Transform parent = global.canvasTop != null ? global.canvasTop.transform : transform;
        GameObject copy = Instantiate(source, parent);
        copy.transform.position = source.transform.position;
        return copy.transform;
    }

    void SetVideoButton(bool on)
    {
        if (videoBtn == null) return;
        videoBtn.interactable = on;
        CanvasGroup? group = videoBtn.GetComponent<CanvasGroup>();
        if (group != null) group.alpha = on ? 1f : 0.5f;
    }
}
