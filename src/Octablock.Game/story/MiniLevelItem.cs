/*
 * Drives one row of the chapter list. InitData stores the chapter's data, works out from the
 * stored level whether the row is open and from its recorded steps whether it is passed, then
 * hands a single look to ApplyLook, which switches pictures, buttons and message together. Unlock
 * replays the opening of a row shown locked and leaves the change to the playing look to
 * UnlockEnd. Until InitData has run there is no data, and InitProgress, Unlock and a click on the
 * row return without effect on the chapter.
 */
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;

namespace Octablock.Story;

/// <summary>One row of the chapter list: locked, playing or passed, with the chapter's progress.</summary>
public class MiniLevelItem : Behaviour
{
    public Image? bg;
    public Image? levelBg;
    public Image? icon;
    public GameObject? grey;
    public GameObject? hand;
    public Sprite? passBgSprite;
    public Sprite? playBgSprite;
    public Sprite? lockBgSprite;
    public Sprite? passLevelSprite;
    public Sprite? playLevelSprite;
    public Sprite? lockLevelSprite;
    public GameObject? passIv;
    public GameObject? helpBtn;
    public GameObject? lockBtn;
    public Text? msgTv;
    public Scrollbar? bar;
    public Text? progressTv;
    public Text? levelTv;
    public Color greyColor = new(0.55f, 0.55f, 0.6f, 1f);
    public Color defaultColor = new(0.22f, 0.24f, 0.33f, 1f);
    /// <summary>
    /// Comes from the stored level in InitData and is forced to true by UnlockEnd; while it is
    /// false a click opens nothing.
    /// </summary>
    public bool isUnlock;
    /// <summary>
    /// Worked out by InitProgress from the recorded steps, not from the stored level, so it is only
    /// as fresh as the last call.
    /// </summary>
    public bool isPass;
    MiniGameData? _gameData;
    public Animator? animator;
    public AnimationBack? animationBack;
    public GameObject? passLine;
    public GameObject? playLine;

    public MiniGameData? GameData => _gameData;

    protected override void Awake()
    {
        Button? button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(OnClickItem);
    }

    /// <summary>The look a row takes: locked, open and playing, or open and passed.</summary>
    public enum Look
    {
        Locked,
        Playing,
        Passed,
    }

    public Look CurrentLook { get; private set; }

    /// <summary>
    /// With a stored level of 3, chapter 3 is unlocked and chapter 4 is not. isWaitUnlock overrides
    /// the look alone: the row is drawn locked even if its level is reached, so that Unlock can
    /// play the opening afterwards.
    /// </summary>
    public void InitData(MiniGameData data, bool isWaitUnlock)
    {
        _gameData = data;
        SetActive(hand, false);
        if (levelTv != null)
        {
            levelTv.text = string.Format(CultureInfo.InvariantCulture, "{0} {1}",
                LocalizationManager.Instance.GetTextWithTag(TextTag.chapter_label), data.level);
        }
        isUnlock = MiniGameUserDataController.GetCurrentLevel() >= data.level;
        // Has to come before the look is chosen, because it sets the isPass read below.
        InitProgress();
        HelpSpriteBean? art = HelpSpritePool.Instance.GetHelpSpriteBean(data.sceneName);
        if (isWaitUnlock || !isUnlock) ApplyLook(Look.Locked, art);
        else ApplyLook(isPass ? Look.Passed : Look.Playing, art);
    }

    /// <summary>
    /// Locked and playing rows share levelHelpSprite, and only a passed one takes levelPassSprite.
    /// When there is no art the icon keeps its present picture.
    /// </summary>
    void ApplyLook(Look look, HelpSpriteBean? art)
    {
        CurrentLook = look;
        if (icon != null && art is not null) icon.sprite = look == Look.Passed ? art.levelPassSprite : art.levelHelpSprite;
        SetActive(grey, look == Look.Locked);
        if (bg != null) bg.sprite = look switch { Look.Locked => lockBgSprite, Look.Playing => playBgSprite, _ => passBgSprite };
        if (levelBg != null) levelBg.sprite = look switch { Look.Locked => lockLevelSprite, Look.Playing => playLevelSprite, _ => passLevelSprite };
        SetActive(lockBtn, look == Look.Locked);
        SetActive(passIv, look == Look.Passed);
        SetActive(helpBtn, look == Look.Playing);
        SetMessage(look);
        SetActive(passLine, look == Look.Passed);
        SetActive(playLine, look == Look.Playing);
    }

    void SetMessage(Look look)
    {
        if (msgTv == null || _gameData is null) return;
        string tag = look switch { Look.Locked => _gameData.lockMsg, Look.Playing => _gameData.helpMsg, _ => _gameData.passMsg };
        msgTv.text = LocalizationManager.Instance.GetTextWithTag(tag);
        msgTv.color = look == Look.Locked ? greyColor : defaultColor;
    }

    /// <summary>
    /// With 3 of 4 steps recorded the text reads 3/4 and the bar is 0.75; with 5 of 4 the bar stops
    /// at 1 and the row counts as passed. A chapter without steps takes ratio 0 instead of dividing
    /// by zero, so it is not passed.
    /// </summary>
    public void InitProgress()
    {
        if (_gameData is null) return;
        int done = _gameData.recordSteps.Count;
        int steps = _gameData.stepList.Count;
        if (progressTv != null) progressTv.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", done, steps);
        float ratio = steps == 0 ? 0f : done / (float)steps;
        if (bar != null) bar.size = Math.Min(1f, ratio);
        isPass = ratio >= 1f;
    }

    /// <summary>The unlock of a row shown locked: its animation restarts, and its end opens the row and shows the hand.</summary>
    public void Unlock()
    {
        if (_gameData is null) return;
        HelpSpriteBean? art = HelpSpritePool.Instance.GetHelpSpriteBean(_gameData.sceneName);
        if (icon != null && art is not null) icon.sprite = art.levelHelpSprite;
        SetActive(passLine, false);
        SetActive(playLine, true);
        // Background, level plate and message keep their locked form until UnlockEnd applies the
        // playing look.
        if (bg != null) bg.sprite = lockBgSprite;
        if (levelBg != null) levelBg.sprite = lockLevelSprite;
        SetActive(helpBtn, true);
        SetActive(passIv, false);
        if (msgTv != null)
        {
            msgTv.text = LocalizationManager.Instance.GetTextWithTag(_gameData.lockMsg);
            msgTv.color = greyColor;
        }
        InitProgress();
        // The callback is set before the animator is switched back on, so it is ready when the
        // animation ends. With no animator, UnlockEnd is called directly and the row still opens.
        if (animationBack != null) animationBack.BacKAction = UnlockEnd;
        if (animator != null)
        {
            animator.enabled = false;
            animator.enabled = true;
        }
        else
        {
            UnlockEnd();
        }
    }

    /// <summary>
    /// Clears the callback first, so that a later run of the animation does not repeat the unlock.
    /// </summary>
    void UnlockEnd()
    {
        if (animationBack != null) animationBack.BacKAction = null;
        isUnlock = true;
        ApplyLook(Look.Playing, _gameData is null ? null : HelpSpritePool.Instance.GetHelpSpriteBean(_gameData.sceneName));
        DelayedUtil.WaitTime(0.2f, () => SetActive(hand, true));
    }

    public void OnClickItem()
    {
        SetActive(hand, false);
        if (!isUnlock || isPass || _gameData is null) return;
        UIController.Instance.OpenMiniGameFromMiniLevel(_gameData, true);
    }

    static void SetActive(GameObject? o, bool shown)
    {
        if (o != null) o.SetActive(shown);
    }
}
