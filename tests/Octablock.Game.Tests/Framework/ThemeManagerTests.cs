/*
 * Checks how the theme manager picks, stores, applies and serves UI themes. Most tests build
 * settings from small made-up themes that use real art, then create a manager from them. Others
 * use the shipped settings through the manager's Instance or the resource loader. The chosen name
 * travels through the key-value store, so a restart can be played by replacing the host over the
 * same store file. Tagged components are the receiving end: they take their sprite or colour from
 * the current theme when enabled and again when the theme changes.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Game.Tests.Framework;

public class ThemeManagerTests : IDisposable
{
    /// <summary>
    /// Not readonly, because a restart replaces the host in the middle of a test.
    /// </summary>
    HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static Sprite Art(string theme, string name) => Resources.Load<Sprite>($"Art/Themes/{theme}/{name}")!;

    /// <summary>A theme whose squares "1" and "2" and background come from the shipped art of <paramref name="art"/>.</summary>
    static UITheme Theme(string art) => new()
    {
        colorTags = [new ColorThemeTag { tagName = "text_body", tagColor = art == "Ocean" ? Color.blue : Color.red }],
        spriteTags =
        [
            new SpriteThemeTag { tagName = "0", tagSprite = Art(art, "cell_empty") },
            new SpriteThemeTag { tagName = "1", tagSprite = Art(art, "block_red") },
            new SpriteThemeTag { tagName = "2", tagSprite = Art(art, "block_blue") },
            new SpriteThemeTag { tagName = "background", tagSprite = Art(art, "background") },
        ],
    };

    /// <summary>
    /// A status of 1 marks a theme as free from the start, and 0 one that is not. Only the name "B"
    /// gets the Ocean look, so a switch from A to B changes the sprites visibly, while A and C
    /// share the same art in separate theme objects.
    /// </summary>
    static ThemeConfig Config(string name, int defaultStatus, bool enabled = true, bool withTheme = true) => new()
    {
        isEnabled = enabled, themeName = name, defaultStatus = defaultStatus, uiTheme = withTheme ? Theme(name == "B" ? "Ocean" : "Default") : null,
    };

    static ThemeManager Manager(UIThemeSettings settings)
    {
        var go = new GameObject("ThemeManager");
        // The object stays inactive until the settings are assigned, because the manager's wake
        // would otherwise run inside AddComponent without them.
        go.SetActive(false);
        ThemeManager manager = go.AddComponent<ThemeManager>();
        manager.uiThemeSettings = settings;
        go.SetActive(true);
        return manager;
    }

    static UIThemeSettings Settings(int defaultTheme, params ThemeConfig[] configs) =>
        new() { useUIThemes = true, defaultTheme = defaultTheme, allThemeConfigs = configs };

    /// <summary>
    /// The position counts only configs that are enabled, free and have a look. With A, B and C,
    /// where B is not free, position 1 is C. When C has no look the list is just A, so position 1
    /// finds nothing, as does position 5.
    /// </summary>
    public static TheoryData<int, bool, bool, string> FirstLaunches => new()
    {
        // defaultTheme, A enabled, C has a look -> the theme chosen
        { 1, true, true, "C" },
        { 0, true, true, "A" },
        { 0, false, true, "C" },
        { 1, true, false, "" },
        { 5, true, true, "" },
    };

    [Theory]
    [MemberData(nameof(FirstLaunches))]
    public void A_first_launch_takes_the_free_theme_at_the_default_position_and_stores_it(int defaultTheme, bool aEnabled, bool cHasLook, string expected)
    {
        ThemeConfig a = Config("A", 1, aEnabled), b = Config("B", 0), c = Config("C", 1, withTheme: cHasLook);
        ThemeManager manager = Manager(Settings(defaultTheme, a, b, c));

        Assert.True(manager.hasInitialised && manager.UIThemeEnabled);
        Assert.Equal(expected, manager.currentThemeName);
        Assert.Equal(expected, StorageUtil.GetString(ThemeManager.CurrentThemeKey, ""));
        // When nothing matches, no key is written at all, not even an empty name.
        Assert.Equal(expected.Length > 0, StorageUtil.HasKey(ThemeManager.CurrentThemeKey));
        // Without a match the first config serves.
        Assert.Same(expected == "C" ? c.uiTheme : a.uiTheme, manager.currentUITheme);
    }

    [Fact]
    public void A_stored_theme_that_no_config_carries_falls_back_to_the_first_and_the_store_keeps_the_name()
    {
        StorageUtil.SetString(ThemeManager.CurrentThemeKey, "Removed");
        // C is free and A is not, yet A serves: the fallback goes by position alone, and a stored
        // name keeps the first-launch choice from running.
        ThemeConfig a = Config("A", 0), c = Config("C", 1);
        ThemeManager manager = Manager(Settings(0, a, c));

        Assert.Same(a.uiTheme, manager.currentUITheme);
        Assert.Equal("Removed", StorageUtil.GetString(ThemeManager.CurrentThemeKey, ""));
    }

    [Fact]
    public void The_chosen_theme_is_kept_across_a_restart()
    {
        string folder = Directory.CreateTempSubdirectory("octablock-theme-").FullName;
        try
        {
            string store = Path.Combine(folder, "store.db");
            // Swaps the constructor's host for one that keeps its data in a file, still empty at
            // this point, so the first manager makes a first-launch choice.
            Restart(store);
            ThemeManager first = ThemeManager.Instance;
            Assert.Equal("Default", first.currentThemeName);
            first.SetTheme(first.uiThemeSettings!.allThemeConfigs.Single(t => t.themeName == "Ocean"));

            Restart(store);
            ThemeManager next = ThemeManager.Instance;
            Assert.Equal("Ocean", next.currentThemeName);
            Assert.Equal("block_red", next.GetBlockSpriteWithTag("1")!.name);
            Assert.Same(Resources.Load<Sprite>("Art/Themes/Ocean/block_red"), next.GetBlockSpriteWithTag("1"));
        }
        finally
        {
            // The host is closed before the folder is deleted, because its store has a file open
            // there. The new host gives the class's own Dispose something live to close.
            host.Dispose();
            host = new HeadlessHost();
            Directory.Delete(folder, true);
        }
    }

    void Restart(string store)
    {
        // The old host goes first, so that two hosts never have the store file open together.
        host.Dispose();
        host = new HeadlessHost(new HeadlessOptions { Store = new SqliteKeyValueBackend(store) });
    }

    [Fact]
    public void SetTheme_restyles_every_enabled_tag_component_at_once_and_a_disabled_one_when_enabled()
    {
        ThemeConfig a = Config("A", 1), b = Config("B", 0);
        ThemeManager manager = Manager(Settings(0, a, b));
        Image cell = TaggedImage("Cell", "1");
        Image background = TaggedImage("Background", "background");
        var world = new GameObject("World");
        world.SetActive(false);
        SpriteRenderer square = world.AddComponent<SpriteRenderer>();
        world.AddComponent<SpriteRendererColorTag>().colorTag = "text_body";
        world.SetActive(true);
        Image hidden = TaggedImage("Hidden", "2");
        // Disabled after it has been styled once, so it holds the Default sprite when the theme
        // changes.
        hidden.GetComponent<ImageSpriteTag>()!.enabled = false;
        host.Step();
        Assert.Same(a.uiTheme!.spriteTags[1].tagSprite, cell.sprite);

        manager.SetTheme(b);

        Assert.Equal("B", StorageUtil.GetString(ThemeManager.CurrentThemeKey, ""));
        Assert.Same(Art("Ocean", "block_red"), cell.sprite);
        Assert.Same(Art("Ocean", "background"), background.sprite);
        Assert.Equal(Color.blue, square.color);
        // The switch passes over the disabled component; it catches up in the next lines, as soon
        // as it is enabled.
        Assert.Same(Art("Default", "block_blue"), hidden.sprite);
        hidden.GetComponent<ImageSpriteTag>()!.enabled = true;
        Assert.Same(Art("Ocean", "block_blue"), hidden.sprite);
    }

    static Image TaggedImage(string name, string tag)
    {
        var go = new GameObject(name, typeof(RectTransform));
        // Inactive while the tag is set, since the component looks up its tag when it is enabled.
        go.SetActive(false);
        Image image = go.AddComponent<Image>();
        go.AddComponent<ImageSpriteTag>().spriteTag = tag;
        go.SetActive(true);
        return image;
    }

    [Fact]
    public void GetRandomTag_deals_only_square_colours_and_a_theme_without_one_answers_its_only_entry()
    {
        ThemeManager manager = Manager(Settings(0, Config("A", 1)));
        var seen = new HashSet<string>();
        // The theme also holds "0" and "background"; 200 draws must meet both square colours and
        // neither of those.
        for (int i = 0; i < 200; i++) seen.Add(manager.GetRandomTag());
        Assert.Equal(new HashSet<string> { "1", "2" }, seen);

        // With no square colour to deal, the single entry is returned even though it is the empty
        // cell; a theme without entries gives an empty string.
        manager.currentUITheme = new UITheme { spriteTags = [new SpriteThemeTag { tagName = "0" }] };
        Assert.Equal("0", manager.GetRandomTag());
        manager.currentUITheme = new UITheme();
        Assert.Equal("", manager.GetRandomTag());
    }

    [Fact]
    public void A_tag_the_theme_lacks_is_an_error_for_colours_and_sprites_but_no_square_for_the_board()
    {
        ThemeManager manager = Manager(Settings(0, Config("A", 1)));
        Assert.Throws<KeyNotFoundException>(() => manager.GetThemeColorWithTag("missing"));
        Assert.Throws<KeyNotFoundException>(() => manager.GetThemeSpriteWithTag("9"));
        // The board's lookup answers null where the general sprite lookup throws for the same tag,
        // so a caller must be ready for null here.
        Assert.Null(manager.GetBlockSpriteWithTag("9"));
        Assert.False(manager.IsWood());
    }

    [Fact]
    public void With_themes_off_only_the_default_theme_serves_and_nothing_is_restyled()
    {
        // Config A would qualify as a first-launch choice, but with themes off it is ignored and
        // the default theme resource is used.
        ThemeManager manager = Manager(new UIThemeSettings { useUIThemes = false, allThemeConfigs = [Config("A", 1)] });
        Image image = TaggedImage("Cell", "1");

        Assert.False(manager.hasInitialised || manager.UIThemeEnabled);
        Assert.Same(Resources.Load<UITheme>(ThemeManager.DefaultThemeResource), manager.currentUITheme);
        Assert.Same(Art("Default", "block_red"), manager.GetBlockSpriteWithTag("1"));
        // The tag component leaves the image alone, although the manager can still supply the
        // sprite for that tag.
        Assert.Null(image.sprite);
        Assert.False(StorageUtil.HasKey(ThemeManager.CurrentThemeKey));
    }

    [Fact]
    public void The_shipped_themes_are_free_default_and_two_for_gems_each_with_its_own_art()
    {
        UIThemeSettings settings = Resources.Load<UIThemeSettings>(ThemeManager.SettingsResource)!;
        Assert.Equal(new[] { "Default", "Ocean", "Candy" }, settings.allThemeConfigs.Select(c => c.themeName));
        Assert.Equal(new[] { 1, 0, 0 }, settings.allThemeConfigs.Select(c => c.defaultStatus));
        Assert.All(settings.allThemeConfigs.Skip(1), c => Assert.True(c.unlockCost > 0));
        string[] tags = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "background", "board_frame", "cell_highlight", "cell_glow"];
        foreach (ThemeConfig config in settings.allThemeConfigs)
        {
            Assert.NotNull(config.demoSprite);
            UITheme theme = config.uiTheme!;
            // Compares the order as well as the names, which the check on index 1 below relies on.
            Assert.Equal(tags, theme.spriteTags.Select(t => t.tagName));
            Assert.All(theme.spriteTags, t => Assert.NotNull(t.tagSprite));
            Assert.Contains(theme.colorTags, t => t.tagName == "text_body");
        }
        // Index 1 is tag "1" in each theme; three distinct sprites show that no theme borrows
        // another's art.
        Sprite[] reds = settings.allThemeConfigs.Select(c => c.uiTheme!.spriteTags[1].tagSprite!).ToArray();
        Assert.Equal(3, reds.Distinct().Count());
    }

    /// <summary>Reading the themes decodes no picture: a missing one is noticed only when it is first shown.</summary>
    [Fact]
    public void A_themes_pictures_are_loaded_on_their_first_use_only()
    {
        var warnings = new List<string>();
        void Listen(LogLevel level, string message, Exception? e)
        {
            if (level == LogLevel.Warning) warnings.Add(message);
        }
        // The log event is static, so the listener is removed in the finally block; otherwise it
        // would go on collecting messages from later tests.
        Log.Written += Listen;
        try
        {
            // The JSON gives a picture as a resource path. Reading it keeps the path only, so a
            // path to nothing brings no warning yet.
            UITheme theme = JsonAssets.Read<UITheme>("""{"spriteTags":[{"tagName":"0","tagSprite":"Art/Themes/Nowhere/cell"}]}""")!;
            ThemeConfig config = JsonAssets.Read<ThemeConfig>("""{"themeName":"N","demoSprite":"Art/Themes/Nowhere/demo"}""")!;
            Assert.Empty(warnings);

            Assert.Null(theme.spriteTags[0].tagSprite);
            Assert.Null(config.demoSprite);
            // One warning for each of the two missing pictures, raised when the property was first
            // read.
            Assert.Equal(2, warnings.Count);
            // Read once: a second read asks nothing again.
            Assert.Null(theme.spriteTags[0].tagSprite);
            Assert.Equal(2, warnings.Count);
            // The path is still there after the failed load.
            Assert.Equal("Art/Themes/Nowhere/cell", theme.spriteTags[0].tagSpriteResource);
        }
        finally
        {
            Log.Written -= Listen;
        }
    }
}
