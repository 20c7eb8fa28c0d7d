using Octablock.Engine;
using Octablock.Platform;
using Octablock.Services;

namespace Octablock.Game.Tests.Ads;

/// <summary>
/// A headless host for the ad layer: the in-memory store, a manual clock in UTC, the settings object and the
/// remote parameters with a set the test writes (<see cref="Params"/>), and simulated networks that answer as the
/// test's settings say (by default: on, up at once, every load filled on a later frame).
/// </summary>
public sealed class AdsWorld : IDisposable
{
    public static readonly DateTime Start = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    readonly Dictionary<string, string> parameters = new();
    readonly RemoteParamsManager remote;

    public AdsWorld(SimulatedAdSettings? settings = null)
    {
        Host = new HeadlessHost(new HeadlessOptions { Clock = new ManualClock(Start, TimeZoneInfo.Utc) });
        Octablock.Scenes.UiFactory.Camera();
        Octablock.Scenes.UiFactory.EventSystem();
        var services = new GameObject("Services");
        services.AddComponent<BasicHelper>();
        remote = services.AddComponent<RemoteParamsManager>();
        remote.UseParameters(new Dictionary<string, string>(parameters));
        SimulatedAds.Use(settings ?? Networks());
    }

    public HeadlessHost Host { get; }

    public ManualClock Clock => Host.Clock;

    /// <summary>Sets remote parameters (text values); they are in force at once.</summary>
    public void Params(params (string key, string value)[] values)
    {
        foreach ((string key, string value) in values) parameters[key] = value;
        remote.UseParameters(new Dictionary<string, string>(parameters));
    }

    public void Advance(double milliseconds) => Clock.Advance(TimeSpan.FromMilliseconds(milliseconds));

    /// <summary>Three switched-on networks, up at once, whose formats all fill after the given delay.</summary>
    public static SimulatedAdSettings Networks(float loadDelay = 0.5f, float adSeconds = 5f, SimulatedOutcome outcome = SimulatedOutcome.Fill)
    {
        SimulatedNetworkSettings Network(string key)
        {
            var n = new SimulatedNetworkSettings { appKey = key, initDelay = 0f };
            foreach (string format in new[] { "1", "2", "3", "5", "6" })
            {
                n.formats[format] = new SimulatedFormatSettings { loadDelay = loadDelay, adSeconds = adSeconds, outcome = outcome, errorText = "scripted failure" };
            }
            return n;
        }

        return new SimulatedAdSettings { admob = Network("test-admob"), max = Network("test-max"), ironSource = Network("test-iron") };
    }

    public void Dispose() => Host.Dispose();
}
