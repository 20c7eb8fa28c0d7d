/*
 * Compares the shipped language files with the tags in use and with each other. Tags come from two
 * sources: the constants of TextTag, read by reflection, and the text components found by opening
 * the registered scenes and loading two templates. Both sets go to AssertEveryLanguageHas, which
 * reads the tables through LocalizationManager.ReadTable and reports the gaps in one message.
 * Resources need a live host, so the methods that load settings or templates open one for
 * themselves.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Scenes;

namespace Octablock.Game.Tests.Framework;

/// <summary>
/// Every tag that the code names (the <see cref="TextTag"/> table) and every tag that a built scene or template
/// carries has a text in every shipped language, with the same placeholders as English. New tags and new scenes
/// are checked without touching this test.
/// </summary>
public partial class LocalizationCompletenessTests
{
    static readonly string[] ShippedCodes = ["EN", "ZH", "ES", "PT", "FR", "DE", "RU", "JA", "KO"];

    /// <summary>
    /// Keyed by language code, then by tag. ToDictionary runs before the host is disposed, so the
    /// returned tables are plain data that can be used without one.
    /// </summary>
    static Dictionary<string, Dictionary<string, string>> Tables()
    {
        using var host = new HeadlessHost();
        LocalizationSettings settings = Resources.Load<LocalizationSettings>(LocalizationManager.SettingsResource)!;
        return settings.localizedLanguages.ToDictionary(l => l.languageCode, LocalizationManager.ReadTable);
    }

    /// <summary>
    /// IsLiteral keeps the constants, whose value can be read without an instance. A static
    /// readonly field would be left out here.
    /// </summary>
    static IEnumerable<string> CodeTags() =>
        typeof(TextTag).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void Nine_languages_ship_enabled_each_with_its_file_and_English_first()
    {
        using var host = new HeadlessHost();
        LocalizationSettings settings = Resources.Load<LocalizationSettings>(LocalizationManager.SettingsResource)!;
        Assert.True(settings.useLocalization && settings.localizeToSystemDetectedLanguage);
        // The sequence is compared in order, so moving a language within the settings asset fails
        // here even if none is lost.
        Assert.Equal(ShippedCodes, settings.localizedLanguages.Select(l => l.languageCode));
        Assert.Equal("EN", settings.localizedLanguages[settings.defaultLangauge].languageCode);
        Assert.All(settings.localizedLanguages, l => Assert.True(l.isLanguageEnabled && l.localizedTextFile is not null && l.langaugeDisplayName.Length > 0));
        // The system language is matched by name, so each must carry an engine language name.
        Assert.All(settings.localizedLanguages, l => Assert.True(Enum.TryParse<SystemLanguage>(l.languageName, out _), l.languageName));
    }

    [Fact]
    public void Every_tag_of_the_code_table_is_its_own_name_and_has_a_text_in_every_language()
    {
        foreach (FieldInfo field in typeof(TextTag).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // Reading the raw constant throws for a field that is not a constant, so this loop
            // also keeps other public static fields out of TextTag.
            Assert.Equal(field.Name, field.GetRawConstantValue());
        }
        AssertEveryLanguageHas(CodeTags(), "the TextTag table");
    }

    [Fact]
    public void Every_localised_text_of_the_built_scenes_and_templates_has_a_text_in_every_language()
    {
        SceneRegistry.RegisterAll();
        var tags = new Dictionary<string, string>();
        // Sorted names make the scene that is reported for a shared tag the same on every run,
        // because TryAdd below keeps the first one that carried it.
        foreach (string scene in SceneManager.RegisteredNames.Order())
        {
            // A scene is opened here just for its text components, so an exception logged while it
            // starts does not end the test.
            using var host = new HeadlessHost(new HeadlessOptions { Scene = scene, FailOnLoggedException = false });
            // Inactive objects are included, since panels that open later already carry their
            // tags.
            foreach (LocalizedText t in EngineObject.FindObjectsOfType<LocalizedText>(includeInactive: true)) tags.TryAdd(t.txtTag, scene);
            foreach (LocalizedTextFormatted t in EngineObject.FindObjectsOfType<LocalizedTextFormatted>(includeInactive: true)) tags.TryAdd(t.txtTag, scene);
        }
        using (new HeadlessHost())
        {
            // Templates are never found in a scene; their copies appear later (the network dialog on a loss).
            foreach (string template in new[] { NetworkCheck.DialogResource, ToastTemplate.Name })
            {
                GameObject built = Resources.Load<GameObject>(template)!;
                foreach (LocalizedText t in built.GetComponentsInChildren<LocalizedText>(true)) tags.TryAdd(t.txtTag, template);
            }
        }
        // Components without a tag report an empty string. It names no text, so it must go before
        // the lookup.
        tags.Remove("");
        Assert.NotEmpty(tags);
        // This check comes first because a tag can have texts in all the files and still be absent
        // from the code table.
        foreach ((string tag, string where) in tags) Assert.True(CodeTags().Contains(tag), $"\"{tag}\" of {where} is not in the TextTag table");
        AssertEveryLanguageHas(tags.Keys, "the scenes");
    }

    [Fact]
    public void Every_language_file_holds_the_same_tags_as_English()
    {
        Dictionary<string, Dictionary<string, string>> tables = Tables();
        foreach ((string code, Dictionary<string, string> table) in tables)
        {
            // Keys are sorted, so the order of entries in a file does not matter. The message
            // lists the difference both ways: tags that English lacks, then tags that this
            // language lacks.
            Assert.True(tables["EN"].Keys.Order().SequenceEqual(table.Keys.Order()), $"{code} differs from EN: " + string.Join(", ", table.Keys.Except(tables["EN"].Keys).Concat(tables["EN"].Keys.Except(table.Keys))));
        }
    }

    /// <summary>
    /// Collects the gaps and asserts once at the end, so one run lists them all. An empty text
    /// counts as missing. English is checked against itself as well, so a tag absent there is
    /// reported under EN.
    /// </summary>
    static void AssertEveryLanguageHas(IEnumerable<string> tags, string source)
    {
        Dictionary<string, Dictionary<string, string>> tables = Tables();
        Assert.Equal(ShippedCodes.Order(), tables.Keys.Order());
        var missing = new List<string>();
        foreach (string tag in tags)
        {
            // The empty default keeps the loop going when English lacks the tag; the missing entry
            // is then added when the loop reaches EN.
            string english = tables["EN"].GetValueOrDefault(tag, "");
            foreach ((string code, Dictionary<string, string> table) in tables)
            {
                if (!table.TryGetValue(tag, out string? text) || text.Length == 0) missing.Add($"{code}: {tag}");
                else if (!Placeholders(text).SequenceEqual(Placeholders(english))) missing.Add($"{code}: {tag} has other placeholders than English");
            }
        }
        Assert.True(missing.Count == 0, $"Texts missing for {source}:\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// Sorting lets a translation reorder its values: "{1} / {0}" matches "{0} / {1}". Duplicates
    /// are kept, so using {0} twice where English uses it once is a mismatch.
    /// </summary>
    static IEnumerable<string> Placeholders(string text) => Placeholder().Matches(text).Select(m => m.Value).Order();

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();
}
