namespace Octablock.Engine.Desktop.Text;

/// <summary>
/// Picks faces from fontconfig's list by family preference. DejaVu Sans comes first because the set-up script
/// installs it everywhere, so text measures the same on every machine that ran it.
/// </summary>
internal static class FontChooser
{
    public const int RegularWeight = 80;
    public const int BoldWeight = 200;

    static readonly string[] latinFamilies =
        ["DejaVu Sans", "Noto Sans", "Liberation Sans", "Open Sans", "Roboto", "FreeSans", "Arial", "Helvetica"];

    static readonly string[] sharedCjkFamilies =
        ["WenQuanYi Micro Hei", "WenQuanYi Zen Hei", "Droid Sans Fallback"];

    static readonly string[] anyNotoCjk =
        ["Noto Sans CJK SC", "Noto Sans CJK TC", "Noto Sans CJK JP", "Noto Sans CJK KR", "Noto Sans CJK HK"];

    public static FontEntry? PickLatin(IReadOnlyList<FontEntry> fonts, bool bold) =>
        PickByFamily(fonts, latinFamilies, bold);

    /// <summary>
    /// The face for a CJK script: the script's own cut first, then faces covering all of CJK. Fonts that
    /// fontconfig lists as covering the script (<paramref name="covering"/>) are the last resort.
    /// </summary>
    public static FontEntry? PickCjk(IReadOnlyList<FontEntry> fonts, CjkScript script, bool bold, IReadOnlyList<FontEntry>? covering = null)
    {
        FontEntry? chosen = PickByFamily(fonts, CjkFamilies(script), bold);
        if (chosen != null || covering == null) return chosen;
        FontEntry? sans = Best(covering.Where(f => f.IsUsable && !f.Families.Any(IsSerifOrMono)), bold);
        return sans ?? Best(covering.Where(f => f.IsUsable), bold);
    }

    public static IReadOnlyList<string> CjkFamilies(CjkScript script)
    {
        string[] own = script switch
        {
            CjkScript.SimplifiedChinese => ["Noto Sans CJK SC", "Source Han Sans SC", "Source Han Sans CN", "Noto Sans SC"],
            CjkScript.TraditionalChinese => ["Noto Sans CJK TC", "Noto Sans CJK HK", "Source Han Sans TC", "Source Han Sans TW", "Noto Sans TC"],
            CjkScript.Japanese => ["Noto Sans CJK JP", "Source Han Sans JP", "Source Han Sans", "Noto Sans JP", "IPAGothic", "IPAexGothic", "TakaoGothic", "VL Gothic"],
            _ => ["Noto Sans CJK KR", "Source Han Sans KR", "Source Han Sans K", "Noto Sans KR", "NanumGothic", "UnDotum"],
        };
        return [.. own, .. sharedCjkFamilies, .. anyNotoCjk];
    }

    /// <summary>The first family in preference order that has a usable face; its weight closest to the wish.</summary>
    static FontEntry? PickByFamily(IReadOnlyList<FontEntry> fonts, IReadOnlyList<string> families, bool bold)
    {
        foreach (string family in families)
        {
            FontEntry? best = Best(fonts.Where(f => f.IsUsable && f.HasFamily(family)), bold);
            if (best != null) return best;
        }
        return null;
    }

    /// <summary>Closest weight; a fixed face beats a variable one (the rasteriser draws only its default).</summary>
    static FontEntry? Best(IEnumerable<FontEntry> candidates, bool bold)
    {
        int target = bold ? BoldWeight : RegularWeight;
        FontEntry? best = null;
        int bestScore = int.MaxValue;
        foreach (FontEntry entry in candidates)
        {
            int score = Math.Abs(entry.Weight - target) * 2 + (entry.IsVariable ? 1 : 0);
            if (score < bestScore)
            {
                best = entry;
                bestScore = score;
            }
        }
        return best;
    }

    static bool IsSerifOrMono(string family) =>
        family.Contains("Serif", StringComparison.OrdinalIgnoreCase) ||
        family.Contains("Mono", StringComparison.OrdinalIgnoreCase) ||
        family.Contains("Ming", StringComparison.OrdinalIgnoreCase);
}
