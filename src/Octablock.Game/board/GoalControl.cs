using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Levels;

namespace Octablock.Board;

/// <summary>
/// The level goal bar above the board: the score slider of a score level, or one icon per goal of a collect level.
/// Counts are kept twice: the saved count drops when an element takes off (what the saved game and the result get),
/// the live count when it lands (what the bar shows, and what wins). It chooses the goal kind of each new piece,
/// drops kinds the board already holds enough of, and reports the level's progress.
/// </summary>
public class GoalControl : Behaviour
{
    /// <summary>Template of a goal icon.</summary>
    public GoalItem? goalItemTemplate;

    /// <summary>Parent of the goal items; shown only for collect goals.</summary>
    public Transform? goalContent;

    public int targetScore;
    public int currentScore;
    public Text? targetScoreTV;
    public Text? currentScoreTv;
    public GameObject? scoreContent;
    public Slider? slider;

    /// <summary>Goal pieces in flight.</summary>
    public int flyNumber;

    readonly Dictionary<string, int> _goalMap = new();
    readonly Dictionary<string, int> _goalSaveDataMap = new();
    readonly Dictionary<string, GoalItem> _itemMap = new();
    readonly List<string> _unCompleteShape = new();
    readonly List<string> _tagOrder = new();
    List<GoalBean> _targetGoalBeans = new();
    Tweener? scoreTween;
    int rolled;

    int ReadRolled() => rolled;

    void WriteRolled(int v)
    {
        rolled = v;
        ShowScore(v);
    }

    void ShowFinalScore() => ShowScore(currentScore);

    // Landed flight copies by goal kind, shown again for the next goal of the kind instead of copying the icon anew.
    readonly Dictionary<string, Stack<GoalFlightCopy>> idleFlights = new();

    /// <summary>The goal kinds a new piece may still carry; "" (none) first.</summary>
    public IReadOnlyList<string> UnCompleteShape => _unCompleteShape;

    /// <summary>A score level's bar at its start: the target, and the score it starts from.</summary>
    public void InitScore(int target, int start)
    {
        targetScore = target;
        currentScore = Math.Clamp(start, 0, Math.Max(0, target));
        if (targetScoreTV != null)
        {
            targetScoreTV.text = target.ToString(CultureInfo.InvariantCulture);
            targetScoreTV.gameObject.SetActive(false);
        }
        if (scoreContent != null) scoreContent.SetActive(true);
        if (goalContent != null) goalContent.gameObject.SetActive(false);
        ShowScore(currentScore);
    }

    /// <summary>A collect level's bar: the remaining counts from the saved list when it is not empty, else the level's.</summary>
    public void InitCollect(List<GoalBean> goals, List<GoalBean>? saved)
    {
        _targetGoalBeans = goals;
        if (scoreContent != null) scoreContent.SetActive(false);
        _goalMap.Clear();
        _goalSaveDataMap.Clear();
        _itemMap.Clear();
        _tagOrder.Clear();
        _unCompleteShape.Clear();
        _unCompleteShape.Add("");
        DetachIcons();
        List<GoalBean> source = saved is { Count: > 0 } ? saved : goals;
        foreach (GoalBean goal in source)
        {
            if (!_goalMap.ContainsKey(goal.spriteTag)) _tagOrder.Add(goal.spriteTag);
            _goalMap[goal.spriteTag] = goal.number;
            _goalSaveDataMap[goal.spriteTag] = goal.number;
            GoalItem? item = MakeItem(goal);
            if (item != null) _itemMap[goal.spriteTag] = item;
            if (goal.number > 0) _unCompleteShape.Add(goal.spriteTag);
        }
        if (goalContent != null) goalContent.gameObject.SetActive(true);
    }

    /// <summary>The bar's icons in child order, the targets of the level-start flight.</summary>
    public List<GoalItem> GoalItems()
    {
        var items = new List<GoalItem>();
        foreach (string tag in _tagOrder)
        {
            if (_itemMap.TryGetValue(tag, out GoalItem? item)) items.Add(item);
        }
        return items;
    }

    /// <summary>Reveals the goal once the popup's flight has landed; a goal already met wins at once.</summary>
    public void ShowGoal(bool isScore)
    {
        if (isScore)
        {
            if (targetScoreTV != null)
            {
                targetScoreTV.gameObject.SetActive(true);
                Transform t = targetScoreTV.transform;
                Tweens.Sequence().Append(t.TweenScale(1.2f, 0.1f)).Append(t.TweenScale(1f, 0.1f)).SetTarget(t);
            }
            if (currentScore >= targetScore) GameWin();
            return;
        }
        foreach (string tag in _tagOrder)
        {
            if (_itemMap.TryGetValue(tag, out GoalItem? item)) item.ShowIcon();
        }
        if (IsCompleteAll()) GameWin();
    }

