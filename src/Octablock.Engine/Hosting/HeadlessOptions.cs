namespace Octablock.Engine;

public sealed class HeadlessOptions
{
    /// <summary>Seconds per frame on the virtual clock.</summary>
    public float FrameDelta { get; set; } = 1f / 60f;

    /// <summary>Seeds the shared random source.</summary>
    public int Seed { get; set; } = 12345;

    /// <summary>The wall clock; a manual clock at 2026-06-01 12:00 UTC by default. It moves with the frames.</summary>
    public ManualClock? Clock { get; set; }

    /// <summary>The store; an in-memory one by default.</summary>
    public IKeyValueBackend? Store { get; set; }

    /// <summary>A scene to open at start.</summary>
    public string? Scene { get; set; }

    /// <summary>When true, any exception written to the log fails the next step.</summary>
    public bool FailOnLoggedException { get; set; } = true;

    public SystemLanguage Language { get; set; } = SystemLanguage.English;

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>The assets folder; found from the program's place by default.</summary>
    public string? AssetsRoot { get; set; }

    /// <summary>The data folder; a fresh temp folder by default.</summary>
    public string? DataDir { get; set; }
}
