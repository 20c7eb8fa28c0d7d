/*
 * Builds the guide's overlay as two canvases with the raised objects between them, and fills in
 * the GuidePage that runs it. The lower canvas holds the dimming, and the upper one, on the raised
 * layer, holds the message and the hand. The page, the message and the hand are each inactive at
 * first, so activating the page alone shows just the dimming.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Levels;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>
/// Builds the guide's overlay, hidden: a dimming that takes every tap under the raised layer, and above the raised
/// objects the hand (a pulsing ring) and the message box.
/// </summary>
public static class GuideScreen
{
    static readonly Color Dim = new(0.02f, 0.03f, 0.08f, 0.7f);

    public static GuidePage Build(Transform parent)
    {
        RectTransform rt = Stretch(GuidePage.ScreenName, parent);
        Canvas canvas = rt.gameObject.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingLayerName = "Popup";
        canvas.sortingOrder = 50;
        // Lets the dimming catch taps. The "AboveRaised" canvas gets no raycaster, so the hand and
        // the message do not stand in the way of a tap on a raised object.
        rt.gameObject.AddComponent<GraphicRaycaster>();
        Image(Stretch("Dim", rt), "Art/UI/white", color: Dim).raycastTarget = true;
        GuidePage page = rt.gameObject.AddComponent<GuidePage>();

        RectTransform above = Stretch("AboveRaised", rt);
        Canvas top = above.gameObject.AddComponent<Canvas>();
        top.overrideSorting = true;
        top.sortingLayerName = HighlightGuide.RaisedLayer;
        // Raised objects must use an order below 100 on this layer, or they would cover the hand
        // and the message.
        top.sortingOrder = 100;

        RectTransform box = Rect("Message", above, Vector2.zero, new Vector2(900f, 170f));
        Image(box, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced).raycastTarget = false;
        Text message = Label("MsgTv", box, Vector2.zero, new Vector2(840f, 140f), "", 50, FrameworkObjects.TextDark);
        message.raycastTarget = false;
        ScreenKit.FitText(message, 50, 30);
        box.gameObject.SetActive(false);
        page.msgParent = box;
        page.msgTv = message;

        RectTransform hand = Rect("Hand", above, Vector2.zero, new Vector2(150f, 150f));
        Image(hand, "Art/FX/ring", color: new Color(1f, 1f, 1f, 0.95f)).raycastTarget = false;
        RectTransform dot = Rect("Tip", hand, Vector2.zero, new Vector2(56f, 56f));
        Image(dot, "Art/FX/particle", color: new Color(1f, 0.9f, 0.4f, 1f)).raycastTarget = false;
        hand.gameObject.AddComponent<Animator>().controller = HandAnimations();
        hand.gameObject.SetActive(false);
        page.hand = hand;
        rt.gameObject.SetActive(false);
        return page;
    }

    // "Click" and "Move" pulse the ring, "Stop" holds it still.
    static AnimatorController HandAnimations()
    {
        var c = new AnimatorController("GuideHand");
        c.AddState("Idle", null);
        // Each name serves as state and trigger alike, and the transitions start from any state,
        // so "Move" can follow "Click" without a "Stop" between them.
        foreach (string name in new[] { "Click", "Move" })
        {
            var clip = new AnimationClip(name, 0.8f, loop: true);
            // The empty path animates the hand itself, and its dot scales along as a child. The
            // ring shrinks to 0.75 by 0.3 s and is back at full size at 0.8 s, so the loop
            // restarts without a jump.
            clip.SetCurve("", AnimationProperty.LocalScale,
                new Keyframe(0f, Vector3.one), new Keyframe(0.3f, new Vector3(0.75f, 0.75f, 1f), KeyInterpolation.Smooth),
                new Keyframe(0.8f, Vector3.one, KeyInterpolation.Smooth));
            c.AddState(name, clip);
            c.AddAnyStateTransition(name).WithTrigger(name);
        }
        c.AddAnyStateTransition("Idle").WithTrigger("Stop");
        return c;
    }
}
