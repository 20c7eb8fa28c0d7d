using System.Globalization;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>
/// The prop bar of the board modes: the gem balance and the counts of refresh, back, bomb and rocket. A prop is used
/// while its count allows, the purchase popup opens at a count of 0, and the gem button opens the free-gems popup.
/// A bomb or rocket is picked with its button and waits on the board; while one is picked the other buttons are off.
/// The buttons take the touch lock without asking it.
/// </summary>
public partial class PropBtnUi : Behaviour
{
    public Text? gemTv, refreshTv, backTv, bombTv, rocketTv;
    public Button? gemBtn, refreshBtn, backBtn, bombBtn, rocketBtn;
    public Image? gemIv, refreshIv, backIv, bombIv, rocketIv;
    public GameObject? refreshAdd, backAdd, bombAdd, rocketAdd;

    /// <summary>A bomb or rocket is picked and waits to be used on the board.</summary>
    public bool _isSelect;

    // The picked prop, so that only its own button cancels it.
    PropType selected;

    protected override void OnEnable()
    {
        CurrencyManager.OnCurrencyUpdated += OnBalance;
        if (gemTv != null) gemTv.text = CurrencyManager.Instance.GetCurrentGemsBalance().ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDisable()
    {
        CurrencyManager.OnCurrencyUpdated -= OnBalance;
        SettleFlights();
    }

    void OnBalance(int balance)
    {
        if (gemTv != null) gemTv.text = balance.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A game starts: no prop picked, every button on, the stored counts shown.</summary>
    public void Init()
    {
        _isSelect = false;
        EnableAll();
        UpdateCountTv();
    }

    /// <summary>A game is reset: no prop picked. Props still in flight are given now, as the reset ends their flight.</summary>
    public void ResetGame()
    {
        _isSelect = false;
        SettleFlights();
        ObtainGem? gems = UIController.Instance.obtainGem;
        if (gems != null) gems.Settle();
    }

    public void UpdateCountTv()
    {
        Show(PropType.Refresh, refreshTv, refreshAdd);
        Show(PropType.Back, backTv, backAdd);
        Show(PropType.Bomb, bombTv, bombAdd);
        Show(PropType.Rocket, rocketTv, rocketAdd);
        if (gemTv != null) gemTv.text = CurrencyManager.Instance.GetCurrentGemsBalance().ToString(CultureInfo.InvariantCulture);
    }

    static void Show(PropType type, Text? count, GameObject? add)
    {
        int n = PropController.GetPropCount(type);
        if (count != null) count.text = n.ToString(CultureInfo.InvariantCulture);
        if (add != null) add.SetActive(n == 0);
    }

    /// <summary>The bar's button of a prop, for a guide to point at; refresh for any other type.</summary>
    public Button? GetGuidePropBtn(PropType type) => type switch
    {
        PropType.Back => backBtn,
        PropType.Rocket => rocketBtn,
        PropType.Bomb => bombBtn,
        _ => refreshBtn,
    };

    /// <summary>The free-gems popup, in any game state.</summary>
    public void ClickGemBtn()
    {
        InputManager.Instance.DisableTouchForDelay(0.2f);
        ClickAnimation(gemIv);
        ObtainGem? gems = UIController.Instance.obtainGem;
        if (gems != null) gems.Init();
        AnalyzeUtil.TongJiAddCount("gameCoinClick", "count", StorageKey.Key_gameCoinClick);
    }

    public void ClickRefresh()
    {
        if (!InPlay) return;
        InputManager.Instance.DisableTouchForDelay(0.6f);
        AnalyzeUtil.TongJiAddCount("gameRefreshClick", "count", StorageKey.Key_gameRefreshClick);
        ClickAnimation(refreshIv);
        int count = PropController.GetPropCount(PropType.Refresh);
        if (count == 0)
        {
            OpenPropBuy(PropType.Refresh);
            return;
        }
        PropController.SetPropCount(PropType.Refresh, count - 1);
        BlockShapesController? tray = GamePlayManager.Instance.blockShapeController;
        if (tray != null) tray.UseRefreshProp();
        GamePlayUI.Instance.UsePropEnd(PropType.Refresh);
        UpdateCountTv();
        GamePlayUI.Instance.CheckGuide();
    }

    /// <summary>Out of play the button sells back props; in play it spends one, which changes nothing on the board.</summary>
    public void ClickBack()
    {
        if (GamePlayManager.Instance.gameState != GameState.PlayIng)
        {
            OpenPropBuy(PropType.Back);
            return;
        }
        InputManager.Instance.DisableTouchForDelay(0.2f);
        ClickAnimation(backIv);
        int count = PropController.GetPropCount(PropType.Back);
        if (count <= 0) return;
        PropController.SetPropCount(PropType.Back, count - 1);
        UpdateCountTv();
    }

    public void ClickBomb() => ClickBoardProp(PropType.Bomb, bombIv, "gameBombClick", StorageKey.Key_gameBombClick);

    public void ClickRocket() => ClickBoardProp(PropType.Rocket, rocketIv, "gameRocketClick", StorageKey.Key_gameRocketClick);

    // A paused game takes no prop either: its board takes no drops.
    static bool InPlay => GamePlayManager.Instance.gameState == GameState.PlayIng && !GamePlayUI.Instance.IsGamePaused;

    /// <summary>The first press picks the prop, a second puts it away; the prop costs one only once it has acted.</summary>
    void ClickBoardProp(PropType type, Image? icon, string statistic, string statisticKey)
    {
        if (!InPlay || (_isSelect && type != selected)) return;
        PropController? props = GamePlayManager.Instance.propController;
        if (props == null) return;
        InputManager.Instance.DisableTouchForDelay(0.3f);
        ClickAnimation(icon);
        int count = PropController.GetPropCount(type);
        if (count <= 0)
        {
            OpenPropBuy(type);
            AnalyzeUtil.TongJiAddCount(statistic, "count", statisticKey);
            return;
        }
        _isSelect = !_isSelect;
        selected = type;
        if (!_isSelect)
        {
            if (type == PropType.Bomb) props.HideBomb();
            else props.HideRocket();
            EnableAll();
            return;
        }
        AnalyzeUtil.TongJiAddCount(statistic, "count", statisticKey);
        Action used = () =>
        {
            PropController.SetPropCount(type, count - 1);
            UpdateCountTv();
            _isSelect = false;
            EnableAll();
            GamePlayUI.Instance.UsePropEnd(type);
        };
        if (type == PropType.Bomb) props.ShowBomb(used);
        else props.ShowRocket(used);
        SetEnabled(gemBtn, false);
        SetEnabled(refreshBtn, false);
        SetEnabled(backBtn, false);
        SetEnabled(type == PropType.Bomb ? rocketBtn : bombBtn, false);
        GamePlayUI.Instance.CheckGuide();
    }

    void EnableAll()
    {
        SetEnabled(gemBtn, true);
        SetEnabled(refreshBtn, true);
        SetEnabled(backBtn, true);
        SetEnabled(bombBtn, true);
        SetEnabled(rocketBtn, true);
    }

    static void SetEnabled(Button? button, bool on)
    {
        if (button == null) return;
        button.interactable = on;
        CanvasGroup? group = button.GetComponent<CanvasGroup>();
        if (group != null) group.alpha = on ? 1f : 0.3f;
    }

    /// <summary>The press bounce: up to 1.2 times in 0.1 s and back in 0.1 s.</summary>
    public static void ClickAnimation(Component? icon)
    {
        if (icon == null) return;
        Transform t = icon.transform;
        Tweens.Kill(t, complete: true);
        t.localScale = Vector3.one;
        Tweens.Sequence()
            .Append(t.TweenScale(1.2f, 0.1f))
            .Append(t.TweenScale(1f, 0.1f))
            .SetTarget(t);
    }
}
