/*
 * Checks the language table, the stored language choice and the labels that follow it. The
 * constructor serves the small Table as the remote text, and a LanguageManager loads it on waking;
 * tests of the shipped table clear the remote entry first, so that the resource is read instead.
 * Labels take their text from the manager when they are shown and again when the language changes.
 * A test must therefore set any stored or device language before it creates the manager, and
 * create the manager before the labels it wants translated.
 */
using Common.Scripts.Language;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Game.Tests.FrameworkExtra;

public class FrameworkLanguageTests : IDisposable
{
    // Trimmed keys and texts, a duplicate key, a row without a korean column, a broken row, a row after it.
    const string Table = """
        [
          { "id": " title ", "simpleChinese": "标题", "english": " Start ", "korean": "시작", "japanese": "開始" },
          { "id": "ok", "simpleChinese": "好1", "english": "OK1", "korean": "확인1", "japanese": "OK1" },
          { "id": "ok", "simpleChinese": "好2", "english": "OK2", "korean": "확인2", "japanese": "OK2" },
          { "id": "bare", "simpleChinese": "裸", "english": "Bare", "japanese": "裸" },
          { "english": "no id" },
          { "id": "after", "simpleChinese": "后", "english": "After", "korean": "후", "japanese": "後" },
          { "id": "play", "simpleChinese": "玩", "english": "Play", "korean": "Play", "japanese": "Play" }
        ]
        """;

    readonly ExtraWorld world = new();

    /// <summary>
    /// Remote belongs to the world and not to its host, so the same table is served again after a
    /// Restart.
    /// </summary>
    public FrameworkLanguageTests() => world.Remote[LanguageManager.LanguageData] = Table;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The object is active, so the manager wakes inside AddComponent and its table and language
    /// can be read as soon as this returns, without a frame.
    /// </summary>
    static LanguageManager Manager() => new GameObject("LanguageManager").AddComponent<LanguageManager>();

    static LanguageText Label(string key, string shown, bool active = true)
    {
        var go = new GameObject("Label_" + key, typeof(RectTransform));
        // Kept inactive until the text and key are set, so the label wakes with its keyId in
        // place. With active false it does not wake until a test shows it.
        go.SetActive(false);
        go.AddComponent<Text>().text = shown;
        LanguageText label = go.AddComponent<LanguageText>();
        label.keyId = key;
        go.SetActive(active);
        return label;
    }

    [Fact]
    public void The_table_trims_keys_and_texts_keeps_the_last_duplicate_and_skips_a_broken_row_only()
    {
        LanguageManager manager = Manager();

        Assert.Equal("english", manager._language);
        // A duplicate key keeps the position of its first row but, as the next check shows, the
        // texts of its last. The row without an id is left out, and the rows after it still load.
        Assert.Equal(["title", "ok", "bare", "after", "play"], manager.textValueMap.Keys);
        Assert.Equal(("Start", "OK2", "After", ""), (manager.GetTextValue("title"), manager.GetTextValue("ok"), manager.GetTextValue("after"), manager.GetTextValue("nope")));
        // Rows are counted from 0 and duplicates count too: title is 0, the two ok rows 1 and 2,
        // bare 3, and the broken row 4.
        Assert.Contains(world.LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains("row 4", StringComparison.Ordinal));

        manager.OnLanguageChange(LanguageType.korean);
        // A known key without a text in the current language gives null, whereas an unknown key
        // gives an empty string.
        Assert.Null(manager.GetTextValue("bare"));
        Assert.Equal("확인2", manager.GetTextValue("ok"));
    }

