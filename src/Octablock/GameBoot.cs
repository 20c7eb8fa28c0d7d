using Octablock.Engine;
using Octablock.Scenes;

namespace Octablock.Program;

/// <summary>Wires the game into the engine: scenes, asset loaders.</summary>
internal static class GameBoot
{
    public static string FirstScene => SceneRegistry.FirstScene;

    public static void Configure(ProgramOptions options)
    {
        SpriteAssets.Register();
        SceneRegistry.RegisterAll();
        _ = options;
    }
}
