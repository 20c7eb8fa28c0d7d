using Octablock.Engine;
using Octablock.Game.Tests.Smoke;

namespace Octablock.Game.Tests.Ads;

public class AdOverlaySmokeTests
{
    [Fact]
    public void The_window_shows_a_simulated_interstitial_over_a_game_with_the_shipped_settings()
    {
        string dir = Path.Combine(Path.GetTempPath(), "octablock-ad-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string png = Path.Combine(dir, "ad.png");
            // The shipped networks start in 1 s and fill in 1.5 s; 300 frames are about 5 s.
            (int code, string output) = ProgramRunner.RunUnderXvfb(1280, 1024,
                "--scene", "AdsLab.Interstitial", "--screenshot", png, "--frames", "300", "--data-dir", Path.Combine(dir, "data"), "--seed", "1");
            Assert.True(code == 0, $"the program exited with {code}:\n{output}");
            Assert.Contains("Simulated ad on screen: AdMob format 1", output);
            Texture2D picture = Texture2D.FromEncoded(File.ReadAllBytes(png))!;
            // The card's title band: a plum purple that nothing else on the game screen uses.
            int plum = 0;
            foreach (Color32 c in picture.RawPixels)
            {
                if (c.r is > 90 and < 140 && c.g is > 40 and < 90 && c.b is > 170 and < 220) plum++;
            }
            Assert.True(plum > 5000, $"no ad card on the picture ({plum} plum pixels)");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
