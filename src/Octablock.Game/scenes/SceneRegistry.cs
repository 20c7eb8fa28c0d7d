using Octablock.Engine;

namespace Octablock.Scenes;

/// <summary>Every scene by name, so the window and the headless host can open each of them.</summary>
public static class SceneRegistry
{
    /// <summary>The scene the program opens when none is asked for.</summary>
    public static string FirstScene => "Showcase";

    public static void RegisterAll()
    {
        SceneManager.Register("Showcase", ShowcaseScene.Build);
        SceneManager.Register(MainScene.Name, MainScene.Build);
        SceneManager.Register(BoardSandboxScene.Name, BoardSandboxScene.Build);
        FrameworkObjects.RegisterTemplates();
        FrameworkDemoScene.Register();
    }
}
