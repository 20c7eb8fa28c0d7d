using Octablock.Ads;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Screens;
using Octablock.Services;

namespace Octablock.Scenes;

/// <summary>
/// The screens around a game: the screen manager with its references (a new one unless the scene made it, with
/// the ad helpers made before it so that their start runs first), the continuation and result popups over the game
/// screen (hidden), a bare pause popup where the scene has none, and the ad facade and
/// ongoing notification where none has come over from an earlier scene.
/// </summary>
public static class GamePopups
{
    public static void Build(Transform canvas, GamePlayUI flow, UIController? sceneScreens = null)
    {
        FrameworkObjects.RegisterTemplates();
        RewardAdLoadDialogTemplate.Register();
        if (sceneScreens == null)
        {
            AdHelpers();
        }
        UIController screens = sceneScreens != null ? sceneScreens : new GameObject(nameof(UIController)).AddComponent<UIController>();
        screens.gameScreen = flow;
        if (sceneScreens == null) screens.pauseGameScreen = Popup<PauseGame>(canvas, PauseGame.ScreenName);
        screens.rescueGameScreen = EndPopups.Rescue(canvas);
        screens.gameOverScreen = EndPopups.Result(canvas);
        screens.levelGameOver = LevelResultPopup.Build(canvas);
        screens.levelGoal = LevelScreens.BuildPopup(canvas);
        if (AdsManager.Instance == null) new GameObject(nameof(AdsManager)).AddComponent<AdsManager>();
        if (NotifiCationManager.Instance == null) new GameObject(nameof(NotifiCationManager)).AddComponent<NotifiCationManager>();
    }

    /// <summary>The app-open and banner helpers; made before the screen manager, whose start reports the home screen to them.</summary>
    public static void AdHelpers()
    {
        var helpers = new GameObject("AdHelpers");
        helpers.AddComponent<OpenInsertAdHelper>();
        helpers.AddComponent<BannerAdHelper>();
    }

    static T Popup<T>(Transform canvas, string name) where T : Behaviour
    {
        RectTransform rect = BoardUi.Stretch(name, canvas);
        T popup = rect.gameObject.AddComponent<T>();
        rect.gameObject.SetActive(false);
        return popup;
    }
}
