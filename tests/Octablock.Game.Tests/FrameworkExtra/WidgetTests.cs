/*
 * Drives the interface pieces in a headless world: the animated button, the settings, language,
 * rating and test popups, list scrolling and the loading spinner. The constructor builds the
 * sample frame, whose parts give the tests a scene, sounds and canvases, and runs one frame.
 * Popups are opened through parts.Scene, after which a test calls the handler methods that a press
 * would reach and lets time pass. Results are read from the widgets, from KeyValueStore and from
 * Application.OpenedUrls.
 */
using Common.Scripts.Language;
using Common.Scripts.Settings;
using Common.Scripts.Sound;
using Common.Scripts.Test;
using Common.Scripts.Ui;
using Common.Scripts.Utils;
using Octablock.Engine;
using Octablock.Engine.EventSystems;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.FrameworkExtra;
using Vesprine.Scripts.Ui;

namespace Octablock.Game.Tests.FrameworkExtra;

public class WidgetTests : IDisposable
{
    const string Mail = "mailto:support@example.com?subject=Octablock";

    readonly ExtraWorld world = new();
    readonly FrameworkSampleFrame.Parts<FrameworkSample> parts;

    public WidgetTests()
    {
        parts = FrameworkSampleFrame.Build<FrameworkSample>();
        world.Host.Step();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The popup arrives through a callback that may come some frames later, so the world is
    /// stepped until it has been delivered; the limit keeps a popup that never opens from hanging
    /// the test. One more frame then lets the popup settle before it is used.
    /// </summary>
    T Open<T>(string path) where T : Common.Scripts.Base.BasePopup
    {
        T? popup = null;
        parts.Scene.OpenPopup<T>(path, p => popup = p);
        world.Host.StepUntil("the popup to open", () => popup != null, 10);
        world.Host.Step();
        return popup!;
    }

    static PointerEventData Click(PointerEventData.InputButton button = PointerEventData.InputButton.Left) => new() { button = button };

    AnimatedButton Button(out List<float> clicks)
    {
        var go = new GameObject("Animated", typeof(RectTransform));
        AnimatedButton button = go.AddComponent<AnimatedButton>();
        // A lambda cannot capture an out parameter, so the listener writes to this local list and
        // clicks is pointed at the same object.
        var heard = new List<float>();
        button.onClick.AddListener(() => heard.Add(Time.time));
        clicks = heard;
        world.Host.Step();
        return button;
    }

    [Fact]
    public void An_animated_button_raises_its_click_a_tenth_later_and_ignores_clicks_for_its_interval()
    {
        AnimatedButton button = Button(out List<float> clicks);
        float start = Time.time;
        (float at, PointerEventData.InputButton which)[] presses =
        [
            (0f, PointerEventData.InputButton.Left), (0.5f, PointerEventData.InputButton.Left),
            (1.1f, PointerEventData.InputButton.Right), (1.2f, PointerEventData.InputButton.Left),
        ];
        // The left press at 0.5 s falls inside the interval begun at 0 s. The right press at 1.1 s
        // does not count and starts no interval of its own, or the left press at 1.2 s would be
        // lost. Clicks therefore come at about 0.1 and 1.3 s.
        foreach ((float at, PointerEventData.InputButton which) in presses)
        {
            // The small allowance keeps float rounding from pushing a press one frame late.
            world.Host.StepUntil($"{at} s", () => Time.time - start >= at - 0.001f);
            button.OnPointerClick(Click(which));
        }
        world.Wait(0.5f);

        Assert.Equal(2, clicks.Count);
        Assert.InRange(clicks[0] - start, 0.09f, 0.12f);
        Assert.InRange(clicks[1] - start, 1.29f, 1.32f);
        // The click sound's name is known to the manager only once that clip has been played, so
        // its presence shows that the button made its sound.
        Assert.Contains(SoundKey.click_button, parts.Sounds.nameToSound.Keys);
    }

    [Fact]
    public void A_blocked_or_switched_off_button_ignores_clicks_until_re_enabled()
    {
        AnimatedButton button = Button(out List<float> clicks);
        button.OnPointerClick(Click());
        // Switching the object off within the 0.1 s delay drops the pending click and lifts the
        // block, so the button does not come back still deaf to presses.
        button.gameObject.SetActive(false);
        button.gameObject.SetActive(true);
        Assert.False(button.blockInput);
        button.interactable = false;
        button.OnPointerClick(Click());
        button.interactable = true;
        button.OnPointerClick(Click());
        world.Wait(0.3f);

        // Three presses leave one click: the first was cut off by switching the object off, and
        // the second came while interactable was false.
        Assert.Single(clicks);
    }

    [Fact]
    public void A_tap_on_a_sample_button_opens_its_popup_through_the_animated_button()
    {
        // The scene has to be registered before it can be loaded by name.
        FrameworkSampleScene.Register();
        SceneManager.LoadScene(FrameworkSampleScene.Name);
        world.Host.Step(2);
        FrameworkSample sample = EngineObject.FindObjectOfType<FrameworkSample>()!;
        Assert.Equal("Framework sample", world.Host.Require("CanvasGroup/CanvasScene/Title").GetComponent<Text>()!.text);

        world.Host.Tap("CanvasGroup/CanvasScene/SettingsButton");
        // Five frames stay below the 0.1 s delay, so a popup already open here would mean that the
        // tap had bypassed the button's delayed click.
        world.Host.Step(5);
        Assert.True(sample._currentPopup == null, "the click is raised 0.1 s after the press");
        world.Host.StepUntil("the sample's popup to open", () => sample._currentPopup != null, 30);
        Assert.NotNull(sample._currentPopup!.GetComponent<SettingPopup>());
    }

    [Theory]
    [InlineData("FrameworkSample")]
    [InlineData("FrameworkSample.Korean")]
    public void The_sample_and_its_variants_run_on_the_in_memory_store(string scene) =>
        Assert.True(Octablock.Scenes.DevelopmentScenes.Contains(scene));

    [Theory]
    [InlineData(1f, "", true, true)]
    [InlineData(0.4f, "0", true, false)]
    [InlineData(0f, "1", false, true)]
    [InlineData(1f, "2", true, false)]
    public void The_settings_switches_show_the_stored_state_without_calling_back(float soundSize, string shock, bool soundOn, bool shockOn)
    {
        // Setting the property does not write to the store, so the check on the key at the end
        // still means something.
        parts.Sounds.SoundSize = soundSize;
        if (shock != "") KeyValueStore.SetInt(StorageKey.Is_Open_Shock, int.Parse(shock));
        // Remembered before the popup opens: if setting the switches' first state ran their
        // callbacks, the sound size would be written and the key would appear.
        bool storedSound = KeyValueStore.HasKey(CommonKey.Sound_Size);

        SettingPopup popup = Open<SettingPopup>(SettingPopup.Path);

        // Any sound size above 0 shows as on, so 0.4 does too. For shock, a stored 1 means on,
        // while 0 and 2 both show as off.
        Assert.Equal((soundOn, shockOn), (popup.soundBtn!.isOpen, popup.shockBtn!.isOpen));
        Assert.Equal((soundOn, !soundOn), (popup.soundBtn.on!.activeSelf, popup.soundBtn.off!.activeSelf));
        // The sliding cube must already stand at the marker for its state, right for on and left
        // for off, without having slid there.
        Assert.Equal(popup.soundBtn.isOpen ? popup.soundBtn.right!.position.x : popup.soundBtn.left!.position.x, popup.soundBtn.cube!.position.x, 3);
        Assert.Equal(storedSound, KeyValueStore.HasKey(CommonKey.Sound_Size));
    }

    [Fact]
    public void Switching_sound_off_and_on_stores_zero_then_one_and_a_press_during_the_slide_is_ignored()
    {
        parts.Sounds.SoundSize = 0.4f;
        SettingPopup popup = Open<SettingPopup>(SettingPopup.Path);
        SwitchBtn sound = popup.soundBtn!;

        sound.OnClickSwitch();
        world.Wait(0.1f);
        // This press comes 0.1 s into the slide and must be dropped; if it counted, the switch
        // would turn back and end up on.
        sound.OnClickSwitch();
        // The fallback of -1 is still returned, so nothing has been stored yet.
        Assert.True(KeyValueStore.GetFloat(CommonKey.Sound_Size, -1f) < 0f, "stored only when the slide ends");
        world.Wait(0.15f);
        Assert.Equal((false, 0f), (sound.isOpen, KeyValueStore.GetFloat(CommonKey.Sound_Size, -1f)));
        Assert.Equal(sound.left!.position.x, sound.cube!.position.x, 3);

        // Switching on again stores the full 1, not the 0.4 that was in force before.
        sound.OnClickSwitch();
        world.Wait(0.25f);
        Assert.Equal(1f, KeyValueStore.GetFloat(CommonKey.Sound_Size, -1f));

        popup.shockBtn!.OnClickSwitch();
        world.Wait(0.25f);
        Assert.Equal(0, KeyValueStore.GetInt(StorageKey.Is_Open_Shock, -1));
    }

    [Fact]
    public void Settings_open_the_language_popup_over_themselves_and_swap_themselves_for_the_rating_popup()
    {
        SettingPopup settings = Open<SettingPopup>(SettingPopup.Path);
        // The language popup becomes the current one while the settings popup lives on beneath it,
        // whereas OnClickScore below destroys the settings popup.
        settings.OnClickLanguage();
        world.Host.StepUntil("the language popup to open", () => parts.Scene._currentPopup != null && parts.Scene._currentPopup.GetComponent<LanguagePopup>() != null, 10);
        Assert.True(settings != null);

        settings.OnClickScore();
        world.Host.Step();
        // The variable still refers to an object, so this can be true only through the engine's
        // own equality, which treats a destroyed object as null. Assert.Null would look at the
        // bare reference and fail.
        Assert.True(settings == null);
        world.Host.StepUntil("the score popup to open", () => parts.Scene._currentPopup != null && parts.Scene._currentPopup.GetComponent<ScorePopup>() != null, 10);
    }

    [Fact]
    public void Settings_links_open_the_escaped_mail_and_the_two_addresses()
    {
        // The space in the name makes the escaping visible, as %20 in the mail's subject. The name
        // is shared by the whole process, so the finally block restores it even when a check
        // fails.
        Application.productName = "Octa block";
        try
        {
            SettingPopup settings = Open<SettingPopup>(SettingPopup.Path);
            settings.OnClickConnect();
            settings.OnClickServiceTerms();
            settings.OnClickPrivacyPolicy();

            Assert.Equal(["mailto:support@example.com?subject=Octa%20block", StringConfig.Terms_Of_Service, StringConfig.Privacy_Policy], Application.OpenedUrls);
        }
        finally
        {
            Application.productName = "Octablock";
        }
    }

    [Theory]
    [InlineData(null, "englishImage")]
    [InlineData("korean", "koreanImage")]
    [InlineData("tChina", "tChinaImage")]
    public void The_language_popup_marks_the_language_in_force(string? stored, string marked)
    {
        // The language must be settled before the popup opens. With the key deleted the popup
        // falls back to marking English.
        if (stored is not null) LanguageManager.Instance.OnLanguageChange(Enum.Parse<LanguageType>(stored));
        else KeyValueStore.DeleteKey(LanguageManager.LanguageKey);

        LanguagePopup popup = Open<LanguagePopup>(LanguagePopup.Path);

        // The two arrays run in the same order, so an image's index finds its name. Comparing the
        // whole filtered list also fails when a second language is marked.
        Image[] images = [popup.englishImage!, popup.chinaImage!, popup.tChinaImage!, popup.indonesianImage!, popup.indiaImage!, popup.koreanImage!, popup.japaneseImage!];
        string[] names = ["englishImage", "chinaImage", "tChinaImage", "indonesianImage", "indiaImage", "koreanImage", "japaneseImage"];
        Assert.Equal([marked], names.Where((_, i) => images[i].sprite == popup.selected));
    }

    [Fact]
    public void Picking_a_language_switches_the_labels_and_closes_and_picking_the_same_one_only_closes()
    {
        Text hello = Label("sample_hello");
        Assert.Equal("Hello, player!", hello.text);
        LanguagePopup popup = Open<LanguagePopup>(LanguagePopup.Path);
        popup.OnHanGuoPress();
        world.Host.Step();
        Assert.True(popup == null);
        Assert.Equal(("korean", "안녕하세요, 플레이어!"), (KeyValueStore.GetString(LanguageManager.LanguageKey), hello.text));

        // A text set by hand acts as a marker: a language change would refresh the label and
        // overwrite it, so its survival shows that picking the current language changed nothing.
        hello.text = "changed by hand";
        LanguagePopup again = Open<LanguagePopup>(LanguagePopup.Path);
        again.OnHanGuoPress();
        world.Host.Step();
        Assert.True(again == null);
        Assert.Equal("changed by hand", hello.text);
    }

    static Text Label(string key)
    {
        var go = new GameObject("Hello", typeof(RectTransform));
        // The object is off while it is put together, so LanguageText is first enabled with its
        // key already set and the label gets its text at once.
        go.SetActive(false);
        Text text = go.AddComponent<Text>();
        go.AddComponent<LanguageText>().keyId = key;
        go.SetActive(true);
        return text;
    }

    /// <summary>
    /// A star is lit when it shows the popup's star sprite; nothing else about it is looked at.
    /// </summary>
    static int Lit(ScorePopup popup) => popup.stars.Count(s => s.sprite == popup.star);

    [Fact]
    public void The_rating_stars_sweep_one_to_five_from_0_8_s_and_go_dark_at_1_8_s()
    {
        ScorePopup popup = null!;
        float start = 0f;
        parts.Scene.OpenPopup<ScorePopup>(ScorePopup.Path, p =>
        {
            popup = p!;
            // The sweep is timed from onOpen, so the handler is attached inside the callback. The
            // Open helper is of no use here, because it runs another frame before it returns.
            popup.onOpen += () => start = Time.time;
        });
        world.Host.StepUntil("the start time", () => start > 0f, 10);

        (float at, int lit)[] timeline =
        [
            (0.79f, 0), (0.81f, 1), (0.99f, 1), (1.01f, 2), (1.21f, 3), (1.41f, 4), (1.59f, 4), (1.61f, 5), (1.79f, 5), (1.81f, 0), (2.5f, 0),
        ];
        // Star n lights at 0.8 + 0.2 × (n - 1) s, so the third comes at 1.2 s and the fifth at 1.6
        // s, and all go dark at 1.8 s. Most rows sit 0.01 s to one side of a change, so a shift of
        // a few frames is caught.
        foreach ((float at, int lit) in timeline)
        {
            world.Host.StepUntil($"{at} s", () => Time.time - start >= at - 0.0005f);
            Assert.True(lit == Lit(popup), $"at {at} s: {Lit(popup)} lit, expected {lit}");
        }
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(1, true)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    public void A_star_press_stops_the_sweep_holds_the_rating_then_mails_for_three_or_fewer_and_closes(int stars, bool mails)
    {
        ScorePopup popup = Open<ScorePopup>(ScorePopup.Path);
        // Brings the popup close to the start of its sweep, so that a sweep not stopped by the
        // press would change the lit stars during the hold.
        world.Wait(0.75f);

        popup.OnClick(stars);
        // A second press with a different rating must be ignored; the choice between 1 and 5 makes
        // sure that it always differs from the first.
        popup.OnClick(stars == 5 ? 1 : 5);
        // The chosen rating has to stay lit through every one of these frames, with the popup open
        // and no mail sent yet.
        for (int i = 0; i < 24; i++)
        {
            Assert.Equal(stars, Lit(popup));
            world.Host.Step();
        }
        Assert.Empty(Application.OpenedUrls);
        // This short extra wait carries the popup past the end of its hold, when it mails, if the
        // rating calls for it, and closes.
        world.Wait(0.02f);

        Assert.True(popup == null);
        Assert.Equal(mails ? [Mail] : [], Application.OpenedUrls);
    }

    [Fact]
    public void The_test_popup_keeps_its_fourteen_fields_and_its_own_scale()
    {
        TestPopup popup = Open<TestPopup>(TestPopup.Path);
        InputField?[] fields =
        [
            popup.passStageField, popup.createHeroField, popup.mergeHeroField, popup.defeatMonsterField, popup.defeatBossField,
            popup.starRiseField, popup.watchAdField, popup.guideIdField, popup.heroLevelField, popup.heroStarField,
            popup.addGoldField, popup.addDiamondField, popup.addSliverField, popup.addVideoTicketField,
        ];
        // A field must be assigned and also lie under this popup, so a reference to an object
        // elsewhere fails too.
        Assert.All(fields, f => Assert.True(f != null && f.transform.IsChildOf(popup.transform)));
        Assert.Equal(Vector3.one, popup.transform.localScale);
        popup.OnSetPassStage();
        popup.ClosePop(false);
    }

    [Theory]
    [InlineData(0.5f, 0f, 0f, 1000f, 500f, 0.5f)]     // already centred: unchanged
    [InlineData(0.5f, 0f, -100f, 1000f, 500f, 0.3f)]  // below the centre: scroll down
    [InlineData(0.5f, 0f, 100f, 1000f, 500f, 0.7f)]
    [InlineData(0.5f, 0f, -900f, 1000f, 500f, 0f)]    // beyond the end: clamped
    [InlineData(0.5f, 0f, 900f, 1000f, 500f, 1f)]
    [InlineData(0.2f, 0f, 300f, 400f, 500f, 0.2f)]    // content smaller than the view: the axis stays
    [InlineData(0.2f, 0f, 300f, 500f, 500f, 0.2f)]
    public void Navigate_centres_the_item_within_0_to_1(float current, float view, float item, float content, float viewport, float expected)
    {
        // Both axes get the same numbers, so each row checks them together. With 1000 of content
        // in a view of 500, 500 can scroll; an item 100 below the centre moves the position by
        // -100 / 500, from 0.5 to 0.3. Content of 500 leaves nothing to scroll, so there is no
        // length to divide by and the position stays.
        Vector2 target = ScrollViewNavigation.NavigateTarget(new Vector2(current, current), new Vector2(view, view), new Vector2(item, item),
            new Vector2(content, content), new Vector2(viewport, viewport));
        Assert.Equal(expected, target.x, 4);
        Assert.Equal(expected, target.y, 4);
    }

    [Fact]
    public void Navigate_in_a_real_list_tweens_the_scroll_position_so_the_row_sits_at_the_centre()
    {
        var viewGo = new GameObject("List", typeof(RectTransform));
        var view = (RectTransform)viewGo.transform;
        view.SetParent(parts.Canvases.Scene.transform, false);
        view.sizeDelta = new Vector2(400, 400);
        ScrollRect scroll = viewGo.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var viewport = new GameObject("Viewport", typeof(RectTransform)).transform as RectTransform;
        viewport!.SetParent(view, false);
        viewport.Stretch();
        var content = new GameObject("Content", typeof(RectTransform)).transform as RectTransform;
        content!.SetParent(viewport, false);
        // Anchoring to the top edge with the pivot at the top makes the content hang down from the
        // viewport's upper edge: as wide as the viewport and 1400 high.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 1400);
        var row = new GameObject("Row", typeof(RectTransform)).transform as RectTransform;
        row!.SetParent(content, false);
        row.anchorMin = row.anchorMax = new Vector2(0.5f, 1);
        row.sizeDelta = new Vector2(300, 100);
        // Measured from the top edge of the content, this puts the row's centre 950 below it.
        row.anchoredPosition = new Vector2(0, -950);
        scroll.viewport = viewport;
        scroll.content = content;
        // The component is added after the scroll view has its viewport and content, because it
        // takes its own content from there, as the check below confirms.
        ScrollViewNavigation navigation = viewGo.AddComponent<ScrollViewNavigation>();
        scroll.verticalNormalizedPosition = 1f;
        world.Host.Step(2);
        Assert.Same(content, navigation.content);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        navigation.Navigate(row, 0.5f);
        // The wait outlasts the 0.5 s tween. A scroll position of 1 is the top and 0 the bottom,
        // so being 750 down of 1000 reads as 1 - 0.75 = 0.25.
        world.Wait(0.6f);

        // Row centre 950 below the top of 1400; the view shows 400, so the top must sit 750 down of 1000 to scroll.
        Assert.Equal(0.25f, scroll.verticalNormalizedPosition, 2);
        Vector3 rowCentre = ScrollViewNavigationCentre(row);
        Vector3 viewCentre = ScrollViewNavigationCentre(viewport);
        // The position alone could be right while the layout is wrong, so the centres are also
        // compared in world space, to the nearest whole unit.
        Assert.Equal(viewCentre.y, rowCentre.y, 0);
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their mean is the middle of the rectangle
    /// wherever its pivot sits.
    /// </summary>
    static Vector3 ScrollViewNavigationCentre(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return (corners[0] + corners[2]) / 2f;
    }

    [Fact]
    public void The_spinner_turns_four_degrees_back_each_frame_whatever_the_frame_length()
    {
        var go = new GameObject("Spinner");
        go.AddComponent<LoadingCtrl>();
        world.Host.Step(10);
        // A single frame of 0.3 s must turn it no further than a short one. Eleven frames of 4
        // degrees make 44, and since angles are read from 0 to 360, -44 appears as 316.
        world.Host.StepOnce(0.3f);
        Assert.Equal(360f - 44f, go.transform.localEulerAngles.z, 2);
    }
}
