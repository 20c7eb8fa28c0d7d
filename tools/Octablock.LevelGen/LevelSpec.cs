namespace Octablock.LevelGen;

/// <summary>A preset cell: its colour tag, and the goal piece it carries ("" for none).</summary>
public sealed record SpecCell(string Colour, string Goal);

/// <summary>A cover: its tag and hits.</summary>
public sealed record SpecCover(string Tag, int Hits);

/// <summary>A level as the tool designs it; written out as a level record.</summary>
public sealed class LevelSpec
{
    public int Level;
    public bool IsScore;
    public int Target;
    public List<(string Tag, int Number)> Goals = new();
    public SortedDictionary<int, SpecCell> Cells = new();
    public SortedDictionary<int, SpecCover> Covers = new();
    public List<(int BlockId, string Colour)> Pieces = new();
}

/// <summary>Goal tags: "collect_" and a number; 20 letters, 30 ice, 40 bubbles, other numbers gems.</summary>
public static class Tags
{
    public const string Letter = "collect_20";
    public const string Ice = "collect_30";
    public const string Bubble = "collect_40";

    public static string Gem(int n) => "collect_" + n;

    public static bool IsCover(string tag) => tag is Ice or Bubble;
}
