using System.Globalization;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;

namespace Octablock.Levels;

/// <summary>
/// The popup at a level's start: the target score, or one icon per goal with its full count, for one second; then
/// the score label or each icon flies into the goal bar, and once the last has landed the game may begin.
/// </summary>
public class LevelGoal : Behaviour
{
    public const string ScreenName = "LevelGoal";
    public static readonly int Close = Animator.StringToHash("Close");

    public Text? title1;
    public Text? title2;
    public Text? scoreTv;
    public Transform? collectContent;
    public GoalItem? iconTemplate;

    /// <summary>Where the flying copies travel, above every screen.</summary>
    public Transform? flightParent;

    public Animator? animator;

    LevelObject? _levelObject;
    int flightsLeft;

    /// <summary>Shows the level's goal, then flies it to the bar; <paramref name="done"/> runs once, after the last landing.</summary>
    public void InitData(LevelObject level, Transform? scoreTarget, List<GoalItem> barIcons, Action? done)
    {
        _levelObject = level;
        List<GoalItem> popupIcons = Fill(level);
        gameObject.Activate(true);
        DelayedUtil.WaitTime(1f, () =>
        {
            gameObject.Deactivate();
            if (level.goalType == GoalType.Score) FlyScore(scoreTarget, done);
            else FlyIcons(popupIcons, barIcons, done);
        });
    }

    /// <summary>
    /// A game left or restarted during the popup: its delayed close died with the game's tweens, so the popup and any
    /// copy in flight go at once, and the next start fills it anew.
    /// </summary>
    public void ResetGame()
    {
        flightsLeft = 0;
        if (flightParent != null)
        {
            for (int i = flightParent.childCount - 1; i >= 0; i--) Destroy(flightParent.GetChild(i).gameObject);
        }
        if (!gameObject.activeSelf) return;
        gameObject.SetActive(false);
        UIController.Instance.Pop(gameObject.name);
    }

    /// <summary>The level being started.</summary>
    public LevelObject? Level => _levelObject;

    List<GoalItem> Fill(LevelObject level)
    {
        var icons = new List<GoalItem>();
        bool score = level.goalType == GoalType.Score;
        if (title1 != null) title1.gameObject.SetActive(score);
        if (scoreTv != null)
        {
            scoreTv.gameObject.SetActive(score);
            scoreTv.text = level.targetScore.ToString(CultureInfo.InvariantCulture);
        }
        if (title2 != null) title2.gameObject.SetActive(!score);
        if (collectContent == null) return icons;
        for (int i = collectContent.childCount - 1; i >= 0; i--)
        {
            GameObject old = collectContent.GetChild(i).gameObject;
            old.transform.SetParent(transform, false);
            old.SetActive(false);
            Destroy(old);
        }
        collectContent.gameObject.SetActive(!score);
        if (score || iconTemplate == null) return icons;
        foreach (GoalBean goal in level.goalList)
        {
            GoalItem item = Instantiate(iconTemplate, collectContent);
            item.name = "Goal_" + goal.spriteTag;
            item.gameObject.SetActive(true);
            item.SetData(goal, false);
            icons.Add(item);
        }
        // The icons fly from where the layout puts them, so it is laid out before the flight reads them.
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)collectContent);
        return icons;
    }

    void FlyScore(Transform? target, Action? done)
    {
        if (scoreTv == null || target == null)
        {
            Landed(done);
            return;
        }
        Transform parent = flightParent != null ? flightParent : transform.parent!;
        GameObject copy = Instantiate(scoreTv.gameObject, parent);
        copy.SetActive(true);
        Transform t = copy.transform;
        t.position = scoreTv.transform.position;
        scoreTv.gameObject.SetActive(false);
        Vector3[] path = BezierUtil.GetPath(t.position, target.position, 0.5f, 5);
        t.TweenScale(0.35f, 0.3f).SetTarget(t);
        t.TweenPath(path, 0.3f, PathType.CatmullRom).SetTarget(t).OnComplete(() =>
        {
            copy.SetActive(false);
            Destroy(copy, 0.5f);
            Landed(done);
        });
    }

    void FlyIcons(List<GoalItem> popupIcons, List<GoalItem> barIcons, Action? done)
    {
        int n = Math.Min(popupIcons.Count, barIcons.Count);
        // A collect level without goals has nothing to fly; the game must still begin.
        if (n == 0)
        {
            Landed(done);
            return;
        }
        flightsLeft = n;
        Transform parent = flightParent != null ? flightParent : transform.parent!;
        for (int i = 0; i < n; i++)
        {
            Image? from = popupIcons[i].icon;
            Image? to = barIcons[i].icon;
            if (from == null || to == null)
            {
                OneLanded(done);
                continue;
            }
            GameObject copy = Instantiate(from.gameObject, parent);
            copy.SetActive(true);
            Transform t = copy.transform;
            t.position = from.transform.position;
            popupIcons[i].transform.localScale = Vector3.zero;
            Vector3[] path = BezierUtil.GetPath(t.position, to.transform.position, FlightHeight(n, i), 5);
            t.TweenScale(0.65f, 0.4f).SetTarget(t);
            t.TweenPath(path, 0.4f, PathType.CatmullRom).SetTarget(t).OnComplete(() =>
            {
                Destroy(copy);
                OneLanded(done);
            });
        }
    }

    void OneLanded(Action? done)
    {
        flightsLeft--;
        if (flightsLeft == 0) Landed(done);
    }

    void Landed(Action? done)
    {
        done?.Invoke();
        if (animator != null) animator.SetTrigger(Close);
    }

    /// <summary>How far the path of icon <paramref name="i"/> of <paramref name="n"/> bows sideways; 0 from six icons on.</summary>
    public static float FlightHeight(int n, int i) => (n, i) switch
    {
        (1, _) => 0.5f,
        (2, 0) => -1.5f,
        (2, _) => 0.5f,
        (3, 0) => -1.5f,
        (3, 1) => -0.75f,
        (3, _) => 0.5f,
        (4, < 2) => -1.5f,
        (4, _) => 0.5f,
        (5, < 2) => -1.5f,
        (5, 2) => -0.75f,
        (5, _) => 0.5f,
        _ => 0f,
    };
}
