using Common.Scripts.Pool;
using Common.Scripts.Sound;
using Octablock.Engine;
using Octablock.Engine.Audio;
using Octablock.Framework;
using Octablock.FrameworkExtra;
using Octablock.Game.Tests.Framework;
using BackgroundMusic = Common.Scripts.Sound.BackgroundMusic;

namespace Octablock.Game.Tests.FrameworkExtra;

/// <summary>
/// A headless world with 10 ms frames and a recording sound device, for the framework modules, over a real SQLite
/// store in a temp directory. A restart opens a new world over the same file, as the next launch would.
/// </summary>
public sealed class ExtraWorld : IDisposable
{
    public const float Frame = 0.01f;

    readonly string dir = Path.Combine(Path.GetTempPath(), "octablock-extra-" + Guid.NewGuid().ToString("N"));

    public ExtraWorld()
    {
        Directory.CreateDirectory(dir);
        Log.Written += Record;
        Host = Boot();
    }

    public HeadlessHost Host { get; private set; }

    public RecordingAudioDevice Audio { get; private set; } = new();

    /// <summary>Remote texts of the config tables by name; a table not here comes from its resource.</summary>
    public Dictionary<string, string> Remote { get; } = new();

    /// <summary>Every log line, with its level.</summary>
    public List<(LogLevel Level, string Text)> LogLines { get; } = new();

    public void Restart()
    {
        Host.Dispose();
        Host = Boot();
    }

    HeadlessHost Boot()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameDelta = Frame, Store = new SqliteKeyValueBackend(Path.Combine(dir, "store.db")) });
        Audio = new RecordingAudioDevice();
        AudioDevice.Current = Audio;
        FrameworkSampleScene.RegisterTemplates();
        Application.LaunchUrls = false;
        RemoteTextSource.Reader = key => Remote.TryGetValue(key, out string? text) ? text : "";
        Application.OpenedUrls.Clear();
        return host;
    }

    /// <summary>A sound manager with its pool (of <paramref name="initialSize"/> objects) and music player, awake.</summary>
    public SoundManager Sounds(int initialSize = 0, params AudioClip[] clips)
    {
        var go = new GameObject("SoundManager");
        go.SetActive(false);
        ObjectPool pool = go.AddComponent<ObjectPool>();
        pool.template = Resources.Load<GameObject>(SoundObjectTemplate.Name);
        pool.initialSize = initialSize;
        go.AddComponent<AudioSource>().playOnAwake = false;
        go.AddComponent<BackgroundMusic>();
        SoundManager manager = go.AddComponent<SoundManager>();
        manager.sounds.AddRange(clips);
        go.SetActive(true);
        Host.Step();
        return manager;
    }

    /// <summary>Steps whole frames covering <paramref name="seconds"/>.</summary>
    public void Wait(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    void Record(LogLevel level, string text, Exception? e) => LogLines.Add((level, text));

    public void Dispose()
    {
        Log.Written -= Record;
        RemoteTextSource.Reader = null;
        Host.Dispose();
        AudioDevice.Current = null!;
        Application.OpenedUrls.Clear();
        KeyValueStore.Close();
        Directory.Delete(dir, true);
    }
}
