/*
 * Tests how LocalizationManager picks a language at start, how it looks up a text and how text
 * components react to a change. Settings builds a small asset from inline XML, Boot replaces the
 * host to simulate a system language, and Manager starts a manager on those settings. The order
 * matters: the system language and any stored choice must be in place before Manager is called,
 * because activating its object runs the initialisation. The chosen code is then read back from
 * storage through Stored.
 */
using System.Text;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Game.Tests.Framework;

/// <summary>The language choice, the tables and the text components, over a small settings asset built here.</summary>
public class LocalizationTests : IDisposable
{
    HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    const string English = """
        <resources>
          <string name="title" text="Octablock" />
          <string name="only_en" text="English only" />
          <string name="empty_elsewhere" text="From English" />
          <string name="level" text="Level {0}" />
        </resources>
        """;

    /// <summary>
    /// Holds one irregular case per entry: a repeated tag, an empty text, a missing text attribute
    /// and an element that is not a string. only_en is absent so that a lookup has to fall back.
    /// </summary>
    const string French = """
        <resources>
          <string name="title" text="Octablock FR" />
          <string name="title" text="Second title" />
          <string name="empty_elsewhere" text="" />
          <string name="broken" />
          <other name="ignored" text="ignored" />
          <string name="level" text="Niveau {0}" />
        </resources>
        """;

    static LocalizedLanguage Language(string name, string code, string xml, bool enabled = true) => new()
    {
        languageName = name, languageCode = code, isLanguageEnabled = enabled, langaugeDisplayName = name,
        localizedTextFile = new TextAsset(code, Encoding.UTF8.GetBytes(xml)),
    };

    /// <summary>
    /// German is disabled and sits between French and Chinese, so an index into the full list and
    /// an index into the enabled languages differ from 2 onwards. Without English, the null entry
    /// is dropped by OfType and the other languages move up one place.
    /// </summary>
    static LocalizationSettings Settings(int defaultLanguage = 0, bool withEnglish = true) => new()
    {
        useLocalization = true,
        defaultLangauge = defaultLanguage,
        localizeToSystemDetectedLanguage = true,
        localizedLanguages = new[]
        {
            withEnglish ? Language("English", "EN", English) : null,
            Language("French", "FR", French),
            Language("German", "DE", English, enabled: false),
            Language("ChineseSimplified", "ZH", "<resources><string name=\"title\" text=\"方块\" /></resources>"),
        }.OfType<LocalizedLanguage>().ToArray(),
    };

    void Boot(SystemLanguage system)
    {
        // The old host goes first, so that two are never alive together.
        host.Dispose();
        host = new HeadlessHost(new HeadlessOptions { Language = system });
    }

    static LocalizationManager Manager(LocalizationSettings settings)
    {
        var go = new GameObject("LocalizationManager");
        // The object stays inactive until the settings are assigned. Activated earlier, the
        // manager would initialise without them.
        go.SetActive(false);
        LocalizationManager manager = go.AddComponent<LocalizationManager>();
        manager.localizationSettings = settings;
        go.SetActive(true);
        return manager;
    }

    static string Stored => StorageUtil.GetString(LocalizationManager.CurrentLangKey, "");

    /// <summary>
    /// The default index counts enabled languages: 2 gives ZH, although German is third in the
    /// asset. The change flag is measured against English and not against the default, so German
    /// with default 1 takes FR and still counts as a change, while English with default 1 does not.
    /// Plain Chinese is matched to the simplified entry.
    /// </summary>
    public static TheoryData<SystemLanguage, int, string, bool> FirstLaunches => new()
    {
        // system language, default index -> language taken, counts as a change
        { SystemLanguage.French, 0, "FR", true },
        { SystemLanguage.Chinese, 0, "ZH", true },
        { SystemLanguage.ChineseSimplified, 0, "ZH", true },
        { SystemLanguage.English, 1, "EN", false },
        { SystemLanguage.German, 0, "EN", false },
        { SystemLanguage.German, 1, "FR", true },
        { SystemLanguage.Unknown, 2, "ZH", true },
    };

