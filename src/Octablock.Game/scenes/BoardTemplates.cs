/*
 * Builds the small objects a board is assembled from and puts their builders in the resource table
 * under fixed paths. Register pairs each path with a builder method, then lets BoardArtReader and
 * ShapeTemplates add their own entries. A builder makes a parentless root, adds the behaviour that
 * will run it, hangs images, labels and effects below, and stores in that behaviour's fields the
 * parts it must reach later. Parts that belong to a later moment, such as bursts, cracks and the
 * flying bubble, are left inactive. The path constants are the shared keys, so a loader must use
 * the same strings.
 */
using Octablock.Board;
using Octablock.Engine;

namespace Octablock.Scenes;

/// <summary>
/// The templates the board copies: the cell, the blast bomb, the gem and letter goal pieces, the ice and bubble
/// covers, and the piece templates of "BlockShapeObject"; and the readers of the board's two art assets.
/// Registering is idempotent; every scene with a board calls it before the board's pool loads.
/// </summary>
public static class BoardTemplates
{
    public const string CellTemplate = "Board/Cell";
    public const string BombTemplate = "Board/Bomb";
    public const string GemTemplate = "Board/GemBlockGoal";
    public const string LetterTemplate = "Board/LetterBlockGoal";
    public const string IceTemplate = "Board/IceCover";
    public const string BubbleTemplate = "Board/BubbleCover";

    /// <summary>Side of a cell and of a cover as authored; the board sizes cells from the mode's settings.</summary>
    const float Side = 96f;

