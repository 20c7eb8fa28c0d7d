/*
 * Runs the real program on a virtual display and judges it from outside, by its exit code, its
 * printed lines and the files it leaves. Runs that end by themselves, after a number of frames or
 * seconds, go through ProgramRunner, which returns once the program has finished. The signal test
 * needs to act while the game is running, so it starts its own display and a GameProcess instead.
 * Each test works in a temporary folder with a random name and deletes it at the end, so runs
 * share no saved state.
 */
using Octablock.Engine;

namespace Octablock.Game.Tests.Smoke;

public class DesktopSmokeTests
{
    [Fact]
    public void The_window_opens_and_draws_a_picture_that_is_not_blank()
    {
        string dir = Path.Combine(Path.GetTempPath(), "octablock-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string png = Path.Combine(dir, "smoke.png");
            (int code, string output) = ProgramRunner.RunUnderXvfb(1280, 1024,
                "--screenshot", png, "--frames", "30", "--data-dir", Path.Combine(dir, "data"), "--seed", "1");
            Assert.True(code == 0, $"the program exited with {code}:\n{output}");
            Assert.True(File.Exists(png), "no screenshot was saved:\n" + output);
            Texture2D picture = Texture2D.FromEncoded(File.ReadAllBytes(png))!;
            Assert.Equal(540, picture.width);
            Assert.Equal(960, picture.height);
            // A window that was only cleared would give one colour; more than 16 distinct ones
            // means that something was drawn.
            var colours = new HashSet<Color32>();
            foreach (Color32 c in picture.RawPixels) colours.Add(c);
            Assert.True(colours.Count > 16, $"the picture is blank ({colours.Count} colours)");
            Assert.DoesNotContain("fps", output);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_measured_run_prints_one_frame_rate()
    {
        string dir = Path.Combine(Path.GetTempPath(), "octablock-smoke-" + Guid.NewGuid().ToString("N"));
        try
        {
            (int code, string output) = ProgramRunner.RunUnderXvfb(1280, 1024, "--seconds", "2", "--data-dir", dir, "--seed", "1");
            Assert.True(code == 0, $"the program exited with {code}:\n{output}");
            string line = Assert.Single(output.Split('\n'), l => l.Contains("fps", StringComparison.Ordinal));
            Assert.Matches(@"Measured run: \d+ frames in [\d.]+ s, [\d.]+ fps;", line);
            // The whole run's rate and the steady one after the first second, and no estimate of the window library's.
            Assert.Matches(@"; steady after 1 s: \d+ frames, [\d.]+ fps;", line);
            // The patterns above would still match a line with a third rate in it, so the count
            // pins it to two.
            Assert.Equal(2, System.Text.RegularExpressions.Regex.Matches(line, "fps").Count);
        }
        finally
        {
            // The test does not create this folder itself, so it may be absent if the run failed
            // early; deleting it unchecked would then throw and hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_signal_closes_the_game_as_its_window_does(string signal)
    {
        string dir = Path.Combine(Path.GetTempPath(), "octablock-smoke-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declaration order matters: locals are disposed in reverse, so the game is ended
            // before its display goes, and both before the finally block deletes the folder.
            using var display = XvfbDisplay.Start(1280, 1024);
            using var game = GameProcess.Start(display.Name, null, "--data-dir", dir, "--seed", "1");
            // The signal must reach a game that is already drawing; sent earlier, it would test
            // the start-up instead of the closing.
            game.WaitFor("First frame drawn");

            game.Signal(signal);

            // WaitForExit returns only after the output has been read to its end, so the two waits
            // below look at a complete list and fail at once if a line is absent.
            Assert.Equal(0, game.WaitForExit());
            game.WaitFor("Quit notifications sent");
            game.WaitFor("Closed after");
            Assert.Contains("Closed after", File.ReadAllText(Path.Combine(dir, "octablock.log")));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_published_folder_runs_from_any_working_directory()
    {
        string dir = Path.Combine(Path.GetTempPath(), "octablock-publish-" + Guid.NewGuid().ToString("N"));
        try
        {
            string folder = Path.Combine(dir, "app");
            (int published, string log) = ProgramRunner.Publish(folder);
            Assert.True(published == 0, "publish failed:\n" + log);
            Assert.True(File.Exists(Path.Combine(folder, "assets", "BlockShapeObject.json")), "the assets were not published");

            // Started from "/", the program cannot find its assets by way of the repository as
            // working directory.
            string png = Path.Combine(dir, "shot.png");
            (int code, string output) = ProgramRunner.RunUnderXvfb(Path.Combine(folder, "Octablock.dll"), "/", 1280, 1024,
                "--screenshot", png, "--frames", "5", "--data-dir", Path.Combine(dir, "data"));
            Assert.True(code == 0, $"the published program exited with {code}:\n{output}");
            Assert.True(File.Exists(png), "no screenshot was saved:\n" + output);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