    [Fact]
    public void A_change_stores_the_language_and_refreshes_active_labels_and_the_rest_when_next_shown()
    {
        LanguageManager manager = Manager();
        LanguageText shown = Label("title", "old");
        LanguageText hidden = Label("ok", "old", active: false);
        LanguageText bare = Label("bare", "old");
        LanguageText unknown = Label("nope", "old");
        // The unknown key yields an empty text, which does not overwrite what the label already
        // shows.
        Assert.Equal(("Start", "Bare", "old"), (shown.uiText!.text, bare.uiText!.text, unknown.uiText!.text));

        manager.OnLanguageChange(LanguageType.korean);

        Assert.Equal("korean", KeyValueStore.GetString(LanguageManager.LanguageKey));
        Assert.Equal("korean", manager.GetCurrentLanguage());
        // bare has no korean text, so its label keeps the english one instead of going blank.
        Assert.Equal(("시작", "Bare", "old"), (shown.uiText.text, bare.uiText.text, unknown.uiText.text));
        // This label has not been active yet, so its Text is read from the object rather than
        // through uiText. The change passes it by, and only showing it brings the korean text.
        Assert.Equal("old", hidden.GetComponent<Text>()!.text);
        hidden.gameObject.SetActive(true);
        Assert.Equal("확인2", hidden.uiText!.text);
    }

    [Fact]
    public void A_label_callback_hears_the_text_twice_on_a_change_and_once_for_an_empty_text()
    {
        LanguageManager manager = Manager();
        var heard = new List<string?>();
        Label("play", "").SetAddText(heard.Add);
        var heardEmpty = new List<string?>();
        Label("nope", "").SetAddText(heardEmpty.Add);
        // Calls made while the callbacks were being registered are dropped, so only those caused
        // by the change are counted.
        heard.Clear();
        heardEmpty.Clear();

        manager.OnLanguageChange(LanguageType.japanese);

        // Play reads the same in english and japanese, so the callback is called even when the
        // text does not differ. The unknown key's callback gets one call with an empty string.
        Assert.Equal(["Play", "Play"], heard);
        Assert.Equal([""], heardEmpty);
    }

    [Fact]
    public void A_label_without_a_manager_keeps_its_text_and_a_bare_object_gets_a_default_label()
    {
        LanguageText label = Label("title", "old");
        Assert.Equal("old", label.uiText!.text);
        // Showing a label must not bring a manager into being.
        Assert.False(LanguageManager.Exists);

        // This object has no Text, so the label adds one itself, with default content, size and
        // alignment, while it is being added.
        var go = new GameObject("Bare", typeof(RectTransform));
        LanguageText added = go.AddComponent<LanguageText>();
        Assert.Equal(("新文本", 30, TextAnchor.MiddleCenter), (added.uiText!.text, added.uiText.fontSize, added.uiText.alignment));
    }

    [Fact]
    public void A_chosen_language_survives_a_restart()
    {
        // korean differs from the english this test would otherwise start with, so finding it
        // after the restart shows that it came from the store file.
        Manager().OnLanguageChange(LanguageType.korean);

        world.Restart();
        LanguageManager manager = Manager();

        Assert.Equal("korean", manager._language);
        Assert.Equal("시작", manager.GetTextValue("title"));
    }

    /// <summary>
    /// A known stored name wins over the device: a Korean device with japanese stored starts in
    /// japanese. An unknown stored name gives way to the device language, as klingon does on a
    /// Japanese device, and a device language without a match, here French, becomes english.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Korean, "", "korean")]
    [InlineData(SystemLanguage.ChineseSimplified, "", "china")]
    [InlineData(SystemLanguage.ChineseTraditional, "", "tChina")]
    [InlineData(SystemLanguage.French, "", "english")]
    [InlineData(SystemLanguage.Korean, "japanese", "japanese")]
    [InlineData(SystemLanguage.Japanese, "klingon", "japanese")]
    public void A_start_takes_the_stored_language_else_the_device_language(SystemLanguage device, string stored, string expected)
    {
        Application.systemLanguage = device;
        if (stored != "") KeyValueStore.SetString(LanguageManager.LanguageKey, stored);

        Assert.Equal(expected, Manager()._language);
        // The chosen language is written back at the start, so an empty store is filled and
        // klingon is replaced.
        Assert.Equal(expected, KeyValueStore.GetString(LanguageManager.LanguageKey));
    }

