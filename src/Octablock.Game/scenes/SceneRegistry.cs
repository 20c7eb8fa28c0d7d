using Octablock.Engine;

namespace Octablock.Scenes;

/// <summary>Every scene by name, so the window and the headless host can open each of them.</summary>
public static class SceneRegistry
{
    /// <summary>The scene the program opens when none is asked for.</summary>
    public static string FirstScene => StartSceneBuilder.Name;

    /// <summary>The board sandbox with a Classic game under way.</summary>
    public const string PlayScene = "Play";

    public static void RegisterAll()
    {
        SceneManager.Register("Showcase", ShowcaseScene.Build);
        SceneManager.Register(StartSceneBuilder.Name, StartSceneBuilder.Build);
        SceneManager.Register(MainScene.Name, MainScene.Build);
        ScreenTourScene.Register();
        LevelMapTourScene.Register();
        EndTourScene.Register();
        SceneManager.Register(BoardSandboxScene.Name, () =>
        {
            BoardSandboxPlay.DefaultStart = null;
            BoardSandboxScene.Build();
        });
        SceneManager.Register(PlayScene, () =>
        {
            BoardSandboxPlay.DefaultStart = Board.GameMode.Classic;
            BoardSandboxScene.Build();
        });
        FrameworkObjects.RegisterTemplates();
        FrameworkDemoScene.Register();
        FrameworkExtra.FrameworkSampleScene.Register();
        AdsLabScene.Register();
        LevelEditorScene.Register();
        SceneManager.Register(PuzzleSandboxScene.Name, PuzzleSandboxScene.Build);
        PuzzleEditorScene.Register();
        TutorialScene.Register();
    }
}
