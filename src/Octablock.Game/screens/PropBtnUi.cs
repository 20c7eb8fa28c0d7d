using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>
/// Seam: the prop bar. It has no buttons and shows nothing yet; it counts the calls a game makes, and its bomb and
/// rocket handlers pick and put away a prop and spend it once it has acted. With a count of 0 the purchase popup
/// would open; until the bar and its popup exist that is only counted.
/// </summary>
public class PropBtnUi : Behaviour
{
    public int initCount;
    public int resetCount;
    public int updateCountTvCount;

    /// <summary>How often the purchase popup was asked for.</summary>
    public int openPropBuyCount;

    /// <summary>A bomb or rocket is picked and waits to be used on the board.</summary>
    public bool _isSelect;

    // The picked prop: while one is picked the bar's other buttons are disabled.
    PropType selected;

    /// <summary>A game starts: no prop selected, every button usable, the stored counts shown.</summary>
    public void Init()
    {
        initCount++;
        _isSelect = false;
        UpdateCountTv();
    }

    /// <summary>A game is reset: no prop selected.</summary>
    public void ResetGame()
    {
        resetCount++;
        _isSelect = false;
    }

    /// <summary>The bar's button of a prop, for a guide to point at; the bar has none yet.</summary>
    public Button? GetGuidePropBtn(PropType type)
    {
        _ = type;
        return null;
    }

    public void UpdateCountTv() => updateCountTvCount++;

    public void ClickBomb() => ClickBoardProp(PropType.Bomb, "gameBombClick", StorageKey.Key_gameBombClick);

    public void ClickRocket() => ClickBoardProp(PropType.Rocket, "gameRocketClick", StorageKey.Key_gameRocketClick);

    /// <summary>The purchase popup for a prop; it comes with the bar.</summary>
    public void OpenPropBuy(PropType type)
    {
        _ = type;
        openPropBuyCount++;
    }

    /// <summary>The first press picks the prop, a second puts it away; the prop costs one only once it has acted.</summary>
    void ClickBoardProp(PropType type, string statistic, string statisticKey)
    {
        GamePlayManager manager = GamePlayManager.Instance;
        if (manager.gameState != GameState.PlayIng || GamePlayUI.Instance.IsGamePaused || (_isSelect && type != selected)) return;
        PropController? props = manager.propController;
        if (props == null) return;
        InputManager.Instance.DisableTouchForDelay(0.3f);
        int count = PropController.GetPropCount(type);
        if (count <= 0)
        {
            AnalyzeUtil.TongJiAddCount(statistic, "count", statisticKey);
            OpenPropBuy(type);
            return;
        }
        _isSelect = !_isSelect;
        selected = type;
        if (!_isSelect)
        {
            if (type == PropType.Bomb) props.HideBomb();
            else props.HideRocket();
            return;
        }
        AnalyzeUtil.TongJiAddCount(statistic, "count", statisticKey);
        Action used = () =>
        {
            PropController.SetPropCount(type, count - 1);
            UpdateCountTv();
            _isSelect = false;
            GamePlayUI.Instance.UsePropEnd(type);
        };
        if (type == PropType.Bomb) props.ShowBomb(used);
        else props.ShowRocket(used);
        GamePlayUI.Instance.CheckGuide();
    }
}
