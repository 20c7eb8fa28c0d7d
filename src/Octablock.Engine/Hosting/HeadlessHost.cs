namespace Octablock.Engine;

/// <summary>
/// Runs the engine without a window: frames with a fixed delta on a virtual clock, simulated pointer and keys,
/// pause and resume, look-ups by path. It runs the very same scenes as the window.
/// </summary>
public partial class HeadlessHost : IDisposable
{
    readonly List<string> loggedExceptions = new();
    readonly HeadlessOptions options;
    readonly bool ownsDataDir;
    int expectedExceptions;

    /// <summary>Hosts that want to join the frame (input injection, a renderer) hook in here.</summary>
    public static event Action<HeadlessHost>? Created;

    public HeadlessHost(HeadlessOptions? options = null)
    {
        this.options = options ?? new HeadlessOptions();
        EngineRuntime.Reset();
        Rng.InitState(this.options.Seed);
        Clock = this.options.Clock ?? new ManualClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        Engine.Clock.Current = Clock;
        KeyValueStore.Open(this.options.Store ?? new MemoryKeyValueBackend());
        Application.systemLanguage = this.options.Language;
        Application.internetReachability = this.options.Reachability;
        Application.LaunchUrls = false;
        if (this.options.AssetsRoot is not null) Resources.Root = this.options.AssetsRoot;
        if (this.options.DataDir is null)
        {
            Application.persistentDataPath = Path.Combine(Path.GetTempPath(), "octablock-headless-" + Guid.NewGuid().ToString("N"));
            ownsDataDir = true;
        }
        else
        {
            Application.persistentDataPath = this.options.DataDir;
        }
        Audio.AudioSystem.Register();
        SpriteAssets.Register();
        Log.Written += OnLog;
        Created?.Invoke(this);
        if (this.options.Scene is not null) SceneManager.LoadSceneNow(this.options.Scene);
    }

    public ManualClock Clock { get; }

    public float FrameDelta => options.FrameDelta;

    /// <summary>Exceptions logged so far, as text.</summary>
    public IReadOnlyList<string> LoggedExceptions => loggedExceptions;

    /// <summary>Raised before each frame, for injected input.</summary>
    public event Action? BeforeFrame;

    /// <summary>
    /// Raised where a window draws, after the frame's work and before its end, with the draw list a renderer would
    /// use then.
    /// </summary>
    public event Action<IReadOnlyList<DrawGroup>>? Drawn;

    /// <summary>Raised after each frame is complete.</summary>
    public event Action? AfterFrame;

    public bool FailOnLoggedException
    {
        get => options.FailOnLoggedException;
        set => options.FailOnLoggedException = value;
    }

    /// <summary>Lets the next <paramref name="count"/> logged exceptions pass without failing.</summary>
    public void ExpectExceptions(int count = 1) => expectedExceptions += count;

    void OnLog(LogLevel level, string message, Exception? exception)
    {
        if (level != LogLevel.Exception) return;
        lock (loggedExceptions) loggedExceptions.Add(message);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) StepOnce(options.FrameDelta);
    }

    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / options.FrameDelta - 1e-4f);
        Step(Math.Max(1, frames));
    }

    /// <summary>One frame with a chosen real delta (to test the cap, or a long gap).</summary>
    public void StepOnce(float realDelta)
    {
        Clock.Advance(TimeSpan.FromSeconds(realDelta));
        BeforeFrame?.Invoke();
        int before = loggedExceptions.Count;
        EngineRuntime.Frame(realDelta);
        Drawn?.Invoke(DrawList.Build());
        EngineRuntime.EndFrame();
        AfterFrame?.Invoke();
        CheckExceptions(before);
    }

    void CheckExceptions(int before)
    {
        int fresh = loggedExceptions.Count - before;
        if (fresh <= 0 || !options.FailOnLoggedException) return;
        int allowed = Math.Min(fresh, expectedExceptions);
        expectedExceptions -= allowed;
        if (fresh > allowed)
        {
            throw new HeadlessException(InStep("Exception logged during the frame:\n") + string.Join("\n", loggedExceptions.Skip(before)));
        }
    }

    /// <summary>The app goes to the background (true) or comes back (false).</summary>
    public void Pause(bool paused)
    {
        EngineRuntime.SendApplicationFocus(!paused);
        EngineRuntime.SendApplicationPause(paused);
    }

    public void Quit() => EngineRuntime.SendApplicationQuit();

    /// <summary>An active object by name or path; null when there is none.</summary>
    public GameObject? Find(string path) => GameObject.Find(path);

    /// <summary>An object by path, active or not.</summary>
    public GameObject? FindAny(string path)
    {
        string trimmed = path.TrimStart('/');
        int slash = trimmed.IndexOf('/');
        string rootName = slash < 0 ? trimmed : trimmed[..slash];
        foreach (Scene scene in EngineRuntime.LoadedScenes())
        {
            foreach (Transform root in scene.roots)
            {
                if (root.gameObject.name != rootName) continue;
                Transform? t = slash < 0 ? root : root.Find(trimmed[(slash + 1)..]);
                if (t is not null) return t.gameObject;
            }
        }
        return null;
    }

    public GameObject Require(string path) => FindAny(path) ?? throw new HeadlessException($"No object at {path}");

    public virtual void Dispose()
    {
        Log.Written -= OnLog;
        EngineRuntime.Reset();
        KeyValueStore.Close();
        if (ownsDataDir)
        {
            try
            {
                if (Directory.Exists(Application.persistentDataPath)) Directory.Delete(Application.persistentDataPath, true);
            }
            catch (IOException)
            {
            }
        }
        GC.SuppressFinalize(this);
    }
}

public sealed class HeadlessException(string message) : Exception(message);