    /// <summary>A move's or a prop's points; the bar never passes the target, which wins.</summary>
    public void UpdateScore(int points)
    {
        int old = currentScore;
        currentScore = Math.Clamp(currentScore + points, 0, Math.Max(0, targetScore));
        if (scoreTween != null) scoreTween.Kill();
        rolled = old;
        // The roll is kept and played again by later moves; one killed only this frame cannot be, so a new one rolls.
        if (scoreTween != null && scoreTween.Replay())
        {
            scoreTween.ChangeEndValue(currentScore);
        }
        else
        {
            scoreTween = Tweens.To(ReadRolled, WriteRolled, currentScore, 0.2f).SetEase(Ease.OutQuad).OnComplete(ShowFinalScore).SetTarget(this);
        }
        if (currentScore < targetScore) return;
        GameWin();
        AudioController.Instance.PlayCollectGoalSound();
    }

    /// <summary>Whether the level counts this kind; false in a score level, whose map is empty.</summary>
    public bool IsCollectThisElement(string tag) => _goalMap.ContainsKey(tag);

    /// <summary>A flight takes off: one more collect for the move, the saved count lowered, one more flight in the air.</summary>
    public void StartCollect(string tag, out Image? target)
    {
        GamePlayUI.Instance.AddCollect();
        if (_goalSaveDataMap.TryGetValue(tag, out int saved) && saved > 0) _goalSaveDataMap[tag] = saved - 1;
        flyNumber++;
        target = _itemMap.TryGetValue(tag, out GoalItem? item) ? item.icon : null;
    }

    /// <summary>A flight has landed: the live count drops, the icon shows it, and the last goal met wins.</summary>
    public void Collect2(string tag)
    {
        if (_goalMap.TryGetValue(tag, out int left) && left > 0)
        {
            _goalMap[tag] = left - 1;
            if (left - 1 == 0) _unCompleteShape.Remove(tag);
            AudioController.Instance.PlayCollectGoalSound();
            if (_itemMap.TryGetValue(tag, out GoalItem? item)) item.Collect(left - 1);
            if (IsCompleteAll()) GameWin();
        }
        flyNumber = Math.Max(0, flyNumber - 1);
    }

    /// <summary>A copy of the kind's icon to fly: a landed one again, else a new copy, on top of the icon's item.</summary>
    public GoalFlightCopy TakeFlightCopy(string tag, Image icon)
    {
        if (!idleFlights.TryGetValue(tag, out Stack<GoalFlightCopy>? idle))
        {
            idle = new Stack<GoalFlightCopy>();
            idleFlights[tag] = idle;
        }
        return GoalFlightCopy.Take(icon, idle, this, tag);
    }

    public bool IsCompleteItem(string tag) => _goalMap.TryGetValue(tag, out int left) && left == 0;

    public bool IsCompleteAll()
    {
        foreach (string tag in _tagOrder)
        {
            if (_goalMap[tag] > 0) return false;
        }
        return true;
    }

    public void GameWin() => GamePlayUI.Instance.GameWin();

    /// <summary>
    /// The goal kind of the next new piece, "" for none: among "" and the kinds still needed (letters left out),
    /// "" 1/5 and the kind 4/5 with one kind; "" 1/5 and 2/5 each with two; uniform with three or more.
    /// </summary>
    public string GetUnCompleteShape()
    {
        var candidates = new List<string>(_unCompleteShape.Count);
        foreach (string tag in _unCompleteShape)
        {
            if (tag.Length == 0 || GoalTag.IsCover(tag) || GoalTag.ElementTypeOf(tag) != ElementType.Letter) candidates.Add(tag);
        }
        int n = candidates.Count;
        if (n <= 1) return "";
        if (n == 2) return candidates[Rng.Range(0, 5) == 0 ? 0 : 1];
        if (n == 3)
        {
            int r = Rng.Range(0, 5);
            return candidates[r < 3 ? r : r - 2];
        }
        string pick = candidates[Rng.Range(0, n)];
        Log.Info(string.Format(CultureInfo.InvariantCulture, "目标随机生成::{0}，_unCompleteShape.count={1}", pick, n));
        return pick;
    }

