/*
 * Runs the program once per scene on a fresh data folder and then looks for store.db there: it
 * must exist after Play and be absent after the development scenes.
 */
namespace Octablock.Game.Tests.Smoke;

/// <summary>Development scenes run on a store of their own: the player's saved state is never written.</summary>
public class DevelopmentStoreTests
{
    [Theory]
    [InlineData("FrameworkDemo.Ocean", true)]
    [InlineData("Showcase", true)]
    [InlineData("BoardSandbox", true)]
    [InlineData("AdsLab.Banner", true)]
    [InlineData("Play", false)]
    public void Only_the_game_itself_writes_the_store_of_the_data_folder(string scene, bool development)
    {
        string dir = Path.Combine(Path.GetTempPath(), "octablock-dev-" + Guid.NewGuid().ToString("N"));
        try
        {
            (int exit, string output) = ProgramRunner.RunUnderXvfb(640, 480, "--data-dir", dir, "--scene", scene, "--lang", "DE",
                "--frames", "30", "--screenshot", Path.Combine(dir, "shot.png"));
            // Checked first, because a run that failed early would also leave no store.db and so
            // look like a pass for a development scene.
            Assert.True(exit == 0, output);
            Assert.Equal(!development, File.Exists(Path.Combine(dir, "store.db")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
