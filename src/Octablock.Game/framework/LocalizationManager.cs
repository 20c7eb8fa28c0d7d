using System.Xml;
using System.Xml.Linq;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Framework;

/// <summary>
/// Texts by tag in the current language, with English filling what a language lacks. The language is the stored
/// choice, else on a first launch the system language when enabled, else the settings' default. Its own wake step
/// (which initialises) replaces the singleton's, so <see cref="Singleton{T}.Instance"/> registers it on first use.
/// </summary>
public class LocalizationManager : Singleton<LocalizationManager>
{
    public const string CurrentLangKey = "currentLang";
    public const string SettingsResource = "LocalizationSettings";
    public const string EnglishCode = "EN";

    public LocalizationSettings? localizationSettings;
    public LocalizedLanguage? currentLanaguage;
    public List<LocalizedLanguage> allLocalizedLanaguages = new();
    public bool hasInitialised;
    public bool isLocalizationSupported;
    public bool hasLanguageChanged;
    public Dictionary<string, string> localizedTags = new();
    public Dictionary<string, string> enLocalizedTags = new();

    public static event Action<LocalizedLanguage, bool>? OnLocalizationInitializedEvent;
    public static event Action<LocalizedLanguage>? OnLanguageChangedEvent;

    static LocalizationManager() => EngineRuntime.WorldReset += () =>
    {
        OnLocalizationInitializedEvent = null;
        OnLanguageChangedEvent = null;
    };

    protected override void Awake() => Initialise();

    /// <summary>Picks the language and reads its table and the English one; a later call only raises the initialised event again.</summary>
    /// <exception cref="InvalidOperationException">When localisation is on and no usable language has the code "EN".</exception>
    public void Initialise()
    {
        if (hasInitialised)
        {
            OnLocalizationInitializedEvent?.Invoke(currentLanaguage!, isLocalizationSupported);
            return;
        }
        if (localizationSettings is null) localizationSettings = Resources.Load<LocalizationSettings>(SettingsResource);
        if (localizationSettings is not null && localizationSettings.useLocalization)
        {
            allLocalizedLanaguages = localizationSettings.localizedLanguages
                .Where(l => l.isLanguageEnabled && !EmptyUtil.IsEmpty(l.languageCode) && l.localizedTextFile is not null)
                .ToList();
            if (allLocalizedLanaguages.Count > 0)
            {
                // English first: without it nothing is chosen, so a broken set never leaves the game in another language.
                LocalizedLanguage english = FindByCode(EnglishCode)
                    ?? throw new InvalidOperationException("LocalizationSettings: no usable language has the code \"EN\"");
                isLocalizationSupported = true;
                GetCurrentLanguage();
                enLocalizedTags = ReadTable(english);
            }
        }
        if (currentLanaguage is null)
        {
            currentLanaguage = new LocalizedLanguage { languageCode = EnglishCode, isLanguageEnabled = true };
            UseFontsOf(currentLanaguage);
        }
        OnLocalizationInitializedEvent?.Invoke(currentLanaguage, isLocalizationSupported);
        hasInitialised = true;
    }

    /// <summary>The current language, chosen on first use; none when localisation is not supported.</summary>
    public LocalizedLanguage? GetCurrentLanguage()
    {
        if (!isLocalizationSupported) return null;
        if (currentLanaguage is not null) return currentLanaguage;
        LocalizedLanguage? chosen = null;
        if (!StorageUtil.HasKey(CurrentLangKey) && localizationSettings is { localizeToSystemDetectedLanguage: true })
        {
            string system = Application.systemLanguage.ToString();
            chosen = allLocalizedLanaguages.Find(l => l.languageName.Contains(system, StringComparison.Ordinal));
        }
        if (chosen is null)
        {
            int index = localizationSettings is null ? -1 : localizationSettings.defaultLangauge;
            LocalizedLanguage? fallback = index >= 0 && index < allLocalizedLanaguages.Count ? allLocalizedLanaguages[index] : null;
            string code = StorageUtil.GetString(CurrentLangKey, fallback is null ? "" : fallback.languageCode);
            chosen = FindByCode(code);
            if (chosen is null)
            {
                // A language dropped by an update (or a default out of range) must not leave every text empty.
                chosen = fallback ?? FindByCode(EnglishCode)
                    ?? throw new InvalidOperationException("LocalizationSettings: no usable language has the code \"EN\"");
                Log.Warn($"Language \"{code}\" is not available; using \"{chosen.languageCode}\"");
            }
        }
        TakeDetected(chosen);
        return chosen;
    }

    /// <summary>The tag's text in the current language, else in English, else "".</summary>
    public string GetTextWithTag(string tag)
    {
        if (localizedTags.TryGetValue(tag, out string? text) && !EmptyUtil.IsEmpty(text)) return text;
        if (enLocalizedTags.TryGetValue(tag, out string? english) && !EmptyUtil.IsEmpty(english)) return english;
        return "";
    }

    /// <summary>The player's choice: current at once, stored, and announced.</summary>
    public void SetLocalizedLanguage(LocalizedLanguage? language)
    {
        if (language is null) return;
        currentLanaguage = language;
        localizedTags = ReadTable(language);
        UseFontsOf(language);
        StorageUtil.SetString(CurrentLangKey, language.languageCode);
        hasLanguageChanged = true;
        OnLanguageChangedEvent?.Invoke(language);
    }

    // Choosing without the player: no change event, and English alone does not count as a change.
    void TakeDetected(LocalizedLanguage language)
    {
        if (language.languageCode != EnglishCode) hasLanguageChanged = true;
        currentLanaguage = language;
        localizedTags = ReadTable(language);
        UseFontsOf(language);
        StorageUtil.SetString(CurrentLangKey, language.languageCode);
    }

    // The same ideograph is drawn differently in Chinese, Japanese and Korean, so the face follows the language.
    static void UseFontsOf(LocalizedLanguage language) => Fonts.Service.Language = language.languageName;

    LocalizedLanguage? FindByCode(string code) => allLocalizedLanaguages.Find(l => l.languageCode == code);

    /// <summary>
    /// The root's "string" elements as tag -> text. An entry without both attributes, or with a tag already read, is
    /// logged and skipped (the first text wins). DTDs are not processed and nothing outside the file is fetched.
    /// </summary>
    public static Dictionary<string, string> ReadTable(LocalizedLanguage language)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        if (language.localizedTextFile is null) return table;
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true };
        XDocument document;
        try
        {
            using var reader = XmlReader.Create(new StringReader(language.localizedTextFile.text), settings);
            document = XDocument.Load(reader);
        }
        catch (XmlException e)
        {
            Log.Error($"Language file of \"{language.languageCode}\" is not readable: {e.Message}");
            return table;
        }
        if (document.Root is null) return table;
        foreach (XElement element in document.Root.Elements("string"))
        {
            string? name = element.Attribute("name")?.Value;
            string? text = element.Attribute("text")?.Value;
            if (name is null || text is null)
            {
                Log.Warn($"Language \"{language.languageCode}\": an entry lacks its name or text: {element}");
                continue;
            }
            if (!table.TryAdd(name, text)) Log.Warn($"Language \"{language.languageCode}\": tag \"{name}\" appears twice; the first text is kept");
        }
        return table;
    }
}
