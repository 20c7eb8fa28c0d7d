using System.Collections;
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>
/// What a clear earned, shown where the piece was dropped: a praise picture with its sound and the praise points,
/// the combo counter, a picture for several goal pieces collected at once, and the all-time-best banner once per
/// game. Each display hides itself 1.2 s after it shows.
/// </summary>
public class ClearPraise : Behaviour
{
    public ResourceBean<int, GameObject> imageMap = new();
    public ResourceBean<int, AudioClip> audioMap = new();
    public Transform? imageContent;
    public AudioSource? audioSource;
    public GameObject? combo;
    public GameObject? comboX;
    public Text? comboNumber;
    public Vector4 limits;
    public Text? scoreTv;
    public GameObject? allTimeBest;
    public bool isNeedShowBestScore;

    // A praise runs at most 1.5 s (its 0.3 s wait, then the banner's 1.2 s), and each deal slides in 0.8 s before
    // its pieces can be taken, so 1.5 s hold at most two trays' moves: 6 runs at once. A run shows at most two
    // displays (the banner or the combo, then the picture), each hidden by its own 1.2 s timer: 12 at once.
    const int MostRunsAtOnce = 6;
    const int MostHidesAtOnce = 12;

    // Made with the praise, so no move makes a run, its handle or a hide timer.
    protected override void Awake()
    {
        for (int i = 0; i < MostRunsAtOnce; i++)
        {
            var run = new PraiseRun(this);
            run.routine = SpareCoroutine(run);
            runs.Add(run);
        }
        for (int i = 0; i < MostHidesAtOnce; i++) hides.Add(HideTimer.Ended());
    }

    protected override void Start()
    {
        int halfWidth = Screen.width / 2;
        int halfHeight = Screen.height / 2;
        limits = new Vector4(-halfWidth + 100, halfHeight, halfWidth - 100, -halfHeight);
    }

    /// <summary>
    /// A game is reset: pending praise is dropped and every display is hidden at once (the reset kills every tween,
    /// and with them the timed hides).
    /// </summary>
    public void ResetGame()
    {
        StopAllCoroutines();
        if (combo != null) combo.SetActive(false);
        if (allTimeBest != null) allTimeBest.SetActive(false);
        if (imageContent != null)
        {
            foreach (Transform child in imageContent) child.gameObject.SetActive(false);
            if (imageContent.parent != null) imageContent.parent.gameObject.SetActive(false);
        }
    }

    /// <summary>The praise of one move, 0.3 s after it: the banner or the combo counter, then the picture.</summary>
    public void ShowComboAndImage(bool isNewBest, Vector3 position, int comboValue, int lines, int bombs, int collected)
    {
        if (!isActiveAndEnabled) return;
        // Most moves clear nothing and earn no praise: no routine waits to show nothing.
        if (!isNewBest && comboValue <= 0 && lines < 1 && collected <= 1) return;
        PraiseRun run = FreeRun();
        run.Aim(isNewBest, position, comboValue, lines, bombs, collected);
        run.routine = StartCoroutine(run, run.routine);
    }

    static readonly WaitForSeconds BeforePraise = new(0.3f);
    static readonly WaitForSeconds AfterBanner = new(1.2f);
    static readonly WaitForSeconds AfterCombo = new(1.0f);

    readonly List<PraiseRun> runs = new();
    readonly List<HideTimer> hides = new();

    // Quick moves praise on top of each other: a run still under way keeps its own state.
    PraiseRun FreeRun()
    {
        for (int i = 0; i < runs.Count; i++)
        {
            if (runs[i].IsFree) return runs[i];
        }
        var run = new PraiseRun(this);
        runs.Add(run);
        return run;
    }

    /// <summary>
    /// One move's praise as a routine kept for later moves: the wait, the banner or the combo and its wait, then
    /// the picture. The mode is read once, after the first wait.
    /// </summary>
    sealed class PraiseRun(ClearPraise owner) : IEnumerator
    {
        bool isNewBest;
        Vector3 position;
        int comboValue, lines, bombs, collected;
        int step;
        GameMode mode;
        object? current;

        public Coroutine? routine;

        public bool IsFree => routine is null || routine.isDone;

        public void Aim(bool isNewBest, Vector3 position, int comboValue, int lines, int bombs, int collected)
        {
            this.isNewBest = isNewBest;
            this.position = position;
            this.comboValue = comboValue;
            this.lines = lines;
            this.bombs = bombs;
            this.collected = collected;
            step = 0;
        }

