/*
 * Builds the chapter list afresh at each Show and scrolls it to the row that matters. That row is
 * the current chapter when none of its steps is recorded yet; otherwise the list's first child is
 * used. When the scroll ends, the waiting row plays its unlock if the caller asked for it.
 * OnClickBack hides the list and returns to the current chapter's page.
 */
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Framework;
using Octablock.Screens;

namespace Octablock.Story;

/// <summary>The chapter list: one row per chapter, scrolled to the current one, which plays its unlock after a chapter reward.</summary>
public class MIniGameLevel : Behaviour
{
    public GameObject? itemTemplate;
    public RectTransform? content;
    public MiniGameData? _miniGameData;
    public Transform? center;
    public readonly List<MiniLevelItem> rows = new();

    public void Show(bool isUnlock)
    {
        gameObject.Activate(true);
        if (content == null || itemTemplate == null) return;
        foreach (MiniLevelItem row in rows)
        {
            if (row == null) continue;
            // Destroy may remove an object only later in the frame; detaching the old rows first
            // keeps them out of the child count and sibling order used below.
            row.transform.SetParent(null, false);
            Destroy(row.gameObject);
        }
        rows.Clear();
        Transform? target = content.childCount > 0 ? content.GetChild(0) : null;
        _miniGameData = MiniGameUserDataController.GetLevelData(MiniGameUserDataController.GetCurrentLevel());
        MiniLevelItem? targetRow = null;
        foreach (MiniGameData chapter in MiniGameUserDataController.GetMiniGameDataList())
        {
            GameObject go = Instantiate(itemTemplate, content);
            go.SetActive(true);
            MiniLevelItem? row = go.GetComponent<MiniLevelItem>();
            if (row == null) continue;
            // True for the current chapter before its first step; only such a row becomes the
            // scroll target and can be unlocked.
            bool waits = ReferenceEquals(chapter, _miniGameData) && chapter.recordSteps.Count == 0;
            row.InitData(chapter, waits);
            // Levels count from 1 and siblings from 0, so level 1 goes first.
            go.transform.SetSiblingIndex(Math.Max(0, chapter.level - 1));
            rows.Add(row);
            if (!waits) continue;
            target = go.transform;
            targetRow = row;
        }
        if (target == null) return;
        Transform scrollTo = target;
        DelayedUtil.WaitTime(0.3f, () =>
        {
            // Another Show may have destroyed the row during the 0.3 second wait.
            if (content == null || scrollTo == null) return;
            // With rows 200 high, index 3 scrolls to 500, while index 0 would give -100 and is
            // held at 0.
            float height = scrollTo is RectTransform rt ? rt.rect.height : 0f;
            // The list's top sits at 0 and grows downwards, so half a row less keeps the row above in view.
            content.TweenAnchorPosY(Math.Max(0f, (scrollTo.GetSiblingIndex() - 0.5f) * height), 0.3f).SetEase(Ease.OutQuad).OnComplete(() =>
            {
                if (isUnlock && targetRow != null) targetRow.Unlock();
            });
        });
    }

    public void OnClickBack()
    {
        UIFeedback.Instance.PlayButtonPressEffect();
        gameObject.Deactivate();
        UIController.Instance.OpenMiniGameFromMiniLevel(MiniGameUserDataController.GetLevelData(MiniGameUserDataController.GetCurrentLevel()), true);
    }
}
