/*
 * Assembles the puzzle play screen and wires it to a PuzzleGameController on the screen's own
 * object. Build first registers the templates and fills the sprite pool, then creates the top bar,
 * the moves and prop row, the board, the tray and finally the overlays, storing each on the
 * controller. The order matters where one piece takes another: the tray needs the board's
 * controller, and the skin needs the moves frame, the prop buttons and the tray's image. Positions
 * are offsets from the centre of the screen, with up as positive.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Puzzle;
using Octablock.Screens;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>
/// The puzzle play screen "PuzzleGame" of the main scene: the top bar (back, level, settings), the moves left, the
/// board and the tray, the pass ribbon and the level-1 guide hand, with the controller on the screen itself.
/// </summary>
public static class PuzzleGameScreen
{
    /// <summary>
    /// Shared by the board and the pass ribbon, so the ribbon stays across the board when this
    /// changes.
    /// </summary>
    public const float BoardY = 60f;
    public const float TrayY = -600f;
    const float HudY = 680f;
    const int LookCount = 8;

    public static GameObject Build(Transform root)
    {
        PuzzleTemplates.Register();
        Pool();
        RectTransform screen = ScreenKit.FullScreen(UIController.PuzzleGameName, root);
        PuzzleGameController game = screen.gameObject.AddComponent<PuzzleGameController>();

        RectTransform top = Rect("PropTop", screen, new Vector2(0, 830), new Vector2(1080, 160));
        ScreenKit.Icon("BackButton", top, new Vector2(-430, 0), 140, "Art/UI/button_orange", "Art/Icons/back", game.OnClickBack);
        ScreenKit.Icon("SetButton", top, new Vector2(430, 0), 140, "Art/UI/button_blue", "Art/Icons/settings", game.OnClickSet);
        game.levelText = Label("LevelText", top, Vector2.zero, new Vector2(560, 110), "Lv.1", 72);
        game.levelText.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.35f);

        // Restart, the rolling moves counter and Find share one row under the top bar.
        game.movesUi = PuzzleHud.Moves(screen, new Vector2(0, HudY), out Image movesFrame);
        game.movesTarget = game.movesUi.transform;
        // A spread of 330 puts Restart at -330 and Find at 330. With buttons 170 wide and a
        // counter 230 wide, 130 stays free on each side of the counter.
        game.puzzlePropBtnUi = PuzzleHud.Props(screen, new Vector2(0, HudY), 330f);
        // The board is centred between this row's lower edge and the tray.
        game.propTop = Rect("PropTopEdge", screen, new Vector2(0, HudY - (PuzzleHud.PropSide / 2f)), Vector2.zero);

        RectTransform center = Rect("GameCenter", screen, new Vector2(0, BoardY), Vector2.zero);
        game.gameCenter = center;
        game.bgController = PuzzleSandboxScene.BuildBoard(center);
        ((RectTransform)game.bgController.transform).anchoredPosition = Vector2.zero;
        game.shapeController = PuzzleSandboxScene.BuildTray(screen, game.bgController);
        ((RectTransform)game.shapeController.transform).anchoredPosition = new Vector2(0, TrayY);
        // A zero-sized marker at -410, which is 190 above the tray's centre. PropTopEdge is its
        // counterpart at 595, that is 680 less half of the 170 button height. Both have the screen
        // as parent, so their positions can be compared directly.
        game.topBottom = Rect("TopBottom", screen, new Vector2(0, TrayY + 190), Vector2.zero);
        // The settings image is passed as null, so the skin gets no image for that button.
        game.puzzleLevelHardUI = PuzzleHud.Skin(screen, movesFrame, null, game.puzzlePropBtnUi, game.shapeController.GetComponent<Image>());

        game.ribbon = Ribbon(screen);
        game.puzzleGuide = Guide(screen);
        game.boomTemplate = Boom(screen);
        return screen.gameObject;
    }

    static void Pool()
    {
        // The pool is an object of its own, outside the screen's hierarchy. Pictures that do not
        // load are left out and later ones move down an index, so the look files must be numbered
        // without gaps for index and number to agree.
        PuzzleShapePool pool = new GameObject(nameof(PuzzleShapePool)).AddComponent<PuzzleShapePool>();
        for (int i = 0; i < LookCount; i++)
        {
            Sprite? look = Resources.Load<Sprite>("PuzzleLook/look_" + i);
            if (look != null) pool.cubeSprites.Add(look);
        }
        pool.spaceSprite = Resources.Load<Sprite>("PuzzleLook/look_space");
    }

    /// <summary>A layer of its own above the shapes, which draw on theirs.</summary>
    static void Above(GameObject o, int order)
    {
        // Overriding the sorting takes the object out of its parent canvas's draw order. The
        // orders used here are 6 for the ribbon, 7 for the guide and 8 for the burst, so a burst
        // draws over the hand and the hand over the ribbon.
        Canvas canvas = o.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingLayerName = "UI";
        canvas.sortingOrder = order;
    }

    static GameObject Ribbon(Transform screen)
    {
        RectTransform ribbon = Rect("Ribbon", screen, new Vector2(0, BoardY), new Vector2(860, 220));
        Above(ribbon.gameObject, 6);
        Image(ribbon, "Art/UI/popup_ribbon", Engine.UI.Image.Type.Sliced).raycastTarget = false;
        Text text = FrameworkObjects.LocalizedLabel("Text", ribbon, new Vector2(0, 16), new Vector2(680, 110), "puzzle_complete", 76);
        ScreenKit.FitText(text, 76, 40);
        text.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.35f);
        ribbon.gameObject.SetActive(false);
        return ribbon.gameObject;
    }

    static PuzzleGuide Guide(Transform screen)
    {
        RectTransform layer = Rect("PuzzleGuide", screen, Vector2.zero, Vector2.zero);
        Above(layer.gameObject, 7);
        PuzzleGuide guide = layer.gameObject.AddComponent<PuzzleGuide>();
        RectTransform hand = Rect("Hand", layer, Vector2.zero, new Vector2(150, 150));
        Image(hand, "Art/FX/ring", color: new Color(1f, 1f, 1f, 0.95f)).raycastTarget = false;
        Image(Rect("Tip", hand, Vector2.zero, new Vector2(56, 56)), "Art/FX/particle", color: new Color(1f, 0.9f, 0.4f, 1f)).raycastTarget = false;
        // Only the hand is switched off; the layer with the PuzzleGuide component stays active and
        // can show it when needed.
        hand.gameObject.SetActive(false);
        guide.hand = hand;
        return guide;
    }

    /// <summary>The burst template, kept hidden; copies show where moves and stars land.</summary>
    internal static GameObject Boom(Transform parent)
    {
        RectTransform boom = Rect("Boom", parent, Vector2.zero, new Vector2(220, 220));
        Above(boom.gameObject, 8);
        Image(boom, "Art/FX/blast", color: new Color(1f, 0.92f, 0.5f, 0.9f)).raycastTarget = false;
        // Copies of an inactive object are inactive too, so whoever copies the template has to
        // activate the copy.
        boom.gameObject.SetActive(false);
        return boom.gameObject;
    }
}
