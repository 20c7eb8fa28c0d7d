using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>
/// The parts every screen of the main scene is made of: a full screen on the theme's background, a popup over a
/// dimmed screen with its framed panel, ribbon title and close button, and buttons with localised labels. Each is
/// built hidden, with its opening and its 0.3 s "Close" clip.
/// </summary>
public static class ScreenKit
{
    public static readonly Color Dim = new(0.04f, 0.05f, 0.12f, 0.62f);

    /// <summary>A hidden full screen whose themed background takes every tap that its buttons do not.</summary>
    public static RectTransform FullScreen(string name, Transform parent)
    {
        RectTransform rt = Stretch(name, parent);
        FrameworkObjects.ThemedImage("Background", rt, Vector2.zero, Vector2.zero, "background").rectTransform.Stretch();
        rt.gameObject.AddComponent<CanvasGroup>();
        rt.gameObject.AddComponent<Animator>().controller = UiAnimations.FullScreen();
        rt.gameObject.SetActive(false);
        return rt;
    }

    /// <summary>
    /// A hidden popup: the dimmed screen under a framed "Panel" of the size given, with a ribbon title when a tag is
    /// given. It sorts above the screens and the game's pieces unless <paramref name="sortsAboveScreens"/> is false:
    /// then it sorts in sibling order among the screens, so a screen shown after it covers it.
    /// </summary>
    public static RectTransform Popup(string name, Transform parent, Vector2 size, string? titleTag, out RectTransform panel, bool sortsAboveScreens = true)
    {
        RectTransform rt = Stretch(name, parent);
        if (sortsAboveScreens)
        {
            Canvas canvas = rt.gameObject.AddComponent<Canvas>();
            canvas.overrideSorting = true;
            canvas.sortingLayerName = "Popup";
            rt.gameObject.AddComponent<GraphicRaycaster>();
        }
        Image(Stretch("Dim", rt), null, color: Dim);
        panel = Rect("Panel", rt, Vector2.zero, size);
        Image(panel, "Art/UI/popup_frame", Engine.UI.Image.Type.Sliced);
        if (titleTag is not null) Title(panel, titleTag);
        rt.gameObject.AddComponent<CanvasGroup>();
        rt.gameObject.AddComponent<Animator>().controller = UiAnimations.Dialog();
        rt.gameObject.SetActive(false);
        return rt;
    }

    /// <summary>The ribbon across the panel's top edge and its title text, localised when a tag is given.</summary>
    public static Text Title(RectTransform panel, string? tag)
    {
        float top = panel.sizeDelta.y / 2f;
        RectTransform ribbon = Rect("Ribbon", panel, new Vector2(0, top - 10), new Vector2(MathF.Min(760, panel.sizeDelta.x - 60), 200));
        Image(ribbon, "Art/UI/popup_ribbon", Engine.UI.Image.Type.Sliced).raycastTarget = false;
        Text title = Label("Title", ribbon, new Vector2(0, 16), new Vector2(ribbon.sizeDelta.x - 160, 110), "", 72);
        FitText(title, 72, 40);
        title.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.35f);
        if (tag is not null) title.gameObject.AddComponent<LocalizedText>().txtTag = tag;
        return title;
    }

    /// <summary>The round close button in the panel's top-right corner.</summary>
    public static Button CloseButton(RectTransform panel, Action onClick)
    {
        Vector2 corner = (panel.sizeDelta / 2f) - new Vector2(50, 50);
        Button close = FrameworkObjects.IconButton("CloseButton", panel, corner, "Art/UI/button_orange", "Art/Icons/close");
        ((RectTransform)close.transform).sizeDelta = new Vector2(120, 120);
        close.transform.Find("Icon")!.GetComponent<RectTransform>()!.sizeDelta = new Vector2(70, 70);
        close.onClick.AddListener(onClick);
        return close;
    }

    /// <summary>A button with a localised label that shrinks to fit in every language, the press animation and a handler.</summary>
    public static Button TextButton(string name, Transform parent, Vector2 position, Vector2 size, string sprite, string tag, Action onClick, int fontSize = 56)
    {
        Button button = Button(name, parent, position, size, sprite, "", fontSize);
        Text label = button.GetComponentInChildren<Text>(true)!;
        FitText(label, fontSize, 30);
        label.gameObject.AddComponent<LocalizedText>().txtTag = tag;
        FrameworkObjects.AddPressAnimation(button);
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A round icon button of the given side with a handler.</summary>
    public static Button Icon(string name, Transform parent, Vector2 position, float side, string sprite, string icon, Action onClick)
    {
        Button button = FrameworkObjects.IconButton(name, parent, position, sprite, icon);
        ((RectTransform)button.transform).sizeDelta = new Vector2(side, side);
        button.transform.Find("Icon")!.GetComponent<RectTransform>()!.sizeDelta = new Vector2(side * 0.6f, side * 0.6f);
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A column that stacks its children at their own sizes, centred, <paramref name="spacing"/> apart.</summary>
    public static RectTransform Column(string name, Transform parent, Vector2 position, Vector2 size, float spacing)
    {
        RectTransform column = Rect(name, parent, position, size);
        VerticalLayoutGroup layout = column.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = spacing;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        return column;
    }

    public static void FitText(Text text, int max, int min)
    {
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = min;
        text.resizeTextMaxSize = max;
    }
}
