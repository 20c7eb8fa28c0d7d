/*
 * Turns the user's locale into a SystemLanguage, which Application reads once as its starting
 * language. FromEnvironment tries the locale variables in order, cleans each into a culture tag
 * and hands the culture to FromCulture, which does the mapping. When no variable yields a culture,
 * the current UI culture is mapped instead.
 */
using System.Globalization;

namespace Octablock.Engine;

/// <summary>Maps a culture to the engine's system-language name.</summary>
public static class SystemLanguages
{
    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        string name = culture.Name;
        // Chinese is settled before the switch because the two-letter code "zh" does not tell the
        // two scripts apart.
        if (name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            // The script or the region decides: zh-Hant and zh-TW give traditional, while zh-CN
            // and plain zh fall through to simplified.
            bool traditional = name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("MO", StringComparison.OrdinalIgnoreCase);
            return traditional ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        }
        // The region is ignored here, so pt-BR and pt-PT both give Portuguese. The invariant
        // culture has no language of its own and reaches the last arm, which makes it English.
        return culture.TwoLetterISOLanguageName switch
        {
            "af" => SystemLanguage.Afrikaans, "ar" => SystemLanguage.Arabic, "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian, "bg" => SystemLanguage.Bulgarian, "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech, "da" => SystemLanguage.Danish, "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English, "et" => SystemLanguage.Estonian, "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish, "fr" => SystemLanguage.French, "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek, "he" => SystemLanguage.Hebrew, "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic, "id" => SystemLanguage.Indonesian, "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese, "ko" => SystemLanguage.Korean, "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian, "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish, "pt" => SystemLanguage.Portuguese, "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian, "sr" or "hr" or "bs" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak, "sl" => SystemLanguage.Slovenian, "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish, "th" => SystemLanguage.Thai, "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian, "vi" => SystemLanguage.Vietnamese, "hi" => SystemLanguage.Hindi,
            _ => culture.Equals(CultureInfo.InvariantCulture) ? SystemLanguage.English : SystemLanguage.Unknown,
        };
    }

    /// <summary>The language of the environment: LC_ALL, LC_MESSAGES or LANG, else the current UI culture.</summary>
    public static SystemLanguage FromEnvironment()
    {
        foreach (string variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = Environment.GetEnvironmentVariable(variable);
            // C and POSIX name no language, so the next variable gets its turn.
            if (string.IsNullOrEmpty(value) || value == "C" || value == "POSIX") continue;
            // Drops the encoding and modifier and uses .NET's separator: "pt_BR.UTF-8" becomes
            // "pt-BR".
            string tag = value.Split('.', '@')[0].Replace('_', '-');
            try
            {
                // A tag that .NET rejects throws and the loop moves on, but an accepted culture
                // without a mapping returns Unknown at once.
                return FromCulture(CultureInfo.GetCultureInfo(tag));
            }
            catch (CultureNotFoundException)
            {
            }
        }
        return FromCulture(CultureInfo.CurrentUICulture);
    }
}
