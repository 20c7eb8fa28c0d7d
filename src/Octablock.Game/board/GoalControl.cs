using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>
/// The level goal bar, as far as the board needs it: the goal counts of a collect level, one icon per goal tag as
/// the target of the flights, and the counting of take-offs and landings. A flight lowers the saved count when it
/// takes off and the live count when it lands. It shows the icons with their counts and wins nothing yet.
/// </summary>
public class GoalControl : Behaviour
{
    const float ItemPitch = 200f;
    const float IconSize = 110f;

    /// <summary>Goal pieces in flight.</summary>
    public int flyNumber;

    /// <summary>Parent of the goal items.</summary>
    public Transform? goalContent;

    public Text? targetScoreTV;

    readonly Dictionary<string, int> _goalMap = new();
    readonly Dictionary<string, int> _savedMap = new();
    readonly Dictionary<string, Image> _icons = new();
    readonly Dictionary<string, Text> _counts = new();

    /// <summary>A collect level's goals: the remaining counts from the saved list when it is not empty, else the level's.</summary>
    public void InitCollect(List<GoalBean> goals, List<GoalBean>? saved)
    {
        ResetGame();
        List<GoalBean> source = saved != null && saved.Count > 0 ? saved : goals;
        foreach (GoalBean goal in source)
        {
            _goalMap[goal.spriteTag] = goal.number;
            _savedMap[goal.spriteTag] = goal.number;
        }
        int i = 0;
        foreach (string tag in _goalMap.Keys) AddItem(tag, i++, _goalMap.Count);
    }

    /// <summary>Whether the level counts this kind; false in a score level.</summary>
    public bool IsCollectThisElement(string tag) => _goalMap.ContainsKey(tag);

    /// <summary>A flight takes off: one more collect for the move, the saved count lowered, one more flight in the air.</summary>
    public void StartCollect(string tag, out Image? target)
    {
        GamePlayUI.Instance.AddCollect();
        if (_savedMap.TryGetValue(tag, out int saved) && saved > 0) _savedMap[tag] = saved - 1;
        flyNumber++;
        target = _icons.GetValueOrDefault(tag);
    }

    /// <summary>A flight has landed: the tag's count goes down and the landing is counted.</summary>
    public void Collect2(string tag)
    {
        if (_goalMap.TryGetValue(tag, out int left) && left > 0)
        {
            _goalMap[tag] = left - 1;
            AudioController.Instance.PlayCollectGoalSound();
            if (_counts.TryGetValue(tag, out Text? count)) count.text = (left - 1).ToString(CultureInfo.InvariantCulture);
        }
        flyNumber = Math.Max(0, flyNumber - 1);
    }

    public bool IsCompleteAll()
    {
        foreach (int left in _goalMap.Values)
        {
            if (left > 0) return false;
        }
        return true;
    }

    /// <summary>One record per goal tag with the saved remaining count.</summary>
    public List<GoalBean> GetGoalData()
    {
        var list = new List<GoalBean>(_savedMap.Count);
        foreach (KeyValuePair<string, int> pair in _savedMap) list.Add(new GoalBean { number = pair.Value, spriteTag = pair.Key });
        return list;
    }

    public void ResetGame()
    {
        _goalMap.Clear();
        _savedMap.Clear();
        _icons.Clear();
        _counts.Clear();
        flyNumber = 0;
        goalContent.ClearAllChild();
    }

    /// <summary>The live count of a tag (what the bar shows), -1 when the level does not count it.</summary>
    public int RemainingOf(string tag) => _goalMap.TryGetValue(tag, out int n) ? n : -1;

    /// <summary>The count written into a saved game, -1 when the level does not count the tag.</summary>
    public int SavedOf(string tag) => _savedMap.TryGetValue(tag, out int n) ? n : -1;

    void AddItem(string tag, int i, int count)
    {
        if (goalContent == null) return;
        var item = new GameObject("Goal_" + tag, typeof(RectTransform));
        item.transform.SetParent(goalContent, false);
        var rect = (RectTransform)item.transform;
        rect.sizeDelta = new Vector2(ItemPitch, ItemPitch);
        rect.anchoredPosition = new Vector2((i - ((count - 1) / 2f)) * ItemPitch, 0f);

        var iconGo = new GameObject("Icon", typeof(RectTransform));
        iconGo.transform.SetParent(item.transform, false);
        Image icon = iconGo.AddComponent<Image>();
        icon.sprite = BlockShapePool.Instance.GetGoalSpriteByShape(tag);
        icon.raycastTarget = false;
        var iconRect = (RectTransform)iconGo.transform;
        iconRect.sizeDelta = new Vector2(IconSize, IconSize);
        iconRect.anchoredPosition = new Vector2(0f, 20f);
        _icons[tag] = icon;

        var countGo = new GameObject("Count", typeof(RectTransform));
        countGo.transform.SetParent(item.transform, false);
        Text text = countGo.AddComponent<Text>();
        text.text = _goalMap[tag].ToString(CultureInfo.InvariantCulture);
        text.fontSize = 44;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;
        text.raycastTarget = false;
        var countRect = (RectTransform)countGo.transform;
        countRect.sizeDelta = new Vector2(ItemPitch, 56f);
        countRect.anchoredPosition = new Vector2(0f, -62f);
        _counts[tag] = text;
    }
}
