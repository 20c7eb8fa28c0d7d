using System.Globalization;
using System.Text.Json;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>
/// Reading a stored game. The store is outside the code's control (an old version, a damaged file), and a record
/// that cannot be played would fail every start of its mode for good; so such a record is deleted with a log line
/// and the game starts afresh.
/// </summary>
public partial class GameProgressTracker
{
    /// <summary>The stored record of the mode, or none when there is none or it is not a playable record.</summary>
    public ProgressData? GetGameProgress(GameMode mode)
    {
        string key = keys[mode];
        if (!StorageUtil.HasKey(key)) return null;
        string text = StorageUtil.GetString(key, "");
        string? fault;
        ProgressData? data = null;
        try
        {
            data = JsonAssets.Read<ProgressData>(text);
            fault = data is null ? "it reads as nothing" : FaultOf(data, GamePlayManager.Instance.GetBoardSize(), TraySlots(), TemplateCount()) ?? SavedGameRules.FaultOf(data);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            fault = "it is not JSON of a saved game: " + e.Message;
        }
        if (fault is null)
        {
            // Lists a text left out or wrote as null are empty, as the record's own defaults.
            data!.gridData ??= new List<BlockBean>();
            data.currentBlocShapes ??= new List<BlockShapeData>();
            return data;
        }
        Log.Warn(string.Format(CultureInfo.InvariantCulture, "GameProgressTracker: the saved {0} game is deleted, {1}", mode, Log.Cut(fault, 300)));
        DeleteProgress(mode);
        return null;
    }

    /// <summary>Why a record cannot be restored on a board of <paramref name="side"/>, or none when it can.</summary>
    public static string? FaultOf(ProgressData data, int side, int slots, int templates)
    {
        foreach (BlockBean cell in data.gridData ?? new List<BlockBean>())
        {
            if (cell is null || !OnBoard(cell.x, cell.y, side)) return Where("a cell", cell);
        }
        var covered = new HashSet<(int, int)>();
        foreach (CoverBean cover in data.coverData ?? new List<CoverBean>())
        {
            if (cover is null || !OnBoard(cover.x, cover.y, side)) return Where("a cover", cover);
            if (!covered.Add((cover.x, cover.y))) return string.Format(CultureInfo.InvariantCulture, "cell ({0}, {1}) has two covers", cover.x, cover.y);
        }
        foreach (BlockShapeData shape in data.currentBlocShapes ?? new List<BlockShapeData>())
        {
            if (shape is null) return "a tray piece is empty";
            if (shape.index < 0 || shape.index >= slots) return string.Format(CultureInfo.InvariantCulture, "a piece lies in slot {0}, not one of the {1}", shape.index, slots);
            if (shape.blockId < 0 || shape.blockId >= templates) return string.Format(CultureInfo.InvariantCulture, "a piece names template {0}, not one of the {1}", shape.blockId, templates);
        }
        return null;
    }

    static bool OnBoard(int row, int column, int side) => row >= 0 && row < side && column >= 0 && column < side;

    static string Where(string what, BlockBean? cell) =>
        cell is null ? what + " is empty" : string.Format(CultureInfo.InvariantCulture, "{0} at ({1}, {2}) is off the board", what, cell.x, cell.y);

    static string Where(string what, CoverBean? cover) =>
        cover is null ? what + " is empty" : string.Format(CultureInfo.InvariantCulture, "{0} at ({1}, {2}) is off the board", what, cover.x, cover.y);

    static int TraySlots()
    {
        BlockShapesController? tray = GamePlayManager.Instance.blockShapeController;
        return tray != null ? tray.allShapeContainers.Count : 3;
    }

    static int TemplateCount() => BlockShapePool.Instance.GetStandardBlockShapesInfo().Count;
}