        public object? Current => current;

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    current = BeforePraise;
                    return true;
                case 1:
                    mode = GameControl.Instance.currentGameMode;
                    if (isNewBest && mode != GameMode.Level)
                    {
                        owner.ShowAllTimeBest();
                        current = AfterBanner;
                        return true;
                    }
                    if (comboValue > 0)
                    {
                        owner.ShowCombo(comboValue, position.x, position.y);
                        current = AfterCombo;
                        return true;
                    }
                    ShowPictures();
                    return false;
                case 2:
                    ShowPictures();
                    return false;
                default:
                    return false;
            }
        }

        void ShowPictures()
        {
            current = null;
            LevelObject? level = GamePlayManager.Instance.levelObject;
            if (mode == GameMode.Level && level != null && level.goalType == GoalType.Collect)
            {
                if (collected > 1) owner.ShowImage2(position.x, position.y, collected);
            }
            else if (lines >= 1)
            {
                owner.ShowImage(position.x, position.y, comboValue, lines, bombs);
            }
        }

        public void Reset() => step = 0;
    }

    /// <summary>The praise picture of a clear's points (without the squares) and the "+N" text.</summary>
    public void ShowImage(float x, float y, int comboValue, int lines, int bombs)
    {
        int points = ScoreManager.CalculationScore(0, lines, comboValue, bombs);
        int key = points switch
        {
            < 20 => 0,
            < 30 => 1,
            < 40 => 2,
            < 60 => 3,
            < 80 => 4,
            _ => 5,
        };
        if (scoreTv != null)
        {
            scoreTv.gameObject.SetActive(true);
            scoreTv.SetNumber(points, prefix: '+');
        }
        ShowPicture(key, x, y);
    }

    /// <summary>The picture for several goal pieces collected by one move; no points text.</summary>
    public void ShowImage2(float x, float y, int collected)
    {
        if (scoreTv != null) scoreTv.gameObject.SetActive(false);
        int key = collected < 2 ? 0 : collected <= 5 ? collected - 1 : 5;
        ShowPicture(key, x, y);
    }

    /// <summary>The combo counter; a combo of 1 reads as a plain combo, without the mark and number.</summary>
    public void ShowCombo(int number, float x, float y)
    {
        if (combo == null) return;
        bool withNumber = number != 1;
        if (comboX != null) comboX.SetActive(withNumber);
        if (comboNumber != null)
        {
            comboNumber.gameObject.SetActive(withNumber);
            if (withNumber) comboNumber.text = number.ToString(CultureInfo.InvariantCulture);
        }
        PlaceWithinLimits(combo.transform, x, y);
        combo.SetActive(true);
        HideLater(combo, null);
    }

    /// <summary>The all-time-best banner, at most once per game.</summary>
    public void ShowAllTimeBest()
    {
        if (!isNeedShowBestScore) return;
        isNeedShowBestScore = false;
        if (allTimeBest == null) return;
        allTimeBest.SetActive(true);
        HideLater(allTimeBest, null);
    }

    void ShowPicture(int key, float x, float y)
    {
        if (imageContent == null) return;
        GameObject? picture = key > 0 ? imageMap[key] : null;
        if (picture != null)
        {
            // By index: walking the children makes a copy of the list.
            for (int i = 0; i < imageContent.childCount; i++) imageContent.GetChild(i).gameObject.SetActive(false);
            picture.SetActive(true);
            imageContent.gameObject.SetActive(true);
            AudioClip? clip = audioMap[key];
            if (clip != null && audioSource != null && ProfileManager.Instance.isSoundEnabled) audioSource.PlayOneShot(clip);
        }
        else
        {
            imageContent.gameObject.SetActive(false);
        }

        Transform? holder = imageContent.parent;
        if (holder == null) return;
        PlaceWithinLimits(holder, x, y);
        holder.gameObject.SetActive(true);
        HideLater(picture, holder.gameObject);
    }

    // Each display shown hides 1.2 s of game time later, on its own timer, even when shown again meanwhile.
    void HideLater(GameObject? first, GameObject? second)
    {
        for (int i = 0; i < hides.Count; i++)
        {
            if (hides[i].Restart(first, second)) return;
        }
        hides.Add(new HideTimer(first, second));
    }

    /// <summary>
    /// A hide run at the end of a number tween, as a delayed call is: it survives deactivation and stops only when
    /// every tween is killed. Kept and played again by later displays.
    /// </summary>
    sealed class HideTimer
    {
        const float Seconds = 1.2f;
        readonly Tweener timer;
        GameObject? first;
        GameObject? second;
        float value;

        public HideTimer(GameObject? first, GameObject? second)
        {
            this.first = first;
            this.second = second;
            timer = Tweens.To(() => value, v => value = v, Seconds, Seconds);
            timer.OnComplete(Hide);
        }

        /// <summary>A timer made stopped, hiding nothing, ready to be restarted by a display.</summary>
        public static HideTimer Ended()
        {
            var hide = new HideTimer(null, null);
            hide.timer.Kill();
            return hide;
        }

        // False while its timer still runs or ended only this frame.
        public bool Restart(GameObject? first, GameObject? second)
        {
            if (!timer.Replay()) return false;
            this.first = first;
            this.second = second;
            return true;
        }

        void Hide()
        {
            if (first != null) first.SetActive(false);
            if (second != null) second.SetActive(false);
            first = null;
            second = null;
        }
    }

    void PlaceWithinLimits(Transform t, float x, float y)
    {
        t.position = new Vector3(x, y, 0f);
        if (t is RectTransform rt) UILimit.UIAreaLimit(rt, limits);
    }
}
