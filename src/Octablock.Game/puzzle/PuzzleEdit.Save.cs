using System.Globalization;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Puzzle;

public partial class PuzzleEdit
{
    public const string SavedToast = "Saved";
    public const string NotSavedToast = "Not saved";

    /// <summary>The save control: writes the grid as the level asset of the level number.</summary>
    public void 保存关卡()
    {
        string? path = SaveLevel();
        string text = path is null ? NotSavedToast : SavedToast + " " + Path.GetFileName(path);
        if (ToastManager.Exists) ToastManager.Instance.CreatToast(text, transform, 1.5f);
    }

    /// <summary>
    /// Writes "PuzzleLevel/Level_{n}.json" under the assets folder: the grid's size and its records in index order,
    /// with the level's own picture number. The name comes from the level number alone, and the file is written beside
    /// its place and then renamed over it, so a failed write never leaves half a level. Answers the path, or null.
    /// </summary>
    public string? SaveLevel()
    {
        if (cubeBgEdit == null || levelNumber < 1)
        {
            Log.Warn($"PuzzleEdit: level {levelNumber} cannot be saved");
            return null;
        }
        var record = new PuzzleObject
        {
            level = levelNumber,
            row = cubeBgEdit.row,
            column = cubeBgEdit.column,
            puzzleCubeBeans = cubeBgEdit.GetTopItemList(),
        };
        string number = levelNumber.ToString(CultureInfo.InvariantCulture);
        string folder = Path.Combine(Resources.Root, "PuzzleLevel");
        string path = Path.Combine(folder, "Level_" + number + ".json");
        string temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(temporary, JsonAssets.Write(record));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"PuzzleEdit: level {number} not saved: {e.Message}");
            if (File.Exists(temporary)) File.Delete(temporary);
            return null;
        }
        // The next load of this level reads the file just written.
        Resources.ClearCache();
        Log.Info($"PuzzleEdit: saved {path}");
        return path;
    }
}
