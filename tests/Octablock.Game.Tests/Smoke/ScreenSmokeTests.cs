using System.Diagnostics;
using Octablock.Engine;

namespace Octablock.Game.Tests.Smoke;

/// <summary>The program as a player launches it, in the real window under Xvfb: the splash hands over to the help story, the home.</summary>
public class ScreenSmokeTests
{
    [Fact]
    public void The_program_opens_on_the_splash_and_lands_on_the_help_story_home_with_its_guide()
    {
        string dir = Path.Combine(Path.GetTempPath(), "octablock-screens-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string png = Path.Combine(dir, "home.png");
            SeedCollectedToday(Path.Combine(dir, "data", "store.db"));
            // 9 s of frames at the screenshot's fixed 1/60 s: past the longest splash of 8 s.
            (int code, string output) = ProgramRunner.RunUnderXvfb(1280, 1024,
                "--screenshot", png, "--frames", "540", "--data-dir", Path.Combine(dir, "data"), "--seed", "1");
            Assert.True(code == 0, $"the program exited with {code}:\n{output}");
            Assert.DoesNotContain("Exception", output, StringComparison.Ordinal);
            Texture2D picture = Texture2D.FromEncoded(File.ReadAllBytes(png))!;
            // Textures are y up and the window half the canvas. The help button's white frame stands above the
            // guide's dimming, beside the dimmed green puzzle button.
            Color help = picture.GetPixel(33, 960 - 760);
            Assert.True(help.r > 0.85f && help.g > 0.85f && help.b > 0.85f, $"no bright help button on the story home: {help}");
            Color puzzle = picture.GetPixel(270, 960 - 780);
            Assert.True(puzzle.g > puzzle.r + 0.1f && puzzle.g < 0.5f, $"no dimmed green puzzle button beside it: {puzzle}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>This player has collected today's daily gems, so no daily popup covers home.</summary>
    static void SeedCollectedToday(string store)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(store)!);
        using var seed = new SqliteKeyValueBackend(store);
        seed.Set(Octablock.Screens.DailyRewardManager.LastRewardCollectionDateKey,
            KeyValueEntry.FromString(Octablock.Screens.DailyRewardManager.WriteDate(new Clock().UtcNow)));
    }

    /// <summary>
    /// Clicks and keys as a player gives them, by xdotool, in window pixels (540 x 960, half the canvas): from the story
    /// home the help button, the story's back button to the chapter list and its home button to home; then Play, the
    /// mode choice's Classic, a drag, pause, home, Timed, the back key home, and the quit double press. Leaving a game
    /// may show an interstitial of the simulated networks; the walk closes it with the back key once it may be closed.
    /// </summary>
    const string Walk = """
        set -e
        dotnet "$DLL" --data-dir "$DATA" --seed 1 --seconds 60 > "$OUT" 2>&1 &
        for i in $(seq 1 100); do W=$(xdotool search --name Octablock 2>/dev/null | head -1); [ -n "$W" ] && break; sleep 0.2; done
        click() { xdotool mousemove --window $W $1 $2; sleep 0.15; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 1; }
        key() { xdotool keydown --window $W Escape; sleep 0.15; xdotool keyup --window $W Escape; }
        closead() {
          sleep 1
          for i in $(seq 1 15); do
            o=$(grep -c "Simulated ad on screen" "$OUT" || true); c=$(grep -c "Simulated ad closed" "$OUT" || true)
            [ "$o" -le "$c" ] && { sleep 1.5; return 0; }
            key; sleep 1
          done
        }
        sleep 10
        click 95 772; sleep 1.5
        click 55 47; sleep 0.5
        click 485 55; sleep 0.5
        click 270 340
        click 270 380
        sleep 1
        xdotool mousemove --window $W 270 782; sleep 0.2; xdotool mousedown 1
        for y in 740 680 600 520 460 440; do xdotool mousemove --window $W 270 $y; sleep 0.08; done
        xdotool mouseup 1; sleep 1
        click 45 50
        closead
        click 270 620
        click 390 445
        sleep 2
        key; sleep 2.5
        closead
        key; sleep 0.8
        key; sleep 1.5
        wait
        """;

    [Fact]
    public async Task A_player_walks_from_the_splash_through_two_games_to_the_quit_double_press_in_the_window()
    {
        string dir = Path.Combine(Path.GetTempPath(), "octablock-walk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string output = Path.Combine(dir, "out.log");
            string store = Path.Combine(dir, "data", "store.db");
            Directory.CreateDirectory(Path.GetDirectoryName(store)!);
            // This player has done the first-run tutorial, so the mode buttons start their games at once.
            using (var seed = new SqliteKeyValueBackend(store)) seed.Set("tutorialShown", KeyValueEntry.FromInt(1));
            SeedCollectedToday(store);
            var info = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "bash", "-c", Walk }) info.ArgumentList.Add(a);
            info.Environment["DLL"] = ProgramRunner.ProgramDll();
            info.Environment["DATA"] = Path.Combine(dir, "data");
            info.Environment["OUT"] = output;
            using Process process = Process.Start(info)!;
            Task<string> stderr = process.StandardError.ReadToEndAsync();
            Task<string> stdout = process.StandardOutput.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            await process.WaitForExitAsync(limit.Token);
            string log = await File.ReadAllTextAsync(output);
            Assert.True(process.ExitCode == 0, $"the walk failed with {process.ExitCode}:\n{await stderr}{await stdout}\n{log}");

            // Two games were started (Classic from the mode choice, Timed from home), and the second back press on
            // home sent the window to the background.
            using (var saved = new SqliteKeyValueBackend(store))
            {
                Assert.True(saved.TryGet("Key_StartGameCount", out KeyValueEntry starts), "no game was started");
                Assert.Equal(2, starts.IntValue);
            }
            Assert.Contains("move the task to the background", log, StringComparison.Ordinal);
            Assert.DoesNotContain("Exception", log, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
