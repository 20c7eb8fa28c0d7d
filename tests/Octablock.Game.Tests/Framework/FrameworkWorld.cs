using Octablock.Engine;
using Octablock.Engine.Audio;
using Octablock.Framework;
using Octablock.Platform;

namespace Octablock.Game.Tests.Framework;

/// <summary>
/// A headless host for the framework managers: a manual clock two hours east of UTC (local time is not UTC), the
/// shipped assets, no remote tables, a recording sound device and a clean vibrator record. A restart opens a new
/// world over the same store, as the next launch of the app would.
/// </summary>
public sealed class FrameworkWorld : IDisposable
{
    public static readonly DateTime Start = new(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc);

    public static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+02", TimeSpan.FromHours(2), "Test+02", "Test+02");

    readonly Func<IKeyValueBackend>? storeFactory;
    readonly Dictionary<string, string> remote = new();

    public FrameworkWorld(Func<IKeyValueBackend>? storeFactory = null)
    {
        this.storeFactory = storeFactory;
        Host = Boot(Start);
    }

    public HeadlessHost Host { get; private set; }

    public ManualClock Clock => Host.Clock;

    public RecordingAudioDevice Audio { get; private set; } = new();

    /// <summary>Remote texts of the config tables; empty means every table comes from its resource.</summary>
    public IDictionary<string, string> Remote => remote;

    /// <summary>The clips played as one-shots so far, by file name.</summary>
    public IEnumerable<string> OneShotClips => Audio.OneShots.Select(s => s.Clip);

    /// <summary>Ends this run and starts the next over the same store, at <paramref name="utcNow"/> (default: where the clock stands).</summary>
    public void Restart(DateTime? utcNow = null)
    {
        if (storeFactory is null) throw new InvalidOperationException("a restart needs a store that outlives the run");
        DateTime at = utcNow ?? Clock.UtcNow;
        Host.Dispose();
        Host = Boot(at);
    }

    HeadlessHost Boot(DateTime utcStart)
    {
        var host = new HeadlessHost(new HeadlessOptions
        {
            Clock = new ManualClock(utcStart, Zone),
            Store = storeFactory?.Invoke(),
        });
        RemoteTextSource.Reader = key => remote.TryGetValue(key, out string? text) ? text : "";
        Audio = new RecordingAudioDevice();
        AudioDevice.Current = Audio;
        Vibrator.Clear();
        return host;
    }

    public void Dispose()
    {
        Host.Dispose();
        RemoteTextSource.Reader = null;
        AudioDevice.Current = null!;
        Vibrator.Clear();
        Vibrator.SdkLevel = 0;
    }
}