    [Theory]
    [MemberData(nameof(FirstLaunches))]
    public void A_first_launch_takes_the_enabled_system_language_else_the_default_and_stores_it(SystemLanguage system, int defaultIndex, string code, bool changed)
    {
        Boot(system);
        LocalizationManager manager = Manager(Settings(defaultIndex));

        Assert.True(manager.hasInitialised && manager.isLocalizationSupported);
        Assert.Equal(code, manager.GetCurrentLanguage()!.languageCode);
        Assert.Equal(code, Stored);
        Assert.Equal(changed, manager.hasLanguageChanged);
        // The disabled German entry is missing from the list that the manager offers.
        Assert.Equal(new[] { "EN", "FR", "ZH" }, manager.allLocalizedLanaguages.Select(l => l.languageCode));
    }

    [Fact]
    public void A_stored_choice_wins_over_the_system_language()
    {
        Boot(SystemLanguage.French);
        StorageUtil.SetString(LocalizationManager.CurrentLangKey, "ZH");
        Assert.Equal("ZH", Manager(Settings()).GetCurrentLanguage()!.languageCode);
    }

    /// <summary>
    /// The stored "DE" is disabled in both rows. Index 1 is a valid default and gives FR; index 7
    /// lies beyond the three enabled languages, so English is taken. The system language is the
    /// same in both, which shows that the index decides.
    /// </summary>
    [Theory]
    [InlineData(1, "FR")]
    [InlineData(7, "EN")]
    public void A_stored_language_no_longer_enabled_falls_back_to_the_default_then_to_English(int defaultIndex, string code)
    {
        StorageUtil.SetString(LocalizationManager.CurrentLangKey, "DE");
        LocalizationManager manager = Manager(Settings(defaultIndex));

        Assert.True(manager.hasInitialised);
        Assert.Equal(code, manager.GetCurrentLanguage()!.languageCode);
        // The fallback replaces the stored code, so the next launch finds a language it can use.
        Assert.Equal(code, Stored);
        Assert.Equal(code == "FR" ? "Octablock FR" : "Octablock", manager.GetTextWithTag("title"));
    }

    [Fact]
    public void Settings_without_English_fail_to_initialise()
    {
        LocalizationManager manager = Manager(Settings(withEnglish: false));
        // The failure arrives as a logged exception that names "EN"; it does not reach the caller
        // that activated the object.
        Assert.Contains(host.LoggedExceptions, e => e.Contains("\"EN\"", StringComparison.Ordinal));
        Assert.False(manager.hasInitialised);
        Assert.Null(manager.currentLanaguage);
        Assert.False(StorageUtil.HasKey(LocalizationManager.CurrentLangKey));
        // A lookup on the failed manager must still return an empty string and not throw.
        Assert.Equal("", manager.GetTextWithTag("missing"));
    }

    [Fact]
    public void Texts_fall_back_to_English_and_the_first_of_two_entries_wins()
    {
        Boot(SystemLanguage.French);
        LocalizationManager manager = Manager(Settings());

        Assert.Equal("Octablock FR", manager.GetTextWithTag("title"));
        Assert.Equal("English only", manager.GetTextWithTag("only_en"));
        // An empty French text is treated like a missing one and gives way to English.
        Assert.Equal("From English", manager.GetTextWithTag("empty_elsewhere"));
        // Neither language has a usable text for these three tags, so the result is an empty
        // string and not the tag or null.
        Assert.Equal("", manager.GetTextWithTag("broken"));
        Assert.Equal("", manager.GetTextWithTag("ignored"));
        Assert.Equal("", manager.GetTextWithTag("nowhere"));
    }

    [Fact]
    public void Localisation_switched_off_leaves_a_stand_alone_English_and_no_current_language()
    {
        LocalizationManager manager = Manager(new LocalizationSettings { useLocalization = false, localizedLanguages = Settings().localizedLanguages });
        Assert.True(manager.hasInitialised);
        Assert.False(manager.isLocalizationSupported);
        // The two accessors differ on purpose in this state: GetCurrentLanguage reports null while
        // the field holds English. Nothing is stored, so switching localisation on later still
        // counts as a first launch.
        Assert.Null(manager.GetCurrentLanguage());
        Assert.Equal("EN", manager.currentLanaguage!.languageCode);
        Assert.False(StorageUtil.HasKey(LocalizationManager.CurrentLangKey));
    }

