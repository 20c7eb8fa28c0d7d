using System.Globalization;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Levels;

/// <summary>
/// The level editor: opens a level's record (or a new one), shows it on the grid, the goal widgets and the shape
/// sequence, steps to the previous or next level, and gathers the edits back into the record in memory. Nothing is
/// written to a file: the shipped levels come from the level tool.
/// </summary>
public partial class GameEdit : Singleton<GameEdit>
{
    public const string EditorTheme = "Theme-1";
    public const int DefaultTargetScore = 360;
    public const string NoGoalToast = "没有设置收集目标";

    public int levelNumber = 1;
    public LevelObject levelObject = new();
    public GoalType goalType;
    public BgBlockEdit? bgBlockEdit;
    public GoalEdit? goalEdit;
    public SelectNimbrel? selectNimbrel;
    public Text? levelText;

    protected override void Start() => StartGameEdit();

    public void StartGameEdit()
    {
        GameEditControl control = GameEditControl.Instance;
        control.currentGameMode = GameMode.Level;
        control.currentModeSettings = control.GetCurrentModeSettings();
        if (selectNimbrel != null) selectNimbrel.Build();
        LoadLevel();
        TakeEditorTheme();
    }

    // The grid already drawn keeps the theme it was drawn with.
    static void TakeEditorTheme()
    {
        UIThemeSettings? settings = Resources.Load<UIThemeSettings>(ThemeManager.SettingsResource);
        ThemeConfig? config = settings is null ? null : Array.Find(settings.allThemeConfigs, c => c.themeName == EditorTheme);
        if (config is null)
        {
            Log.Info($"GameEdit: no theme \"{EditorTheme}\"; the current theme stays");
            return;
        }
        ThemeManager.Instance.SetTheme(config);
    }

    public void LoadLevel()
    {
        var loaded = LevelObject.Load(levelNumber);
        levelObject = loaded is null ? CreateLevelObject() : LevelRecordCopy.Of(loaded);
        goalType = levelObject.goalType;
        CreateBgBlock();
        CreateGoal();
        CreateBottomBlockShape();
        if (levelText != null) levelText.text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", levelNumber);
    }

    public LevelObject CreateLevelObject() => new()
    {
        goalType = GoalType.Collect,
        goalList = new List<GoalBean>(),
        blockShapeList = new List<BlockShapeData>(),
        gridData = new LeveGirdData { row = 8, column = 8, blockList = new List<BlockBean>(), coverList = new List<CoverBean>() },
    };

    public void CreateBgBlock()
    {
        if (bgBlockEdit != null) bgBlockEdit.CreateBgBlock(levelObject.gridData);
    }

    public void CreateGoal()
    {
        if (goalEdit != null) goalEdit.CreateGoal(levelObject);
    }

    public void CreateBottomBlockShape()
    {
        if (selectNimbrel != null) selectNimbrel.InitBottomData(levelObject.blockShapeList);
    }

    public void ChangeGoalType()
    {
        goalType = goalType == GoalType.Score ? GoalType.Collect : GoalType.Score;
        if (goalEdit != null) goalEdit.ShowGoalUi(goalType);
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

    /// <summary>Writes nothing: the editor edits in memory only.</summary>
    public void 保存关卡() { }
}
