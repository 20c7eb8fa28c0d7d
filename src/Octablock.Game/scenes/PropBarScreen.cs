using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Screens;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>
/// The prop bar along the bottom of the game screen, just above the banner strip: the gem balance, then refresh,
/// back, bomb and rocket, each with its count in a corner and a "+" marker when none is left.
/// </summary>
public static class PropBarScreen
{
    public const float BarY = -722f;

    /// <summary>The top of the bar and its markers; the tray is centred between it and the board.</summary>
    public const float BarTop = -640f;

    const float PropSide = 128f;

    public static PropBtnUi Build(RectTransform gamePlay)
    {
        RectTransform root = BoardUi.Rect(nameof(PropBtnUi), gamePlay, new Vector2(1040f, 150f));
        root.anchoredPosition = new Vector2(0f, BarY);
        PropBtnUi bar = root.gameObject.AddComponent<PropBtnUi>();

        bar.gemBtn = Pressable(Button("GemButton", root, new Vector2(-370f, 0f), new Vector2(270f, 112f), "Art/UI/panel_dark", "", 44), bar.ClickGemBtn);
        bar.gemIv = Image(Rect("Icon", bar.gemBtn.transform, new Vector2(-82f, 0f), new Vector2(84f, 84f)), "Art/Icons/gem");
        bar.gemIv.raycastTarget = false;
        Text balance = bar.gemBtn.GetComponentInChildren<Text>(true)!;
        var balanceRect = (RectTransform)balance.transform;
        balanceRect.anchoredPosition = new Vector2(36f, 2f);
        balanceRect.sizeDelta = new Vector2(150f, 80f);
        ScreenKit.FitText(balance, 46, 28);
        bar.gemTv = balance;

        bar.refreshBtn = Prop(root, "RefreshButton", -130f, "Art/Icons/prop_refresh", bar.ClickRefresh, out bar.refreshIv, out bar.refreshTv, out bar.refreshAdd);
        bar.backBtn = Prop(root, "BackButton", 60f, "Art/Icons/prop_back", bar.ClickBack, out bar.backIv, out bar.backTv, out bar.backAdd);
        bar.bombBtn = Prop(root, "BombButton", 250f, "Art/Icons/prop_bomb", bar.ClickBomb, out bar.bombIv, out bar.bombTv, out bar.bombAdd);
        bar.rocketBtn = Prop(root, "RocketButton", 440f, "Art/Icons/prop_rocket", bar.ClickRocket, out bar.rocketIv, out bar.rocketTv, out bar.rocketAdd);
        return bar;
    }

    static Button Prop(RectTransform root, string name, float x, string icon, Action press, out Image? iv, out Text? count, out GameObject? add)
    {
        Button button = Pressable(Button(name, root, new Vector2(x, 0f), new Vector2(PropSide, PropSide), "Art/UI/button_blue", "", 40), press);
        iv = Image(Rect("Icon", button.transform, new Vector2(0f, 4f), new Vector2(92f, 92f)), icon);
        iv.raycastTarget = false;

        RectTransform tag = Rect("Count", button.transform, new Vector2(48f, -46f), new Vector2(72f, 52f));
        Image(tag, "Art/UI/panel_dark", Engine.UI.Image.Type.Sliced).raycastTarget = false;
        count = Label("Text", tag, new Vector2(0f, 1f), new Vector2(64f, 46f), "3", 36);
        count.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.4f);

        RectTransform marker = Rect("Add", button.transform, new Vector2(50f, 50f), new Vector2(56f, 56f));
        Image(marker, "Art/UI/badge").raycastTarget = false;
        Label("Plus", marker, new Vector2(0f, 2f), new Vector2(56f, 56f), "+", 44);
        marker.gameObject.SetActive(false);
        add = marker.gameObject;
        return button;
    }

    // Each button fades as a whole when the bar turns it off.
    static Button Pressable(Button button, Action press)
    {
        button.gameObject.AddComponent<CanvasGroup>();
        button.onClick.AddListener(press);
        return button;
    }
}
