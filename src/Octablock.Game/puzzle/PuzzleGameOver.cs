/*
 * Plays the popup from Show to one of three exits. Show resets the widgets and, a second later,
 * FlyStars sends the star copies along the path. The last landing calls StarsLanded, which writes
 * the stored star total, brings up the buttons, calls ShowGift and only then sets isCanClick. When
 * there is nothing to fly, FlyStars goes to StarsLanded directly, so the popup can still be left.
 * The three click handlers go through Leave, which closes the popup and destroys the picture,
 * before they navigate.
 */
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using Octablock.Story;

namespace Octablock.Puzzle;

/// <summary>
/// The puzzle result popup: the finished picture, the level's stars flying into the star wallet, the bar towards
/// the next level-pass gift, then Next, Home and the wallet (into the help story). The stars were paid with the
/// pass; the wallet shows them arrive. <c>PuzzleGameOver.Gift.cs</c> holds the gift bar and the rewards gifts return.
/// </summary>
public partial class PuzzleGameOver : Behaviour
{
    public GameObject? flyStar;
    public Transform? starTarget;
    public Text? starText;
    public RectTransform? puzzleIv;
    public Transform? nextBtn;
    public Transform? homeTv;
    public int starNumber;
    public bool isCanClick;
    public Text? msgTv;
    public Text? giftProgressTv;
    public Slider? giftSlider;
    public CanvasGroup? giftGroup;
    public bool isShowGift;
    public LevelBtn? levelBtn;
    public List<Transform> pathList = new();
    public GameObject? boomTemplate;

    /// <summary>The star copies of the running flight, in launch order.</summary>
    public readonly List<Transform> flyingStars = new();

    GameObject? picture;

    /// <summary>The stars a pass of the level pays: its row's count, at least 1 (also for a missing row).</summary>
    public static int StarsFor(int level)
    {
        PuzzleLevelConfigBean? row = PuzzleUserDataController.GetPuzzleLevelConfig(level);
        return Math.Max(1, row is null ? 1 : row.starCount);
    }

    /// <summary>
    /// The popup takes over the copy: it is moved under puzzleIv and destroyed by Leave or by the
    /// next Show. A null copy opens the popup without a picture.
    /// </summary>
    public void Show(GameObject? copy)
    {
        if (levelBtn != null) levelBtn.UpdateUi();
        if (giftGroup != null) giftGroup.alpha = 0f;
        isShowGift = false;
        if (nextBtn != null) nextBtn.localScale = Vector3.zero;
        if (homeTv != null) homeTv.localScale = Vector3.zero;
        isCanClick = false;
        if (picture != null) Destroy(picture);
        picture = copy;
        if (copy != null && puzzleIv != null)
        {
            copy.transform.SetParent(puzzleIv, false);
            copy.transform.localPosition = Vector3.zero;
            copy.transform.localScale = Vector3.one * 0.8f;
            copy.SetActive(true);
        }
        // FlyStars switches this template off after a flight, so it is switched on and centred
        // again here; the copies take both their active state and their start position from it.
        if (flyStar != null)
        {
            flyStar.SetActive(true);
            flyStar.transform.localPosition = Vector3.zero;
            flyStar.transform.localRotation = Quaternion.identity;
        }
        gameObject.Activate(true);
        // Touch is held for 2 s, but a flight can last longer: with 3 stars the last one lands
        // about 2.5 s after Show. Until then isCanClick refuses the clicks.
        InputManager.Instance.DisableTouchForDelay(2f);
        starNumber = StarsFor(PuzzleGameController.Instance.LevelNumber - 1);
        // The stars are already in the stored total, so they are taken off for display only. With
        // 50 stored and 3 paid the wallet shows 47, and StarsLanded writes 50 in one step at the
        // last landing.
        ShowWallet(MiniGameUserDataController.GetStarNumber() - starNumber);
        DelayedUtil.WaitTime(1f, FlyStars);
    }

    void ShowWallet(int stars)
    {
        if (starText != null) starText.text = Math.Max(0, stars).ToString(CultureInfo.InvariantCulture);
    }

    void FlyStars()
    {
        flyingStars.Clear();
        // Going straight to StarsLanded matters here: without it the buttons would stay at scale
        // zero and isCanClick false.
        if (flyStar == null || starTarget == null || starNumber < 1)
        {
            StarsLanded();
            return;
        }
        // World positions in pathList order, ending at the wallet. They are read once at launch
        // and shared by the whole flight.
        var points = new List<Vector3>();
        foreach (Transform p in pathList) points.Add(p.position);
        points.Add(starTarget.position);
        Vector3[] path = points.ToArray();
        int landed = 0;
        for (int i = 0; i < starNumber; i++)
        {
            GameObject star = Instantiate(flyStar, transform);
            star.transform.position = flyStar.transform.position;
            star.transform.localScale = Vector3.zero;
            Transform t = star.transform;
            flyingStars.Add(t);
            Transform? bg = t.Find("Bg");
            // Star i waits i * 0.2 s, grows for 0.3 s, rests 0.2 s and flies for 0.6 s while it
            // turns and shrinks, so star 0 lands at 1.1 s and star 2 at 1.5 s.
            Tweens.Sequence().SetTarget(t)
                .AppendInterval(i * 0.2f)
                .Append(t.TweenScale(1f, 0.3f).SetEase(Ease.OutBack))
                .AppendInterval(0.2f)
                .AppendCallback(() =>
                {
                    if (bg != null) bg.gameObject.SetActive(false);
                })
                .Append(t.TweenPath(path, 0.6f))
                .Join(t.TweenLocalRotateZ(359f, 0.6f))
                .Join(t.TweenScale(0.3f, 0.6f))
                .OnComplete(() =>
                {
                    // The callbacks share one counter, so only the last landing goes on to the
                    // burst and StarsLanded. The position is read before the star is destroyed
                    // because the burst needs it.
                    landed++;
                    Vector3 at = t.position;
                    Destroy(star);
                    if (landed < starNumber) return;
                    Boom(at);
                    StarsLanded();
                });
        }
        // Switched off only after the loop: copies made from an inactive template would be
        // inactive too.
        flyStar.SetActive(false);
    }

    void StarsLanded()
    {
        ShowWallet(MiniGameUserDataController.GetStarNumber());
        if (nextBtn != null)
        {
            // Home appears once Next has finished growing. Without a Home button the callback
            // falls back to Next, which is at full scale by then.
            Transform home = homeTv != null ? homeTv : nextBtn;
            nextBtn.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).OnComplete(() => home.localScale = Vector3.one);
        }
        ShowGift();
        isCanClick = true;
    }

    void Boom(Vector3 at)
    {
        PuzzleBoom.Play(boomTemplate, transform, at);
    }

    public void OnClickNext()
    {
        if (!Leave()) return;
        PuzzleGameController.Instance.NextLevel();
    }

    public void OnClickHome()
    {
        if (!Leave()) return;
        UIController.Instance.OpenHomeFromPuzzleOver();
    }

    public void OnClickHelp()
    {
        if (!Leave()) return;
        UIController.Instance.OpenStoryFromPuzzle(true);
    }

    /// <summary>
    /// The shared gate of the exits; a handler may navigate only when it returns true. Clearing
    /// isCanClick makes a second click fail, so one opening leads to one destination.
    /// </summary>
    bool Leave()
    {
        if (!isCanClick) return false;
        if (!InputManager.Instance.canInput(0.3f, true)) return false;
        UIFeedback.Instance.PlayButtonPressEffect();
        isCanClick = false;
        gameObject.Deactivate();
        if (picture != null) Destroy(picture);
        picture = null;
        return true;
    }
}
