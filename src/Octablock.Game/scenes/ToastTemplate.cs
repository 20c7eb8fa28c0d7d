/*
 * Builds the toast's object tree and hands its parts to a ToastHandler. Size flows upward from the
 * transparent text through the layout group to the fitter, while the visible text merely fills the
 * result, so both texts must be given the same message.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>
/// The toast: a dark rounded panel sized to its message. The hidden second text measures the message for the
/// panel's layout, so the visible text can fade without the panel changing size.
/// </summary>
public static class ToastTemplate
{
    public const string Name = "Toast";

    public static GameObject Build()
    {
        var root = new GameObject(Name, typeof(RectTransform));
        var rt = (RectTransform)root.transform;
        // A starting size; the fitter replaces it with the measured text plus padding, 128 across
        // and 68 down.
        rt.sizeDelta = new Vector2(600, 130);
        Image panel = root.AddComponent<Image>();
        panel.sprite = Sprite("Art/UI/toast_bg");
        panel.type = Engine.UI.Image.Type.Sliced;
        panel.raycastTarget = false;
        HorizontalLayoutGroup layout = root.AddComponent<HorizontalLayoutGroup>();
        layout.padding = new RectOffset(64, 64, 34, 34);
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        ContentSizeFitter fitter = root.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        Text measure = Label("Text2", rt, Vector2.zero, new Vector2(100, 60), "", 44, new Color(1f, 1f, 1f, 0f));
        // Without wrapping, the preferred width follows the whole line, so the panel widens with
        // the message.
        measure.horizontalOverflow = HorizontalWrapMode.Overflow;

        Text shown = Label("Text", rt, Vector2.zero, Vector2.zero, "", 44, Color.white);
        shown.rectTransform.Stretch();
        // Keeps this text out of the layout group, which would otherwise place it beside the
        // measuring text and count it in the width.
        shown.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;

        ToastHandler handler = root.AddComponent<ToastHandler>();
        handler.image = panel;
        handler.text = shown;
        handler.text2 = measure;
        return root;
    }
}
