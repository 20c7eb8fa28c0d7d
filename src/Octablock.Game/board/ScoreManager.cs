using System.Collections;
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>
/// The game's score and the mode's best: one fixed rule for every move and prop (squares, a bonus for the lines
/// cleared at once, a bonus for the combo, 10 per bomb), and the count-up of the score on screen.
/// </summary>
public class ScoreManager : Behaviour
{
    static readonly int[] LinePoints = { 0, 10, 30, 60, 100, 150, 200, 300, 500 };
    static readonly int[] ComboPoints = { 0, 0, 10, 30, 60, 100, 150, 200, 300, 500, 1000 };

    public Text? txtScore;
    public Text? txtBestScore;
    public int Score;
    public int bestScore;
    public bool isNeedShowBestTime;
    public WaitForSeconds scoreIterationWait = new(0.02f);

    /// <summary>
    /// squares + 10 x bombs + the line points of <paramref name="lines"/> + the combo points of combo + 1; a count
    /// past the end of a table, or below 0, takes the table's last entry.
    /// </summary>
    public static int CalculationScore(int squares, int lines, int combo, int bombs) =>
        squares + 10 * bombs + Points(LinePoints, lines) + Points(ComboPoints, combo + 1);

    static int Points(int[] table, int index) => index >= 0 && index < table.Length ? table[index] : table[^1];

    /// <summary>
    /// Off for the tutorial's display: it stays shown for a second under the game it hands over to, and hearing
    /// that game's start would store the tutorial's score as the mode's best.
    /// </summary>
    public bool hearsGameStart = true;

    protected override void OnEnable()
    {
        if (hearsGameStart) GamePlayUI.OnGameStartedEvent += GamePlayUI_OnGameStartedEvent;
    }

    protected override void OnDisable() => GamePlayUI.OnGameStartedEvent -= GamePlayUI_OnGameStartedEvent;

    /// <summary>
    /// Adds a move's points and counts the score up; the callback learns at once whether the score is now above
    /// the best the game started below. Returns the points.
    /// </summary>
    public int AddScore(int squares, int lines, int combo, int bombs, Action<bool>? callback)
    {
        int points = CalculationScore(squares, lines, combo, bombs);
        int last = Score;
        // A restored score near the top of int must not wrap to a negative one that then gets saved.
        Score = SavedGameRules.AddScore(last, points);
        // Every move above the best passes the flag; the praise shows the banner itself only once per game.
        bool passesBest = bestScore < Score && isNeedShowBestTime;
        if (callback is not null) callback(passesBest);
        if (isActiveAndEnabled) CountUp(last, Score);
        else ShowFinal(Score);
        return points;
    }

    public void ResetGame()
    {
        if (txtScore != null) txtScore.text = "0";
        if (txtBestScore != null) txtBestScore.text = "0";
        Score = 0;
    }

    /// <summary>The tutorial's start: the score and the stored best of <paramref name="mode"/>.</summary>
    public void GamePlayUI_OnGameStartedEvent2(GameMode mode)
    {
        if (txtScore != null) txtScore.text = Grouped(Score);
        if (txtBestScore != null) txtBestScore.text = Grouped(ProfileManager.Instance.GetBestScore(mode));
    }

    void GamePlayUI_OnGameStartedEvent(GameMode mode)
    {
        // Set, not added: a start that did not pass through a reset must not carry the last game's score.
        Score = GamePlayManager.Instance.GetOldScore();
        if (txtScore != null) txtScore.text = Grouped(Score);
        bestScore = ProfileManager.Instance.GetBestScore(mode);
        if (txtBestScore != null) txtBestScore.text = Grouped(bestScore);
        isNeedShowBestTime = false;
        if (Score >= bestScore)
        {
            bestScore = Score;
            if (txtBestScore != null) txtBestScore.text = Grouped(bestScore);
            ProfileManager.Instance.SetBestScore(bestScore, mode);
        }
        else
        {
            isNeedShowBestTime = true;
        }
    }

    void CountUp(int from, int to)
    {
        CountUpRun run = FreeRun();
        run.Aim(from, to);
        run.routine = StartCoroutine(run, run.routine);
    }

    // A run whose routine and roll have both ended is reused; one still counting keeps its own state.
    CountUpRun FreeRun()
    {
        for (int i = 0; i < runs.Count; i++)
        {
            if (runs[i].IsFree) return runs[i];
        }
        var run = new CountUpRun(this);
        runs.Add(run);
        return run;
    }

    readonly List<CountUpRun> runs = new();
    readonly List<Sequence> punches = new();

    // Moves faster than a punch lasts punch on top of each other, as separate tweens; an ended one is played again.
    void Punch(Transform t)
    {
        for (int i = 0; i < punches.Count; i++)
        {
            if (punches[i].Replay()) return;
        }
        Sequence punch = Tweens.Sequence().Append(t.TweenScale(1.2f, 0.2f)).Append(t.TweenScale(1f, 0.2f));
        punch.SetTarget(t);
        punches.Add(punch);
    }

    /// <summary>
    /// The score's punch and roll from one move's old score to its new one, then nine ticks of the count sound and
    /// the final grouped score. Kept and run again by later moves: its tweens are played again, not made anew.
    /// </summary>
    sealed class CountUpRun : IEnumerator
    {
        readonly ScoreManager owner;
        readonly Func<int> read;
        readonly Action<int> write;
        Tweener? roll;
        int shown;
        int to;
        int tick = -1;

        public CountUpRun(ScoreManager owner)
        {
            this.owner = owner;
            read = () => shown;
            write = Write;
        }

        public Coroutine? routine;

        // A stopped routine counts as ended too; a roll still under way keeps its run taken.
        public bool IsFree => (routine is null || routine.isDone) && (roll is null || !roll.IsActive());

        public void Aim(int from, int to)
        {
            shown = from;
            this.to = to;
            tick = -1;
        }

        public object? Current => owner.scoreIterationWait;

        public bool MoveNext()
        {
            if (tick < 0)
            {
                Text? score = owner.txtScore;
                if (score != null)
                {
                    Transform t = score.transform;
                    owner.Punch(t);
                    if (roll is not null && roll.Replay()) roll.ChangeEndValue(to);
                    else roll = Tweens.To(read, write, to, 0.2f);
                    roll.SetTarget(score);
                }
                tick = 0;
            }
            if (tick < 9)
            {
                tick++;
                AudioController audio = AudioController.Instance;
                audio.PlayClipLow(audio.addScoreSoundChord, 0.15f);
                return true;
            }
            owner.ShowFinal(to);
            return false;
        }

        public void Reset() => tick = -1;

        void Write(int v)
        {
            shown = v;
            Show(owner.txtScore, owner.txtBestScore != null && owner.bestScore < to ? owner.txtBestScore : null, v, grouped: false);
        }
    }

    void ShowFinal(int score) => Show(txtScore, txtBestScore != null && bestScore < score ? txtBestScore : null, score, grouped: true);

    // The labels keep the characters, so a changing score makes no string.
    static void Show(Text? first, Text? second, int value, bool grouped)
    {
        string? format = grouped ? "N0" : null;
        if (first != null) first.SetNumber(value, format);
        if (second != null) second.SetNumber(value, format);
    }

    static string Grouped(int value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
