/*
 * Builds the debug panel on a popup frame and wires it to a TestSet component. Row makes a
 * caption, an input field and an action button, and Plain makes each button; the fields are handed
 * to TestSet, whose handlers the buttons call.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Screens;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>The debug panel: four number fields with their buttons, and the win, loss and close buttons. Its texts are for testers, not localised.</summary>
public static class TestSetBuilder
{
    static readonly Color Ink = new(0.29f, 0.23f, 0.32f, 1f);

    public static TestSet Build(Transform parent)
    {
        RectTransform rt = ScreenKit.Popup("TestSet", parent, new Vector2(940f, 1360f), null, out RectTransform panel);
        // Added before the rows, because their click handlers are bound to this instance.
        TestSet panelSet = rt.gameObject.AddComponent<TestSet>();
        Label("Title", panel, new Vector2(0f, 590f), new Vector2(800f, 90f), "Debug panel", 64, Ink);
        panelSet.InputField = Row(panel, 430f, "Level", "Set level", panelSet.OnSure);
        panelSet.InputField2 = Row(panel, 270f, "Puzzle level", "Set puzzle", panelSet.OnSure2);
        panelSet.InputField3 = Row(panel, 110f, "Find hints", "Set hints", panelSet.OnClickAddFindProp);
        panelSet.InputField4 = Row(panel, -50f, "Story stars", "Set stars", panelSet.OnClickAddHelpStar);
        // At 400 wide, centres at -220 and 220 leave a gap of 40 between the two buttons.
        Plain(panel, "PassButton", new Vector2(-220f, -260f), "Win game", "Art/UI/button_green", panelSet.OnPassLeve);
        Plain(panel, "FailButton", new Vector2(220f, -260f), "Lose game", "Art/UI/button_orange", panelSet.OnFailLeve);
        Plain(panel, "CloseButton", new Vector2(0f, -480f), "Close", "Art/UI/button_grey", panelSet.OnClose);
        return panelSet;
    }

    /// <summary>
    /// The y is the row's middle: the caption sits 52 above it, the field 10 below and the button
    /// 10 above. The returned field must be stored by the caller.
    /// </summary>
    static InputField Row(RectTransform panel, float y, string caption, string action, Action onClick)
    {
        // Object names drop the spaces: "Puzzle level" gives "Puzzlelevel" and "FieldPuzzlelevel".
        Label(caption.Replace(" ", ""), panel, new Vector2(-270f, y + 52f), new Vector2(320f, 50f), caption, 36, Ink);
        RectTransform fieldRt = Rect("Field" + caption.Replace(" ", ""), panel, new Vector2(-270f, y - 10f), new Vector2(320f, 90f));
        Image(fieldRt, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced);
        Text fieldText = Label("Text", fieldRt, Vector2.zero, new Vector2(290f, 80f), "", 46, Ink);
        InputField field = fieldRt.gameObject.AddComponent<InputField>();
        field.textComponent = fieldText;
        Plain(panel, action.Replace(" ", "") + "Button", new Vector2(200f, y + 10f), action, "Art/UI/button_blue", onClick);
        return field;
    }

    /// <summary>
    /// Adds the press animation and the click handler, so every button on the panel responds alike.
    /// </summary>
    static void Plain(RectTransform panel, string name, Vector2 at, string label, string sprite, Action onClick)
    {
        Button button = Button(name, panel, at, new Vector2(400f, 130f), sprite, label, 44);
        FrameworkObjects.AddPressAnimation(button);
        button.onClick.AddListener(onClick);
    }
}
