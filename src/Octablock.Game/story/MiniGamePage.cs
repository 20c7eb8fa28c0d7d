/*
 * Plays one chapter step by step on its page. StartGame shows the button of the first step not
 * done; OnClickBtn checks the wallet, locks the page and lets the controller cast the stars, whose
 * callbacks store the purchase and start SetAnimation. The clip's events then lead to StepOver,
 * which unlocks the page and calls ShowNextBtn for the next button or, after the last step,
 * GamePass. The page works on the shared MiniGameData, so a step added to recordSteps here is seen
 * by other holders of that chapter.
 */
using System.Collections;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Framework;
using Octablock.Screens;
using Octablock.Services;

namespace Octablock.Story;

/// <summary>
/// A chapter page, loaded from "Help/" + scene name: layered art whose step buttons buy one step each. The page's
/// animator has one trigger per step, named by the step, and "Pass" for the finished picture; its clips call
/// "StartBack" when the step's objects should appear and "Back" when the step is over.
/// </summary>
public class MiniGamePage : Behaviour
{
    public const string PassTrigger = "Pass";

    public MiniGameData? miniGameData;
    public List<MiniGameBtn> btnList = new();
    public Animator? animator;
    public AnimationBack? animationBack;
    /// <summary>
    /// False from a paid press until StepOver. The controller reads it too, to ignore its own
    /// buttons meanwhile.
    /// </summary>
    public bool isCanClick = true;
    public GameObject? btnContent;
    public Vector3 movePos;
    public float scale = 1f;
    /// <summary>
    /// True while the page stands scaled and shifted by StartGame; IntoScene takes both back.
    /// </summary>
    public bool isBig;

    public void StartGame(MiniGameData data)
    {
        isCanClick = true;
        miniGameData = data;
        GameConfigBean? config = GlobalManager.Instance.GameConfigBean;
        foreach (MiniGameBtn btn in btnList)
        {
            bool done = data.recordSteps.Contains(btn.actionName);
            btn.InitData(data.StepOf(btn.actionName), done, OnClickBtn, config);
            btn.gameObject.SetActive(false);
        }
        // The chapter list sorts steps by sortNum, so this is the lowest one open: with steps 1,
        // 2, 3 and 1 recorded, the button of step 2 appears.
        MiniGameStep? next = data.stepList.FirstOrDefault(s => !data.recordSteps.Contains(s.actionName));
        if (next is not null)
        {
            MiniGameBtn? first = BtnOf(next.actionName);
            if (first != null) first.gameObject.SetActive(true);
        }
        if (StorageUtil.GetBool(MiniGameUserDataController.KeyScale + data.sceneName, true))
        {
            transform.localScale = new Vector3(scale, scale, scale);
            // IntoScene subtracts the same movePos, so the value must not change in between.
            transform.localPosition += movePos;
            isBig = true;
        }
        // A chapter already finished shows its final picture without GamePass, so neither the
        // level nor the reward comes again.
        if (CheckGamePass() && animator != null) animator.SetTrigger(PassTrigger);
    }

    MiniGameBtn? BtnOf(string actionName) => btnList.FirstOrDefault(b => b != null && b.actionName == actionName);

    public bool CheckGamePass() => miniGameData is not null && miniGameData.IsAllDone();

    public MiniGameBtn? GetFirstBtn()
    {
        MiniGameStep? first = miniGameData is null ? null : miniGameData.stepList.FirstOrDefault(s => s.sortNum == 1);
        return first is null ? null : BtnOf(first.actionName);
    }

    public void ShowBtn()
    {
        if (btnContent != null) btnContent.SetActive(true);
    }

    public void HideBtn()
    {
        // Switches the container, so each button keeps its own shown or hidden state for the next
        // ShowBtn.
        if (btnContent != null) btnContent.SetActive(false);
    }

    /// <summary>Leaves the zoomed first view (once per chapter), then shows the buttons and the first-step guide.</summary>
    public void IntoScene()
    {
        if (!isBig)
        {
            ShowBtn();
            MiniGameController.Instance.ShowHand(miniGameData);
            return;
        }
        // Cleared and stored before the tween, so another call during the zoom doesn't subtract
        // movePos a second time.
        isBig = false;
        if (miniGameData is not null) StorageUtil.SetBool(MiniGameUserDataController.KeyScale + miniGameData.sceneName, false);
        transform.TweenScale(1f, 0.8f).SetEase(Ease.OutQuad).SetDelay(0.8f);
        transform.TweenLocalMove(transform.localPosition - movePos, 0.8f).SetEase(Ease.OutQuad).SetDelay(0.8f).OnComplete(() =>
        {
            // The page can be destroyed during the 1.6 s of delay and zoom.
            if (this == null) return;
            ShowBtn();
            MiniGameController.Instance.ShowHand(miniGameData);
        });
    }

