using System.Globalization;
using System.Text;

namespace Octablock.AssetGen.Shapes;

/// <summary>
/// The piece set, written as "BlockShapeObject.json": every orientation of every shape is its own template, and a
/// template's position in the list is the number saved games and level records store. The list is therefore
/// append-only: new shapes go at the end, and nothing is ever reordered or removed.
/// </summary>
public static class ShapeSet
{
    public const string FileName = "BlockShapeObject.json";

    /// <summary>A shape as rows of text ('X' a square), its group (1 to 5), type and weight per orientation.</summary>
    private sealed record Shape(string Name, int Group, int Type, int Weight, bool Turns, params string[] Rows);

    // Groups: 1 the small pieces every deal may use, 2 and 3 open up as the score grows, 4 the hardest, 5 the
    // pieces of a rescue deal. Types are what the deal draws first, so each type comes up equally often.
    private static readonly Shape[] Shapes =
    [
        new("Mono", 1, 1, 6, false, "X"),
        new("Domino", 1, 2, 5, true, "XX"),
        new("Line3", 1, 3, 4, true, "XXX"),
        new("Square2", 1, 4, 4, false, "XX", "XX"),
        new("Corner3", 2, 5, 3, true, "X.", "XX"),
        new("Line4", 2, 6, 3, true, "XXXX"),
        new("Tee", 2, 7, 2, true, "XXX", ".X."),
        new("Ell", 3, 8, 2, true, "X.", "X.", "XX"),
        new("Jay", 3, 9, 2, true, ".X", ".X", "XX"),
        new("Ess", 3, 10, 2, true, ".XX", "XX."),
        new("Zed", 3, 11, 2, true, "XX.", ".XX"),
        new("Line5", 3, 12, 1, true, "XXXXX"),
        new("Square3", 4, 13, 1, false, "XXX", "XXX", "XXX"),
        new("Corner5", 4, 14, 1, true, "X..", "X..", "XXX"),
        new("Block6", 4, 15, 1, true, "XXX", "XXX"),
        new("RescueMono", 5, 16, 6, false, "X"),
        new("RescueDomino", 5, 17, 5, true, "XX"),
    ];

    public static byte[] Json()
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"_comment\": \"Written by tools/Octablock.AssetGen. A template's position in blockShapeList is its number in saved games and level records: append new shapes at the end, never reorder or remove one.\",\n");
        sb.Append("  \"blockShapeList\": [\n");
        var entries = new List<string>();
        foreach (Shape shape in Shapes)
        {
            List<string[]> orientations = Orientations(shape);
            for (int i = 0; i < orientations.Count; i++)
            {
                string[] rows = orientations[i];
                string cells = string.Join(", ", rows.Select(r => "\"" + r + "\""));
                entries.Add(string.Format(
                    CultureInfo.InvariantCulture,
                    "    {{ \"name\": \"{0}_{1}\", \"groupId\": {2}, \"typeId\": {3}, \"shapeId\": {4}, \"rangeWeight\": {5}, \"cells\": [{6}] }}",
                    shape.Name,
                    i + 1,
                    shape.Group,
                    shape.Type,
                    i + 1,
                    shape.Weight,
                    cells));
            }
        }
        sb.Append(string.Join(",\n", entries));
        sb.Append("\n  ]\n}\n");
        return Encoding.UTF8.GetBytes(sb.ToString());
    }

    /// <summary>The shape as drawn, then each quarter turn clockwise that gives a new layout.</summary>
    private static List<string[]> Orientations(Shape shape)
    {
        var result = new List<string[]> { shape.Rows };
        if (!shape.Turns) return result;
        string[] current = shape.Rows;
        for (int turn = 1; turn < 4; turn++)
        {
            current = TurnClockwise(current);
            if (!result.Any(r => r.SequenceEqual(current))) result.Add(current);
        }
        return result;
    }

    private static string[] TurnClockwise(string[] rows)
    {
        int height = rows.Length;
        int width = rows[0].Length;
        string[] turned = new string[width];
        for (int r = 0; r < width; r++)
        {
            char[] line = new char[height];
            for (int c = 0; c < height; c++) line[c] = rows[height - 1 - c][r];
            turned[r] = new string(line);
        }
        return turned;
    }
}
