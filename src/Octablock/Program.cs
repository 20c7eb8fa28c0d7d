using System.Runtime.InteropServices;
using System.Text;
using Octablock.Engine;
using Octablock.Engine.Desktop;
using Octablock.Framework;
using Octablock.Platform;

namespace Octablock.Program;

public static class Program
{
    /// <summary>The exit code of an install whose assets are missing or broken (EX_NOINPUT).</summary>
    public const int BrokenAssets = 66;

    /// <summary>The exit code of a copy refused because its data folder is in use (EX_TEMPFAIL).</summary>
    public const int FolderInUse = 75;

    public static int Main(string[] args)
    {
        Console.OutputEncoding = Encoding.UTF8;
        var options = ProgramOptions.Parse(args);
        if (options.Help)
        {
            Console.Out.WriteLine(ProgramOptions.Usage);
            return 0;
        }
        if (options.Errors.Count > 0)
        {
            foreach (string e in options.Errors) Console.Error.WriteLine(e);
            Console.Error.WriteLine(ProgramOptions.Usage);
            return 64;
        }

        string dataDir = options.DataDir ?? Application.persistentDataPath;
        Application.persistentDataPath = dataDir;
        // Makes the folder; one that cannot be made or written leaves the log on the console and the store in memory.
        if (!Log.OpenFile(dataDir)) Log.Warn($"The data folder {dataDir} cannot be written: nothing will be kept after this run.");
        // Held until the process ends: a second copy on this folder would lose this one's moves.
        using var folderLock = DataFolderLock.TryTake(dataDir);
        if (folderLock is null)
        {
            Log.Error(DataFolderLock.InUseMessage(dataDir));
            Log.CloseFile();
            return FolderInUse;
        }
        EngineRuntime.Reset();
        if (options.Seed is int seed) Rng.InitState(seed);
        string scene = options.Scene ?? GameBoot.FirstScene;
        Application.internetReachability = options.Offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork;

        Task? opening = null;
        try
        {
            GameBoot.Configure(options);
            // The window holds the main thread for a good while: meanwhile the store opens, the first screens'
            // pictures decode and the assets are checked on worker threads. Nothing reads the store before the
            // first scene, which waits for both.
            opening = Task.Run(() =>
            {
                // A development scene plays on a store of its own that ends with the process.
                KeyValueStore.Open(GameBoot.IsDevelopmentScene(scene) ? new MemoryKeyValueBackend() : new SqliteKeyValueBackend(Path.Combine(dataDir, "store.db")));
                GameBoot.RememberChoices(options);
                _ = StartAssets.Begin();
            });
            Task<string?> check = Task.Run(AssetCheck.FirstProblem);
            int? StopIfBroken()
            {
                opening.GetAwaiter().GetResult();
                if (check.GetAwaiter().GetResult() is not string problem) return null;
                Console.Error.WriteLine(problem);
                return BrokenAssets;
            }
            if (!SceneManager.IsRegistered(scene))
            {
                if (StopIfBroken() is int broken) return broken;
                Console.Error.WriteLine($"unknown scene {scene}; known: {string.Join(", ", SceneManager.RegisteredNames.Order())}");
                return 64;
            }
            return Run(options, scene, StopIfBroken);
        }
        finally
        {
            // A run that ends early lets the store finish opening before it closes.
            try
            {
                if (opening is not null) opening.Wait();
            }
            catch (AggregateException)
            {
                // A store that failed to open has said so where it was waited for.
            }
            // The analytics lines still on their way reach the file before the program ends.
            AnalyticsSink.Flush();
            KeyValueStore.Close();
            Log.CloseFile();
        }
    }

    static int Run(ProgramOptions options, string scene, Func<int?> stopIfBroken)
    {
        var host = new DesktopHost(new DesktopOptions
        {
            Width = options.Width,
            Height = options.Height,
            ScreenshotPath = options.Screenshot,
            Frames = options.Frames,
            Scene = scene,
            FixedDelta = options.Screenshot is not null ? 1f / 60f : null,
            ReportFrameTimes = options.ReportFrameTimes,
            QuitAfterSeconds = options.Seconds,
            AntiAliasing = options.AntiAliasing,
        });
        // A terminal's Ctrl+C and a session's SIGTERM close the game as its window's close button does.
        void Close(PosixSignalContext context)
        {
            context.Cancel = true;
            host.RequestQuit();
        }
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Close);
        int code = host.Run(beforeScene: stopIfBroken, afterFirstFrame: () => StartAssets.AfterFirstFrame());
        Log.Info($"Closed after {host.Stats.Frames} frames");
        return code;
    }
}
