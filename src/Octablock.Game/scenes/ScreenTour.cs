/*
 * Waits for the second Update, then opens the one screen named by a string, through the
 * UIController of the running main scene. The name is set right after the component is added,
 * before any Update reads it. Most screens open at once, while the pause popup and the scrolling
 * of the score list follow after a delay through Invoke.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Screens;

namespace Octablock.Scenes;

/// <summary>Opens the tour's screen once the main scene has settled on home.</summary>
public class ScreenTour : Behaviour
{
    /// <summary>
    /// A name without a case below, such as "Home" or "Daily", opens nothing and leaves the main
    /// scene as it started.
    /// </summary>
    public string screen = "Home";
    int frames;

    protected override void Update()
    {
        // The counter keeps growing past 2, so the switch runs on the second frame and not on
        // later ones.
        if (++frames != 2) return;
        UIController ui = UIController.Instance;
        switch (screen)
        {
            case "SelectMode": ui.selectModeScreen!.gameObject.Activate(true); break;
            case "Settings": ui.settingScreen!.gameObject.Activate(true); break;
            case "Consent": ui.ShowConsentDialogue(); break;
            case "Message":
                LocalizationManager texts = LocalizationManager.Instance;
                ui.ShowMessage(texts.GetTextWithTag(TextTag.txtConsentTitle), texts.GetTextWithTag(TextTag.txtConsentBody));
                break;
            case "Game": ui.LoadGamePlay(GameMode.Classic); break;
            // With 5 lives, 5 - 2 = 3 are taken and 2 remain.
            case "Lives":
                // Two of five, so the countdown and the "+3" of a refill show.
                EnergyManager.Instance.LessNumber(EnergyManager.Instance.GetNumber() - 2);
                ui.addEnergy!.Show(true);
                break;
            case "Shop": ui.shopScreen.Activate(true); break;
            case "PurchaseSuccess": ui.purchaseSuccessScreen.Activate(true); break;
            case "SelectTheme": ui.selectThemeScreen.Activate(true); break;
            case "SelectLangauge": ui.lanagueSelectionScreen.Activate(true); break;
            case "ScoreList":
                ui.OpenScoreList();
                // Once the rows show, the list is scrolled so that the own row pins at the top.
                Invoke(PinOwnRow, 1.6f);
                break;
            case "Pause":
                ui.LoadGamePlay(GameMode.Classic);
                // The game is loaded first and given a second before the popup is activated over
                // it.
                Invoke(() => ui.pauseGameScreen!.gameObject.Activate(true), 1f);
                break;
        }
    }

    /// <summary>
    /// Runs 1.6 s after the list was opened and looks the board up afresh. Without a scroll view or
    /// content it leaves quietly; otherwise it moves the content up by 620 units, which brings
    /// lower rows into view.
    /// </summary>
    static void PinOwnRow()
    {
        ScoreListScreen? board = UIController.Instance.scoreListScreen!.GetComponent<ScoreListScreen>();
        if (board == null || board.scrollRect == null || board.scrollRect.content == null) return;
        board.scrollRect.content.anchoredPosition += new Vector2(0f, 620f);
    }
}
