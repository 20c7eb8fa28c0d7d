/*
 * Builds the two places where lives are shown: the bar at the top, which overlays the screen, and
 * the refill popup. Each method makes its component first, then the pictures and labels, and
 * stores in the component's fields those that change later. The two start out hidden in different
 * ways, so showing them takes different steps. Outlined gives the texts on coloured pictures a
 * soft dark edge.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Puzzle;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>The top lives bar and the lives refill popup of the main scene.</summary>
public static class LivesScreens
{
    /// <summary>
    /// Orders the bar within the "Popup" sorting layer; a canvas there with a higher order would
    /// cover it.
    /// </summary>
    const int BarOrder = 20;

    /// <summary>
    /// White leaves the picture's own colours as they are; another value would tint the heart.
    /// </summary>
    static readonly Color Heart = new(1f, 1f, 1f, 1f);

    /// <summary>The bar across the top, hidden until the refill popup or a reward flight shows it; drawn above popups.</summary>
    public static TopEnergy TopBar(Transform parent)
    {
        RectTransform rt = Stretch("TopEnergy", parent);
        Canvas canvas = rt.gameObject.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingLayerName = "Popup";
        canvas.sortingOrder = BarOrder;
        rt.gameObject.AddComponent<GraphicRaycaster>();
        TopEnergy bar = rt.gameObject.AddComponent<TopEnergy>();
        bar.canvasGroup = rt.gameObject.AddComponent<CanvasGroup>();
        // The bar stays active but is transparent and lets taps through, so showing it means
        // setting both alpha and blocksRaycasts. With alpha alone its add button would be visible
        // but dead.
        bar.canvasGroup.alpha = 0f;
        bar.canvasGroup.blocksRaycasts = false;

        RectTransform pill = Rect("Bar", rt, new Vector2(0, 840), new Vector2(480, 130));
        Image(pill, "Art/UI/panel_dark", Engine.UI.Image.Type.Sliced).raycastTarget = false;
        RectTransform heart = Rect("Icon", pill, new Vector2(-175, 0), new Vector2(140, 140));
        Image(heart, "Art/Icons/life").raycastTarget = false;
        bar.icon = heart;
        bar.energyText = Outlined(Label("EnergyText", heart, new Vector2(0, 4), new Vector2(120, 90), "5", 60, Color.white));
        // Sits exactly over the count, so only one of the two should be visible at a time. The
        // field holds the object, not the text, so it can be switched as a whole.
        bar.unlimitedIcon = Outlined(Label("Unlimited", heart, new Vector2(0, 4), new Vector2(120, 90), "∞", 72, Color.white)).gameObject;
        bar.unlimitedIcon.SetActive(false);
        bar.timeText = Label("TimeText", pill, new Vector2(25, 0), new Vector2(240, 90), "Max", 52, Color.white);
        bar.energyAdd = Button("EnergyAdd", pill, new Vector2(180, 0), new Vector2(100, 100), "Art/UI/button_green", "+", 64);
        FrameworkObjects.AddPressAnimation(bar.energyAdd);
        return bar;
    }

    /// <summary>The refill popup: the heart with the count, the countdown, the "+n" that a video pays, Watch and Close.</summary>
    public static AddEnergy Refill(Transform parent)
    {
        RectTransform rt = ScreenKit.Popup(AddEnergy.ScreenName, parent, new Vector2(860, 900), null, out RectTransform panel);
        AddEnergy popup = rt.gameObject.AddComponent<AddEnergy>();
        popup.title = ScreenKit.Title(panel, null);

        RectTransform heart = Rect("Heart", panel, new Vector2(0, 120), new Vector2(280, 280));
        Image(heart, "Art/Icons/life", color: Heart).raycastTarget = false;
        popup.energyText = Outlined(Label("EnergyText", heart, new Vector2(0, 8), new Vector2(240, 140), "", 110, Color.white));
        // Starts at the centre of the big heart and is made after it, so a flight begins on top of
        // it.
        RectTransform fly = Rect("FlyHeart", panel, new Vector2(0, 120), new Vector2(130, 130));
        Image(fly, "Art/Icons/life").raycastTarget = false;
        fly.gameObject.SetActive(false);
        popup.flyHeart = fly;

        popup.timeText = Label("TimeText", panel, new Vector2(0, -80), new Vector2(600, 80), "", 56, FrameworkObjects.TextDark);

        RectTransform add = Rect("AddContent", panel, new Vector2(190, 230), new Vector2(210, 120));
        Image(add, "Art/UI/button_orange", Engine.UI.Image.Type.Sliced).raycastTarget = false;
        popup.addTv = Outlined(Label("AddTv", add, new Vector2(0, 6), new Vector2(190, 100), "", 68, Color.white));
        // Hidden by scale, not by SetActive: the object is active, and it appears once its scale
        // grows from zero.
        add.localScale = Vector3.zero;
        popup.addContent = add;

        Button watch = ScreenKit.TextButton("WatchButton", panel, new Vector2(0, -260), new Vector2(560, 150), "Art/UI/button_green", AddEnergy.WatchTag, popup.ClickWatchAd, 52);
        // Searches inactive children too. The button must contain a Text, or this line throws.
        var label = (RectTransform)watch.GetComponentInChildren<Text>(true)!.transform;
        // Moves the words right and sets their width, keeping height and y, to make room for the
        // video icon. That icon spans -245 to -155, 35 in from the button's left edge at -280.
        label.anchoredPosition = new Vector2(45, label.anchoredPosition.y);
        label.sizeDelta = new Vector2(420, label.sizeDelta.y);
        Image(Rect("Video", watch.transform, new Vector2(-200, 6), new Vector2(90, 90)), "Art/Icons/video").raycastTarget = false;
        ScreenKit.CloseButton(panel, popup.ClickClose);
        return popup;
    }

    /// <summary>
    /// Returns the same text it was given, so a label can be outlined and assigned in one
    /// expression.
    /// </summary>
    static Text Outlined(Text text)
    {
        text.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.4f);
        return text;
    }
}
