/*
 * Holds the lock of a fresh data folder in the test process, runs the real program on that folder,
 * and checks how it gives up: exit code 75, a single in-use line on its output, the same message
 * in the folder's log, and neither a store nor a screenshot.
 */
using Octablock.Engine;

namespace Octablock.Game.Tests.Smoke;

/// <summary>A second copy of the game on a data folder that is in use does not start, and says why in one line.</summary>
public class DataFolderTests
{
    [Fact]
    public void A_second_copy_on_a_folder_in_use_says_so_and_exits_before_its_window()
    {
        string dir = Path.Combine(Path.GetTempPath(), "octablock-folder-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The lock has to stay held until the program has exited; it is released at the end of
            // this block, before the finally block deletes the folder.
            using (var first = DataFolderLock.TryTake(dir))
            {
                Assert.NotNull(first);
                (int exit, string output) = ProgramRunner.RunUnderXvfb(640, 480, "--data-dir", dir, "--frames", "2", "--screenshot", Path.Combine(dir, "shot.png"));
                Assert.Equal(75, exit);
                string line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("in use", StringComparison.Ordinal));
                Assert.Contains(DataFolderLock.InUseMessage(dir), line);
                Assert.Contains(DataFolderLock.InUseMessage(dir), File.ReadAllText(Path.Combine(dir, Log.FileName)));
                Assert.False(File.Exists(Path.Combine(dir, "store.db")));
                Assert.False(File.Exists(Path.Combine(dir, "shot.png")));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
