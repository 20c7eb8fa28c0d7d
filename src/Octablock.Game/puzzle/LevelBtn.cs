/*
 * Fills a level label from the player's current level and its difficulty row. UpdateUi picks one
 * of three looks: difficulties 2 and 3 go through Look, which shows the tag text, while the
 * default branch hides that text and sets the rest itself. Both paths set the outline colour,
 * level text and button sprite, so UpdateUi can be called again after the level changes.
 */
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Puzzle;

/// <summary>The label of the next puzzle level with its difficulty, on the result popup and on the help story's home.</summary>
public class LevelBtn : Behaviour
{
    public Text? levelTv;
    public Text? hardTv;
    public Image? btnImage;
    public Sprite? normalSprite;
    public Sprite? hardSprite;
    public Sprite? superHardSprite;
    public Color normalColor = Color.white;
    public Color hardColor = Color.white;
    public Color superHardColor = Color.white;
    public bool isHome;

    public void UpdateUi()
    {
        int level = PuzzleUserDataController.GetPuzzleLevel();
        string label = string.Format(CultureInfo.InvariantCulture, "{0} {1}", Text("level_label"), level);
        PuzzleLevelConfigBean? row = PuzzleUserDataController.GetPuzzleLevelConfig(level);
        // A level without a row counts as difficulty 1; that and every value other than 2 and 3
        // end in the default branch.
        int hard = row is null ? 1 : row.hardLevel;
        switch (hard)
        {
            case 3: Look(superHardColor, "super_hard", superHardSprite, label); break;
            case 2: Look(hardColor, "hard_level", hardSprite, label); break;
            default:
                if (hardTv != null)
                {
                    hardTv.text = "";
                    hardTv.gameObject.SetActive(false);
                }
                Outlines(normalColor);
                if (btnImage != null) btnImage.sprite = normalSprite;
                // Away from home a normal level shows only the next-level text, while Look shows
                // the number in both places.
                if (levelTv != null) levelTv.text = isHome ? label : Text("next_level");
                break;
        }
    }

    void Look(Color color, string tag, Sprite? sprite, string label)
    {
        if (hardTv != null)
        {
            // An earlier update for a normal level may have deactivated the tag.
            hardTv.gameObject.SetActive(true);
            hardTv.color = color;
            hardTv.text = Text(tag);
        }
        Outlines(color);
        if (levelTv != null) levelTv.text = label;
        if (btnImage != null) btnImage.sprite = sprite;
    }

    void Outlines(Color color)
    {
        if (levelTv == null) return;
        foreach (Outline outline in levelTv.GetComponents<Outline>()) outline.effectColor = color;
    }

    static string Text(string tag) => LocalizationManager.Instance.GetTextWithTag(tag);
}
