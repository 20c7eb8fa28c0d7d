using Octablock.Engine;
using Octablock.Framework;

namespace Common.Scripts.Language;

/// <summary>
/// The framework's texts by key, from the "LanguageData" table, in the current language. The language chosen is
/// kept under "LanguageKey" across starts; a first start follows the device's language, else English.
/// </summary>
public class LanguageManager : Singleton<LanguageManager>
{
    public static string LanguageData = "LanguageData";
    public static string LanguageKey = "LanguageKey";

    public Dictionary<string, Dictionary<string, string?>> textValueMap = new();
    public string? _language;

    static LanguageManager() => EngineRuntime.WorldReset += () =>
    {
        LanguageData = "LanguageData";
        LanguageKey = "LanguageKey";
    };

    protected override void Init()
    {
        _language = StartLanguage().ToString();
        StorageUtil.SetString(LanguageKey, _language);
        List<LanguageBean>? rows;
        try
        {
            rows = ConfigManager.LoadConfigData<List<LanguageBean>>(LanguageData);
        }
        catch (Exception e)
        {
            Log.Error($"{LanguageData} cannot be read: {e.Message}");
            return;
        }
        if (rows is null) return;
        for (int i = 0; i < rows.Count; i++)
        {
            LanguageBean row = rows[i];
            // A broken row loses its own texts only.
            if (row is null || row.id is null || row.simpleChinese is null)
            {
                Log.Warn($"{LanguageData} row {i} has no id or no simpleChinese: skipped");
                continue;
            }
            textValueMap[row.id.Trim()] = new Dictionary<string, string?>
            {
                ["china"] = row.simpleChinese.Trim(),
                ["tChina"] = row.tChina?.Trim(),
                ["english"] = row.english?.Trim(),
                ["indonesian"] = row.indonesian?.Trim(),
                ["india"] = row.india?.Trim(),
                ["korean"] = row.korean?.Trim(),
                ["japanese"] = row.japanese?.Trim(),
            };
        }
    }

    /// <summary>
    /// The text of the key in the current language: "" when the key is unknown, none when its row lacks the
    /// language. A language outside the seven reads English.
    /// </summary>
    public string? GetTextValue(string keyId)
    {
        if (keyId is null || !textValueMap.TryGetValue(keyId, out Dictionary<string, string?>? texts)) return "";
        string language = _language is not null && texts.ContainsKey(_language) ? _language : nameof(LanguageType.english);
        return texts[language];
    }

    public string? GetCurrentLanguage()
    {
        _language = StorageUtil.HasKey(LanguageKey) ? StorageUtil.GetString(LanguageKey, "") : null;
        return _language;
    }

    public void OnLanguageChange(LanguageType languageType)
    {
        _language = languageType.ToString();
        StorageUtil.SetString(LanguageKey, _language);
        foreach (LanguageText text in FindObjectsOfType<LanguageText>()) text.OnLanguageChange(_language);
    }

    public static LanguageType GetLanguageType(string abbreviation) => abbreviation switch
    {
        "zh" or "zh_Hans" => LanguageType.china,
        "zh_Hant" => LanguageType.tChina,
        "id" => LanguageType.indonesian,
        "india" => LanguageType.india,
        "ko" => LanguageType.korean,
        "ja" => LanguageType.japanese,
        _ => LanguageType.english,
    };

    /// <summary>The device's language and country codes as a framework language.</summary>
    public static LanguageType FromDevice(string language, string country) => language switch
    {
        "zh" => country == "CN" ? LanguageType.china : LanguageType.tChina,
        "in" => LanguageType.indonesian,
        "hi" => LanguageType.india,
        "ko" => LanguageType.korean,
        "ja" => LanguageType.japanese,
        _ => LanguageType.english,
    };

    /// <summary>The stored language when it is one of the seven, else the device's.</summary>
    static LanguageType StartLanguage()
    {
        string stored = StorageUtil.GetString(LanguageKey, "");
        if (Enum.GetNames<LanguageType>().Contains(stored)) return Enum.Parse<LanguageType>(stored);
        (string language, string country) = Application.systemLanguage switch
        {
            SystemLanguage.ChineseSimplified or SystemLanguage.Chinese => ("zh", "CN"),
            SystemLanguage.ChineseTraditional => ("zh", "TW"),
            SystemLanguage.Indonesian => ("in", ""),
            SystemLanguage.Hindi => ("hi", ""),
            SystemLanguage.Korean => ("ko", ""),
            SystemLanguage.Japanese => ("ja", ""),
            _ => ("en", ""),
        };
        return FromDevice(language, country);
    }
}
