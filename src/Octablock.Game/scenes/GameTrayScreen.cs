/*
 * Assembles the parts of the game screen around the board and hands them to the two objects that
 * run them. Build needs a "GamePlay" rect that already carries a GamePlayUI; the tray controller
 * goes to the manager, while the score, line effect, praise and cover go to the GamePlayUI. Each
 * builder makes one subtree, fills in its component's references and returns it. Later siblings
 * draw over earlier ones, so the effects and the praise are made after the tray and the score. The
 * line effect, the praise's groups and the cover start inactive.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Scenes;

/// <summary>
/// The game screen around the board: the shape tray with its three slots below it, the score above it, the line
/// effects and the praise over it, and the input cover on top. Built under "GamePlay" after the board.
/// </summary>
public static class GameTrayScreen
{
    /// <summary>
    /// Measured from the centre of the parent. GamePropScreen puts the props' root at this same
    /// height, so a change here moves the tray and the props together.
    /// </summary>
    public const float TrayY = -605f;
    /// <summary>
    /// Serves as both the width and the height of a slot; three side by side make a tray 3 * 360 =
    /// 1080 units wide.
    /// </summary>
    public const float SlotWidth = 360f;
    const float ScoreY = 660f;

    /// <summary>
    /// BuildLineEffect copies these into the effect's colorList, with the tag as the spriteTag. The
    /// tags are strings, and one left out here has no colour in that list.
    /// </summary>
    static readonly (string tag, Color color)[] LineColors =
    {
        ("1", new Color(1f, 0.36f, 0.36f, 1f)),
        ("2", new Color(1f, 0.62f, 0.25f, 1f)),
        ("3", new Color(1f, 0.86f, 0.3f, 1f)),
        ("4", new Color(0.45f, 0.9f, 0.4f, 1f)),
        ("5", new Color(0.35f, 0.9f, 0.95f, 1f)),
        ("6", new Color(0.4f, 0.6f, 1f, 1f)),
        ("7", new Color(0.75f, 0.5f, 1f, 1f)),
        ("8", new Color(1f, 0.5f, 0.8f, 1f)),
    };

    public static void Build(RectTransform gamePlay, GamePlayManager manager)
    {
        // The "!" only quiets the compiler: without a GamePlayUI on the object the next line would
        // fail. GamePlayScreen.Build adds it before calling here.
        GamePlayUI flow = gamePlay.GetComponent<GamePlayUI>()!;
        flow.gamePlayManager = manager;
        manager.blockShapeController = BuildTray(gamePlay);
        flow.scoreManager = BuildScore(gamePlay);
        // The template lives inside this layer, and the flow gets the layer itself as well, so
        // line effects can be kept together over the tray and the score.
        RectTransform effects = BoardUi.Stretch("ClearEffects", gamePlay);
        flow.clearEffects = effects;
        flow.clearLineEffect = BuildLineEffect(effects);
        flow.clearPraise = BuildPraise(gamePlay);
        flow.gameCover = BuildCover(gamePlay);
    }

    static BlockShapesController BuildTray(RectTransform gamePlay)
    {
        RectTransform tray = BoardUi.Rect("BlockShapeContent", gamePlay, new Vector2(3 * SlotWidth, SlotWidth));
        tray.anchoredPosition = new Vector2(0f, TrayY);
        // The checker lays its test copies out on this object, which shares the board's scale.
        tray.gameObject.AddComponent<BlockShapePlacementChecker>();
        BlockShapesController controller = tray.gameObject.AddComponent<BlockShapesController>();

        // The slots are the only children of their parent, so a slot's sibling index is its slot number.
        RectTransform slots = BoardUi.Stretch("Slots", tray);
        for (int i = 0; i < 3; i++)
        {
            RectTransform slot = BoardUi.Rect("Slot" + i, slots, new Vector2(SlotWidth, SlotWidth));
            // Centres the row on the tray: slots 0, 1 and 2 land at x = -360, 0 and 360.
            slot.anchoredPosition = new Vector2((i - 1) * SlotWidth, 0f);
            // The list is filled in sibling order, so a container's index in it equals its slot
            // number.
            controller.allShapeContainers.Add(slot.gameObject.AddComponent<ShapeContainer>());
        }
        // Made beside "Slots" and not inside it, because another child there could upset the
        // sibling indexes that serve as slot numbers.
        controller.instanceContent = BoardUi.Rect("InstanceContent", tray, Vector2.zero);
        return controller;
    }

    internal static ScoreManager BuildScore(RectTransform gamePlay)
    {
        RectTransform panel = BoardUi.Rect("ScorePanel", gamePlay, new Vector2(1000f, 220f));
        panel.anchoredPosition = new Vector2(0f, ScoreY);
        ScoreManager score = panel.gameObject.AddComponent<ScoreManager>();

        RectTransform best = BoardUi.Rect("Best", panel, new Vector2(400f, 64f));
        best.anchoredPosition = new Vector2(0f, 78f);
        RectTransform trophy = BoardUi.Rect("Trophy", best, new Vector2(56f, 56f));
        trophy.anchoredPosition = new Vector2(-36f, 0f);
        BoardUi.Image(trophy, "Art/Icons/trophy");
        RectTransform bestText = BoardUi.Rect("BestScore", best, new Vector2(300f, 64f));
        bestText.anchoredPosition = new Vector2(150f, 0f);
        score.txtBestScore = BoardUi.Label(bestText, "0", 44, new Color(1f, 0.85f, 0.35f, 1f));
        // The text box runs from x = 0 to 300 and the trophy ends at -36 + 28 = -8, so a longer
        // number grows to the right and the gap to the trophy stays the same.
        score.txtBestScore.alignment = TextAnchor.MiddleLeft;

        RectTransform scoreText = BoardUi.Rect("Score", panel, new Vector2(700f, 110f));
        scoreText.anchoredPosition = new Vector2(0f, -24f);
        score.txtScore = BoardUi.Label(scoreText, "0", 88, Color.white);
        return score;
    }

    /// <summary>The template of a cleared line's effect: a bright strip and a glow the length of a line, and sparks.</summary>
    internal static ClearLineEffect BuildLineEffect(RectTransform parent)
    {
        // Eight cells at a pitch of 100 (96 plus a gap of 4), times the lifted scale of 1.2, give
        // 960. GamePlayScreen's fallback board is 955.2 wide, as it has no gap after the last
        // cell. The figures are written out here, so other board settings do not change this
        // length.
        float length = 8 * 100f * 1.2f;
        RectTransform root = BoardUi.Rect("ClearLineEffect", parent, new Vector2(length, 120f));
        root.gameObject.AddComponent<CanvasGroup>();
        ClearLineEffect effect = root.gameObject.AddComponent<ClearLineEffect>();
        // The glow is made before the strip so that the strip draws on top of it. It is 80 longer
        // than the line, which lets it reach 40 past each end.
        effect.image2 = BoardUi.Image(BoardUi.Rect("Glow", root, new Vector2(length + 80f, 220f)), "Art/Themes/Default/cell_glow");
        effect.image1 = BoardUi.Image(BoardUi.Rect("Strip", root, new Vector2(length, 40f)), "Art/UI/white");

        ParticleSystem sparks = BoardUi.Sparks(root, sortingOrder: 5);
        sparks.duration = 0.4f;
        sparks.bursts.Add(new ParticleBurst(0f, 24));
        sparks.startLifetime = 0.6f;
        sparks.startSpeed = 2.5f;
        sparks.startSize = 0.35f;
        // The spark box is measured in world units, so the canvas length is divided by the units
        // per world unit to cover the same line.
        sparks.shapeBoxSize = new Vector2(length / Camera.CanvasUnitsPerWorldUnit, 0.2f);
        // The sparks take the line's colour with the strip and the glow.
        effect.particleSystem = sparks;

        Animator animator = root.gameObject.AddComponent<Animator>();
        animator.controller = BoardAnimations.Burst("LineClear", 0.5f, 1f, 1.08f);
        foreach ((string tag, Color color) in LineColors) effect.colorList.Add(new ColorStruct { spriteTag = tag, color = color });
        root.gameObject.SetActive(false);
        return effect;
    }

    internal static ClearPraise BuildPraise(RectTransform gamePlay)
    {
        // This root stays active; the picture holder, the combo and the all-time-best group are
        // hidden one by one, so each can be shown without the others.
        RectTransform root = BoardUi.Stretch("ClearPraise", gamePlay);
        ClearPraise praise = root.gameObject.AddComponent<ClearPraise>();
        praise.audioSource = root.gameObject.AddComponent<AudioSource>();
        praise.audioSource.playOnAwake = false;

        RectTransform holder = BoardUi.Rect("PraiseHolder", root, new Vector2(560f, 300f));
        RectTransform images = BoardUi.Stretch("Images", holder);
        praise.imageContent = images;
        // The key is also the star count: key 3 holds the picture with three stars. The pictures
        // come back inactive, so showing one takes both its holder and the picture itself.
        for (int key = 1; key <= 5; key++)
        {
            GameObject picture = BuildPraisePicture(images, key);
            praise.imageMap.list.Add(new Framework.ResourceValue<int, GameObject> { key = key, value = picture });
        }
        RectTransform points = BoardUi.Rect("Points", holder, new Vector2(400f, 80f));
        points.anchoredPosition = new Vector2(0f, -110f);
        praise.scoreTv = BoardUi.Label(points, "+0", 64, new Color(1f, 0.92f, 0.45f, 1f));
        praise.scoreTv.gameObject.AddComponent<Outline>().effectColor = new Color(0.25f, 0.12f, 0.05f, 0.9f);
        holder.gameObject.SetActive(false);

        RectTransform combo = BoardUi.Rect("Combo", root, new Vector2(520f, 140f));
        RectTransform word = BoardUi.Rect("Word", combo, new Vector2(300f, 100f));
        word.anchoredPosition = new Vector2(-70f, 0f);
        BoardUi.Label(word, "COMBO", 72, new Color(0.55f, 0.95f, 1f, 1f)).gameObject.AddComponent<Outline>().effectColor = new Color(0.05f, 0.15f, 0.3f, 0.9f);
        RectTransform mark = BoardUi.Rect("X", combo, new Vector2(60f, 100f));
        mark.anchoredPosition = new Vector2(110f, -4f);
        BoardUi.Label(mark, "x", 56, Color.white);
        RectTransform number = BoardUi.Rect("Number", combo, new Vector2(120f, 100f));
        number.anchoredPosition = new Vector2(180f, 0f);
        praise.comboNumber = BoardUi.Label(number, "2", 80, Color.white);
        praise.comboNumber.gameObject.AddComponent<Outline>().effectColor = new Color(0.05f, 0.15f, 0.3f, 0.9f);
        praise.combo = combo.gameObject;
        praise.comboX = mark.gameObject;
        combo.gameObject.SetActive(false);

        RectTransform best = BoardUi.Rect("AllTimeBest", root, new Vector2(720f, 300f));
        best.anchoredPosition = new Vector2(0f, 120f);
        BoardUi.Image(BoardUi.Rect("Rays", best, new Vector2(420f, 420f)), "Art/FX/rays", new Color(1f, 0.9f, 0.5f, 0.8f));
        Image ribbon = BoardUi.Image(BoardUi.Rect("Ribbon", best, new Vector2(720f, 150f)), "Art/UI/popup_ribbon");
        ribbon.type = Image.Type.Sliced;
        ribbon.rectTransform.anchoredPosition = new Vector2(0f, -80f);
        // Made last so that the trophy draws over the ribbon: it reaches down to y = -60, while
        // the ribbon's top edge is at -5.
        BoardUi.Image(BoardUi.Rect("Trophy", best, new Vector2(200f, 200f)), "Art/Icons/trophy").rectTransform.anchoredPosition = new Vector2(0f, 40f);
        praise.allTimeBest = best.gameObject;
        best.gameObject.SetActive(false);
        return praise;
    }

    /// <summary>A praise picture without words: rays behind as many stars as the praise is worth.</summary>
    static GameObject BuildPraisePicture(RectTransform parent, int stars)
    {
        RectTransform picture = BoardUi.Stretch("Praise" + stars, parent);
        // Rays grow and brighten with the praise: one star gives a size of 270 at alpha 0.63, five
        // give 390 at 0.95. A sixth star would take the alpha past 1.
        float rays = 240f + (stars * 30f);
        BoardUi.Image(BoardUi.Rect("Rays", picture, new Vector2(rays, rays)), "Art/FX/rays", new Color(1f, 0.9f, 0.55f, 0.55f + (stars * 0.08f)));
        const float size = 86f;
        for (int i = 0; i < stars; i++)
        {
            RectTransform star = BoardUi.Rect("Star" + i, picture, new Vector2(size, size));
            // Spreads the stars evenly about the centre, 77.4 apart, so neighbours 86 wide overlap
            // slightly. Dividing by 2f keeps the half step for even counts: two stars stand at
            // -38.7 and 38.7, three at -77.4, 0 and 77.4.
            float x = (i - ((stars - 1) / 2f)) * (size * 0.9f);
            // Three or more stars form an arch, highest in the middle. With three, the middle one
            // rises by 18 and the outer ones by 18 * (1 - 77.4 / 129) = 7.2; one or two stars stay
            // level.
            float lift = stars > 2 ? 18f * (1f - (MathF.Abs(x) / (stars * size * 0.5f))) : 0f;
            star.anchoredPosition = new Vector2(x, 20f + lift);
            BoardUi.Image(star, "Art/Icons/star");
        }
        picture.gameObject.SetActive(false);
        return picture.gameObject;
    }

    /// <summary>A clear cover over everything, pieces included, that keeps touches off while a game is set up.</summary>
    static GameObject BuildCover(RectTransform gamePlay)
    {
        RectTransform cover = BoardUi.Stretch("GameCover", gamePlay);
        Canvas canvas = cover.gameObject.AddComponent<Canvas>();
        // With its own sorting, the cover's layer and order decide what it lies over, not its
        // place among the siblings.
        canvas.overrideSorting = true;
        canvas.sortingLayerName = "UI";
        canvas.sortingOrder = 20;
        // A nested canvas needs its own raycaster for its image to catch touches; without it the
        // cover would block nothing.
        cover.gameObject.AddComponent<GraphicRaycaster>();
        Image image = cover.gameObject.AddComponent<Image>();
        image.color = new Color(0f, 0f, 0f, 0f);
        cover.gameObject.SetActive(false);
        return cover.gameObject;
    }
}
