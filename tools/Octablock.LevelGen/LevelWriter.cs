/*
 * Turns a level spec into JSON text built by hand, with a fixed key order and "\n" line ends, so
 * an equal spec gives an equal string and the check run can compare whole files. Write lays out
 * the lists, Cell formats one preset cell, and both pass their numbers through Inv.
 */
using System.Globalization;
using System.Text;

namespace Octablock.LevelGen;

/// <summary>Writes a level as its record file: one line per cell, cover and piece, so a change reads as a small diff.</summary>
public static class LevelWriter
{
    public static string Write(LevelSpec spec)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append(Inv($"  \"level\": {spec.Level},\n"));
        sb.Append(Inv($"  \"goalType\": \"{(spec.IsScore ? "Score" : "Collect")}\",\n"));
        sb.Append(Inv($"  \"targetScore\": {(spec.IsScore ? spec.Target : 0)},\n"));
        sb.Append("  \"goalList\": [");
        sb.Append(string.Join(",", spec.Goals.Select(g => Inv($"\n    {{\"number\": {g.Number}, \"spriteTag\": \"{g.Tag}\"}}"))));
        sb.Append(spec.Goals.Count > 0 ? "\n  ],\n" : "],\n");
        sb.Append("  \"gridData\": {\n    \"row\": 8,\n    \"column\": 8,\n    \"blockList\": [");
        sb.Append(string.Join(",", spec.Cells.Select(kv => "\n      " + Cell(kv.Key, kv.Value))));
        sb.Append(spec.Cells.Count > 0 ? "\n    ],\n" : "],\n");
        sb.Append("    \"coverList\": [");
        // x is the row and y the column, so key 19 becomes x 2, y 3; the sorted dictionary keeps
        // the covers in cell order.
        sb.Append(string.Join(",", spec.Covers.Select(kv => Inv($"\n      {{\"x\": {kv.Key / 8}, \"y\": {kv.Key % 8}, \"spriteTag\": \"{kv.Value.Tag}\", \"clearNumber\": {kv.Value.Hits}}}"))));
        sb.Append(spec.Covers.Count > 0 ? "\n    ]\n" : "]\n");
        sb.Append("  },\n  \"blockShapeList\": [");
        // The index counts round the three tray slots, so the fourth piece gets 0 again.
        sb.Append(string.Join(",", spec.Pieces.Select((p, i) => Inv($"\n    {{\"index\": {i % 3}, \"blockId\": {p.BlockId}, \"spriteTag\": \"{p.Colour}\"}}"))));
        sb.Append(spec.Pieces.Count > 0 ? "\n  ]\n" : "]\n");
        sb.Append("}\n");
        return sb.ToString();
    }

    static string Cell(int i, SpecCell cell)
    {
        string goal = cell.Goal.Length == 0 ? "" : Inv($", \"goalBean\": {{\"number\": 1, \"spriteTag\": \"{cell.Goal}\", \"index\": 0}}");
        return Inv($"{{\"x\": {i / 8}, \"y\": {i % 8}, \"isFilled\": true, \"spriteTag\": \"{cell.Colour}\"{goal}}}");
    }

    /// <summary>
    /// Taking a FormattableString puts off the formatting, so the machine's culture can't change
    /// how numbers are written.
    /// </summary>
    static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
