/*
 * Translates the engine's system language into the code the parameter request carries.
 * GetSystemLanguage reads the current value on each call and passes it through the switch in
 * GetLanguageCode, with nothing cached. The switch is a pure mapping, so it can be called with any
 * language, and an unlisted one falls to the last arm instead of throwing.
 */
using Octablock.Engine;

namespace Octablock.Services;

/// <summary>The code of the system language, sent as "lan" of the parameter request.</summary>
public static class LanguageUtil
{
    /// <summary>
    /// The result may be empty, so callers must accept "". It is not always two letters either:
    /// Chinese gives "zh", but ChineseSimplified gives "zh_Hans" and ChineseTraditional "zh_Hant",
    /// with an underscore. Indonesian gives "in" rather than "id", so compare against the table's
    /// codes, not a culture name.
    /// </summary>
    public static string GetSystemLanguage() => GetLanguageCode(Application.systemLanguage);

    /// <summary>Lower-case ISO 639-1, with the server's own codes for a few; a language outside the list gives "".</summary>
    public static string GetLanguageCode(SystemLanguage language) => language switch
    {
        SystemLanguage.Afrikaans => "af",
        SystemLanguage.Arabic => "ar",
        SystemLanguage.Basque => "eu",
        SystemLanguage.Belarusian => "be",
        SystemLanguage.Bulgarian => "bg",
        SystemLanguage.Catalan => "ca",
        SystemLanguage.Chinese => "zh",
        SystemLanguage.Czech => "cs",
        SystemLanguage.Danish => "da",
        SystemLanguage.Dutch => "nl",
        SystemLanguage.English => "en",
        SystemLanguage.Estonian => "et",
        SystemLanguage.Faroese => "fo",
        SystemLanguage.Finnish => "fi",
        SystemLanguage.French => "fr",
        SystemLanguage.German => "de",
        SystemLanguage.Greek => "el",
        SystemLanguage.Hebrew => "he",
        SystemLanguage.Hungarian => "hu",
        SystemLanguage.Icelandic => "is",
        SystemLanguage.Indonesian => "in",
        SystemLanguage.Italian => "it",
        SystemLanguage.Japanese => "ja",
        SystemLanguage.Korean => "ko",
        SystemLanguage.Latvian => "lv",
        SystemLanguage.Lithuanian => "lt",
        SystemLanguage.Norwegian => "nn",
        SystemLanguage.Polish => "pl",
        SystemLanguage.Portuguese => "pt",
        SystemLanguage.Romanian => "ro",
        SystemLanguage.Russian => "ru",
        SystemLanguage.SerboCroatian => "sr",
        SystemLanguage.Slovak => "sk",
        SystemLanguage.Slovenian => "sl",
        SystemLanguage.Spanish => "es",
        SystemLanguage.Swedish => "sv",
        SystemLanguage.Thai => "th",
        SystemLanguage.Turkish => "tr",
        SystemLanguage.Ukrainian => "uk",
        SystemLanguage.Vietnamese => "vi",
        SystemLanguage.ChineseSimplified => "zh_Hans",
        SystemLanguage.ChineseTraditional => "zh_Hant",
        _ => "",
    };
}