    [Fact]
    public void An_unknown_language_written_behind_the_managers_back_reads_english()
    {
        LanguageManager manager = Manager();
        // Written after the manager woke, so the check made at start does not see it.
        // GetCurrentLanguage hands back the stored value as it is, even null once the key is
        // deleted, while text lookups fall back to english.
        KeyValueStore.SetString(LanguageManager.LanguageKey, "klingon");
        Assert.Equal("klingon", manager.GetCurrentLanguage());
        Assert.Equal("Start", manager.GetTextValue("title"));
        KeyValueStore.DeleteKey(LanguageManager.LanguageKey);
        Assert.Null(manager.GetCurrentLanguage());
        Assert.Equal("Start", manager.GetTextValue("title"));
    }

    [Fact]
    public void The_shipped_table_has_every_key_in_all_seven_languages()
    {
        world.Remote.Clear();
        LanguageManager manager = Manager();
        // Assert.All passes on an empty collection, so this keeps an unloaded table from looking
        // complete.
        Assert.NotEmpty(manager.textValueMap);
        Assert.All(manager.textValueMap, row => Assert.All(row.Value, text => Assert.False(string.IsNullOrEmpty(text.Value), $"{row.Key} {text.Key}")));
    }

    [Fact]
    public void Every_key_of_the_sample_scene_and_the_popup_templates_is_in_the_shipped_table()
    {
        world.Remote.Clear();
        Octablock.FrameworkExtra.FrameworkSampleScene.Register();
        SceneManager.LoadScene(Octablock.FrameworkExtra.FrameworkSampleScene.Name);
        world.Host.Step();
        // Hidden labels are included, since they need their key once they are shown. The popup
        // templates are not part of the loaded scene, so their labels are collected from the
        // resources below.
        var keys = EngineObject.FindObjectsOfType<LanguageText>(includeInactive: true).Select(t => t.keyId).ToList();
        foreach (string path in new[] { Common.Scripts.Settings.SettingPopup.Path, Common.Scripts.Settings.LanguagePopup.Path, Common.Scripts.Settings.ScorePopup.Path, Common.Scripts.Test.TestPopup.Path, "Dialog/SampleDialog" })
        {
            keys.AddRange(Resources.Load<GameObject>(path)!.GetComponentsInChildren<LanguageText>(true).Select(t => t.keyId));
        }
        // Labels with an empty key name no row to look up; the check after this makes sure that
        // some keys remain.
        keys.RemoveAll(k => k == "");
        Assert.NotEmpty(keys);
        Assert.All(keys, k => Assert.True(LanguageManager.Instance.textValueMap.ContainsKey(k), k));
    }

    /// <summary>
    /// Matching is exact and case-sensitive: ZH and an empty string both end as english. Note that
    /// id means indonesian, while india is spelled out.
    /// </summary>
    [Theory]
    [InlineData("zh", LanguageType.china)]
    [InlineData("zh_Hans", LanguageType.china)]
    [InlineData("zh_Hant", LanguageType.tChina)]
    [InlineData("id", LanguageType.indonesian)]
    [InlineData("india", LanguageType.india)]
    [InlineData("ko", LanguageType.korean)]
    [InlineData("ja", LanguageType.japanese)]
    [InlineData("en", LanguageType.english)]
    [InlineData("ZH", LanguageType.english)]
    [InlineData("", LanguageType.english)]
    public void Abbreviations_map_exactly(string abbreviation, LanguageType expected) =>
        Assert.Equal(expected, LanguageManager.GetLanguageType(abbreviation));

    /// <summary>
    /// The country decides between the two Chinese variants: CN gives china and TW gives tChina. in
    /// is a language code here, for indonesian, and IN a country code, paired with hi; the two must
    /// not be mixed up.
    /// </summary>
    [Theory]
    [InlineData("zh", "CN", LanguageType.china)]
    [InlineData("zh", "TW", LanguageType.tChina)]
    [InlineData("in", "ID", LanguageType.indonesian)]
    [InlineData("hi", "IN", LanguageType.india)]
    [InlineData("ko", "KR", LanguageType.korean)]
    [InlineData("ja", "JP", LanguageType.japanese)]
    [InlineData("fr", "FR", LanguageType.english)]
    public void Device_codes_map_to_a_language(string language, string country, LanguageType expected) =>
        Assert.Equal(expected, LanguageManager.FromDevice(language, country));
}
