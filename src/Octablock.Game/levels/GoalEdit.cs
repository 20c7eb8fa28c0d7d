/*
 * Shows a level's goals and writes edits straight into the LevelObject given to CreateGoal.
 * ClickGoalSet toggles the panel through ShowGoalSet: opening builds one row per goal, closing
 * turns the rows back into the goal list and refreshes the palette. While the panel is open, goals
 * are added and removed in the rows and the list together, so both keep the same order.
 */
using System.Globalization;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Levels;

/// <summary>
/// The goal widgets of the level being edited: the target-score field of a score level, the collect palette of a
/// collect level, and the goal-set panel that edits a collect level's goal list row by row.
/// </summary>
public class GoalEdit : Behaviour
{
    public const string NewGoalTag = "collect_1";
    public const int NewGoalNumber = 10;

    public LevelObject? levelObject;
    public InputField? scoreInput;
    public CollectEdit? collectEdit;
    public GameObject? goalSetView;
    public Transform goalSetContent = null!;
    public GoalSetItem? goalSetItemTemplate;
    public bool isOpen;

    protected override void Start()
    {
        Button? button = GetComponent<Button>();
        if (button == null) button = gameObject.AddComponent<Button>();
        button.onClick.AddListener(ClickGoalSet);
    }

    /// <summary>
    /// Fills only the widget of the record's goal type, then shows that one and hides the other.
    /// </summary>
    public void CreateGoal(LevelObject record)
    {
        levelObject = record;
        if (record.goalType == GoalType.Collect && collectEdit != null) collectEdit.CreateGoal(record);
        if (record.goalType == GoalType.Score && scoreInput != null) scoreInput.text = record.targetScore.ToString(CultureInfo.InvariantCulture);
        ShowGoalUi(record.goalType);
    }

    /// <summary>Takes the typed score when it reads as a whole number; the record's target otherwise.</summary>
    public int GetTargetScore()
    {
        if (levelObject is null) return 0;
        string text = scoreInput != null ? scoreInput.text : "";
        // A typed "500" is stored in the record before it is returned; an empty field leaves the
        // target as it was.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int score)) levelObject.targetScore = score;
        return levelObject.targetScore;
    }

    /// <summary>
    /// The type is a parameter because GameEdit.ChangeGoalType switches the widgets before the
    /// record's own goalType is updated.
    /// </summary>
    public void ShowGoalUi(GoalType type)
    {
        if (collectEdit != null) collectEdit.gameObject.SetActive(type == GoalType.Collect);
        if (scoreInput != null) scoreInput.gameObject.SetActive(type == GoalType.Score);
    }

    /// <summary>Opens or closes the goal-set panel; only for a record whose own goal type is Collect.</summary>
    public void ClickGoalSet()
    {
        if (levelObject is null || levelObject.goalType != GoalType.Collect) return;
        isOpen = !isOpen;
        ShowGoalSet();
    }

    public void ShowGoalSet()
    {
        if (goalSetView != null) goalSetView.SetActive(isOpen);
        if (levelObject is null) return;
        if (isOpen)
        {
            // Rows from the last opening are still there after a close and would otherwise appear
            // twice.
            ClearRows();
            foreach (GoalBean goal in levelObject.goalList) AddRow(goal);
            return;
        }
        // The list is rebuilt from the rows, so what they hold replaces the earlier goals. A row
        // reading 15 gives a goal of 15, which CreateGoal then shows in the palette item with the
        // same tag.
        levelObject.goalList = new List<GoalBean>();
        foreach (GoalSetItem row in Rows()) levelObject.goalList.Add(new GoalBean { spriteTag = row.GetSpriteTag(), number = row.GetShapeNumber() });
        CreateGoal(levelObject);
    }

    public void 增加目标()
    {
        if (levelObject is null) return;
        var goal = new GoalBean { spriteTag = NewGoalTag, number = NewGoalNumber };
        AddRow(goal);
        levelObject.goalList.Add(goal);
    }

    /// <summary>
    /// Takes the last goal and the last row away, but keeps at least one goal: 3 become 2, while 1
    /// stays.
    /// </summary>
    public void 减少目标()
    {
        if (levelObject is null || levelObject.goalList.Count <= 1) return;
        levelObject.goalList.RemoveAt(levelObject.goalList.Count - 1);
        List<GoalSetItem> rows = Rows();
        if (rows.Count == 0) return;
        GoalSetItem last = rows[^1];
        // Detached at once, so Rows no longer finds it if called again in the same frame.
        last.transform.SetParent(null, false);
        Destroy(last.gameObject);
    }

    /// <summary>
    /// The result is a list of its own, so callers can detach rows while walking it. Children
    /// without a GoalSetItem are skipped.
    /// </summary>
    public List<GoalSetItem> Rows()
    {
        var rows = new List<GoalSetItem>();
        foreach (Transform child in goalSetContent.ToList())
        {
            GoalSetItem? row = child.GetComponent<GoalSetItem>();
            if (row != null) rows.Add(row);
        }
        return rows;
    }

    void AddRow(GoalBean goal)
    {
        if (goalSetItemTemplate == null) return;
        GoalSetItem row = Instantiate(goalSetItemTemplate, goalSetContent);
        // Makes the row visible even when the template is kept inactive.
        row.gameObject.SetActive(true);
        row.Init(goal);
    }

    void ClearRows()
    {
        foreach (GoalSetItem row in Rows())
        {
            row.transform.SetParent(null, false);
            Destroy(row.gameObject);
        }
    }
}