    /// <summary>
    /// Static, so it holds for the whole process and not for one scene; nothing here sets it back
    /// to false.
    /// </summary>
    static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        // The builder method itself is handed over, not a finished object, so a new template needs
        // both a path constant and a line here.
        Resources.RegisterTemplate(CellTemplate, BuildCell);
        Resources.RegisterTemplate(BombTemplate, BuildBomb);
        Resources.RegisterTemplate(GemTemplate, BuildGem);
        Resources.RegisterTemplate(LetterTemplate, BuildLetter);
        Resources.RegisterTemplate(IceTemplate, BuildIce);
        Resources.RegisterTemplate(BubbleTemplate, BuildBubble);
        BoardArtReader.Register();
        ShapeTemplates.Register();
    }

    /// <summary>
    /// Children draw in the order they are added: the empty background, then the block picture,
    /// then the clear effect on top. The collider matches the authored 96 by 96 side, and the
    /// behaviour gets a reference to it.
    /// </summary>
    static GameObject BuildCell()
    {
        RectTransform root = BoardUi.Rect("Cell", null, new Vector2(Side, Side));
        BoxCollider2D collider = root.gameObject.AddComponent<BoxCollider2D>();
        collider.size = new Vector2(Side, Side);
        Block block = root.gameObject.AddComponent<Block>();
        block.defaultSpriteTag = "0";
        block.thisCollider = collider;
        block.bgImage = BoardUi.Image(BoardUi.Stretch("Bg", root), "Art/Themes/Default/cell_empty");
        // No sprite is set and the tint is half-transparent white. The image is disabled on the
        // next line because an enabled image without a sprite would show as a plain tinted square
        // over the empty cell.
        block.blockImage = BoardUi.Image(BoardUi.Stretch("BlockImage", root), null, new Color(1f, 1f, 1f, 0.5f));
        block.blockImage.enabled = false;
        block.lightSprite = Resources.Load<Sprite>("Art/Themes/Default/cell_glow");

        // Larger than the cell so the spark spills over its edges: 96 * 1.4 = 134.4 units a side.
        RectTransform effect = BoardUi.Rect("ClearEffect", root, new Vector2(Side * 1.4f, Side * 1.4f));
        BoardUi.Image(effect, "Art/FX/spark");
        Animator animator = effect.gameObject.AddComponent<Animator>();
        animator.controller = BoardAnimations.Burst("CellClear", 0.35f, 0.5f, 1.4f);
        // Switched off only after its animator has a controller, so whoever activates the object
        // gets a burst that is ready to play.
        effect.gameObject.SetActive(false);
        block.clearEffect = effect.gameObject;
        return root.gameObject;
    }

    /// <summary>
    /// The root stretches to whatever it is placed in, but the ring and the counter keep fixed
    /// sizes worked out from the authored side: 144 square for the ring, 67.2 by 57.6 for the
    /// counter.
    /// </summary>
    static GameObject BuildBomb()
    {
        RectTransform root = BoardUi.Rect("Bomb", null, new Vector2(Side, Side));
        StretchToParent(root);
        Bomb bomb = root.gameObject.AddComponent<Bomb>();
        BoardUi.Image(BoardUi.Stretch("Icon", root), "Art/Blocks/block_bomb");

        RectTransform ring = BoardUi.Rect("Ring", root, new Vector2(Side * 1.5f, Side * 1.5f));
        BoardUi.Image(ring, "Art/FX/ring", new Color(1f, 0.62f, 0.2f, 1f));
        ring.gameObject.AddComponent<Animator>().controller = BoardAnimations.Burst("BombRing", 0.5f, 0.8f, 1.5f);
        ring.gameObject.SetActive(false);
        bomb.ringParticle = ring.gameObject;

        RectTransform counter = BoardUi.Rect("Counter", root, new Vector2(Side * 0.7f, Side * 0.6f));
        counter.anchoredPosition = new Vector2(-4f, -6f);
        bomb.txtCounter = BoardUi.Label(counter, "9", 40, Color.white);
        return root.gameObject;
    }

    static GameObject BuildGem()
    {
        RectTransform root = BoardUi.Rect("GemBlockGoal", null, new Vector2(Side, Side));
        StretchToParent(root);
        GemBlockGoal gem = root.gameObject.AddComponent<GemBlockGoal>();
        gem.elementType = ElementType.Gem;
        // Created without a sprite, unlike the bomb's icon; the field gives the behaviour the
        // image on which to set one.
        gem.gemImage = BoardUi.Image(BoardUi.Stretch("Gem", root), null);
        return root.gameObject;
    }

    static GameObject BuildLetter()
    {
        RectTransform root = BoardUi.Rect("LetterBlockGoal", null, new Vector2(Side, Side));
        StretchToParent(root);
        LetterBlockGoal letter = root.gameObject.AddComponent<LetterBlockGoal>();
        letter.elementType = ElementType.Letter;
        BoardUi.Image(BoardUi.Stretch("Tile", root), "Art/GoalBlocks/collect_20");
        BoardUi.Label(BoardUi.Stretch("Letter", root), "A", 60, new Color(0.55f, 0.33f, 0.12f, 1f));
        // The animator sits on the root, so its clips address the children by names relative to
        // it; renaming "Tile" or "Letter" can break a clip that uses them.
        letter._animator = root.gameObject.AddComponent<Animator>();
        letter._animator.controller = BoardAnimations.LetterTile();
        return root.gameObject;
    }

    /// <summary>
    /// Unlike the bomb and the goal pieces, the root is not stretched and stays 96 by 96 until
    /// other code sizes it. The cracked picture lies over the full one and starts hidden, so a
    /// fresh cover shows whole ice.
    /// </summary>
    static GameObject BuildIce()
    {
        RectTransform root = BoardUi.Rect("IceCover", null, new Vector2(Side, Side));
        IceCover ice = root.gameObject.AddComponent<IceCover>();
        ice.coverType = CoverType.Ice;
        ice.audioSource = CoverSource(root.gameObject);
        ice.clearClip = Resources.Load<AudioClip>("Audio/ice_break");
        ice.fullImage = BoardUi.Image(BoardUi.Stretch("Full", root), "Art/Covers/ice");
        ice.iceImage = BoardUi.Image(BoardUi.Stretch("Cracked", root), "Art/Covers/ice_cracked");
        ice.iceImage.gameObject.SetActive(false);

        RectTransform shards = BoardUi.Rect("IceClear", root, new Vector2(Side * 1.3f, Side * 1.3f));
        BoardUi.Image(shards, "Art/Covers/ice_shards");
        shards.gameObject.AddComponent<Animator>().controller = BoardAnimations.Burst("IceBreak", 0.45f, 0.8f, 1.5f);
        shards.gameObject.SetActive(false);
        ice.iceClear = shards.gameObject;
        return root.gameObject;
    }

    static GameObject BuildBubble()
    {
        RectTransform root = BoardUi.Rect("BubbleCover", null, new Vector2(Side, Side));
        BubbleCover bubble = root.gameObject.AddComponent<BubbleCover>();
        bubble.coverType = CoverType.Bubble;
        bubble.audioSource = CoverSource(root.gameObject);
        bubble.clearClip = Resources.Load<AudioClip>("Audio/bubble_pop");

        // Added before the "Bubble" picture so that the glow, at 124.8 units a side, lies behind
        // it and shows round its rim.
        RectTransform light = BoardUi.Rect("Light", root, new Vector2(Side * 1.3f, Side * 1.3f));
        bubble.lightImage = BoardUi.Image(light, "Art/Covers/bubble_light");
        light.gameObject.SetActive(false);
        BoardUi.Image(BoardUi.Stretch("Bubble", root), "Art/Covers/bubble");

        RectTransform fly = BoardUi.Rect("FlyBubble", root, new Vector2(Side, Side));
        BoardUi.Image(fly, "Art/GoalIcons/collect_40");
        fly.gameObject.SetActive(false);
        bubble.flyBubble = fly;

        bubble.animator = root.gameObject.AddComponent<Animator>();
        bubble.animator.controller = BoardAnimations.BubbleCover();
        return root.gameObject;
    }

    /// <summary>
    /// Turns off play on awake, so that a cover makes no sound merely by appearing on the board.
    /// </summary>
    static AudioSource CoverSource(GameObject host)
    {
        AudioSource source = host.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }

    /// <summary>
    /// With the anchors on the parent's corners, sizeDelta is what is added to the parent's size,
    /// so zero means an exact fit. Under an 80-unit cell the piece becomes 80; leaving the authored
    /// 96 in place would make it 176.
    /// </summary>
    static void StretchToParent(RectTransform rect)
    {
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        rect.sizeDelta = Vector2.zero;
    }
}
