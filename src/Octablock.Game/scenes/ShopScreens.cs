/*
 * Builds the shop popup and the purchase-success popup. In the shop, a column stacks the offers;
 * each starts as a button with an icon from Offer, then OfferLabel reshapes its text and Price
 * adds a tag where there is one. The success popup sets a curved title and a gem over rotating
 * rays, which Spin animates. Both put their component on the popup's root first, since the buttons
 * call its methods, and return it with the popup inactive.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>The shop with its offers, and the purchase-success popup with its turning rays and bent title.</summary>
public static class ShopScreens
{
    /// <summary>
    /// Both values are used here for display alone: the count becomes the label and the price is
    /// shown exactly as written. One button is built per entry, in this order.
    /// </summary>
    static readonly (int gems, string price)[] Packs = [(500, "$0.99"), (1200, "$1.99"), (3000, "$4.99")];

    public static ShopScreen Shop(Transform parent)
    {
        RectTransform rt = ScreenKit.Popup(UIController.ShopName, parent, new Vector2(900, 1420), TextTag.txtShop, out RectTransform panel);
        ShopScreen shop = rt.gameObject.AddComponent<ShopScreen>();
        // The offers need 2 x 210 + 3 x 190 = 990 units plus four gaps of 26, 1094 in all, of the
        // column's 1130. Another pack would add 216 and no longer fit.
        RectTransform list = ScreenKit.Column("MainContent", panel, new Vector2(0, -40), new Vector2(780, 1130), 26);
        shop.mainContentRect = list;

        Button removeAds = Offer("RemoveAdsButton", list, "Art/UI/button_orange", "Art/Icons/video", 210, shop.OnPurhcaseButtonClicked);
        // The ad's icon crossed out.
        Image(Rect("Cross", removeAds.transform.Find("Icon")!, new Vector2(38, -34), new Vector2(64, 64)), "Art/Icons/close", color: new Color(0.9f, 0.15f, 0.2f)).raycastTarget = false;
        // The text starts empty because the LocalizedText added next supplies it from the tag.
        Text removeLabel = OfferLabel(removeAds, "");
        removeLabel.gameObject.AddComponent<LocalizedText>().txtTag = TextTag.txtRemoveAds;
        Price(removeAds, "$2.99");
        shop.btnRemoveAds = removeAds.gameObject;

        Button video = Offer("WatchVideoButton", list, "Art/UI/button_green", "Art/Icons/video", 210, shop.OnGetFreeGemsButtonPressed);
        // This offer has no price tag, so its label may run on to 540 units, over the space where
        // the others show a price.
        shop.txtWatchVideoReward = OfferLabel(video, "", 540f);
        shop.btnWatchVideo = video.gameObject;

        for (int i = 0; i < Packs.Length; i++)
        {
            Button pack = Offer("GemPack" + (i + 1), list, "Art/UI/button_blue", "Art/Icons/gem", 190, shop.OnPurhcaseButtonClicked);
            // The invariant culture fixes the separator: 1200 reads "1,200" on every device.
            OfferLabel(pack, Packs[i].gems.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
            Price(pack, Packs[i].price);
        }
        ScreenKit.CloseButton(panel, shop.OnCloseButtonPressed);
        return shop;
    }

    /// <summary>A wide offer button with its icon on the left.</summary>
    static Button Offer(string name, RectTransform list, string sprite, string icon, float height, Action press)
    {
        // The position is zero because the column places the button; only the size given here
        // counts.
        Button button = Button(name, list, Vector2.zero, new Vector2(760, height), sprite, "", 48);
        Image(Rect("Icon", button.transform, new Vector2(-290, 4), new Vector2(120, 120)), icon).raycastTarget = false;
        FrameworkObjects.AddPressAnimation(button);
        button.onClick.AddListener(press);
        return button;
    }

    /// <summary>
    /// Call it before Price, which adds another Text under the same button that the search could
    /// meet instead.
    /// </summary>
    static Text OfferLabel(Button offer, string text, float width = 360f)
    {
        // The button's own label, moved beside the icon.
        Text label = offer.GetComponentInChildren<Text>(true)!;
        var rt = (RectTransform)label.transform;
        rt.sizeDelta = new Vector2(width, 104);
        // Adding half the width keeps the left edge at -195 for any width: 360 gives a centre of
        // -15, and 540 gives 75. The icon ends at -230, so 35 units stay free between them.
        rt.anchoredPosition = new Vector2(-195 + (width / 2f), 4);
        label.text = text;
        label.fontSize = 56;
        label.alignment = TextAnchor.MiddleLeft;
        ScreenKit.FitText(label, 56, 32);
        return label;
    }

    /// <summary>
    /// The tag spans 155 to 355 across the offer, whose right edge is at 380. It takes no taps, so
    /// a press on the price is left to the button.
    /// </summary>
    static void Price(Button offer, string price)
    {
        RectTransform tag = Rect("Price", offer.transform, new Vector2(255, 4), new Vector2(200, 100));
        Image(tag, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced).raycastTarget = false;
        Label("Text", tag, Vector2.zero, new Vector2(180, 80), price, 44, FrameworkObjects.TextDark);
    }

    public static PurchaseSuccess Success(Transform parent)
    {
        // A null tag leaves out the usual ribbon, since this popup makes its own curved title.
        RectTransform rt = ScreenKit.Popup(UIController.PurchaseSuccessScreenName, parent, new Vector2(860, 1060), null, out RectTransform panel);
        PurchaseSuccess success = rt.gameObject.AddComponent<PurchaseSuccess>();

        Text title = FrameworkObjects.LocalizedLabel("Title", panel, new Vector2(0, 330), new Vector2(760, 120), TextTag.txtPurchaseSuccess, 76, new Color(1f, 0.8f, 0.25f));
        // Overflow keeps a long translation on one line instead of wrapping it at 760 units, so
        // there is a single line to bend.
        title.horizontalOverflow = HorizontalWrapMode.Overflow;
        title.gameObject.AddComponent<Outline>().effectColor = new Color(0.35f, 0.15f, 0.05f, 0.6f);
        CircleText arc = title.gameObject.AddComponent<CircleText>();
        arc.radius = 700;
        arc.spaceCoff = 1f;

        // Rays and gem share the centre (0, 40). The rays are created first so that the gem is
        // drawn over them.
        RectTransform rays = Rect("Rays", panel, new Vector2(0, 40), new Vector2(520, 520));
        Image(rays, "Art/FX/rays", color: new Color(1f, 0.9f, 0.5f, 0.7f)).raycastTarget = false;
        rays.gameObject.AddComponent<Animator>().controller = Spin();
        // At half speed the 8 s turn of Spin takes 16 s.
        rays.gameObject.AddComponent<AnimationSpeedControl>().speed = 0.5f;
        RectTransform gem = Rect("Gem", panel, new Vector2(0, 40), new Vector2(230, 230));
        Image(gem, "Art/Icons/gem").raycastTarget = false;
        success.rewardAnimPosition = gem;

        Text thanks = FrameworkObjects.LocalizedLabel("Thanks", panel, new Vector2(0, -250), new Vector2(740, 110), TextTag.txtPurchaseThanks, 46, FrameworkObjects.TextDark);
        thanks.alignment = TextAnchor.MiddleCenter;
        ScreenKit.TextButton("OkButton", panel, new Vector2(0, -400), new Vector2(420, 140), "Art/UI/button_green", TextTag.txtOk, success.OnOkButtonPressed);
        ScreenKit.CloseButton(panel, success.OnCloseButtonPressed);
        return success;
    }

    /// <summary>One full turn every 8 s at speed 1, looping.</summary>
    static AnimatorController Spin()
    {
        var c = new AnimatorController("Spin");
        var turn = new AnimationClip("Turn", 8f, loop: true);
        // The empty path addresses the animator's own object. The turn ends at -360 degrees, which
        // looks the same as 0, so the loop restarts without a jump; the last key has to stay at
        // the clip's length of 8 s.
        turn.SetCurve("", AnimationProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(8f, -360f));
        c.AddState("Turn", turn);
        return c;
    }
}
