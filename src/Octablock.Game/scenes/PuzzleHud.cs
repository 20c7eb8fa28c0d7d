using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Puzzle;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>
/// The widgets of the puzzle play screen around the board: the Find and Restart buttons with the Find badge and the
/// hint hand, the rolling moves counter and the difficulty skin, handed to the controller.
/// </summary>
public static class PuzzleHud
{
    public const float PropSide = 170f;
    const int HandOrder = 6;

    static readonly Color BadgeText = Color.white;

    /// <summary>The prop row, centred at <paramref name="propsAt"/>, with Restart on the left and Find on the right.</summary>
    public static PuzzlePropBtnUi Props(Transform parent, Vector2 propsAt, float spread)
    {
        RectTransform row = Rect("PuzzlePropBtnUi", parent, propsAt, new Vector2((spread * 2f) + PropSide, PropSide));
        PuzzlePropBtnUi props = row.gameObject.AddComponent<PuzzlePropBtnUi>();
        // The bar binds its own buttons.
        props.restartBtn = PropButton("RestartBtn", row, -spread, "Art/Icons/prop_restart");
        props.findBtn = PropButton("FindBtn", row, spread, "Art/Icons/prop_find");

        RectTransform badge = Rect("Count", props.findBtn.transform, new Vector2(62, 58), new Vector2(70, 70));
        Image(badge, "Art/UI/badge").raycastTarget = false;
        props.findTv = Label("FindTv", badge, Vector2.zero, new Vector2(70, 70), "2", 40, BadgeText);
        RectTransform add = Rect("FindAdd", props.findBtn.transform, new Vector2(62, 58), new Vector2(70, 70));
        props.findAdd = Image(add, "Art/UI/button_green");
        props.findAdd.raycastTarget = false;
        Label("Plus", add, new Vector2(0, 4), new Vector2(70, 70), "+", 52, BadgeText);
        add.gameObject.SetActive(false);

        props.hand = Hand(row);
        return props;
    }

    static Button PropButton(string name, RectTransform row, float x, string icon)
    {
        Button button = FrameworkObjects.IconButton(name, row, new Vector2(x, 0), "Art/UI/button_blue", icon);
        ((RectTransform)button.transform).sizeDelta = new Vector2(PropSide, PropSide);
        button.transform.Find("Icon")!.GetComponent<RectTransform>()!.sizeDelta = new Vector2(PropSide * 0.62f, PropSide * 0.62f);
        return button;
    }

    // The ring that beats over Find; above the shapes, which draw on their own layers.
    static GameObject Hand(RectTransform row)
    {
        RectTransform hand = Rect("Hand", row, Vector2.zero, new Vector2(PropSide + 50, PropSide + 50));
        Canvas canvas = hand.gameObject.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingLayerName = "UI";
        canvas.sortingOrder = HandOrder;
        Image(hand, "Art/FX/ring", color: new Color(1f, 0.95f, 0.55f, 1f)).raycastTarget = false;
        Image(Rect("Tip", hand, new Vector2(58, -58), new Vector2(64, 64)), "Art/FX/particle", color: new Color(1f, 0.9f, 0.4f, 1f)).raycastTarget = false;
        hand.gameObject.SetActive(false);
        return hand.gameObject;
    }

    /// <summary>The counter: a framed window in which two numbers roll, with its caption above.</summary>
    public static MovesUi Moves(Transform parent, Vector2 at, out Image frame)
    {
        RectTransform box = Rect("MovesUi", parent, at, new Vector2(230, 150));
        frame = Image(box, "Art/UI/button_blue", Engine.UI.Image.Type.Sliced);
        frame.raycastTarget = false;
        Label("Caption", box, new Vector2(0, 48), new Vector2(220, 44), "Moves", 32, new Color(1f, 1f, 1f, 0.9f));
        RectTransform window = Rect("Window", box, new Vector2(0, -12), new Vector2(210, 96));
        window.gameObject.AddComponent<RectMask2D>();
        MovesUi moves = box.gameObject.AddComponent<MovesUi>();
        moves.moveTv1 = Label("MoveTv1", window, Vector2.zero, new Vector2(210, 96), "", 72, Color.white);
        moves.moveTv2 = Label("MoveTv2", window, new Vector2(0, -MovesUi.Travel), new Vector2(210, 96), "", 72, Color.white);
        return moves;
    }

    /// <summary>The skin over the images given; any may be missing.</summary>
    public static PuzzleLevelHardUI Skin(Transform parent, Image? move, Image? set, PuzzlePropBtnUi props, Image? shapeBg)
    {
        PuzzleLevelHardUI skin = parent.gameObject.AddComponent<PuzzleLevelHardUI>();
        skin.moveImage = move;
        skin.setImage = set;
        skin.reStartImage = props.restartBtn != null ? props.restartBtn.GetComponent<Image>() : null;
        skin.findImage = props.findBtn != null ? props.findBtn.GetComponent<Image>() : null;
        skin.shapeBgImage = shapeBg;
        (skin.moveSpriteNorMal, skin.moveSpriteHard, skin.moveSpriteSuper) = Three("Art/UI/button_blue", "Art/UI/button_orange", "Art/UI/button_green");
        (skin.setSpriteNorMal, skin.setSpriteHard, skin.setSpriteSuper) = Three("Art/UI/button_blue", "Art/UI/button_orange", "Art/UI/button_green");
        (skin.propSpriteNorMal, skin.propSpriteHard, skin.propSpriteSuper) = Three("Art/UI/button_blue", "Art/UI/button_orange", "Art/UI/button_green");
        (skin.shapeBgSpriteNorMal, skin.shapeBgSpriteHard, skin.shapeBgSpriteSuper) = Three("Art/UI/panel_dark", "Art/UI/button_orange_pressed", "Art/UI/button_green_pressed");
        return skin;
    }

    static (Sprite?, Sprite?, Sprite?) Three(string normal, string hard, string super) => (Sprite(normal), Sprite(hard), Sprite(super));
}
