using Common.Scripts.Manager;
using Octablock.Engine;
using Octablock.Framework;

namespace Common.Scripts.Guide;

/// <summary>
/// A chain of tutorial steps from "GuideData", each tied to a framework level. A user subscribes a handler, starts
/// the chain, and after each player action closes the step and asks for the next; the chain pauses at a level
/// boundary and is taken up from the stored step once the level matches.
/// </summary>
public class GuideManager : Singleton<GuideManager>
{
    public const string Is_Guide_End = "IsGuideEnd";
    public const string Guide_Id_Key = "GuideIdKey";
    public const string TableName = "GuideData";

    List<GuideBean>? _guideBeans;
    public bool isGuideMode = true;
    Action<GuideBean>? _action;
    public GuideHighlight? guideHighlight;
    public GuideBean? guideBean;

    protected override void Init() => _guideBeans = ConfigManager.LoadConfigData<List<GuideBean>>(TableName);

    public void Subscribe(Action<GuideBean>? handler)
    {
        if (handler != null) _action += handler;
    }

    public void Unsubscribe(Action<GuideBean>? handler)
    {
        if (handler != null) _action -= handler;
    }

    public bool StartGuide()
    {
        if (LevelManager.Instance.isCloseGuide || StorageUtil.GetInt(Is_Guide_End, 0) == 1) return NoStep();
        Highlighter();
        return Become(Find(StorageUtil.GetInt(Guide_Id_Key, 1)));
    }

    public bool NextGuide()
    {
        if (LevelManager.Instance.isCloseGuide || guideBean == null) return NoStep();
        if (guideBean.isEnd)
        {
            isGuideMode = false;
            return false;
        }
        if (guideBean.isSave) StorageUtil.SetInt(Guide_Id_Key, guideBean.nextId);
        return Become(Find(guideBean.nextId));
    }

    public void SetGuideObject(List<GameObject> objects) => Highlighter().SetGuideObject(objects);

    public void CloseCurrentGuide()
    {
        if (guideHighlight != null) guideHighlight!.ClearHighLight();
    }

    public void SaveGuideProgress()
    {
        if (guideBean != null) StorageUtil.SetInt(Guide_Id_Key, guideBean.nextId);
    }

    public bool IsGuideLevel(GuideBean bean, int level) => level == bean.level;

    /// <summary>A tester's hook: the first step with that id becomes current.</summary>
    public void OnSetTestGuideId(int id)
    {
        GuideBean? bean = _guideBeans?.FirstOrDefault(b => b.id == id);
        if (bean == null) return;
        guideBean = bean;
        isGuideMode = true;
    }

    GuideBean? Find(int id)
    {
        int level = LevelManager.Instance.currentLevel;
        return _guideBeans?.FirstOrDefault(b => b.id == id && IsGuideLevel(b, level));
    }

    bool Become(GuideBean? bean)
    {
        if (bean == null) return NoStep();
        guideBean = bean;
        isGuideMode = true;
        _action?.Invoke(bean);
        return true;
    }

    bool NoStep()
    {
        isGuideMode = false;
        guideBean = null;
        return false;
    }

    GuideHighlight Highlighter()
    {
        if (guideHighlight == null) guideHighlight = new GameObject("GuideHighlight").AddComponent<GuideHighlight>();
        return guideHighlight!;
    }
}
