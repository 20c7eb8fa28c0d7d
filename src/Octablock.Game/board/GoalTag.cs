using System.Globalization;

namespace Octablock.Board;

/// <summary>
/// Reading goal tags: "collect_" and a whole number. The number decides the kind: 20 a letter, 30 ice, 40 a
/// bubble, any other number a gem. A tag whose rest does not parse counts as a gem, as a bubble for the cover
/// template, and as no cover.
/// </summary>
public static class GoalTag
{
    public const string Prefix = "collect_";
    public const int LetterNumber = 20;
    public const int IceNumber = 30;
    public const int BubbleNumber = 40;

    public static string Of(int number) => Prefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every "collect_" is removed and the rest parsed as a decimal whole number (empty fails).</summary>
    public static bool TryGetNumber(string? tag, out int number)
    {
        number = 0;
        if (tag == null) return false;
        string rest = tag.Replace(Prefix, "", StringComparison.Ordinal);
        return int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out number);
    }

    public static ElementType ElementTypeOf(string? tag) =>
        TryGetNumber(tag, out int n) && n == LetterNumber ? ElementType.Letter : ElementType.Gem;

    public static CoverType CoverTypeOf(string? tag) =>
        TryGetNumber(tag, out int n) && n == IceNumber ? CoverType.Ice : CoverType.Bubble;

    public static bool IsCover(string? tag) => TryGetNumber(tag, out int n) && (n == IceNumber || n == BubbleNumber);
}
