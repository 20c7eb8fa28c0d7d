/*
 * Builds the popup that ends a level, with both goal layouts and the fireworks made up front and
 * left hidden. Build makes the frame and its LevelGameOver component, calls Layout once for score
 * goals and once for collect goals, and copies each returned Parts into the component's matching
 * fields. Layout wires its buttons to the component's Click methods, so the component has to exist
 * first. Fireworks is made last and so lies over the panel. Nothing here decides between a win and
 * a loss; the returned component holds the references for that.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>
/// The level result popup: one layout for score goals and one for collect goals, each with its win and lose heads,
/// its goal, reward, double, Next and Try again; the fireworks over a win; and the map control.
/// </summary>
public static class LevelResultPopup
{
    /// <summary>
    /// Carries one layout's objects from Layout to Build, which stores them in the score or the
    /// collect fields. A new shared object needs a member here, a value in Layout and an assignment
    /// for both layouts in Build.
    /// </summary>
    readonly record struct Parts(GameObject root, GameObject failHead, GameObject winHead, Transform gemIcon, Text? gemText,
        GameObject tryAgain, Button doubleButton, GameObject next, GameObject light);

    public static LevelGameOver Build(Transform parent)
    {
        RectTransform rt = ScreenKit.Popup(nameof(LevelGameOver), parent, new Vector2(900, 1240), null, out RectTransform panel);
        LevelGameOver popup = rt.gameObject.AddComponent<LevelGameOver>();

        Parts score = Layout("ScoreContent", panel, popup);
        FrameworkObjects.LocalizedLabel("Goal", score.root.transform, new Vector2(0, 80), new Vector2(700, 80), TextTag.level_goal_score, 52, FrameworkObjects.TextDark);
        popup.scoreTv = Label("Target", score.root.transform, new Vector2(0, -30), new Vector2(700, 130), "0", 110, EndPopups.Gold);
        popup.scoreTv.gameObject.AddComponent<Outline>().effectColor = new Color(0.45f, 0.25f, 0f, 0.6f);
        (popup.scoreContent, popup.scoreFailHead, popup.scoreWinHead, popup.scoreGemIv, popup.scoreGemTv) = (score.root, score.failHead, score.winHead, score.gemIcon, score.gemText);
        (popup.scoreTryAgain, popup.scoreDouble, popup.scoreNext, popup.scoreGuang) = (score.tryAgain, score.doubleButton, score.next, score.light);

        Parts collect = Layout("CollectContent", panel, popup);
        FrameworkObjects.LocalizedLabel("Goal", collect.root.transform, new Vector2(0, 120), new Vector2(700, 80), TextTag.level_goal_collect, 52, FrameworkObjects.TextDark);
        RectTransform group = Rect("CollectGroup", collect.root.transform, new Vector2(0, -10), new Vector2(760, 200));
        HorizontalLayoutGroup row = group.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 20f;
        row.childAlignment = TextAnchor.MiddleCenter;
        // Items keep their own size and gather round the centre instead of spreading over the row.
        // With goal items 180 wide and gaps of 20, three take 580 of the 760 units; four take 780,
        // which is 10 past each end.
        row.childControlWidth = row.childControlHeight = false;
        row.childForceExpandWidth = row.childForceExpandHeight = false;
        popup.collectGroup = group;
        (popup.collectContent, popup.collectFailHead, popup.collectWinHead, popup.collectGemIv, popup.collectGemTv) = (collect.root, collect.failHead, collect.winHead, collect.gemIcon, collect.gemText);
        (popup.collectTryAgain, popup.collectDouble, popup.collectNext, popup.collectGuang) = (collect.tryAgain, collect.doubleButton, collect.next, collect.light);
        // The template hangs on the popup's root, not in the row, where the layout group would
        // give it a place among the goals once active.
        popup.goalItem = LevelScreens.BuildGoalItem(rt, FrameworkObjects.TextDark);

        popup.yanHua = Fireworks(rt);
        return popup;
    }

    static Parts Layout(string name, RectTransform panel, LevelGameOver popup)
    {
        RectTransform root = Rect(name, panel, Vector2.zero, panel.sizeDelta);
        // Made before the heads, so the rays are drawn behind them. Their centre at y 330 matches
        // that of the head's picture; move both together.
        RectTransform light = Rect("Light", root, new Vector2(0, 330), new Vector2(560, 560));
        Image(light, "Art/FX/rays", color: new Color(1f, 0.85f, 0.4f, 0.7f)).raycastTarget = false;
        // The two heads fill the same area and both stay active inside the hidden layout, so
        // showing the layout without switching one off would draw them over each other.
        GameObject winHead = Head("WinHead", root, TextTag.level_win, "Art/Icons/star");
        GameObject failHead = Head("FailHead", root, TextTag.level_fail, "Art/Icons/star_empty");
        Transform gem = EndPopups.GemRow(root, out Text? amount, -190);
        Button doubled = EndPopups.DoubleButton(root, popup.ClickVideoBtn, -340);
        Button next = EndPopups.BottomRow(root, "NextButton", TextTag.level_next, popup.ClickNextBtn, "MapButton", "Art/Icons/back", popup.ClickMapBtn);
        Button again = ScreenKit.TextButton("TryAgainButton", root, new Vector2(70, -500), new Vector2(540, 145), "Art/UI/button_orange", TextTag.level_try_again, popup.ClickTryAgainBtn);
        root.gameObject.SetActive(false);
        return new Parts(root.gameObject, failHead, winHead, gem, amount, again.gameObject, doubled, next.gameObject, light.gameObject);
    }

    // The ribbon title and the picture under it, for a win or a loss.
    static GameObject Head(string name, RectTransform layout, string tag, string picture)
    {
        // As large as the layout and centred on it, so positions inside the head are measured from
        // the panel's centre, like those of the layout's other children.
        RectTransform head = Rect(name, layout, Vector2.zero, layout.sizeDelta);
        ScreenKit.Title(head, tag);
        Image(Rect("Picture", head, new Vector2(0, 330), new Vector2(230, 230)), picture);
        return head.gameObject;
    }

    // Rings of sparks that burst one after another over the panel, in the gem and candy colours, while shown.
    static GameObject Fireworks(RectTransform popup)
    {
        RectTransform root = Stretch("YanHua", popup);
        (float x, float y, Color color, float delay)[] bursts =
        [
            (-330f, 560f, new Color(1f, 0.8f, 0.3f, 1f), 0f),
            (340f, 640f, new Color(0.5f, 0.85f, 1f, 1f), 0.35f),
            (0f, 760f, new Color(1f, 0.5f, 0.7f, 1f), 0.7f),
            (-380f, -560f, new Color(0.6f, 1f, 0.6f, 1f), 0.5f),
            (380f, -640f, new Color(1f, 0.7f, 0.4f, 1f), 0.15f),
        ];
        for (int i = 0; i < bursts.Length; i++)
        {
            // Positions count from the popup's centre, not from the panel's edge: the panel
            // reaches 620 up and down, so the bursts at 640, 760 and -640 are centred just outside
            // it.
            RectTransform burst = Rect("Burst" + i, root, new Vector2(bursts[i].x, bursts[i].y), new Vector2(260f, 260f));
            Image(Rect("Ring", burst, Vector2.zero, new Vector2(260f, 260f)), "Art/FX/ring", color: bursts[i].color).raycastTarget = false;
            for (int k = 0; k < 8; k++)
            {
                // Eight sparks stand 45 degrees apart on a circle of radius 110: k = 0 is at (110,
                // 0) and k = 2 at (0, 110). Being 48 wide, a spark reaches 134 from the centre,
                // just past the ring's 130.
                float angle = k * MathF.PI / 4f;
                RectTransform spark = Rect("Spark" + k, burst, new Vector2(MathF.Cos(angle) * 110f, MathF.Sin(angle) * 110f), new Vector2(48f, 48f));
                Image(spark, "Art/FX/spark", color: bursts[i].color).raycastTarget = false;
            }
            // One group per burst, so a single alpha covers the ring and its eight sparks.
            burst.gameObject.AddComponent<CanvasGroup>();
            // The delays, not the array order, set the sequence: bursts 0, 4, 1, 3 and 2 start at
            // 0, 0.15, 0.35, 0.5 and 0.7 seconds.
            burst.gameObject.AddComponent<Animator>().controller = EndAnimations.Firework(bursts[i].delay);
        }
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
