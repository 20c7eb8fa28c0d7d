using System.Runtime.CompilerServices;
using System.Text.Json;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Game.Tests.Services;

/// <summary>
/// The service objects in a headless host, over a real SQLite store in a temp folder and a settings asset that
/// points at a loopback server. A restart builds a fresh world over the same store, as a new run of the app would.
/// Network waits keep the virtual clock still: frames are stepped only while no transfer is under way.
/// </summary>
public sealed class ServiceWorld : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("octablock-services-").FullName;
    readonly string previousRoot = Resources.Root;
    readonly TimeZoneInfo zone;
    DateTime nextStart;

    public ServiceWorld(DateTime utcStart, string zoneId = "UTC")
    {
        zone = TimeZoneInfo.FindSystemTimeZoneById(zoneId);
        nextStart = utcStart;
        Directory.CreateDirectory(Path.Combine(folder, "assets", "settings"));
        WriteSettings();
    }

    public LoopbackServer Server { get; } = new();

    public HeadlessHost? Host { get; private set; }

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public ManualClock Clock => Host!.Clock;

    public int Broadcasts { get; private set; }

    /// <summary>What the Android side's referrer lookup answers; null when it never calls back.</summary>
    public string? Referrer { get; set; } = "desktop";

    string StorePath => Path.Combine(folder, "store.db");

    public void WriteSettings(int clientId = LoopbackServer.ClientId, bool online = true, string? activeUrl = null, string? storePage = null, string? eventUrl = null)
    {
        var settings = new Dictionary<string, object>
        {
            ["ACTIVE_URL"] = activeUrl ?? (online ? Server.ActiveUrl : ""),
            ["SERVER_CONTROL_URL"] = online ? Server.ControlUrl : "",
            ["EVENT_URL"] = eventUrl ?? "",
            ["Client_Id"] = clientId,
            ["AesKey"] = LoopbackServer.Key,
            ["AesIv"] = LoopbackServer.Iv,
            ["ChannelLan"] = "kfz5806",
            ["StorePageUrl"] = storePage ?? "",
        };
        File.WriteAllText(Path.Combine(folder, "assets", "settings", "ServiceSettings.json"), JsonSerializer.Serialize(settings));
        Resources.ClearCache();
    }

    /// <summary>Starts a host (over the same store) and creates the chosen service objects; their wakes run now.</summary>
    public void Boot(Parts parts = Parts.All)
    {
        Host = new HeadlessHost(new HeadlessOptions
        {
            Clock = new ManualClock(nextStart, zone),
            Store = new SqliteKeyValueBackend(StorePath),
            AssetsRoot = Path.Combine(folder, "assets"),
            Reachability = Reachability,
        });
        Broadcasts = 0;
        Octablock.Platform.ChUtil.Referrer = Referrer;
        EventBus.AddListener(EventBusType.BackgroundServices, OnBroadcast);
        var services = new GameObject("Services");
        services.AddComponent<BasicHelper>();
        if (parts.HasFlag(Parts.Params)) services.AddComponent<RemoteParamsManager>();
        if (parts.HasFlag(Parts.Report)) services.AddComponent<AppStatisticalManager>();
        if (parts.HasFlag(Parts.Channel)) services.AddComponent<ChannelManager>();
        if (parts.HasFlag(Parts.Lifecycle)) services.AddComponent<Octablock.Services.LifecycleManager>();
        if (parts.HasFlag(Parts.Bridge)) new GameObject(AndroidMessage.ObjectName).AddComponent<AndroidMessage>();
    }

    void OnBroadcast() => Broadcasts++;

    /// <summary>Stores a parameter copy as a fetch would have, <paramref name="age"/> old when the manager starts.</summary>
    public void StoreCopy(string json, TimeSpan age)
    {
        // The manager starts in the next frame, one frame delta later.
        var frame = TimeSpan.FromSeconds(Host!.FrameDelta);
        Clock.Advance(frame);
        long atStart = TimeUtil.GetTimeStamp();
        Clock.Advance(-frame);
        LParametersManager.saveParameterString(json);
        LParametersManager.saveLastLoadParameterTime(atStart - (long)age.TotalMilliseconds);
    }

    /// <summary>Ends this run and boots the next one <paramref name="later"/> on.</summary>
    public void Restart(TimeSpan later, Parts parts = Parts.All)
    {
        Shutdown(later);
        Boot(parts);
    }

    public void Shutdown(TimeSpan later)
    {
        Settle();
        nextStart = Clock.UtcNow + later;
        Host!.Dispose();
        Host = null;
    }

    /// <summary>
    /// Steps frames, transfers completing as they come, until <paramref name="condition"/> holds; fails the test,
    /// naming what it waited for, when it still does not hold after the bound.
    /// </summary>
    public void Until(Func<bool> condition, int maxFrames = 1200, string? what = null, [CallerArgumentExpression(nameof(condition))] string expression = "")
    {
        if (HoldsWithin(condition, maxFrames)) return;
        throw new WaitTimedOutException($"Waited {maxFrames} frames for {what ?? expression}; it never came.");
    }

    /// <summary>Steps frames as <see cref="Until"/> does; whether the condition came to hold within the bound.</summary>
    public bool HoldsWithin(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Settle();
            if (condition()) return true;
            Host!.Step();
        }
        Settle();
        return condition();
    }

    /// <summary>Lets <paramref name="seconds"/> of virtual time pass, transfers completing as they come.</summary>
    public void Idle(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Host!.FrameDelta);
        for (int i = 0; i < frames; i++)
        {
            Settle();
            Host.Step();
        }
        Settle();
    }

    // Real waiting, bounded: the loopback answers in milliseconds.
    static void Settle()
    {
        for (int spins = 0; ServerRequest.InFlight > 0 && spins < 10_000; spins++) Thread.Sleep(1);
    }

    public void Dispose()
    {
        Settle();
        Host?.Dispose();
        RemoteTextSource.Reader = null;
        Resources.Root = previousRoot;
        Server.Dispose();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
