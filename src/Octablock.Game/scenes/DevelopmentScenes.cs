namespace Octablock.Scenes;

/// <summary>
/// The development scenes (showcase, sandboxes, demos): they run on an in-memory store, so trying things in them
/// never changes the player's saved state. A name counts with its variants ("FrameworkDemo.Ocean").
/// </summary>
public static class DevelopmentScenes
{
    static readonly string[] names = ["Showcase", LevelMapTourScene.Name, BoardSandboxScene.Name, FrameworkDemoScene.Name, AdsLabScene.Name, FrameworkExtra.FrameworkSampleScene.Name, LevelEditorScene.Name, PuzzleSandboxScene.Name, PuzzleEditorScene.Name, TutorialScene.Name];

    public static bool Contains(string scene) =>
        Array.Exists(names, name => scene == name || scene.StartsWith(name + ".", StringComparison.Ordinal));
}
