using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.EventSystems;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Puzzle;
using Octablock.Screens;
using Octablock.Story;

namespace Octablock.Scenes;

/// <summary>
/// The main scene: the camera and canvas groups, the framework's managers, and every screen and popup of the game
/// under "CanvasScene", where drawing order follows sibling order, so the screen shown last is drawn on top. The
/// screen manager picks the first screen when it starts.
/// </summary>
public static class MainScene
{
    public const string Name = "MainScene";

    public static void Build()
    {
        BoardTemplates.Register();
        StoryTemplates.Register();
        FrameworkObjects.CameraGroup();
        UiFactory.EventSystem();
        FrameworkObjects.Canvases canvases = FrameworkObjects.CanvasGroup();
        new GameObject(nameof(GlobalManager)).AddComponent<GlobalManager>();
        new GameObject(nameof(SessionManager)).AddComponent<SessionManager>();
        new GameObject(nameof(BackgroundMusic)).AddComponent<BackgroundMusic>();
        new GameObject(nameof(Services.GameServerManager)).AddComponent<Services.GameServerManager>();
        GamePopups.AdHelpers();
        UIController screens = new GameObject(nameof(UIController)).AddComponent<UIController>();
        StoryArt();
        new GameObject(nameof(DailyGiftManager)).AddComponent<DailyGiftManager>();

        Transform root = canvases.Scene.transform;
        FrameworkObjects.ThemedImage("Background", root, Vector2.zero, Vector2.zero, "background").rectTransform.Stretch();
        GameObject game = GamePlayScreen.Build(root, screens);
        // The game covers what it was opened over, so a popup left open beneath it neither shows nor takes taps.
        Image cover = FrameworkObjects.ThemedImage("Background", game.transform, Vector2.zero, Vector2.zero, "background");
        cover.rectTransform.Stretch();
        cover.transform.SetAsFirstSibling();
        screens.homeScreen = HomeScreenBuilder.Build(root, screens);
        screens.levelPage = LevelMapScreen.Build(root).gameObject;
        screens.selectModeScreen = ScreenPopups.SelectMode(root);
        screens.pauseGameScreen = ScreenPopups.Pause(root, screens);
        screens.settingScreen = SettingsBuilder.Settings(root);
        screens.consentScreen = SettingsBuilder.Consent(root);
        screens.commonMessageScreen = ScreenPopups.Message(root);
        screens.gameScreen_Tutorial = TutorialScreen.Build(root);
        screens.puzzleController = PuzzleGameScreen.Build(root);
        PuzzlePopups.Build(root, screens);
        StoryScreen.Build(root, screens);
        screens.miniGameLevel = StoryPopups.ChapterList(root);
        screens.miniGameOver = StoryPopups.Reward(root);
        screens.miniMoreStar = StoryPopups.MoreStar(root);
        screens.miniGuidePop = StoryPopups.Guide(root);
        DailyGiftBuilder.Popup(root, screens);
        screens.testSet = TestSetBuilder.Build(root);
        screens.shopScreen = ShopScreens.Shop(root).gameObject;
        screens.purchaseSuccessScreen = ShopScreens.Success(root).gameObject;
        screens.lanagueSelectionScreen = ChoiceScreens.Language(root).gameObject;
        screens.selectThemeScreen = ChoiceScreens.Theme(root).gameObject;
        screens.dailyRewardScreen = DailyRewardBuilder.Build(root).gameObject;
        screens.scoreListScreen = ScoreListBuilder.Build(root).gameObject;
        screens.reviewScreen = ReviewAppBuilder.Build(root).gameObject;
        screens.propBuy = PropPopups.PropBuy(root);
        PuzzleGameController puzzle = screens.puzzleController.GetComponent<PuzzleGameController>()!;
        puzzle.puzzlePropBtnUi!.propBuy = screens.propBuy;
        screens.obtainGem = PropPopups.ObtainGem(root);
        screens.addEnergy = LivesScreens.Refill(root);
        screens.topEnergy = LivesScreens.TopBar(root);
        GuideController guides = new GameObject(nameof(GuideController)).AddComponent<GuideController>();
        guides.guidePage = GuideScreen.Build(root);

        GemWidgets.Build(canvases.Top.transform, screens);
        screens.sceneUi = FrameworkObjects.TransitionOverlay(canvases.Top);
        FrameworkObjects.ToastLayer(canvases.Top);
    }

    /// <summary>Each chapter's pictures: at its start (also the home's picture) and finished.</summary>
    static void StoryArt()
    {
        HelpSpritePool pool = new GameObject(nameof(HelpSpritePool)).AddComponent<HelpSpritePool>();
        foreach (string scene in StoryTemplates.Scenes)
        {
            Sprite? start = Resources.Load<Sprite>("Art/Help/" + scene + "/picture_start");
            Sprite? done = Resources.Load<Sprite>("Art/Help/" + scene + "/picture_done");
            pool.helpSpriteBeans.Add(new HelpSpriteBean { name = scene, levelHelpSprite = start, homeHelpSprite = start, levelPassSprite = done, gameOverSprite = done });
        }
    }

    /// <summary>The camera, the event system and the root UI canvas with the theme's background, for the sandboxes; returns the canvas.</summary>
    public static Transform BuildCanvas()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasGo = new GameObject("Canvas", typeof(RectTransform));
        canvasGo.AddComponent<Canvas>().sortingLayerName = "UI";
        canvasGo.AddComponent<GraphicRaycaster>();
        BoardUi.Image(BoardUi.Stretch("Background", canvasGo.transform), "Art/Themes/Default/background");
        // The framework's canvases, where the network dialog opens.
        FrameworkObjects.CanvasGroup();
        return canvasGo.transform;
    }
}
