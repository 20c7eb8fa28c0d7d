/*
 * Creates the objects that scenes are assembled from, each call returning the component the caller
 * goes on to configure. Rect is the base step, making a parented object with a position and size;
 * Anchored, Stretch, Label and Button start from it. Image and Text instead add a widget to a
 * rectangle that already exists. Button combines these, with an image on its own rectangle and a
 * label as its child.
 */
using Octablock.Engine;
using Octablock.Engine.EventSystems;
using Octablock.Engine.UI;

namespace Octablock.Scenes;

/// <summary>Small builders for the scene code: laid-out objects with their widgets.</summary>
public static class UiFactory
{
    public static GameObject Camera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.AddComponent<Engine.Camera>();
        return go;
    }

    public static EventSystem EventSystem() => new GameObject("EventSystem").AddComponent<EventSystem>();

    public static Canvas Canvas(string name, string sortingLayer, int order = 0)
    {
        // The object is created with a RectTransform from the start, as the canvas is the root of
        // a UI layout.
        var go = new GameObject(name, typeof(RectTransform));
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.sortingLayerName = sortingLayer;
        canvas.sortingOrder = order;
        go.AddComponent<CanvasScaler>();
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchoredPosition, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        // Parenting comes before placing, so the position and size set next are read relative to
        // the parent.
        rt.SetParent(parent, false);
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle anchored at a point of its parent (0..1 in each axis), pivot at its centre.</summary>
    public static RectTransform Anchored(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        RectTransform rt = Rect(name, parent, offset, size);
        // Equal minimum and maximum anchors pin the rectangle to one point, so size is its real
        // size and offset is measured from that point: anchor (1, 1) with offset (-50, -50) puts
        // the centre 50 in from the top right corner.
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        return rt;
    }

    public static RectTransform Stretch(string name, Transform parent)
    {
        RectTransform rt = Rect(name, parent, Vector2.zero, Vector2.zero);
        rt.Stretch();
        return rt;
    }

    /// <summary>
    /// The result may be null; Button relies on this to find out whether a pressed sprite exists.
    /// </summary>
    public static Sprite? Sprite(string name) => Resources.Load<Sprite>(name);

    /// <summary>
    /// The default value spells out Engine.UI because in an expression the bare name Image would
    /// mean this method, not the type.
    /// </summary>
    public static Image Image(RectTransform rt, string? sprite, Image.Type type = Engine.UI.Image.Type.Simple, Color? color = null)
    {
        Image image = rt.gameObject.AddComponent<Image>();
        // A null name loads nothing, leaving an image without a sprite, drawn in its colour alone.
        if (sprite is not null) image.sprite = Sprite(sprite);
        image.type = type;
        image.color = color ?? Color.white;
        return image;
    }

    public static Text Text(RectTransform rt, string text, int size, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color ?? Color.white;
        t.alignment = alignment;
        // Text does not catch the pointer, so a press on a button's label reaches the button
        // beneath it.
        t.raycastTarget = false;
        return t;
    }

    public static Text Label(string name, Transform parent, Vector2 position, Vector2 size, string text, int fontSize, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Text(Rect(name, parent, position, size), text, fontSize, color, alignment);

    /// <summary>A button with a 9-sliced sprite that swaps to its pressed sprite, and a label.</summary>
    public static Button Button(string name, Transform parent, Vector2 position, Vector2 size, string sprite, string label, int fontSize = 48)
    {
        RectTransform rt = Rect(name, parent, position, size);
        Image image = Image(rt, sprite, Engine.UI.Image.Type.Sliced);
        Button button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // The pressed sprite is found by name, the sprite's own plus "_pressed"; without one the
        // button keeps its default transition.
        Sprite? pressed = Sprite(sprite + "_pressed");
        if (pressed is not null)
        {
            button.transition = Selectable.Transition.SpriteSwap;
            button.spriteState = new SpriteState { pressedSprite = pressed };
        }
        // The label is inset and raised a little: a 300 by 100 button gets a 260 by 80 label
        // centred 6 above its middle.
        Text t = Label("Text", rt, new Vector2(0, 6), size - new Vector2(40, 20), label, fontSize);
        t.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.35f);
        return button;
    }
}
