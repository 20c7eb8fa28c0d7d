using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Octablock.Ads;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Game.Tests.Board;
using Octablock.Game.Tests.Screens;
using Octablock.Platform;
using Octablock.Screens;
using Octablock.Services;
using Xunit.Abstractions;

namespace Octablock.Game.Tests.Ads;

/// <summary>
/// A few minutes of a release build's play from the splash on, with the networks off, filling, failing and mixed:
/// the help-story home with its launch ad and start-slot retries, the ordinary home, a game to its end with the
/// continuation refused, the result's video and a replay, and a long idle game under the banner refresh. Every step
/// of every slot's walk, every full-window ad and banner strip on screen and every ad statistic, each with its frame,
/// folds into a digest that must stay the same, so work on what the ad layer allocates cannot change what it does.
/// </summary>
public sealed class AdTraceTests(ITestOutputHelper output)
{
    static readonly string[] AdEvents = ["AdsShow", "AdShowIntervalTime", "adLoadError", "adShowError", "startAdLoadTime", "AdmobNotInit"];

    // Filling the corner completes nothing and nothing else fits: the game ends there.
    static readonly string[] LastMoveBoard = ["..XXXXXX", ".XXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX"];

    public enum Networks { Off, Fill, Fail, Mixed }

    [Theory]
    [InlineData(Networks.Off, 297, "E141B72DCF58702A")]
    [InlineData(Networks.Fill, 85, "5D4C32590295236E")]
    [InlineData(Networks.Fail, 404, "794172F29E4B7B5F")]
    [InlineData(Networks.Mixed, 162, "BF5CC97628D2E49E")]
    public void The_ad_layer_does_the_same_in_the_same_frames(Networks networks, int lines, string digest)
    {
        var trace = new Trace();
        HeadlessHost.Created += trace.Follow;
        if (networks != Networks.Off) QuietAds.InNextWorld(Settings(networks));
        ScreenWorld world;
        try
        {
            world = new ScreenWorld(new Dictionary<string, string> { ["FirstMode"] = "2", ["start_is_show_ads"] = "1" },
                beforeStart: () => BasicHelper.IsDebug = false);
        }
        finally
        {
            HeadlessHost.Created -= trace.Follow;
        }
        using (world)
        {
            Play(world);
            List<string> all = trace.Lines();
            string got = Digest(all);
            if (got != digest || all.Count != lines)
            {
                foreach (string line in all) output.WriteLine(line);
            }
            Assert.Equal((lines, digest), (all.Count, got));
        }
    }

    static void Play(ScreenWorld world)
    {
        HeadlessHost host = world.Host;
        // The help-story home: the launch ad and the start slot's retries.
        host.StepSeconds(25f);
        ScreenWorld.LeaveStoryForHome();
        host.StepSeconds(5f);

        GameWorld.Store(GameMode.Classic, GameWorld.Saved(LastMoveBoard, [GameWorld.Mono, GameWorld.Square3], 0));
        UIController.Instance.LoadGamePlay(GameMode.Classic);
        host.StepSeconds(1f);
        BlockShape piece = GameWorld.Piece(0)!;
        host.Drag(HeadlessHost.ScreenPointOf(piece.gameObject), GameWorld.PointerFor(piece, 0, 0), 6);
        host.StepSeconds(12f);
        TapIfShown(host, GameWorld.RescuePanel + "CloseButton");
        host.StepSeconds(10f);
        TapIfShown(host, GameWorld.ResultPanel + "WellDone/DoubleButton");
        TapIfShown(host, GameWorld.ResultPanel + "NewRecord/DoubleButton");
        host.StepSeconds(15f);
        TapIfShown(host, GameWorld.ResultPanel + "ReplayButton");
        // A game left standing: the banner's refresh cycles and the slots' time-outs, and a trip to the background.
        host.StepSeconds(40f);
        host.Pause(true);
        host.StepSeconds(2f);
        host.Pause(false);
        host.StepSeconds(60f);
    }

