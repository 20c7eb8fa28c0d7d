using System.Globalization;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Puzzle;
using Octablock.Story;

namespace Octablock.Screens;

/// <summary>
/// The debug panel, reached only in debug builds: it sets the level-mode level, the puzzle level, the Find count and
/// the story's stars, and forces a win or a loss of the game on screen. A field that is not a whole number stores
/// nothing and keeps the panel open.
/// </summary>
public class TestSet : Behaviour
{
    public InputField? InputField;
    public InputField? InputField2;
    public InputField? InputField3;
    public InputField? InputField4;

    protected override void OnEnable()
    {
        if (InputField != null) InputField.text = Number(GameControl.Instance.currentLevel);
        if (InputField2 != null) InputField2.text = Number(PuzzleUserDataController.GetPuzzleLevel());
        if (InputField3 != null) InputField3.text = Number(PuzzleUserDataController.GetPropFindNumber());
    }

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The field's whole number, or null.</summary>
    public static int? Read(InputField? field) =>
        field != null && int.TryParse(field.text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : null;

    static bool Shown(Behaviour? screen) => screen != null && screen.gameObject.activeInHierarchy;

    public void OnSure()
    {
        if (!Shown(UIController.Instance.homeScreen)) return;
        int? n = Read(InputField);
        if (n is null) return;
        GameControl.Instance.CurrentLevel = n.Value;
        Close();
    }

    public void OnSure2()
    {
        int? n = Read(InputField2);
        if (n is null) return;
        PuzzleUserDataController.SetLevel(n.Value);
        Close();
    }

    public void OnClickAddFindProp()
    {
        int? n = Read(InputField3);
        if (n is null) return;
        PuzzleUserDataController.SetPropFindNumber(n.Value);
        Close();
    }

    public void OnClickAddHelpStar()
    {
        int? n = Read(InputField4);
        if (n is null) return;
        MiniGameUserDataController.SetStarNumber(n.Value);
        Close();
    }

    public void OnPassLeve()
    {
        GamePlayUI? game = UIController.Instance.gameScreen;
        if (!Shown(game)) return;
        Close();
        game!.GameWin();
    }

    public void OnFailLeve()
    {
        GamePlayUI? game = UIController.Instance.gameScreen;
        if (!Shown(game)) return;
        Close();
        game!.TryRescueGame(GameOverReason.GRID_FILLED);
    }

    public void OnClose() => Close();

    void Close() => gameObject.Deactivate();
}