    /// <summary>
    /// Empty values are skipped and the rest fill the placeholders from {0} upwards, which is how
    /// "7" in second place ends up in "Level {0}". With fewer values than placeholders the raw text
    /// comes back, even when one of the two was given.
    /// </summary>
    public static TheoryData<string, string, string, string> Formats => new()
    {
        { "{0} and {1}", "a", "b", "a and b" },
        { "Level {0}", "3", "", "Level 3" },
        { "Level {0}", "", "7", "Level 7" },
        { "Plain {0}", "", "", "Plain {0}" },
        { "{0} of {1}", "3", "", "{0} of {1}" },
        { "{0} of {1}", "", "9", "{0} of {1}" },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_formatted_text_takes_its_values_and_one_short_of_values_shows_raw(string raw, string value1, string value2, string expected)
    {
        Assert.Equal(expected, LocalizationExtentions.Format(raw, value1, value2));
    }

    [Fact]
    public void Text_components_follow_the_language_the_player_picks()
    {
        LocalizationManager manager = Manager(Settings());
        Text plain = TextWith<LocalizedText>("Title", c => c.txtTag = "title");
        Text formatted = TextWith<LocalizedTextFormatted>("Level", c =>
        {
            c.txtTag = "level";
            // Only the second value is set, so the component has to move it into {0}.
            c.formattedValue2 = "7";
        });
        Text untagged = TextWith<LocalizedText>("Untagged", _ => { });
        // The component has no tag and must switch itself off, or it would overwrite this text on
        // the first step or at the language change.
        untagged.text = "as built";
        var heard = new List<string>();
        LocalizationManager.OnLanguageChangedEvent += l => heard.Add(l.languageCode);
        host.Step();
        Assert.Equal(("Octablock", "Level 7"), (plain.text, formatted.text));
        Assert.False(untagged.GetComponent<LocalizedText>()!.enabled);

        manager.SetLocalizedLanguage(manager.allLocalizedLanaguages.Single(l => l.languageCode == "FR"));
        // A null language must be ignored: the event list below holds a single FR and the stored
        // code stays FR.
        manager.SetLocalizedLanguage(null);

        Assert.Equal(("Octablock FR", "Niveau 7", "as built"), (plain.text, formatted.text, untagged.text));
        Assert.Equal(new[] { "FR" }, heard);
        Assert.Equal("FR", Stored);
        Assert.True(manager.hasLanguageChanged);
        plain.GetComponent<LocalizedText>()!.SetTxtTag("only_en");
        // The new tag shows without a step. French has no only_en, so the component also gets the
        // English fallback.
        Assert.Equal("English only", plain.text);
    }

    /// <summary>
    /// As in Manager, the object is inactive until setUp has run, so the component starts with its
    /// tag and values already set. Text is added first because the localised component writes to
    /// it.
    /// </summary>
    static Text TextWith<T>(string name, Action<T> setUp) where T : Behaviour
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.SetActive(false);
        Text text = go.AddComponent<Text>();
        setUp(go.AddComponent<T>());
        go.SetActive(true);
        return text;
    }

    [Fact]
    public void A_language_file_is_read_without_processing_its_DTD()
    {
        // The raw string drops the common indent, so the XML declaration stands at the very start
        // of the text, as XML requires.
        const string withEntity = """
            <?xml version="1.0"?>
            <!DOCTYPE resources [ <!ENTITY big "EXPANDED"> ]>
            <resources>
              <string name="plain" text="kept" />
              <string name="entity" text="&big;" />
            </resources>
            """;
        Dictionary<string, string> table = LocalizationManager.ReadTable(Language("English", "EN", withEntity));
        // An expanded entity would put "EXPANDED" in the table. The test says nothing about what
        // the entity's own entry holds instead.
        Assert.DoesNotContain("EXPANDED", table.Values);
    }
}
