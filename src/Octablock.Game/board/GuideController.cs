using Octablock.Engine;
using Octablock.Framework;
using Octablock.Levels;
using Octablock.Screens;

namespace Octablock.Board;

/// <summary>
/// The in-level guides: the guide records, the level being guided and its next step. Each check shows the next step
/// or, past the last one, marks the level's guide done for good. The game screen decides when to check and builds
/// each step's targets.
/// </summary>
public class GuideController : Singleton<GuideController>
{
    public const string LogTag = "GuideController::";

    /// <summary>Prefix of the stored flag of a level's guide; the flag reads false once that guide is done.</summary>
    public const string Key_IsGuideLevel = "Key_IsGuideLevel";

    public GuidePage? guidePage;
    public PropBtnUi? propBtnUi;
    public PropController? propController;
    public int guideTargetId;

    /// <summary>True while a guide step is shown; a drop then lands only on the cells the step raises.</summary>
    public bool isGuiding;

    /// <summary>The level of the last check.</summary>
    public int level;

    List<GuideBean>? _guideBeans;
    GuideBean? _guideBean;
    GuideItem? _guideItem;
    public int guideStep;

    /// <summary>How often a step was asked for.</summary>
    public int checkGuideCount;

    public GuideItem? CurrentItem => _guideItem;

    protected override void Start() => LoadBeans();

    List<GuideBean> LoadBeans()
    {
        if (_guideBeans is not null) return _guideBeans;
        GuideConfigObject? config = Resources.Load<GuideConfigObject>(GuideConfigObject.AssetName);
        if (config == null) Log.Error(LogTag + "no GuideConfigObject asset; no level has a guide");
        _guideBeans = config != null ? config.guideBeans : new List<GuideBean>();
        return _guideBeans;
    }

    /// <summary>True when a step of the level's guide is now to be shown.</summary>
    public bool CheckGuide(int level)
    {
        checkGuideCount++;
        this.level = level;
        if (!StorageUtil.GetBool(Key_IsGuideLevel + level, true)) return false;
        _guideBean = LoadBeans().Find(bean => bean.level == level);
        return NextGuide();
    }

    public bool NextGuide()
    {
        if (_guideBean is null)
        {
            isGuiding = false;
            ClosePage();
            return false;
        }
        if (guideStep < _guideBean.guideItems.Count)
        {
            _guideItem = _guideBean.guideItems[guideStep];
            _guideItem.step = guideStep;
            guideStep++;
            isGuiding = true;
            return true;
        }
        isGuiding = false;
        ClosePage();
        AdvanceCloseGuide(level);
        return false;
    }

    /// <summary>
    /// Shows the current step. The message sits above target two, else target one, else the board, so a step whose
    /// targets are missing still says what it has to say.
    /// </summary>
    public void ShowGuide(Transform? one, Transform? two, List<Transform> raise, Transform? board)
    {
        if (guidePage == null || _guideItem is null) return;
        Transform? anchor = two != null ? two : one != null ? one : board;
        guidePage.ShowGuide(one, two, anchor, raise, _guideItem);
    }

    /// <summary>
    /// The step just taken back is shown again at the next check: its prop has nothing to point at yet, so the step
    /// would dim a board that takes no drops.
    /// </summary>
    public void HoldBack()
    {
        if (guideStep > 0) guideStep--;
        isGuiding = false;
        ClosePage();
    }

    /// <summary>That level's guide counts as done.</summary>
    public void AdvanceCloseGuide(int level) => StorageUtil.SetBool(Key_IsGuideLevel + level, false);

    /// <summary>No guide runs any more; the next check starts from the first step.</summary>
    public void ResetGame()
    {
        isGuiding = false;
        _guideBean = null;
        _guideItem = null;
        guideStep = 0;
        ClosePage();
    }

    void ClosePage()
    {
        if (guidePage != null) guidePage.Close();
    }
}
