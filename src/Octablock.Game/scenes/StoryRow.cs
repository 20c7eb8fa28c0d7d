/*
 * Builds one chapter row as a parentless object that can serve as a template. Build creates the
 * parts for all three states, locked, playable and passed, and stores them in MiniLevelItem's
 * fields, so that component can switch between them without building anything. Line makes the
 * coloured strips at the left edge, and UnlockAnimation makes the clip that removes the lock. The
 * clip finds its targets by object path, so the names and nesting set in Build are part of its
 * contract.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Screens;
using Octablock.Story;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>The chapter list's row: the chapter's picture, label, message, progress and its lock, play or passed marks.</summary>
public static class StoryRow
{
    /// <summary>
    /// The chapter list uses the same constant for its content column, so the two widths stay in
    /// step.
    /// </summary>
    public const float Width = 960f;
    /// <summary>
    /// Sets the root, the body, the preferred height given to the layout and, less 40, the length
    /// of the side strips.
    /// </summary>
    public const float Height = 300f;
    static readonly Color Ink = new(0.29f, 0.23f, 0.32f, 1f);

    /// <summary>
    /// The root carries the components and Body carries the visible parts. The unlock scales Body
    /// alone, so the size the list's layout sees does not change during the pop.
    /// </summary>
    public static GameObject Build()
    {
        RectTransform root = BoardUi.Rect("LevelItem", null, new Vector2(Width, Height));
        root.gameObject.AddComponent<LayoutElement>().preferredHeight = Height;
        MiniLevelItem row = root.gameObject.AddComponent<MiniLevelItem>();
        // Background and level plate each get three sprites, one per state. Passed and playable
        // share the light panel; the level plate's colour tells them apart.
        row.passBgSprite = Sprite("Art/UI/panel_light");
        row.playBgSprite = Sprite("Art/UI/panel_light");
        row.lockBgSprite = Sprite("Art/UI/panel_dark");
        row.passLevelSprite = Sprite("Art/UI/button_green");
        row.playLevelSprite = Sprite("Art/UI/button_orange");
        row.lockLevelSprite = Sprite("Art/UI/button_grey");
        RectTransform content = Rect("Body", root, Vector2.zero, new Vector2(Width, Height));
        row.bg = Image(content, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced);
        Button button = root.gameObject.AddComponent<Button>();
        // The button sits on the root, which has no image of its own, so its press tint goes to
        // the body's background.
        button.targetGraphic = row.bg;

        // Both strips lie at the same place and differ in colour, so one is meant to show at a
        // time.
        row.playLine = Line(content, "PlayLine", new Color(1f, 0.66f, 0.25f, 1f));
        row.passLine = Line(content, "PassLine", new Color(0.42f, 0.8f, 0.45f, 1f));

        RectTransform icon = Rect("Icon", content, new Vector2(-330f, 0f), new Vector2(210f, 256f));
        row.icon = StoryTemplates.Quiet(Image(icon, null));
        RectTransform grey = Rect("Grey", icon, Vector2.zero, new Vector2(210f, 256f));
        // The alpha of 0.55 is repeated as the first key of the Grey curve in UnlockAnimation;
        // change both together or the shade jumps when the unlock starts.
        StoryTemplates.Quiet(Image(grey, "Art/UI/white", color: new Color(0.2f, 0.2f, 0.25f, 0.55f)));
        row.grey = grey.gameObject;
        // Added after Grey under the same icon, so the lock is drawn over the shade.
        RectTransform lockIcon = Rect("Lock", icon, Vector2.zero, new Vector2(110f, 110f));
        StoryTemplates.Quiet(Image(lockIcon, "Art/Icons/lock"));
        row.lockBtn = lockIcon.gameObject;

        RectTransform level = Rect("LevelBg", content, new Vector2(40f, 92f), new Vector2(360f, 84f));
        row.levelBg = StoryTemplates.Quiet(Image(level, "Art/UI/button_orange", Engine.UI.Image.Type.Sliced));
        row.levelTv = Label("Level", level, new Vector2(0f, 4f), new Vector2(330f, 70f), "", 44);
        ScreenKit.FitText(row.levelTv, 44, 30);
        row.msgTv = Label("Message", content, new Vector2(90f, 0f), new Vector2(660f, 100f), "", 36, Ink);
        ScreenKit.FitText(row.msgTv, 36, 28);

        Scrollbar bar = StoryTemplates.ProgressBar("Progress", content, new Vector2(40f, -92f), new Vector2(460f, 46f), 6f);
        row.bar = bar;
        row.progressTv = Label("ProgressText", content, new Vector2(330f, -92f), new Vector2(160f, 60f), "0/5", 40, Ink);

        // The check mark and the play mark below share the centre (370, 60), as alternatives for
        // passed and playable rows.
        RectTransform pass = Rect("Pass", content, new Vector2(370f, 60f), new Vector2(110f, 110f));
        StoryTemplates.Quiet(Image(pass, "Art/Icons/check"));
        row.passIv = pass.gameObject;
        RectTransform help = Rect("HelpBtn", content, new Vector2(370f, 60f), new Vector2(140f, 100f));
        StoryTemplates.Quiet(Image(help, "Art/UI/button_green", Engine.UI.Image.Type.Sliced));
        StoryTemplates.Quiet(Image(Rect("Play", help, new Vector2(0f, 4f), new Vector2(60f, 60f)), "Art/Icons/play"));
        row.helpBtn = help.gameObject;
        RectTransform hand = Rect("Hand", content, new Vector2(430f, -20f), new Vector2(112f, 144f));
        StoryTemplates.Quiet(Image(hand, "Art/Help/hand"));
        row.hand = hand.gameObject;
        hand.gameObject.SetActive(false);

        // Placed on the same object as the Animator, where the clip's "Back" event is delivered.
        row.animationBack = root.gameObject.AddComponent<AnimationBack>();
        row.animator = root.gameObject.AddComponent<Animator>();
        row.animator.controller = UnlockAnimation();
        // Played only by an unlock, which switches it on.
        row.animator.enabled = false;
        return root.gameObject;
    }

    static GameObject Line(RectTransform parent, string name, Color color)
    {
        // The centre is 24 units in from the left edge: -960 / 2 + 24 = -456. The strip is 260
        // high, 20 short of the row at top and bottom.
        RectTransform line = Rect(name, parent, new Vector2(-Width / 2f + 24f, 0f), new Vector2(14f, Height - 40f));
        StoryTemplates.Quiet(Image(line, "Art/UI/white", color: color));
        return line.gameObject;
    }

    /// <summary>The unlock: the lock swells and fades, the row pops, then "Back".</summary>
    static AnimatorController UnlockAnimation()
    {
        var c = new AnimatorController("RowUnlock");
        var clip = new AnimationClip("Unlock", 0.9f);
        // Paths are relative to the row's root. Renaming or moving Body, Icon, Lock or Grey in
        // Build would leave these curves without a target.
        clip.SetCurve("Body/Icon/Lock", AnimationProperty.LocalScale, new Keyframe(0f, Vector3.one), new Keyframe(0.5f, new Vector3(1.7f, 1.7f, 1f)));
        clip.SetCurve("Body/Icon/Lock", AnimationProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.5f, 0f));
        clip.SetCurve("Body/Icon/Grey", AnimationProperty.Alpha, new Keyframe(0f, 0.55f), new Keyframe(0.6f, 0f));
        // The pop starts at 0.5 seconds, just as the lock has faded out, peaks at 1.05 and is back
        // to normal size at 0.9.
        clip.SetCurve("Body", AnimationProperty.LocalScale, new Keyframe(0.5f, Vector3.one), new Keyframe(0.7f, new Vector3(1.05f, 1.05f, 1f), KeyInterpolation.Smooth),
            new Keyframe(0.9f, Vector3.one, KeyInterpolation.Smooth));
        // Raised at the clip's full length, after the body has settled; a change of length must
        // move this time too.
        clip.AddEvent(0.9f, "Back");
        c.AddState("Unlock", clip);
        return c;
    }
}