    static void TapIfShown(HeadlessHost host, string path)
    {
        GameObject? button = host.FindAny(path);
        if (button == null || !button.activeInHierarchy) return;
        host.Tap(path);
        host.StepSeconds(0.3f);
    }

    static SimulatedAdSettings Settings(Networks networks)
    {
        if (networks == Networks.Fill) return AdsWorld.Networks();
        if (networks == Networks.Fail) return AdsWorld.Networks(outcome: SimulatedOutcome.Fail);
        SimulatedAdSettings mixed = AdsWorld.Networks(loadDelay: 0.8f);
        // Half of AdMob's loads fill; MAX fails at once; IronSource loads but cannot present its full-window ads.
        foreach (SimulatedFormatSettings f in mixed.admob.formats.Values) f.fillRate = 0.5f;
        foreach (SimulatedFormatSettings f in mixed.max.formats.Values) (f.outcome, f.loadDelay) = (SimulatedOutcome.Fail, 0f);
        foreach ((string format, SimulatedFormatSettings f) in mixed.ironSource.formats)
        {
            if (format != "2") f.outcome = SimulatedOutcome.FailToPresent;
        }
        mixed.admob.initDelay = 2f;
        return mixed;
    }

    static string Digest(List<string> lines) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join("\n", lines))))[..16];

    /// <summary>What the ad layer does, frame by frame, with a player who closes every full-window ad once it lets them.</summary>
    sealed class Trace
    {
        readonly List<string> lines = new();
        bool hooked;
        SimulatedAdOverlay? overlay;
        readonly Dictionary<string, bool?> strips = new();

        public void Follow(HeadlessHost created)
        {
            created.AfterFrame += Frame;
        }

        void Add(string line) => lines.Add(Time.frameCount.ToString(CultureInfo.InvariantCulture) + " " + line);

        void Frame()
        {
            AdsManager? facade = AdsManager.Instance;
            if (!hooked && facade != null)
            {
                hooked = true;
                foreach (BaseManger slot in facade.Slots)
                {
                    string position = slot.positionId;
                    slot.walkTrace = line => Add(position + " " + line);
                }
            }
            SimulatedAdOverlay? now = SimulatedAdOverlay.Current;
            if (now != overlay)
            {
                overlay = now;
                if (now != null) Add($"ad on screen {now.Ad.network} {now.Ad.format} {now.Ad.unit} {now.Ad.placement}");
            }
            if (now != null && now.CanClose && now.Remaining <= 0f)
            {
                Add("ad closed" + (now.RewardGranted ? " with its reward" : ""));
                now.Close();
                overlay = null;
            }
            foreach (string network in new[] { SimulatedAds.AdMob, SimulatedAds.Max, SimulatedAds.IronSource })
            {
                var strip = SimulatedBannerStrip.Of(network);
                bool? state = strip == null ? null : strip.gameObject.activeSelf;
                if (strips.GetValueOrDefault(network) == state) continue;
                strips[network] = state;
                Add($"banner {network} " + (state is null ? "gone" : state.Value ? "shown " + strip!.unit : "hidden"));
            }
        }

        /// <summary>The frame lines, then the ad statistics the analytics sink received, with their clock times.</summary>
        public List<string> Lines()
        {
            var all = new List<string>(lines);
            AnalyticsSink.Flush();
            if (!File.Exists(AnalyticsSink.FilePath)) return all;
            foreach (string line in File.ReadAllLines(AnalyticsSink.FilePath))
            {
                using var doc = JsonDocument.Parse(line);
                JsonElement root = doc.RootElement;
                string name = root.GetProperty("event").GetString()!;
                if (!AdEvents.Any(e => name.EndsWith(e, StringComparison.Ordinal))) continue;
                string parameters = root.TryGetProperty("params", out JsonElement p)
                    ? string.Join(",", p.EnumerateObject().Select(m => m.Name + "=" + m.Value.GetString()))
                    : "";
                all.Add($"{root.GetProperty("time").GetString()} {root.GetProperty("sdk").GetString()} {name} {parameters}");
            }
            return all;
        }
    }
}