    public void OnClickBtn(MiniGameBtn btn)
    {
        if (!isCanClick || miniGameData is null || btn.gameStep is null) return;
        MiniGameStep step = btn.gameStep;
        AnalyzeUtil.TongJi("StoryPass", new Dictionary<string, string> { ["clickItem"] = Number(step.sortNum) });
        UIFeedback.Instance.PlayButtonPressEffect();
        // A wallet equal to the price is enough: 3 stars buy a step for 3, while 2 open the popup
        // and leave the page unlocked.
        if (MiniGameUserDataController.GetStarNumber() < step.needStar)
        {
            MiniMoreStar? more = UIController.Instance.miniMoreStar;
            if (more != null) more.Show(step.needStar);
            return;
        }
        MiniGameController controller = MiniGameController.Instance;
        controller.HideHand();
        btn.Pass();
        AnalyzeUtil.TongJi("StoryPass", new Dictionary<string, string> { ["unlockItem"] = Number(step.sortNum) });
        if (miniGameData.level == 1) AnalyzeUtil.TongJiUserProgress("storyUnlock" + Number(step.sortNum), "1");
        isCanClick = false;
        // The storing callback uses this local and doesn't test the page, so the purchase is saved
        // even when the page is gone by then.
        MiniGameData chapter = miniGameData;
        GameObject target = btn.starIv != null ? btn.starIv : btn.gameObject;
        controller.CastStar(step.needStar, target, () =>
        {
            if (this != null) StartCoroutine(SetAnimation(btn));
        }, walletAfter =>
        {
            // The step and its price are stored together when the stars land.
            if (!chapter.recordSteps.Contains(step.actionName)) chapter.recordSteps.Add(step.actionName);
            MiniGameUserDataController.SaveStep(chapter.sceneName, chapter.recordSteps, walletAfter);
        });
    }

    static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public IEnumerator SetAnimation(MiniGameBtn btn)
    {
        btn.Close();
        yield return new WaitForSeconds(0.3f);
        if (animationBack != null)
        {
            // Both actions are set before the trigger, so the clip's events find them.
            animationBack.StartAction = btn.ShowObject;
            animationBack.BacKAction = () => StepOver(btn);
        }
        if (animator != null) animator.SetTrigger(btn.actionName);
        if (miniGameData is not null)
        {
            // The purchase callback may have added the name already; the test keeps it from being
            // recorded twice.
            if (!miniGameData.recordSteps.Contains(btn.actionName)) miniGameData.recordSteps.Add(btn.actionName);
            MiniGameController.Instance.UpdateBarItem(miniGameData, btn.actionName);
            SaveMiniGameProgress();
        }
        // A page without an animation ends the step at once.
        if (animator == null || animationBack == null) StepOver(btn);
    }

    void StepOver(MiniGameBtn btn)
    {
        if (animationBack != null)
        {
            // Cleared so that events from a later clip, such as the final picture's, don't end
            // this step again.
            animationBack.StartAction = null;
            animationBack.BacKAction = null;
        }
        isCanClick = true;
        btn.AnimationEnd();
        ShowNextBtn(btn);
    }

    public void ShowNextBtn(MiniGameBtn btn)
    {
        // Looks for the following number exactly: after step 3 it wants 4, and a gap in the
        // numbers shows no button.
        int next = btn.gameStep is null ? -1 : btn.gameStep.sortNum + 1;
        MiniGameStep? step = miniGameData is null ? null : miniGameData.stepList.FirstOrDefault(s => s.sortNum == next);
        if (step is not null)
        {
            MiniGameBtn? nextBtn = BtnOf(step.actionName);
            if (nextBtn != null) nextBtn.gameObject.SetActive(true);
        }
        if (!CheckGamePass()) return;
        if (animator != null) animator.SetTrigger(PassTrigger);
        GamePass();
    }

    public void GamePass()
    {
        // Stored before the popup opens, so the next chapter is reached even if the game ends
        // there. After chapter 5 this stores 6, which the getter still reads as 5.
        MiniGameUserDataController.SetCurrentLevel(MiniGameUserDataController.GetCurrentLevel() + 1);
        MiniGameOver? over = UIController.Instance.miniGameOver;
        if (miniGameData is not null && over != null) over.Show(miniGameData);
        AudioController.Instance.PlayGameWinSound();
    }

    public void SaveMiniGameProgress()
    {
        // Writes the record alone; the wallet was stored with the step by SaveStep.
        if (miniGameData is not null) MiniGameUserDataController.SetMiniGameLevelData(miniGameData.sceneName, miniGameData.recordSteps);
    }
}