    /// <summary>Drops the kinds of which the board already holds more pieces than are still wanted.</summary>
    public void UpdateGoldUnComplete()
    {
        foreach (string tag in _tagOrder)
        {
            if (!_unCompleteShape.Contains(tag)) continue;
            int onBoard = GamePlayManager.Instance.GetBlockGoal(tag).Count;
            int left = _goalSaveDataMap[tag];
            if (onBoard < left + 1) continue;
            _unCompleteShape.Remove(tag);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "收集物移除 ,spriteTag:{0}-棋盘个数:{1}-目标剩余个数:{2}", tag, onBoard, left));
        }
    }

    /// <summary>
    /// Percent done: collected over all goal pieces of a collect level, score over target of a score level. A
    /// total or target of 0 counts as done rather than dividing by it.
    /// </summary>
    public float GetLevelProgress(GoalType type)
    {
        if (type == GoalType.Score) return targetScore <= 0 ? 100f : currentScore * 100f / targetScore;
        int total = 0;
        int left = 0;
        foreach (GoalBean goal in _targetGoalBeans)
        {
            total += goal.number;
            left += _goalSaveDataMap.GetValueOrDefault(goal.spriteTag);
        }
        return total <= 0 ? 100f : (total - left) * 100f / total;
    }

    public bool IsLevelProgress60_90(GoalType type)
    {
        float progress = GetLevelProgress(type);
        return progress >= 60f && progress <= 90f;
    }

    /// <summary>One record per goal tag with the count left when the goal pieces last took off.</summary>
    public List<GoalBean> GetGoalData()
    {
        var list = new List<GoalBean>(_tagOrder.Count);
        CopyGoalData(list);
        return list;
    }

    /// <summary>The same records as <see cref="GetGoalData"/>, written into <paramref name="into"/> over the ones it holds.</summary>
    public void CopyGoalData(List<GoalBean> into)
    {
        if (into.Count > _tagOrder.Count) into.RemoveRange(_tagOrder.Count, into.Count - _tagOrder.Count);
        for (int i = 0; i < _tagOrder.Count; i++)
        {
            if (i == into.Count) into.Add(new GoalBean());
            GoalBean goal = into[i];
            goal.number = _goalSaveDataMap[_tagOrder[i]];
            goal.spriteTag = _tagOrder[i];
            goal.index = 0;
        }
    }

    public void ResetGame()
    {
        if (targetScoreTV != null) targetScoreTV.text = "";
        if (currentScoreTv != null) currentScoreTv.text = "";
        if (scoreTween != null) scoreTween.Kill();
        scoreTween = null;
        _goalMap.Clear();
        _itemMap.Clear();
        _tagOrder.Clear();
        _unCompleteShape.Clear();
        DetachIcons();
        if (goalContent != null) goalContent.gameObject.SetActive(false);
        if (scoreContent != null) scoreContent.SetActive(false);
        flyNumber = 0;
    }

    /// <summary>The live count of a tag (what the bar shows), -1 when the level does not count the tag.</summary>
    public int RemainingOf(string tag) => _goalMap.TryGetValue(tag, out int n) ? n : -1;

    /// <summary>The count written into a saved game, -1 when the level does not count the tag.</summary>
    public int SavedOf(string tag) => _goalSaveDataMap.TryGetValue(tag, out int n) ? n : -1;

    void ShowScore(int value)
    {
        if (slider != null) slider.value = targetScore <= 0 ? 1f : value / (float)targetScore;
        if (currentScoreTv == null) return;
        // Called every frame of the count: the label keeps the digits rather than a new string each time.
        currentScoreTv.SetNumber(value);
    }

    // The old icons go at the end of the frame; detached now, so the new bar's child order holds only the new ones.
    void DetachIcons()
    {
        // The kept flight copies hang under the old items and go with them.
        idleFlights.Clear();
        if (goalContent == null) return;
        for (int i = goalContent.childCount - 1; i >= 0; i--)
        {
            GameObject old = goalContent.GetChild(i).gameObject;
            old.transform.SetParent(transform, false);
            old.SetActive(false);
            Destroy(old);
        }
    }

    GoalItem? MakeItem(GoalBean goal)
    {
        if (goalItemTemplate == null || goalContent == null) return null;
        GoalItem item = Instantiate(goalItemTemplate, goalContent);
        item.name = "Goal_" + goal.spriteTag;
        item.gameObject.SetActive(true);
        item.SetData(goal, true);
        return item;
    }
}
