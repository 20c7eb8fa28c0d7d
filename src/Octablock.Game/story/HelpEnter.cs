/*
 * Refreshes the star count and the current chapter's picture and red dot in one call, and falls
 * back to the default picture with the dot hidden when there is no current chapter.
 */
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Story;

/// <summary>The star wallet and the current chapter's picture, on the main home and the puzzle result.</summary>
public class HelpEnter : Behaviour
{
    public Text? starTV;
    public Image? helpImage;
    public GameObject? helpTip;
    public GameObject? starIv;
    public GameObject? defaultImage;

    public void UpdateHelpData()
    {
        if (starTV != null) starTV.text = MiniGameUserDataController.GetStarNumber().ToString(CultureInfo.InvariantCulture);
        MiniGameData? chapter = MiniGameUserDataController.GetLevelData(MiniGameUserDataController.GetCurrentLevel());
        if (defaultImage != null) defaultImage.SetActive(chapter is null);
        if (chapter is null)
        {
            if (helpTip != null) helpTip.SetActive(false);
            return;
        }
        HelpSpriteBean? art = HelpSpritePool.Instance.GetHelpSpriteBean(chapter.sceneName);
        // Without art for the scene name the picture keeps the sprite it had, while the dot below
        // is still updated.
        if (helpImage != null && art is not null) helpImage.sprite = art.homeHelpSprite;
        if (helpTip != null) helpTip.SetActive(MiniGameUserDataController.IsShowHomeHelpTip(chapter));
    }
}
