/*
 * Fills one fixed demonstration screen with sample data written into the code. Build sets up the
 * camera, event system and canvas, then hands the canvas transform to a helper for each section;
 * World takes no root, because its objects stand outside the canvas. Positions on the canvas are
 * offsets from the parent's centre, worked out by hand so that the sections do not collide, so
 * moving or resizing one section means checking its neighbours. No game service or saved state is
 * read here.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>Every widget and a sample of the art on one screen, to look at.</summary>
public static class ShowcaseScene
{
    /// <summary>
    /// Each entry completes both an object name and a sprite path under "block_", so it must match
    /// an art name exactly. Blocks spaces the row for eight entries; a ninth would be centred at x
    /// = 540.
    /// </summary>
    static readonly string[] Tags = ["red", "orange", "yellow", "green", "cyan", "blue", "purple", "pink"];
    /// <summary>
    /// Entries are sprite names under Art/Icons. IconRow's start and step centre exactly nine of
    /// them.
    /// </summary>
    static readonly string[] Icons = ["gem", "life", "star", "prop_refresh", "prop_back", "prop_rocket", "prop_bomb", "prop_find", "prop_restart"];

    /// <summary>
    /// Camera, event system and canvas come first, since the widgets need a canvas to hang from.
    /// The background is the canvas's first child, so the sections added after it are drawn over
    /// it.
    /// </summary>
    public static void Build()
    {
        Camera();
        EventSystem();
        Canvas canvas = Canvas("Canvas", "UI");
        Transform root = canvas.transform;
        Image(Stretch("Background", root), "Art/Themes/Default/background");

        Label("Title", root, new Vector2(0, 850), new Vector2(1000, 110), "Octablock", 80).gameObject.AddComponent<Outline>().effectDistance = new Vector2(3, -3);
        Blocks(root);
        Board(root);
        Buttons(root);
        Languages(root);
        Controls(root);
        List(root);
        IconRow(root);
        World();
    }

    static void Blocks(Transform root)
    {
        for (int i = 0; i < Tags.Length; i++)
        {
            // The eight centres run from -420 to 420 in steps of 120, which keeps the row
            // symmetrical and leaves 24 units between blocks 96 wide.
            RectTransform rt = Rect("Block_" + Tags[i], root, new Vector2(-420 + i * 120, 720), new Vector2(96, 96));
            Image(rt, "Art/Themes/Default/block_" + Tags[i]);
        }
    }

    static void Board(Transform root)
    {
        // A 4 x 4 corner of the board at the real 100-unit pitch.
        RectTransform frame = Rect("BoardFrame", root, new Vector2(-270, 380), new Vector2(440, 440));
        Image(frame, "Art/Themes/Default/board_frame", Engine.UI.Image.Type.Sliced);
        // One string per row, top row first; letters pick a block colour and a dot is an empty
        // cell. The loops index a fixed 4 by 4, so a missing row or a shorter string would throw.
        string[] rows = ["RR..", ".GGB", "..YB", "P..B"];
        for (int r = 0; r < 4; r++)
        {
            for (int c = 0; c < 4; c++)
            {
                // Row 0 is at the top, so y falls as r grows: cell (0,0) is at (-150, 150) and
                // cell (3,3) at (150, -150). Cells of 96 on a pitch of 100 span 396 units, leaving
                // 22 inside each edge of the 440 frame.
                RectTransform cell = Rect($"Cell_{r}_{c}", frame, new Vector2(-150 + c * 100, 150 - r * 100), new Vector2(96, 96));
                char k = rows[r][c];
                // A character without a colour falls to the last arm, which shows the highlight at
                // row 0, column 3 and the empty cell elsewhere. The highlight therefore appears
                // only while that position in "RR.." holds no colour letter.
                string sprite = k switch
                {
                    'R' => "Art/Themes/Default/block_red",
                    'G' => "Art/Themes/Default/block_green",
                    'B' => "Art/Themes/Default/block_blue",
                    'Y' => "Art/Themes/Default/block_yellow",
                    'P' => "Art/Themes/Default/block_purple",
                    _ => r == 0 && c == 3 ? "Art/Themes/Default/cell_highlight" : "Art/Themes/Default/cell_empty",
                };
                Image(cell, sprite);
            }
        }
    }

    static void Buttons(Transform root)
    {
        // Buttons 140 high are placed 150 apart, from y = 520 down to 70, so 10 units stay free
        // between them.
        Button("PlayButton", root, new Vector2(250, 520), new Vector2(400, 140), "Art/UI/button_green", "Play");
        Button("ShopButton", root, new Vector2(250, 370), new Vector2(400, 140), "Art/UI/button_blue", "Shop");
        Button("MoreButton", root, new Vector2(250, 220), new Vector2(400, 140), "Art/UI/button_orange", "More");
        Button off = Button("OffButton", root, new Vector2(250, 70), new Vector2(400, 140), "Art/UI/button_grey", "Locked");
        // The grey look comes from the sprite chosen above; this flag is what stops the button
        // from responding.
        off.interactable = false;
    }

    static void Languages(Transform root)
    {
        RectTransform panel = Rect("LanguagePanel", root, new Vector2(-270, -110), new Vector2(460, 380));
        Image(panel, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced);
        var dark = new Color(0.2f, 0.22f, 0.3f);
        // The samples mix Latin, Chinese, Japanese, Korean and Cyrillic text, so a glyph missing
        // from the font shows up here.
        string[] lines = ["Best score 12,480", "最高分 12,480", "ベストスコア", "최고 점수", "Лучший счёт"];
        for (int i = 0; i < lines.Length; i++)
        {
            // Five lines run from y = 140 to -140 around the panel's centre. A sixth would be
            // centred at -210, outside the panel's half height of 190.
            Label("Line" + i, panel, new Vector2(0, 140 - i * 70), new Vector2(420, 64), lines[i], 44, dark);
        }
    }

    static void Controls(Transform root)
    {
        // Slider.
        RectTransform sliderRt = Rect("Slider", root, new Vector2(250, -60), new Vector2(400, 48));
        Image(sliderRt, "Art/UI/progress_bg", Engine.UI.Image.Type.Sliced);
        RectTransform fillArea = Stretch("Fill Area", sliderRt);
        RectTransform fill = Stretch("Fill", fillArea);
        Image(fill, "Art/UI/progress_fill", Engine.UI.Image.Type.Sliced);
        // The handle is 72 units on a track 48 high, so it stands 12 units proud above and below.
        RectTransform handle = Rect("Handle", sliderRt, Vector2.zero, new Vector2(72, 72));
        Image(handle, "Art/UI/slider_handle");
        Slider slider = sliderRt.gameObject.AddComponent<Slider>();
        // Fill and handle are assigned before the value, so both parts are in place when 0.65 is
        // applied.
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.value = 0.65f;

        // A bar and a clock filled from their images.
        RectTransform bar = Rect("Bar", root, new Vector2(250, -150), new Vector2(400, 40));
        Image(bar, "Art/UI/progress_bg", Engine.UI.Image.Type.Sliced);
        // The fill is 8 units smaller than the bar each way, leaving a rim of 4. The image keeps
        // its full size and fillAmount cuts it: 0.4 of 392 shows about 157 units.
        Image barFill = Image(Rect("BarFill", bar, Vector2.zero, new Vector2(392, 32)), "Art/UI/white", Engine.UI.Image.Type.Filled, new Color(1f, 0.75f, 0.2f));
        barFill.fillMethod = Engine.UI.Image.FillMethod.Horizontal;
        barFill.fillAmount = 0.4f;
        // The star icon doubles as the clock face; a radial amount of 0.7 shows 252 of its 360
        // degrees.
        Image clock = Image(Rect("Clock", root, new Vector2(110, -270), new Vector2(120, 120)), "Art/Icons/star", Engine.UI.Image.Type.Filled);
        clock.fillMethod = Engine.UI.Image.FillMethod.Radial360;
        clock.fillAmount = 0.7f;

        // Toggles.
        Image(Rect("ToggleOn", root, new Vector2(240, -240), new Vector2(120, 66)), "Art/UI/toggle_on");
        // Both toggle states are plain images without a toggle component, so tapping them changes
        // nothing.
        Image(Rect("ToggleOff", root, new Vector2(240, -310), new Vector2(120, 66)), "Art/UI/toggle_off");

        // A number field and a dropdown.
        RectTransform fieldRt = Rect("NumberField", root, new Vector2(150, -390), new Vector2(200, 80));
        Image(fieldRt, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced);
        Text fieldText = Label("Text", fieldRt, Vector2.zero, new Vector2(170, 70), "", 44, new Color(0.2f, 0.22f, 0.3f));
        InputField field = fieldRt.gameObject.AddComponent<InputField>();
        // The label is created empty and belongs to the field from here on, so the "42" is set
        // through the field and not on the label.
        field.textComponent = fieldText;
        field.contentType = InputField.ContentType.IntegerNumber;
        field.text = "42";

        RectTransform dropRt = Rect("Dropdown", root, new Vector2(370, -390), new Vector2(220, 80));
        Image(dropRt, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced);
        Text caption = Label("Label", dropRt, Vector2.zero, new Vector2(200, 70), "", 40, new Color(0.2f, 0.22f, 0.3f));
        Dropdown dropdown = dropRt.gameObject.AddComponent<Dropdown>();
        // The caption label is linked before the options arrive, so the dropdown already has
        // somewhere to show its choice.
        dropdown.captionText = caption;
        dropdown.AddOptions(new List<string> { "English", "中文", "Русский" });
    }

    static void List(Transform root)
    {
        RectTransform view = Rect("ScrollView", root, new Vector2(0, -600), new Vector2(980, 260));
        Image(view, "Art/UI/panel_dark", Engine.UI.Image.Type.Sliced);
        RectTransform viewport = Rect("Viewport", view, Vector2.zero, new Vector2(940, 220));
        // The mask clips rows to the viewport, which is 20 units smaller than the dark panel on
        // each side, so the panel's border stays visible while scrolling.
        viewport.gameObject.AddComponent<RectMask2D>();
        RectTransform content = Rect("Content", viewport, Vector2.zero, new Vector2(940, 0));
        // Anchored across the viewport's top edge with a top pivot, the content grows downward
        // from the first row.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        // With the anchors stretched, a width delta of 0 means as wide as the viewport; the 940
        // given at creation would now be added to that width.
        content.sizeDelta = new Vector2(0, 0);
        VerticalLayoutGroup layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 12;
        layout.childForceExpandHeight = false;
        // The fitter takes its height from the rows: 8 x 90 plus 7 gaps of 12 is 804 units against
        // a viewport of 220, so there is something to scroll.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 1; i <= 8; i++)
        {
            RectTransform row = Rect("Row" + i, content, Vector2.zero, new Vector2(900, 90));
            // The layout group reads this preferred height; together with childForceExpandHeight
            // being off, it keeps rows at 90.
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = 90;
            Image(row, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced);
            Label("Name", row, new Vector2(-150, 0), new Vector2(560, 80), $"{i}.  Player {i}", 44, new Color(0.2f, 0.22f, 0.3f), TextAnchor.MiddleLeft);
            // Scores fall by 731 a row, from 9,269 to 4,152. The invariant culture keeps the comma
            // as separator whatever the device's locale.
            Label("Score", row, new Vector2(330, 0), new Vector2(200, 80), (10000 - i * 731).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), 44,
                new Color(0.2f, 0.22f, 0.3f), TextAnchor.MiddleRight);
        }
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.horizontal = false;
    }

    static void IconRow(Transform root)
    {
        for (int i = 0; i < Icons.Length; i++)
        {
            // Nine centres run from -440 to 440, with 10 units between icons 100 wide.
            Image(Rect("Icon_" + Icons[i], root, new Vector2(-440 + i * 110, -820), new Vector2(100, 100)), "Art/Icons/" + Icons[i]);
        }
    }

    static void World()
    {
        // World objects in world units: a gem sprite, a line of world text and a spark fountain.
        var gem = new GameObject("WorldGem");
        gem.transform.position = new Vector3(2.2f, -1.4f, 0);
        SpriteRenderer sr = gem.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite("Art/GoalBlocks/collect_3");
        sr.sortingLayerName = "Top";
        var label = new GameObject("WorldText");
        label.transform.position = new Vector3(-1.9f, -1.85f, 0);
        TextMesh mesh = label.AddComponent<TextMesh>();
        mesh.text = "+120";
        mesh.fontSize = 60;
        mesh.characterSize = 0.06f;
        mesh.color = new Color(1f, 0.9f, 0.3f);
        mesh.sortingLayerName = "Top";
        var sparks = new GameObject("Sparks");
        // Same position as the gem, so the sparks come out of it.
        sparks.transform.position = new Vector3(2.2f, -1.4f, 0);
        ParticleSystem ps = sparks.AddComponent<ParticleSystem>();
        ps.sprite = Sprite("Art/FX/spark");
        ps.sortingLayerName = "Top";
        ps.startSize = new ParticleRange(0.1f, 0.25f);
        ps.startSpeed = new ParticleRange(1f, 2f);
        ps.startLifetime = new ParticleRange(0.6f, 1.2f);
        // With lifetimes of 0.6 to 1.2 seconds, 30 sparks a second keeps roughly 18 to 36 alive.
        ps.rateOverTime = 30;
        ps.gravityModifier = 0.3f;
        ps.loop = true;
        // Started last, so the first sparks already use the sprite, ranges and gravity set above.
        ps.Play();
    }
}
