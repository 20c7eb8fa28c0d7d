using System.Xml;
using Octablock.Board;
using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>
/// The assets the game cannot run without, checked before the first scene loads (on a worker thread while the window
/// opens): a broken install then stops at once with one line naming the file, the folder looked in and the variable
/// that moves it, instead of failing later in a generator or a manager's start.
/// </summary>
public static class AssetCheck
{
    public const string FolderVariable = "OCTABLOCK_ASSETS";

    static readonly (string file, Func<string?> check)[] Checks =
    [
        ("BlockShapeObject.json", () => Data<BlockShapeObject>("BlockShapeObject", s => s.blockShapeList.Count > 0 ? null : "holds no shapes")),
        ("BlockSpriteObject.json", () => Data<BlockSpriteObject>("BlockSpriteObject", s => s.goalSpriteList.Count > 0 ? null : "holds no goal sprites")),
        ("GamePlaySettings.json", () => Data<GamePlaySettings>("GamePlaySettings", _ => null)),
        ("AppSettings.json", () => Data<AppSettings>("AppSettings", _ => null)),
        ("UIThemeSettings.json", () => Data<UIThemeSettings>(ThemeManager.SettingsResource, _ => null)),
        (ThemeManager.DefaultThemeResource + ".json", () => Data<UITheme>(ThemeManager.DefaultThemeResource, t => t.colorTags.Length > 0 ? null : "holds no colours")),
        ("LocalizationSettings.json", () => Data<LocalizationSettings>(LocalizationManager.SettingsResource, HasEnglish)),
        ("Localization/EN.xml", () => Xml("Localization/EN.xml")),
        ("game_config.gz", () => Table("game_config")),
        ("life_config.gz", () => Table("life_config")),
    ];

    // The first checks load pictures, which go into the one sprite atlas: they run on one thread, the records
    // after them on another beside it.
    const int PictureChecks = 2;

    /// <summary>The first problem as a line to print, or null when every asset the game needs is there and readable.</summary>
    public static string? FirstProblem()
    {
        string root = Resources.Root;
        if (!Directory.Exists(root)) return Line("the assets folder", "is missing", root);
        Task<string?> records = Task.Run(() => FirstProblemIn(PictureChecks, Checks.Length, root));
        string? pictures = FirstProblemIn(0, PictureChecks, root);
        string? other = records.GetAwaiter().GetResult();
        return pictures ?? other;
    }

    static string? FirstProblemIn(int from, int to, string root)
    {
        // The loaders log what they refuse; the one line below says it for them. Only this thread is muted: the
        // window opening beside the check still prints.
        Log.MuteConsoleOnThisThread(true);
        try
        {
            for (int i = from; i < to; i++)
            {
                (string file, Func<string?> check) = Checks[i];
                string? why;
                try
                {
                    why = check();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Text.Json.JsonException or InvalidOperationException)
                {
                    why = "is unreadable: " + e.Message;
                }
                if (why is not null) return Line(file, why, root);
            }
            return null;
        }
        finally
        {
            Log.MuteConsoleOnThisThread(false);
        }
    }

    static string Line(string file, string why, string root) =>
        $"Octablock cannot start: {file} {why} (assets folder {root}; set {FolderVariable} to the folder that holds the game's assets)";

    static string? Data<T>(string name, Func<T, string?> content) where T : class
    {
        string? path = Resources.SafePath(name);
        if (path is null || !File.Exists(path + ".json")) return "is missing";
        string? error = null;
        int thread = Environment.CurrentManagedThreadId;
        void Keep(LogLevel level, string message, Exception? e)
        {
            if (level >= LogLevel.Error && Environment.CurrentManagedThreadId == thread) error ??= message;
        }
        Log.Written += Keep;
        T? asset;
        try
        {
            asset = Resources.Load<T>(name);
        }
        finally
        {
            Log.Written -= Keep;
        }
        if (asset is null) return "is unreadable" + (error is null ? "" : ": " + error);
        string? wrong = content(asset);
        return wrong is null ? null : "is unusable: it " + wrong;
    }

    static string? HasEnglish(LocalizationSettings settings)
    {
        if (!settings.useLocalization) return null;
        return settings.localizedLanguages.Any(l => l.isLanguageEnabled && l.languageCode == LocalizationManager.EnglishCode)
            ? null
            : "has no enabled language with the code \"EN\"";
    }

    static string? Xml(string file)
    {
        string? path = Resources.SafePath(file);
        if (path is null || !File.Exists(path)) return "is missing";
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(path, settings);
            while (reader.Read())
            {
            }
        }
        catch (XmlException e)
        {
            return "is unreadable: " + e.Message;
        }
        return null;
    }

    static string? Table(string name)
    {
        string? path = Resources.SafePath(name + ".gz");
        if (path is null || !File.Exists(path)) return "is missing";
        string text = ConfigManager.LoadFile(name);
        return string.IsNullOrWhiteSpace(text) ? "is unreadable: it holds no text" : null;
    }
}
