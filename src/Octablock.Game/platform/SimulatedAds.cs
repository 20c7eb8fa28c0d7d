using Octablock.Engine;

namespace Octablock.Platform;

/// <summary>
/// The simulated ad networks of the desktop: their settings, and the clock that answers their loads. An answer due
/// later is handed to the main-thread queue when its real time comes, so it reaches the game at the start of a
/// frame; an answer with no delay is given inside the call. Nothing here runs on another thread.
/// </summary>
public static class SimulatedAds
{
    public const string AdMob = "AdMob";
    public const string Max = "MAX";
    public const string IronSource = "IronSource";

    static SimulatedAdSettings? settings;
    static readonly Dictionary<string, SimulatedAdNetwork> networks = new();
    static readonly List<(float due, Action answer)> pending = new();
    static SimulatedAdDriver? driver;

    static SimulatedAds() => EngineRuntime.WorldReset += () =>
    {
        settings = null;
        networks.Clear();
        pending.Clear();
        driver = null;
    };

    public static SimulatedAdSettings Settings => settings ??= SimulatedAdSettings.Load();

    /// <summary>Puts other settings in place; networks made before keep theirs.</summary>
    public static void Use(SimulatedAdSettings replacement) => settings = replacement;

    public static SimulatedAdNetwork Network(string name)
    {
        if (networks.TryGetValue(name, out SimulatedAdNetwork? network)) return network;
        SimulatedNetworkSettings s = name switch
        {
            AdMob => Settings.admob,
            Max => Settings.max,
            _ => Settings.ironSource,
        };
        return networks[name] = new SimulatedAdNetwork(name, s);
    }

    /// <summary>Answers now when the delay is 0 or less, else through the main-thread queue after that many real seconds.</summary>
    public static void After(float seconds, Action answer)
    {
        if (seconds <= 0f)
        {
            answer();
            return;
        }
        if (driver == null) driver = SimulatedAdDriver.Create();
        pending.Add((Time.realtimeSinceStartup + seconds, answer));
    }

    /// <summary>Hands every answer whose time has come to the main-thread queue, oldest first.</summary>
    internal static void Tick()
    {
        float now = Time.realtimeSinceStartup;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].due > now) continue;
            MainThread.Post(pending[i].answer);
            pending.RemoveAt(i--);
        }
    }
}
