namespace Octablock.Framework;

/// <summary>The settings asset "LocalizationSettings".</summary>
public class LocalizationSettings
{
    public bool useLocalization;
    public LocalizedLanguage[] localizedLanguages = [];

    /// <summary>Index into the usable languages of the one a first launch takes when the system language does not decide.</summary>
    public int defaultLangauge;

    public bool localizeToSystemDetectedLanguage;
}
