namespace Octablock.Engine.Desktop.Text;

/// <summary>
/// The CJK writing conventions a face can follow. The same ideograph is drawn differently in each, so the face
/// follows the current language.
/// </summary>
internal enum CjkScript
{
    SimplifiedChinese,
    TraditionalChinese,
    Japanese,
    Korean,
}

internal static class CjkScripts
{
    /// <summary>
    /// The script of a language code ("zh-Hans", "zh_TW", "ja", "ko-KR", ...) or engine language name
    /// ("ChineseSimplified"); null for a language that is not written with CJK characters.
    /// </summary>
    public static CjkScript? ForLanguage(string? language)
    {
        if (string.IsNullOrWhiteSpace(language)) return null;
        string code = language.Trim().Replace('_', '-').ToLowerInvariant();
        switch (code)
        {
            case "chinesesimplified" or "chinese": return CjkScript.SimplifiedChinese;
            case "chinesetraditional": return CjkScript.TraditionalChinese;
            case "japanese": return CjkScript.Japanese;
            case "korean": return CjkScript.Korean;
        }
        string[] parts = code.Split('-');
        switch (parts[0])
        {
            case "ja": return CjkScript.Japanese;
            case "ko": return CjkScript.Korean;
            case "zh":
                foreach (string part in parts.AsSpan(1))
                {
                    if (part is "hant" or "tw" or "hk" or "mo") return CjkScript.TraditionalChinese;
                    if (part is "hans" or "cn" or "sg") return CjkScript.SimplifiedChinese;
                }
                return CjkScript.SimplifiedChinese;
            default: return null;
        }
    }

    /// <summary>The fontconfig language tag whose coverage the script needs.</summary>
    public static string FontConfigLanguage(CjkScript script) => script switch
    {
        CjkScript.SimplifiedChinese => "zh-cn",
        CjkScript.TraditionalChinese => "zh-tw",
        CjkScript.Japanese => "ja",
        _ => "ko",
    };
}
