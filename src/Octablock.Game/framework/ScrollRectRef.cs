using Octablock.Engine;
using Octablock.Engine.EventSystems;
using Octablock.Engine.UI;

namespace Octablock.Framework;

/// <summary>
/// A scroll view that reports pulls past either end: while dragging, <see cref="callback1"/> hears whether the
/// content is pulled further than the threshold, and on release <see cref="callback2"/> hears which way it was.
/// </summary>
public class ScrollRectRef : ScrollRect
{
    /// <summary>The pull threshold in content units; negative.</summary>
    public float f = -100f;
    public PullType pullType;
    public bool isDrag;
    public Action<bool>? callback1;
    public Action<PullType>? callback2;

    protected override void Awake()
    {
        base.Awake();
        onValueChanged.AddListener(OnPositionChanged);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        isDrag = true;
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        if (callback1 is not null) callback1(false);
        if (pullType != PullType.Default && callback2 is not null) callback2(pullType);
        pullType = PullType.Default;
        isDrag = false;
    }

    void OnPositionChanged(Vector2 position)
    {
        if (!isDrag || content == null) return;
        float y = position.y;
        float h = content.rect.height;
        bool pulled = true;
        if (y * h < f)
        {
            pullType = PullType.PullUp;
        }
        else if (y * h - h > -f)
        {
            pullType = PullType.PullDown;
        }
        else
        {
            pullType = PullType.Default;
            pulled = false;
        }
        if (callback1 is not null) callback1(pulled);
    }
}
