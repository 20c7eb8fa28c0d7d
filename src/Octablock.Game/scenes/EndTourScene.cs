using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Screens;

namespace Octablock.Scenes;

/// <summary>
/// Development scenes "Tour.Rescue", "Tour.NewRecord", "Tour.WellDone", "Tour.LevelWon" and "Tour.LevelLost": the
/// main scene on an in-memory store with a game brought to one of its end popups, for pictures and checks.
/// </summary>
public static class EndTourScene
{
    public static readonly string[] Screens = ["Rescue", "NewRecord", "WellDone", "LevelWon", "LevelLost"];

    public static void Register()
    {
        foreach (string screen in Screens) SceneManager.Register("Tour." + screen, () => Build(screen));
    }

    static void Build(string screen)
    {
        string language = KeyValueStore.GetString(LocalizationManager.CurrentLangKey, "");
        KeyValueStore.Open(new MemoryKeyValueBackend());
        if (language.Length > 0) KeyValueStore.SetString(LocalizationManager.CurrentLangKey, language);
        KeyValueStore.SetInt(UIController.TutorialShownKey, 1);
        // A level whose in-level guides are over, so the popups are not waiting behind a guide.
        KeyValueStore.SetInt(StorageKey.Key_LevelModeLevel, screen == "LevelWon" ? 9 : 14);
        MainScene.Build();
        new GameObject("EndTour").AddComponent<EndTour>().screen = screen;
    }
}

/// <summary>Enters a game once the main scene has settled on home, then ends it the tour's way.</summary>
public class EndTour : Behaviour
{
    public string screen = "Rescue";
    int frames;

    protected override void Update()
    {
        if (++frames != 2) return;
        UIController ui = UIController.Instance;
        bool level = screen.StartsWith("Level", StringComparison.Ordinal);
        ui.LoadGamePlay(level ? GameMode.Level : GameMode.Classic);
        Invoke(End, level ? 2.5f : 1f);
    }

    void End()
    {
        GamePlayUI flow = GamePlayUI.Instance;
        UIController ui = UIController.Instance;
        switch (screen)
        {
            case "Rescue": flow.TestGameOver(); break;
            case "LevelWon": flow.TestGameWin(); break;
            case "LevelLost": flow.OnGameOver(); break;
            case "NewRecord":
            case "WellDone":
                GameOver2 result = ui.gameOverScreen!;
                result.SetGameData(GameOverReason.GRID_FILLED, screen == "NewRecord" ? 12840 : 3260, 9150, 40);
                result.gameObject.Activate(true);
                break;
        }
    }
}
