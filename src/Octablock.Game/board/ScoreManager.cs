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
        if (isActiveAndEnabled) StartCoroutine(CountUp(last, Score));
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

    IEnumerator CountUp(int from, int to)
    {
        if (txtScore != null)
        {
            Transform t = txtScore.transform;
            Tweens.Sequence().Append(t.TweenScale(1.2f, 0.2f)).Append(t.TweenScale(1f, 0.2f)).SetTarget(t);
            int shown = from;
            Tweens.To(() => shown, v =>
            {
                shown = v;
                if (txtScore != null) txtScore.text = v.ToString(CultureInfo.InvariantCulture);
                if (txtBestScore != null && bestScore < to) txtBestScore.text = v.ToString(CultureInfo.InvariantCulture);
            }, to, 0.2f).SetTarget(txtScore);
        }
        for (int i = 0; i < 9; i++)
        {
            AudioController audio = AudioController.Instance;
            audio.PlayClipLow(audio.addScoreSoundChord, 0.15f);
            yield return scoreIterationWait;
        }
        ShowFinal(to);
    }

    void ShowFinal(int score)
    {
        if (txtScore != null) txtScore.text = Grouped(score);
        if (txtBestScore != null && bestScore < score) txtBestScore.text = Grouped(score);
    }

    static string Grouped(int value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
