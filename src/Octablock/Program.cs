using System.Text;
using Octablock.Engine;
using Octablock.Engine.Desktop;

namespace Octablock.Program;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.OutputEncoding = Encoding.UTF8;
        ProgramOptions options = ProgramOptions.Parse(args);
        if (options.Errors.Count > 0)
        {
            foreach (string e in options.Errors) Console.Error.WriteLine(e);
            Console.Error.WriteLine("usage: Octablock [--data-dir DIR] [--seed N] [--scene NAME] [--screenshot PATH --frames N] [--size WxH] [--offline] [--lang CODE]");
            return 64;
        }

        string dataDir = options.DataDir ?? Application.persistentDataPath;
        Application.persistentDataPath = dataDir;
        Directory.CreateDirectory(dataDir);
        Log.OpenFile(dataDir);
        EngineRuntime.Reset();
        if (options.Seed is int seed) Rng.InitState(seed);
        KeyValueStore.Open(new SqliteKeyValueBackend(Path.Combine(dataDir, "store.db")));
        Application.internetReachability = options.Offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork;

        GameBoot.Configure(options);
        string scene = options.Scene ?? GameBoot.FirstScene;
        if (!SceneManager.IsRegistered(scene))
        {
            Console.Error.WriteLine($"unknown scene {scene}; known: {string.Join(", ", SceneManager.RegisteredNames.Order())}");
            return 64;
        }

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
        });
        try
        {
            return host.Run();
        }
        finally
        {
            Log.Info(host.Stats.Summary(0));
            KeyValueStore.Close();
            Log.CloseFile();
        }
    }
}
