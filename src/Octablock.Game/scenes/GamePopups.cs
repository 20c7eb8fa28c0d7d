using Octablock.Ads;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Screens;
using Octablock.Services;

namespace Octablock.Scenes;

/// <summary>
/// The screens around a game: the screen manager with its references (a new one unless the scene made it), the
/// continuation and result popups over the game screen (hidden; for now they show nothing), a bare pause popup
/// where the scene has none, and the ad facade and ongoing notification where the scene has none yet.
/// </summary>
public static class GamePopups
{
    public static void Build(Transform canvas, GamePlayUI flow, UIController? sceneScreens = null)
    {
        UIController screens = sceneScreens ?? new GameObject(nameof(UIController)).AddComponent<UIController>();
        screens.gameScreen = flow;
        if (sceneScreens is null) screens.pauseGameScreen = Popup<PauseGame>(canvas, PauseGame.ScreenName);
        screens.rescueGameScreen = Popup<RescueGame>(canvas, RescueGame.ScreenName);
        screens.gameOverScreen = Popup<GameOver2>(canvas, nameof(GameOver2));
        screens.levelGameOver = Popup<LevelGameOver>(canvas, nameof(LevelGameOver));
        screens.levelGoal = LevelScreens.BuildPopup(canvas);
        if (AdsManager.Instance == null) new GameObject(nameof(AdsManager)).AddComponent<AdsManager>();
        if (NotifiCationManager.Instance == null) new GameObject(nameof(NotifiCationManager)).AddComponent<NotifiCationManager>();
    }

    static T Popup<T>(Transform canvas, string name) where T : Behaviour
    {
        RectTransform rect = BoardUi.Stretch(name, canvas);
        T popup = rect.gameObject.AddComponent<T>();
        rect.gameObject.SetActive(false);
        return popup;
    }
}
