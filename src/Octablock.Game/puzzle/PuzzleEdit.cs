using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Puzzle;

/// <summary>
/// The puzzle editor: opens a level asset by number (or a new level), lets the designer give each cell of the grid a
/// group with the current pen, previews the shapes the groups make, steps to the previous or next level, and saves
/// the level under its number.
/// </summary>
public partial class PuzzleEdit : Singleton<PuzzleEdit>
{
    public const string _dataPath = "PuzzleLevel/Level_";

    public int levelNumber = 1;
    public PuzzleObject puzzleObject = new();
    public Text? levelText;
    public CubeBgEdit? cubeBgEdit;
    public CubeShapeEdit? cubeShapeEdit;
    public List<Button> btnList = new();
    public int currentGroupId = 1;
    public InputField? groupIdInputField;

    protected override void Start()
    {
        if (groupIdInputField != null)
        {
            groupIdInputField.contentType = InputField.ContentType.IntegerNumber;
            groupIdInputField.onValueChanged.AddListener(OnGroupText);
        }
        for (int i = 0; i < btnList.Count; i++)
        {
            int group = i - 1;
            Text? label = btnList[i].GetComponentInChildren<Text>(true);
            if (label != null) label.text = string.Format(CultureInfo.InvariantCulture, "{0}", group);
            btnList[i].onClick.AddListener(() => SetGroup(group));
        }
        LoadLevel();
    }

    void OnGroupText(string text)
    {
        // Only a whole number changes the pen.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int group)) currentGroupId = group;
    }

    public void SetGroup(int group)
    {
        currentGroupId = group;
        if (groupIdInputField != null) groupIdInputField.text = group.ToString(CultureInfo.InvariantCulture);
    }

    public void LoadLevel()
    {
        if (levelText != null) levelText.text = string.Format(CultureInfo.InvariantCulture, "Lv {0}", levelNumber);
        currentGroupId = 1;
        PuzzleObject? asset = Resources.Load<PuzzleObject>(_dataPath + levelNumber.ToString(CultureInfo.InvariantCulture));
        // A copy: the loaded asset stays as it was read until the level is saved.
        puzzleObject = asset is null ? new PuzzleObject { row = 0, column = 0 } : JsonAssets.Read<PuzzleObject>(JsonAssets.Write(asset))!;
        if (cubeBgEdit != null) cubeBgEdit.CreateBg(levelNumber, puzzleObject);
        CreatePuzzleShape();
        if (groupIdInputField != null)
        {
            int shapes = cubeShapeEdit != null ? cubeShapeEdit.puzzleShapes.Count : 0;
            groupIdInputField.text = shapes.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>One preview shape per group of the grid, -1 left out, in ascending order.</summary>
    public void CreatePuzzleShape()
    {
        if (cubeShapeEdit == null || cubeBgEdit == null) return;
        cubeShapeEdit.Clear();
        foreach (int group in cubeBgEdit.GetTopItemList().Select(c => c.groupId).Distinct().Order())
        {
            if (group != -1) cubeShapeEdit.CreatePuzzleShape(group);
        }
        cubeShapeEdit.LayOut();
    }

    public void 上一关()
    {
        levelNumber--;
        LoadLevel();
    }

    public void 下一关()
    {
        levelNumber++;
        LoadLevel();
    }
}
