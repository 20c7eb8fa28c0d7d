/*
 * Builds two in-game popups in code: one offers a prop for gems or a video, the other gives gems
 * for a video. Each builder takes a root and a panel from ScreenKit.Popup, adds the popup's
 * component to the root, then creates the widgets and stores on the component those it has to
 * change later. The component has to exist before the buttons, because they are bound to its
 * methods. Texts created empty here are left for the component to fill.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>
/// The popups that sell or give during a game: the prop purchase (the prop's picture, the offer, a gems button and a
/// video button) and the free gems (a big gem, the amount and a video button).
/// </summary>
public static class PropPopups
{
    static readonly (PropType type, string icon)[] Icons =
    [
        (PropType.Refresh, "Art/Icons/prop_refresh"), (PropType.Back, "Art/Icons/prop_back"), (PropType.Rocket, "Art/Icons/prop_rocket"),
        (PropType.Bomb, "Art/Icons/prop_bomb"), (PropType.Find, "Art/Icons/prop_find"), (PropType.Restart, "Art/Icons/prop_restart"),
    ];

    public static PropBuy PropBuy(Transform parent)
    {
        RectTransform rt = ScreenKit.Popup(Screens.PropBuy.ScreenName, parent, new Vector2(860f, 900f), TextTag.txtGetProps, out RectTransform panel);
        PropBuy buy = rt.gameObject.AddComponent<PropBuy>();
        RectTransform icons = Rect("Icons", panel, new Vector2(0f, 190f), new Vector2(220f, 220f));
        // The pictures lie on top of each other in the same 220 by 220 square, so they all start
        // inactive and the popup can switch on the one for its prop through propIvMap. A prop type
        // without a row in Icons gets no entry in that map.
        foreach ((PropType type, string icon) in Icons)
        {
            RectTransform picture = Rect(type.ToString(), icons, Vector2.zero, new Vector2(220f, 220f));
            Image(picture, icon).raycastTarget = false;
            picture.gameObject.SetActive(false);
            buy.propIvMap[type] = picture.gameObject;
        }
        buy.txtTitle = Label("Description", panel, new Vector2(0f, -10f), new Vector2(740f, 150f), "", 44, FrameworkObjects.TextDark);
        ScreenKit.FitText(buy.txtTitle, 44, 30);

        Button gems = PlainButton("GemsButton", panel, new Vector2(-190f, -230f), "Art/UI/button_green", buy.GetPropByGem);
        buy.gemsIcon = IconBeside(gems, "Art/Icons/gem", out buy.castGemTv);
        buy.videoBtn = PlainButton("VideoButton", panel, new Vector2(190f, -230f), "Art/UI/button_orange", buy.GetPropByVideo);
        // The group lets the face, icon and label of the video button fade or stop taking input
        // together.
        buy.videoBtn.gameObject.AddComponent<CanvasGroup>();
        IconBeside(buy.videoBtn, "Art/Icons/video", out buy.videoPropNumberTv);
        ScreenKit.CloseButton(panel, buy.OnCloseButtonPressed);
        return buy;
    }

    public static ObtainGem ObtainGem(Transform parent)
    {
        RectTransform rt = ScreenKit.Popup(Screens.ObtainGem.ScreenName, parent, new Vector2(820f, 820f), TextTag.txtFreeGems, out RectTransform panel);
        ObtainGem popup = rt.gameObject.AddComponent<ObtainGem>();
        RectTransform gem = Rect("Gem", panel, new Vector2(0f, 150f), new Vector2(200f, 200f));
        Image(gem, "Art/Icons/gem").raycastTarget = false;
        popup.gemsIcon = gem;
        popup.titleTv = Label("Description", panel, new Vector2(0f, -50f), new Vector2(720f, 130f), "", 46, FrameworkObjects.TextDark);
        ScreenKit.FitText(popup.titleTv, 46, 30);
        popup.videoBtn = ScreenKit.TextButton("VideoButton", panel, new Vector2(0f, -240f), new Vector2(420f, 150f), "Art/UI/button_orange", TextTag.txtWatch, popup.ClickVideoBtn);
        popup.videoBtn.gameObject.AddComponent<CanvasGroup>();
        // The label is moved right and narrowed to make room for the icon. Measured from the
        // button's centre, the icon covers -180 to -90 and the label -95 to 175, inside a face
        // that is 420 wide.
        Text watch = popup.videoBtn.GetComponentInChildren<Text>(true)!;
        var watchRect = (RectTransform)watch.transform;
        watchRect.anchoredPosition = new Vector2(40f, 6f);
        watchRect.sizeDelta = new Vector2(270f, 110f);
        Image(Rect("Icon", popup.videoBtn.transform, new Vector2(-135f, 4f), new Vector2(90f, 90f)), "Art/Icons/video").raycastTarget = false;
        ScreenKit.CloseButton(panel, popup.OnCloseButtonPressed);
        return popup;
    }

    // The popup writes these labels itself, from the offer.
    static Button PlainButton(string name, RectTransform panel, Vector2 position, string sprite, Action press)
    {
        Button button = Button(name, panel, position, new Vector2(330f, 150f), sprite, "", 56);
        FrameworkObjects.AddPressAnimation(button);
        button.onClick.AddListener(press);
        return button;
    }

    /// <summary>An icon on the button's left and its label moved to the right of it; returns the icon.</summary>
    static Transform IconBeside(Button button, string icon, out Text? label)
    {
        // Measured from the button's centre, the icon covers -130 to -40 and the label -40 to 130,
        // so they meet edge to edge inside the 330-wide face. Changing one offset or width means
        // adjusting the other.
        RectTransform picture = Rect("Icon", button.transform, new Vector2(-85f, 4f), new Vector2(90f, 90f));
        Image(picture, icon).raycastTarget = false;
        label = button.GetComponentInChildren<Text>(true)!;
        var rect = (RectTransform)label.transform;
        rect.anchoredPosition = new Vector2(45f, 6f);
        rect.sizeDelta = new Vector2(170f, 100f);
        ScreenKit.FitText(label, 56, 30);
        return picture;
    }
}
