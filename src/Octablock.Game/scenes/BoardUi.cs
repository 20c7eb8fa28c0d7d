using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Scenes;

/// <summary>Small builders of the board's UI objects: rectangles, stretched children, images, labels and sparks.</summary>
internal static class BoardUi
{
    public static RectTransform Rect(string name, Transform? parent, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        if (parent != null) rect.SetParent(parent, false);
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>A child that fills its parent's rectangle.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        RectTransform rect = Rect(name, parent, Vector2.zero);
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        rect.sizeDelta = Vector2.zero;
        return rect;
    }

    /// <summary>An image that lets the pointer through.</summary>
    public static Image Image(RectTransform rect, string? sprite, Color? color = null)
    {
        Image image = rect.gameObject.AddComponent<Image>();
        if (sprite != null) image.sprite = Resources.Load<Sprite>(sprite);
        if (color is Color c) image.color = c;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// A one-shot burst of sparks under <paramref name="parent"/>, its sizes, speeds and shapes set in world units:
    /// on the canvas a local unit is one canvas unit, so the sparks' object is scaled up to a world unit.
    /// </summary>
    public static ParticleSystem Sparks(RectTransform parent, int sortingOrder)
    {
        RectTransform at = Rect("Sparks", parent, Vector2.zero);
        at.localScale = Vector3.one * Camera.CanvasUnitsPerWorldUnit;
        ParticleSystem sparks = at.gameObject.AddComponent<ParticleSystem>();
        sparks.sprite = Resources.Load<Sprite>("Art/FX/spark");
        sparks.loop = false;
        sparks.rateOverTime = 0f;
        sparks.sortingLayerName = "UI";
        sparks.sortingOrder = sortingOrder;
        return sparks;
    }

    public static Text Label(RectTransform rect, string text, int size, Color color)
    {
        Text label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        label.fontStyle = FontStyle.Bold;
        label.raycastTarget = false;
        return label;
    }
}
