using System.Globalization;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using Octablock.Services;

namespace Octablock.Levels;

/// <summary>
/// The level map, the home of level mode: the levels along a path from the bottom up, the player's token riding a
/// progress slider at the current level, the pictures that open on the way, and the play button of the one level
/// there is to play. Coming back from a won level, the token slides up to the new one.
/// </summary>
public partial class LevelPage : Behaviour
{
    public const string ScreenName = UIController.LevelPageName;
    public const float ButtonAnimationDelay = 2f;

    public Text? levelTv;

    /// <summary>The level the map showed last; 0 until its first show. Kept in memory only.</summary>
    public int oldLevel;

    /// <summary>Blocks input while the token advances.</summary>
    public GameObject? cover;

    public List<LevelItem> levelItems = new();
    public bool isInit;
    public PlayerItem? playerItem;
    public ScrollRect? scrollRect;
    public bool isAnimationEnd = true;
    public List<StageItem> stageItems = new();
    public List<MapBean> mapBeans = new();
    public List<MapItem> mapItems = new();
    public BigImage? bigImage;
    public Transform? minYPos;
    public Transform? maxYPos;
    public Slider? slider;
    public Animator? _btnAnimator;

    public void ShowPage(bool isGameBack)
    {
        gameObject.Activate(true);
        SetLevelText();
        isAnimationEnd = true;
        if (!UIController.Instance.IsActiveNeedShowGuide())
        {
            AnalyzeUtil.TongJiAddCount("LevelMapShow", "count", StorageKey.Key_LevelMapShowCount);
            int inMap = StorageUtil.GetInt(StorageKey.Key_UserInMapCount, 0) + 1;
            StorageUtil.SetInt(StorageKey.Key_UserInMapCount, inMap);
            AnalyzeUtil.TongJiUserProgress("inMap", inMap.ToString(CultureInfo.InvariantCulture));
        }
        int current = GameControl.Instance.currentLevel;
        if (!isInit)
        {
            isInit = true;
            Build();
        }
        // Every showing, so a level passed since the first one never looks locked.
        RefreshNodes(current);
        Place(oldLevel == 0 ? current : oldLevel);
        int from = oldLevel;
        oldLevel = current;
        // From 0 nothing was shown yet, so there is nowhere to slide from.
        if (isGameBack && from > 0 && from < current) StartCoroutine(Advance(from, current));
    }

    void Build()
    {
        foreach (StageItem stage in stageItems)
        {
            foreach (LevelItem item in stage.Items)
            {
                item.Reset();
                levelItems.Add(item);
            }
            mapItems.AddRange(stage.MapItems);
        }
        MapDataObject? data = Resources.Load<MapDataObject>(MapDataObject.AssetName);
        if (data == null) Log.Error("LevelPage: no MapDataObject asset; the pictures stay as built");
        else mapBeans = data.MapBeans;
        for (int i = 0; i < mapItems.Count && i < mapBeans.Count; i++) mapItems[i].SetData(mapBeans[i], ItemClick);
    }

    void RefreshNodes(int current)
    {
        for (int i = 0; i < levelItems.Count; i++) levelItems[i].InitData(i + 1, LevelItem.StateOf(i + 1, current));
    }

    /// <summary>The slider at the level's node, and the map scrolled so that the token is at the page's height.</summary>
    void Place(int level)
    {
        LevelItem? node = NodeOf(level);
        if (slider != null && node != null) slider.value = GetProgress(node.transform);
        if (playerItem != null && scrollRect != null && scrollRect.content != null)
        {
            float d = transform.position.y - playerItem.transform.position.y;
            if (MathF.Abs(d) > 2f)
            {
                RectTransform content = scrollRect.content;
                content.position += new Vector3(0f, d, 0f);
                scrollRect.StopMovement();
            }
            Log.Info(string.Format(CultureInfo.InvariantCulture, "需要移动的高度{0}", d));
        }
        if (playerItem != null) playerItem.SetLevel();
    }

    public LevelItem? NodeOf(int level) => levelItems.Find(item => item.level == level);

    public void SetLevelText()
    {
        if (levelTv == null) return;
        levelTv.text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", LocalizationManager.Instance.GetTextWithTag("level_label"), GameControl.Instance.currentLevel);
    }

    /// <summary>How far along the path a height lies: 0 at the first node, 1 at the last.</summary>
    public float GetProgress(Transform target)
    {
        if (minYPos == null || maxYPos == null) return 0f;
        float span = maxYPos.position.y - minYPos.position.y;
        return span == 0f ? 0f : (target.position.y - minYPos.position.y) / span;
    }

    /// <summary>The play button: the current level starts, unless the map's end is reached.</summary>
    public void StartLevel()
    {
        if (GameControl.Instance.IsMaxLevel()) return;
        InputManager.Instance.DisableTouchForDelay(0.25f);
        UIFeedback.Instance.PlayButtonPressEffect();
        oldLevel = GameControl.Instance.currentLevel;
        UIController.Instance.LoadGamePlay(GameMode.Level);
    }

    public void OnClickBackHome()
    {
        InputManager.Instance.DisableTouchForDelay(0.25f);
        UIFeedback.Instance.PlayButtonPressEffect();
        UIController.Instance.OpenHomeFromLevelPage();
    }

    public void ItemClick(RectTransform picture)
    {
        if (bigImage != null) bigImage.AddChild(picture);
    }

    protected override void OnEnable()
    {
        LocalizationManager.OnLanguageChangedEvent += OnLanguageChanged;
        if (_btnAnimator == null && levelTv != null) _btnAnimator = levelTv.GetComponentInParent<Animator>();
        DelayedUtil.WaitTime(ButtonAnimationDelay, () =>
        {
            if (_btnAnimator != null && isActiveAndEnabled && !GameControl.Instance.IsMaxLevel()) _btnAnimator.enabled = true;
        });
    }

    protected override void OnDisable()
    {
        LocalizationManager.OnLanguageChangedEvent -= OnLanguageChanged;
        if (_btnAnimator != null) _btnAnimator.enabled = false;
    }

    void OnLanguageChanged(LocalizedLanguage language) => SetLevelText();
}
