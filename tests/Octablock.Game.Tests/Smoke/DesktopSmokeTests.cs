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
            var colours = new HashSet<Color32>();
            foreach (Color32 c in picture.RawPixels) colours.Add(c);
            Assert.True(colours.Count > 16, $"the picture is blank ({colours.Count} colours)");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
