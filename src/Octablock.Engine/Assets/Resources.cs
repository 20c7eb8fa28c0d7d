using System.Collections.Concurrent;

namespace Octablock.Engine;

/// <summary>
/// Assets by name, read from the assets folder: ".json" data assets into records, text assets (.txt, .xml, .bytes,
/// .gz), and whatever other kinds engine systems register loaders for (sprites, textures, clips). Templates come from
/// registered builders, one cached inert copy per name. A missing name answers null; names that would leave the
/// assets folder are refused.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, Func<GameObject>> templateBuilders = new();
    static readonly Dictionary<string, GameObject> templates = new();
    static readonly ConcurrentDictionary<(Type, string), object?> cache = new();
    static readonly Dictionary<Type, Func<string, object?>> loaders = new();
    static string? root;

    static readonly string[] TextExtensions = [".txt", ".xml", ".bytes", ".gz", ".json", ".csv"];

    /// <summary>
    /// The assets folder: OCTABLOCK_ASSETS as given (a wrong one is reported, not quietly replaced), else the nearest
    /// "assets" folder at or above the program.
    /// </summary>
    public static string Root
    {
        get => root ??= FindRoot();
        set
        {
            root = value;
            cache.Clear();
        }
    }

    static string FindRoot()
    {
        string? env = Environment.GetEnvironmentVariable("OCTABLOCK_ASSETS");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Octablock.slnx"))) return candidate;
            if (Directory.Exists(candidate) && dir.FullName == Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }

    /// <summary>Registers how a kind of asset is read from its path without extension (engine systems call this).</summary>
    public static void RegisterLoader<T>(Func<string, T?> loader) where T : class
    {
        lock (loaders) loaders[typeof(T)] = path => loader(path);
    }

    /// <summary>Registers the builder of a template; it runs once, on first load, outside every scene.</summary>
    public static void RegisterTemplate(string name, Func<GameObject> build)
    {
        templateBuilders[name] = build;
        templates.Remove(name);
    }

    /// <summary>Drops cached assets (templates stay registered; they are rebuilt on their next load).</summary>
    public static void ClearCache()
    {
        cache.Clear();
        templates.Clear();
    }

    /// <summary>The full path under the assets folder, or null for a name that is empty, absolute or leaves the folder.</summary>
    public static string? SafePath(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name) || name.Contains('\\') || name.Contains('\0')) return null;
        foreach (string part in name.Split('/'))
        {
            if (part == ".." || part == ".") return null;
        }
        string full = Path.GetFullPath(Path.Combine(Root, name));
        string rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Root)) + Path.DirectorySeparatorChar;
        return full.StartsWith(rootFull, StringComparison.Ordinal) ? full : null;
    }

    public static T? Load<T>(string name) where T : class => Load(name, typeof(T)) as T;

    public static object? Load(string name, Type type)
    {
        if (type == typeof(GameObject)) return LoadTemplate(name);
        string? path = SafePath(name);
        if (path is null)
        {
            Log.Warn($"Resources: refused name '{name}'");
            return null;
        }
        return cache.GetOrAdd((type, path), key => Read(key.Item2, key.Item1, name));
    }

    public static ResourceRequest LoadAsync<T>(string name) where T : class
    {
        var request = new ResourceRequest();
        object? asset = Load(name, typeof(T));
        MainThread.Post(() => request.Complete(asset));
        return request;
    }

    static GameObject? LoadTemplate(string name)
    {
        if (templates.TryGetValue(name, out GameObject? cached) && !cached.destroyed) return cached;
        if (!templateBuilders.TryGetValue(name, out Func<GameObject>? build)) return null;
        bool previous = EngineRuntime.buildingTemplates;
        EngineRuntime.buildingTemplates = true;
        try
        {
            GameObject template = build();
            templates[name] = template;
            return template;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"building template {name}");
            return null;
        }
        finally
        {
            EngineRuntime.buildingTemplates = previous;
        }
    }

    static object? Read(string path, Type type, string name)
    {
        Func<string, object?>? loader;
        lock (loaders) loaders.TryGetValue(type, out loader);
        if (loader is not null) return loader(path);
        if (type == typeof(TextAsset))
        {
            foreach (string ext in TextExtensions)
            {
                if (File.Exists(path + ext)) return new TextAsset(Path.GetFileName(name), File.ReadAllBytes(path + ext));
            }
            return File.Exists(path) ? new TextAsset(Path.GetFileName(name), File.ReadAllBytes(path)) : null;
        }
        string json = path + ".json";
        if (!File.Exists(json)) return null;
        try
        {
            return JsonAssets.Read(File.ReadAllText(json), type);
        }
        catch (System.Text.Json.JsonException e)
        {
            Log.Error($"Resources: {name}.json is not a valid {type.Name}: {e.Message}");
            return null;
        }
    }
}

/// <summary>A resource load in progress; <see cref="asset"/> is set when it is done.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    public object? asset { get; private set; }

    internal void Complete(object? value)
    {
        asset = value;
        Finish();
    }
}
