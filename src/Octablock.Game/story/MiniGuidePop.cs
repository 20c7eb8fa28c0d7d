/*
 * Introduces the story with the picture and text of chapter 1; its help button closes the popup
 * and asks UIController to open the story.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;

namespace Octablock.Story;

/// <summary>The guide popup: the first chapter's picture and help text, with a way into the story.</summary>
public class MiniGuidePop : Behaviour
{
    public Image? icon;
    public Text? msg;

    public void Show()
    {
        // With no chapter 1 the popup still opens, showing whatever picture and text it already
        // had.
        MiniGameData? first = MiniGameUserDataController.GetLevelData(1);
        if (first is not null)
        {
            HelpSpriteBean? art = HelpSpritePool.Instance.GetHelpSpriteBean(first.sceneName);
            if (icon != null && art is not null) icon.sprite = art.levelHelpSprite;
            if (msg != null) msg.text = LocalizationManager.Instance.GetTextWithTag(first.helpMsg);
        }
        gameObject.Activate(true);
    }

    public void OnClickClose() => gameObject.Deactivate();

    public void OnClickHelp()
    {
        gameObject.Deactivate();
        UIController.Instance.OpenMiniGameFromMiniGuide();
    }
}
