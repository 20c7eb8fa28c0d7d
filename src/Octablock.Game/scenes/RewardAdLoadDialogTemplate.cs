using Octablock.Ads;
using Octablock.Engine;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>
/// The rewarded-video dialog's template: a full-screen root, and the loading view: a dim cover that takes every
/// tap, so nothing below is pressed twice while the video loads, with a panel holding the video icon and a
/// turning ring. It needs no words, so it reads the same in every language.
/// </summary>
public static class RewardAdLoadDialogTemplate
{
    static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        Resources.RegisterTemplate(RewardAdLoadDialog.TemplateName, Build);
    }

    public static GameObject Build()
    {
        var root = new GameObject(RewardAdLoadDialog.TemplateName, typeof(RectTransform));
        ((RectTransform)root.transform).Stretch();
        RewardAdLoadDialog dialog = root.AddComponent<RewardAdLoadDialog>();

        RectTransform cover = Stretch("LoadBg", root.transform);
        Image(cover, "Art/UI/white", color: new Color(0.03f, 0.04f, 0.08f, 0.72f)).raycastTarget = true;
        RectTransform panel = Rect("Panel", cover, Vector2.zero, new Vector2(420, 420));
        Image(panel, "Art/UI/panel_dark", Engine.UI.Image.Type.Sliced);
        Image(Rect("Video", panel, Vector2.zero, new Vector2(150, 150)), "Art/Icons/video");
        RectTransform ring = Rect("Ring", panel, Vector2.zero, new Vector2(300, 300));
        const int dots = 10;
        for (int i = 0; i < dots; i++)
        {
            float angle = i * MathF.PI * 2f / dots;
            RectTransform dot = Rect("Dot" + i, ring, new Vector2(MathF.Cos(angle) * 130f, MathF.Sin(angle) * 130f), new Vector2(30, 30));
            Image(dot, "Art/UI/slider_handle", color: new Color(1f, 1f, 1f, 0.25f + (0.75f * i / (dots - 1))));
        }
        ring.gameObject.AddComponent<LoadingRing>();
        cover.gameObject.SetActive(false);
        dialog.loadBg = cover.gameObject;
        return root;
    }
}

/// <summary>Turns the loading ring on real time, so it turns under a frozen game clock too.</summary>
public sealed class LoadingRing : Behaviour
{
    protected override void Update() => transform.Rotate(0f, 0f, -240f * Time.unscaledDeltaTime);
}
