/*
 * Appends path codes to one shared list and returns them comma-joined; a WorldReset swaps in an
 * empty instance.
 */
namespace Octablock.Platform;

/// <summary>The Android side's path recorder (com.base.game.kez.manager.PathManager): keeps the codes in order.</summary>
public sealed class PathManager
{
    static PathManager instance = new();

    static PathManager() => Engine.EngineRuntime.WorldReset += () => instance = new PathManager();

    readonly List<string> paths = new();

    public static PathManager getInstance() => instance;

    public void addCurrentPath(string path)
    {
        lock (paths) paths.Add(path);
    }

    public string getPaths()
    {
        // Takes addCurrentPath's lock, since an add during the join could break it.
        lock (paths) return string.Join(",", paths);
    }
}
