using System.Globalization;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using Octablock.Services;

namespace Octablock.Puzzle;

/// <summary>
/// The puzzle's two props, Find (puts one shape home and locks it; hints are counted and bought at 0) and Restart
/// (sends the unlocked shapes back to the tray), and the idle hint hand that points at Find: it shows after 6 s
/// without a right placement, stays 8 s, and shows at most once every 60 s of local time.
/// </summary>
public partial class PuzzlePropBtnUi : Behaviour
{
    public Button? restartBtn;
    public Button? findBtn;
    public Text? findTv;
    public Image? findAdd;
    public GameObject? hand;
    public float _time;
    public bool _isShowHand;
    public float _tipNoticeTime = 6f;
    public float _tipNoticeShowTime = 8f;
    public float _tipNoticeShowCount = 60f;
    public DateTime lastShowDate = DateTime.MinValue;

    /// <summary>The purchase popup; the screen manager's when none is given.</summary>
    public PropBuy? propBuy;

    /// <summary>Find hints offered for purchase since this bar was made.</summary>
    public int findOffers;

    static PuzzleGameController Game => PuzzleGameController.Instance;

    protected override void Start()
    {
        if (restartBtn != null) restartBtn.onClick.AddListener(OnClickRestart);
        if (findBtn != null) findBtn.onClick.AddListener(OnClickFind);
    }

    /// <summary>At a level's load: the timings of the game record when there is one, a fresh count, the Find badge.</summary>
    public void InitData(GameConfigBean? config)
    {
        if (config is not null)
        {
            _tipNoticeTime = config.tipNoticeTime;
            _tipNoticeShowTime = config.tipNoticeShowTime;
            _tipNoticeShowCount = config.tipNoticeShowCount;
        }
        _time = 0f;
        UpdateTv();
    }

    public void UpdateTv()
    {
        int count = PuzzleUserDataController.GetPropFindNumber();
        if (findTv != null)
        {
            findTv.text = count.ToString(CultureInfo.InvariantCulture);
            if (findTv.transform.parent != null) findTv.transform.parent.gameObject.SetActive(count > 0);
        }
        if (findAdd != null) findAdd.gameObject.SetActive(count <= 0);
    }

    /// <summary>A right placement starts the idle count again, unless the hand is showing.</summary>
    public void ResetPropTime()
    {
        if (!_isShowHand) _time = 0f;
    }

    public void CloseHand()
    {
        _time = 0f;
        _isShowHand = false;
        if (hand == null) return;
        Tweens.Kill(hand.transform);
        hand.SetActive(false);
    }

    protected override void Update()
    {
        if (Game.LevelNumber == 1 || !Game.IsGameIng) return;
        _time += Time.deltaTime;
        if (_isShowHand)
        {
            if (_time >= _tipNoticeShowTime) CloseHand();
            return;
        }
        // The count is kept while it waits for the spacing, so the hand shows as soon as the spacing allows.
        if (_time < _tipNoticeTime || (Clock.Current.Now - lastShowDate).TotalSeconds < _tipNoticeShowCount) return;
        ShowHand();
    }

    void ShowHand()
    {
        _time = 0f;
        lastShowDate = Clock.Current.Now;
        _isShowHand = true;
        if (hand == null) return;
        if (findBtn != null) hand.transform.position = findBtn.transform.position;
        hand.transform.localScale = Vector3.one;
        hand.SetActive(true);
        // A gentle beat, so the hand is noticed.
        hand.transform.TweenScale(1.15f, 0.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    static bool Playable => Game.IsGameIng && !Game.isGuide;

    public void OnClickRestart()
    {
        if (!Playable) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        InputManager.Instance.DisableTouchForDelay(0.2f);
        Game.RestartGame();
        AnalyzeUtil.TongJiAddCount("PuzzleRestartClick", "count", StorageKey.Key_PuzzleRestartClickCount);
        TongJiPropUse(PropType.Restart);
    }

    public void OnClickFind()
    {
        if (!Playable) return;
        CloseHand();
        AnalyzeUtil.TongJiAddCount("PuzzleFindClick", "count", StorageKey.Key_PuzzleFindClickCount);
        UIFeedback.Instance.PlayButtonPressEffect();
        InputManager.Instance.DisableTouchForDelay(0.3f);
        int count = PuzzleUserDataController.GetPropFindNumber();
        if (count <= 0)
        {
            OpenBuy();
            return;
        }
        PuzzleUserDataController.SetPropFindNumber(count - 1);
        UpdateTv();
        if (Game.shapeController != null) Game.shapeController.UseFind();
        TongJiPropUse(PropType.Find);
    }

    void OpenBuy()
    {
        findOffers++;
        if (propBuy == null)
        {
            Log.Warn("PuzzlePropBtnUi: no prop purchase popup");
            return;
        }
        propBuy.InitData(PropType.Find, OnFindBought);
    }

    static void TongJiPropUse(PropType type)
    {
        string name = type.ToString();
        string key = StorageKey.Key_PropUseCount + name;
        int uses = StorageUtil.GetInt(key, 0) + 1;
        StorageUtil.SetInt(key, uses);
        AnalyzeUtil.TongJi(EventStr.PropUse, new Dictionary<string, string>
        {
            ["PropType"] = name,
            [name + "Count"] = uses.ToString(CultureInfo.InvariantCulture),
        });
    }
}
