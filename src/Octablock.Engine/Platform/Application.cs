using System.Diagnostics;
using System.Reflection;

namespace Octablock.Engine;

/// <summary>Facts about the running program and a few requests to the system.</summary>
public static class Application
{
    static int frameRate = 60;

    static Application() => EngineRuntime.WorldReset += () =>
    {
        BackgroundRequests = 0;
        simulatedPlatform = null;
    };

    public static int targetFrameRate
    {
        get => frameRate;
        set => frameRate = value;
    }

    /// <summary>Makes the program report another platform, so tests reach the phone's input paths.</summary>
    public static RuntimePlatform? simulatedPlatform { get; set; }

    public static RuntimePlatform platform => simulatedPlatform ?? (
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer);

    public static bool isEditor => false;

    public static bool isMobilePlatform => false;

    public static bool isFocused { get; internal set; } = true;

    public static bool runInBackground { get; set; }

    public static string version { get; set; } =
        (Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "1.0.0").Split('+')[0];

    public static string identifier { get; set; } = "com.octablock.game";

    public static string productName { get; set; } = "Octablock";

    public static string companyName { get; set; } = "Octablock";

    /// <summary>From the environment's locale; tests set it.</summary>
    public static SystemLanguage systemLanguage { get; set; } = SystemLanguages.FromEnvironment();

    /// <summary>Set by the host from the operating system's network state; tests pin it.</summary>
    public static NetworkReachability internetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>The data directory: saved state, logs.</summary>
    public static string persistentDataPath { get; set; } = DefaultDataPath();

    public static string streamingAssetsPath => Resources.Root;

    public static string dataPath => AppContext.BaseDirectory;

    /// <summary>Raised by <see cref="Quit"/>; the host closes.</summary>
    public static event Action? quitRequested;

    /// <summary>Every address the game asked to open, for tests and the debug log.</summary>
    public static List<string> OpenedUrls { get; } = new();

    /// <summary>When false (tests), addresses are recorded but no browser is started.</summary>
    public static bool LaunchUrls { get; set; } = true;

    public static void Quit() => quitRequested?.Invoke();

    /// <summary>Raised by <see cref="MoveToBackground"/>; the window host minimises its window.</summary>
    public static event Action? backgroundRequested;

    /// <summary>How often the game asked to go to the background (a phone's "move task to back"), for tests and logs.</summary>
    public static int BackgroundRequests { get; set; }

    /// <summary>Sends the program to the background without ending it; its state stays as it is.</summary>
    public static void MoveToBackground()
    {
        BackgroundRequests++;
        backgroundRequested?.Invoke();
    }

    /// <summary>A new world starts focused, with no opened addresses and the system's sleep setting.</summary>
    internal static void ResetWorld()
    {
        isFocused = true;
        OpenedUrls.Clear();
        Screen.sleepTimeout = SleepTimeout.SystemSetting;
    }

    static string DefaultDataPath()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseDir = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "octablock");
    }

    /// <summary>Opens http, https and mailto addresses with the system's opener, started without a shell.</summary>
    public static void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeMailto))
        {
            Log.Warn($"OpenURL refused: {url}");
            return;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        if (!LaunchUrls) return;
        string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            info.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warn($"OpenURL could not start {opener}: {e.Message}");
        }
    }
}
