using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;

namespace Common.Scripts.Ui;

/// <summary>Scrolls its scroll view so that an item of the content comes to the centre of the view.</summary>
public class ScrollViewNavigation : Behaviour
{
    public ScrollRect? scrollRect;
    public RectTransform? viewport;
    public RectTransform? content;

    protected override void Start()
    {
        if (scrollRect == null) scrollRect = GetComponent<ScrollRect>();
        if (viewport == null) viewport = transform.Find("Viewport") as RectTransform;
        if (content == null) content = transform.Find("Viewport/Content") as RectTransform;
    }

    public Tweener Navigate(RectTransform item, float time)
    {
        ScrollRect view = scrollRect!;
        // As vectors: the view's rotation and scale undone, its position not subtracted.
        Vector3 itemCentre = view.transform.InverseTransformVector(ConvertLocalPosToWorldPos(item));
        Vector3 viewCentre = view.transform.InverseTransformVector(ConvertLocalPosToWorldPos(viewport!));
        Vector2 target = NavigateTarget(view.normalizedPosition, viewCentre, itemCentre, content!.rect.size, viewport!.rect.size);
        return Tweens.To(() => view.normalizedPosition, v => view.normalizedPosition = v, target, time).SetTarget(view);
    }

    /// <summary>
    /// The normalised scroll position that centres the item, clamped to 0..1; an axis on which the content is no
    /// larger than the view keeps its position.
    /// </summary>
    public static Vector2 NavigateTarget(Vector2 current, Vector2 viewportCentre, Vector2 itemCentre, Vector2 contentSize, Vector2 viewportSize)
    {
        float Axis(float now, float view, float item, float contentLength, float viewLength)
        {
            float range = contentLength - viewLength;
            if (range <= 0f) return now;
            return Mathf.Clamp01(now - (view - item) / range);
        }
        return new Vector2(
            Axis(current.x, viewportCentre.x, itemCentre.x, contentSize.x, viewportSize.x),
            Axis(current.y, viewportCentre.y, itemCentre.y, contentSize.y, viewportSize.y));
    }

    /// <summary>World position of the target's centre.</summary>
    internal static Vector3 ConvertLocalPosToWorldPos(RectTransform target)
    {
        Vector2 size = target.rect.size;
        Vector3 local = target.localPosition + new Vector3((0.5f - target.pivot.x) * size.x, (0.5f - target.pivot.y) * size.y, 0f);
        Transform? parent = target.parent;
        return parent == null ? local : parent!.TransformPoint(local);
    }
}
