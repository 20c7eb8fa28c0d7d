/*
 * Builds the gem balance, the flying-gem layer and the tip bubble under one top transform, and
 * stores each in the UIController, which shows them later. The balance sits in a bar with a
 * safe-area handler, while the other two hang directly from the top transform. They are made after
 * the bar, so gems and tips draw over the balance.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Screens;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>
/// What the screen manager shows above every screen: the gem balance in the top-right corner (hidden until a gem
/// screen opens), the layer the flying gems cross, and the tip bubble.
/// </summary>
public static class GemWidgets
{
    public static void Build(Transform top, UIController screens)
    {
        RectTransform bar = Stretch("TopBar", top);
        bar.gameObject.AddComponent<CanvasSafeAreaHandler>();
        Balance(bar, screens);
        screens.gemsRewardAnimationPlacer = Placer(top);
        screens.tipView = Tip(top);
    }

    static void Balance(RectTransform bar, UIController screens)
    {
        RectTransform rt = Anchored("RightGemBtn", bar, new Vector2(1f, 1f), new Vector2(-200, -95), new Vector2(340, 110));
        Image(rt, "Art/UI/panel_dark", Engine.UI.Image.Type.Sliced);
        CanvasGroup group = rt.gameObject.AddComponent<CanvasGroup>();
        // Alpha hides the balance while its object stays active, so its components keep running.
        // Raycasts are blocked along with it, or the unseen shop button would still take presses;
        // showing the balance means setting both values back.
        group.alpha = 0f;
        group.blocksRaycasts = false;
        RectTransform icon = Rect("GemsIcon", rt, new Vector2(-135, 4), new Vector2(96, 96));
        Image(icon, "Art/Icons/gem").raycastTarget = false;
        CurrencyDisplay display = rt.gameObject.AddComponent<CurrencyDisplay>();
        display.txtGemsBalance = Label("Balance", rt, new Vector2(-5, 0), new Vector2(170, 80), "0", 48);
        ScreenKit.FitText(display.txtGemsBalance, 48, 30);
        Button plus = Button("ShopButton", rt, new Vector2(130, 0), new Vector2(84, 84), "Art/UI/button_green", "+", 56);
        FrameworkObjects.AddPressAnimation(plus);
        plus.gameObject.AddComponent<ShopButton>();
        screens.rightGemBtn = rt.gameObject;
        screens.ShopButtonGemsIcon = icon;
    }

    static GemsRewardAnimationPlacer Placer(Transform top)
    {
        RectTransform rt = Rect("GemsRewardAnimationPlacer", top, Vector2.zero, new Vector2(10, 10));
        GemsRewardAnimationPlacer placer = rt.gameObject.AddComponent<GemsRewardAnimationPlacer>();
        RectTransform gem = Rect("Gem", rt, Vector2.zero, new Vector2(80, 80));
        Image(gem, "Art/Icons/gem").raycastTarget = false;
        // Only a pattern for the flying gems, so it stays inactive and a copy has to be switched
        // on to be seen.
        gem.gameObject.SetActive(false);
        placer.gemTemplate = gem.gameObject;
        return placer;
    }

    static GameObject Tip(Transform top)
    {
        RectTransform rt = Stretch("TipView", top);
        TipView tip = rt.gameObject.AddComponent<TipView>();
        RectTransform bubble = Rect("TipContent", rt, Vector2.zero, new Vector2(920, 170));
        // The bubble's background lets presses through to the screen below it.
        Image(bubble, "Art/UI/toast_bg", Engine.UI.Image.Type.Sliced).raycastTarget = false;
        tip.tipContent = bubble;
        tip.txtTip = Label("TipText", bubble, Vector2.zero, new Vector2(860, 140), "", 44);
        ScreenKit.FitText(tip.txtTip, 44, 30);
        rt.gameObject.AddComponent<CanvasGroup>();
        rt.gameObject.AddComponent<Animator>().controller = UiAnimations.FullScreen();
        // Switched off last, once the text, group and animator are in place; the tip is shown by
        // activating this root.
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }
}
