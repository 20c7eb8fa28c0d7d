/*
 * Supplies the level editor with its building blocks. Register files two template builders under
 * keys, and they must be in place before LevelEditorScene loads the palette item and Goals loads
 * the goal row. CellPaletteSprites, Strip and Goals are then called while the scene is built;
 * Goals creates the GoalEdit and lets GoalSetPanel attach the pop-up to it. CollectTags drives
 * both the cell palette and the collect counters, so a tag added there appears in both.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Levels;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>The level editor's templates (palette item, goal-set row), its sideways strips and its goal widgets.</summary>
internal static class LevelEditorWidgets
{
    /// <summary>
    /// Key under which Register files the template and LevelEditorScene loads it; both sides use
    /// this constant, so they cannot drift apart.
    /// </summary>
    public const string PaletteItem = "LevelEditor/PaletteItem";
    public const string GoalRow = "LevelEditor/GoalSetRow";

    /// <summary>The goal kinds of the collect palette, in order.</summary>
    static readonly string[] CollectTags = ["collect_1", "collect_2", "collect_3", "collect_4", "collect_5", "collect_6", "collect_20", "collect_30", "collect_40"];

    /// <summary>
    /// Dark text colour for captions on the light panels; labels placed straight on the canvas use
    /// white.
    /// </summary>
    static readonly Color Ink = new(0.2f, 0.22f, 0.3f);

    public static void Register()
    {
        // Only the builder is handed over here, under its key; the object itself comes from
        // BuildPaletteItem.
        Resources.RegisterTemplate(PaletteItem, BuildPaletteItem);
        Resources.RegisterTemplate(GoalRow, BuildGoalRow);
    }

    /// <summary>The cell palette: the eight colours, the goal squares, then ice and the bubble, each named by its tag.</summary>
    public static List<Sprite> CellPaletteSprites()
    {
        var sprites = new List<Sprite>();
        void Add(Sprite? art, string tag)
        {
            // Missing art is skipped, so the list can be shorter than the tags. A sprite is
            // therefore identified by its name, not by its position.
            if (art is null) return;
            // The tag goes on a new sprite over the same texture and rect, so the loaded art keeps
            // its own name.
            var named = Engine.Sprite.Create(art.texture, art.rect, art.pivot, art.pixelsPerUnit);
            named.name = tag;
            sprites.Add(named);
        }
        string[] colours = ["red", "orange", "yellow", "green", "cyan", "blue", "purple", "pink"];
        // Colours are tagged by position, starting at one: red becomes "1" and pink "8".
        // Reordering the array would change which tag each colour gets.
        for (int i = 0; i < colours.Length; i++) Add(Sprite("Art/Themes/Default/block_" + colours[i]), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (string tag in CollectTags)
        {
            // Tags that GoalTag counts as covers take their art from the icon folder, the others
            // from the block folder; the tag is the file name in both.
            Add(Sprite((GoalTag.IsCover(tag) ? "Art/GoalIcons/" : "Art/GoalBlocks/") + tag), tag);
        }
        return sprites;
    }

    /// <summary>A sideways scroll strip; returns its content, which lays its children out in a row.</summary>
    public static RectTransform Strip(string name, Transform parent, Vector2 position, float height, float spacing)
    {
        // The frame is 20 taller and 30 wider than the viewport, which leaves a margin around the
        // clipped area.
        RectTransform view = Rect(name, parent, position, new Vector2(1040, height + 20));
        Image(view, "Art/UI/panel_dark", Engine.UI.Image.Type.Sliced);
        RectTransform viewport = Rect("Viewport", view, Vector2.zero, new Vector2(1010, height));
        viewport.gameObject.AddComponent<RectMask2D>();
        RectTransform content = Rect("Content", viewport, Vector2.zero, new Vector2(0, height));
        // Anchored and pivoted at the left middle with no width of its own, so the content starts
        // at the viewport's left edge and grows to the right as items are added.
        content.anchorMin = new Vector2(0, 0.5f);
        content.anchorMax = new Vector2(0, 0.5f);
        content.pivot = new Vector2(0, 0.5f);
        HorizontalLayoutGroup layout = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = spacing;
        layout.padding = new RectOffset(10, 10, 0, 0);
        layout.childAlignment = TextAnchor.MiddleLeft;
        // Children keep their own size, and the childScale flags below make a scaled-down child
        // take only its scaled room in the row.
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        layout.childScaleWidth = true;
        layout.childScaleHeight = true;
        // Sets the content's width from its children, which is what gives the ScrollRect something
        // to scroll. Seventeen unscaled items of 120 with spacing 10 need 20 + 2040 + 160 = 2220,
        // against a viewport of 1010.
        content.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.vertical = false;
        return content;
    }

    /// <summary>The score field, the collect palette, the goal-type and goal-set buttons and the goal-set panel.</summary>
    public static GoalEdit Goals(Transform canvas, GameEdit edit)
    {
        RectTransform scoreRect = Rect("ScoreInput", canvas, new Vector2(0, -290), new Vector2(400, 100));
        Image(scoreRect, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced);
        Label("Caption", scoreRect, new Vector2(-320, 0), new Vector2(240, 80), "Target", 40, Color.white);
        InputField score = scoreRect.gameObject.AddComponent<InputField>();
        score.textComponent = Label("Text", scoreRect, Vector2.zero, new Vector2(360, 80), "", 48, Ink);
        score.contentType = InputField.ContentType.IntegerNumber;

        // Centred on the same spot as the score field, so the two are readable only one at a time.
        // This method hides neither and hands both to goalEdit.
        RectTransform collectRect = Rect("CollectEdit", canvas, new Vector2(0, -290), new Vector2(1040, 150));
        CollectEdit collect = collectRect.gameObject.AddComponent<CollectEdit>();
        for (int i = 0; i < CollectTags.Length; i++)
        {
            // Nine items from x -460 to 460 in steps of 115; at 110 wide they reach 515 on either
            // side, just inside the row's half width of 520. A tenth tag would need a smaller
            // step.
            RectTransform itemRect = Rect("Collect-" + CollectTags[i], collectRect, new Vector2(-460 + (i * 115), 0), new Vector2(110, 150));
            CollectItem item = itemRect.gameObject.AddComponent<CollectItem>();
            item.icon = Image(Rect("Icon", itemRect, new Vector2(0, 35), new Vector2(80, 80)), "Art/GoalIcons/" + CollectTags[i]);
            RectTransform fieldRect = Rect("Count", itemRect, new Vector2(0, -42), new Vector2(100, 60));
            Image(fieldRect, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced);
            item.inputField = fieldRect.gameObject.AddComponent<InputField>();
            item.inputField.textComponent = Label("Text", fieldRect, Vector2.zero, new Vector2(90, 56), "0", 36, Ink);
            item.inputField.contentType = InputField.ContentType.IntegerNumber;
            // Added in the order of CollectTags, so an item's index in the list is also its tag's
            // index.
            collect.items.Add(item);
        }

        Button goalType = Button("GoalType", canvas, new Vector2(-370, -470), new Vector2(300, 100), "Art/UI/button_blue", "Goal type", 40);
        MoreSet more = goalType.gameObject.AddComponent<MoreSet>();
        goalType.onClick.AddListener(more.显示更多设置);

        Button goals = Button("Goals", canvas, new Vector2(-20, -470), new Vector2(300, 100), "Art/UI/button_green", "Goals", 40);
        GoalEdit goalEdit = goals.gameObject.AddComponent<GoalEdit>();
        goalEdit.scoreInput = score;
        goalEdit.collectEdit = collect;
        // Needs Register to have run, since the row template is looked up by its key.
        goalEdit.goalSetItemTemplate = Resources.Load<GameObject>(GoalRow)!.GetComponent<GoalSetItem>();
        // Called once goalEdit exists, because the panel's buttons bind to its methods and the
        // panel stores itself and its row container on it.
        GoalSetPanel(canvas, goalEdit);
        _ = edit;
        return goalEdit;
    }

    /// <summary>
    /// Builds the pop-up over the grid, centred on the same point (0, 340), and leaves it hidden
    /// with its references on goalEdit.
    /// </summary>
    static void GoalSetPanel(Transform canvas, GoalEdit goalEdit)
    {
        RectTransform panel = Rect("GoalSetView", canvas, new Vector2(0, 340), new Vector2(900, 760));
        // A nested canvas with its own sorting lets the panel draw above the widgets of the main
        // canvas whatever the sibling order. It then needs the GraphicRaycaster below, or its
        // buttons would get no presses.
        Canvas layer = panel.gameObject.AddComponent<Canvas>();
        layer.overrideSorting = true;
        layer.sortingLayerName = "Popup";
        panel.gameObject.AddComponent<GraphicRaycaster>();
        Image(panel, "Art/UI/popup_frame", Engine.UI.Image.Type.Sliced);
        Label("Title", panel, new Vector2(0, 300), new Vector2(700, 90), "Collect goals", 56, Ink);
        RectTransform content = Rect("Rows", panel, new Vector2(0, 240), new Vector2(800, 0));
        // With the pivot on the top edge, the fitted height extends downward from y 240. Four rows
        // of 100 with spacing 8 take 424 and end at -184, above the buttons, whose tops are at
        // -240.
        content.pivot = new Vector2(0.5f, 1f);
        VerticalLayoutGroup rows = content.gameObject.AddComponent<VerticalLayoutGroup>();
        rows.spacing = 8;
        rows.childControlWidth = false;
        rows.childControlHeight = false;
        rows.childForceExpandWidth = false;
        rows.childForceExpandHeight = false;
        rows.childAlignment = TextAnchor.UpperCenter;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        goalEdit.goalSetContent = content;
        goalEdit.goalSetView = panel.gameObject;

        Button add = Button("Add", panel, new Vector2(-270, -290), new Vector2(160, 100), "Art/UI/button_green", "+", 56);
        add.onClick.AddListener(goalEdit.增加目标);
        Button remove = Button("Remove", panel, new Vector2(-90, -290), new Vector2(160, 100), "Art/UI/button_orange", "-", 56);
        remove.onClick.AddListener(goalEdit.减少目标);
        Button ok = Button("Ok", panel, new Vector2(210, -290), new Vector2(240, 100), "Art/UI/button_blue", "OK", 48);
        ok.onClick.AddListener(goalEdit.ClickGoalSet);
        // Hidden only after everything is built and wired, so showing it later needs no more than
        // switching the object on.
        panel.gameObject.SetActive(false);
    }

    /// <summary>
    /// The root has no parent because it serves as a template. Only the root's image stays open to
    /// hit-testing; the frame and icon on top of it are switched off.
    /// </summary>
    static GameObject BuildPaletteItem()
    {
        RectTransform root = Rect("PaletteItem", null!, Vector2.zero, new Vector2(120, 120));
        Image(root, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced);
        SelectBlockItem item = root.gameObject.AddComponent<SelectBlockItem>();
        // The yellow frame is 124 against the root's 120, so it shows 2 units beyond each edge,
        // and the 96-wide icon is drawn over it.
        item.bg = Image(Rect("Frame", root, Vector2.zero, new Vector2(124, 124)), "Art/UI/panel_light", Engine.UI.Image.Type.Sliced, new Color(1f, 0.8f, 0.15f, 1f));
        item.bg.raycastTarget = false;
        item.icon = Image(Rect("Icon", root, Vector2.zero, new Vector2(96, 96)), null);
        item.icon.raycastTarget = false;
        return root.gameObject;
    }

    /// <summary>
    /// Lays the row out across 800, the width of the panel's row container: icon from x -385 to
    /// -295, first dropdown from -250 to 130, second from 160 to 340. The icon starts without a
    /// sprite and the captions start empty.
    /// </summary>
    static GameObject BuildGoalRow()
    {
        RectTransform root = Rect("GoalSetRow", null!, Vector2.zero, new Vector2(800, 100));
        GoalSetItem row = root.gameObject.AddComponent<GoalSetItem>();
        row.icon = Image(Rect("Icon", root, new Vector2(-340, 0), new Vector2(90, 90)), null);
        row.icon.raycastTarget = false;
        row.dropdown = Drop("Kind", root, new Vector2(-60, 0), new Vector2(380, 90));
        row.dropdown2 = Drop("Count", root, new Vector2(250, 0), new Vector2(180, 90));
        return root.gameObject;
    }

    static Dropdown Drop(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        RectTransform rect = Rect(name, parent, position, size);
        Image(rect, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced);
        Dropdown dropdown = rect.gameObject.AddComponent<Dropdown>();
        // The caption is inset by 10 at each side and 5 at top and bottom, so a 380 x 90 dropdown
        // gets a 360 x 80 label.
        dropdown.captionText = Label("Label", rect, Vector2.zero, size - new Vector2(20, 10), "", 38, Ink);
        return dropdown;
    }
}
