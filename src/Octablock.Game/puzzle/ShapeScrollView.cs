using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Puzzle;

/// <summary>Moves the tray row sideways under the finger, between limits taken from the row's last shape.</summary>
public class ShapeScrollView : Behaviour
{
    public Transform? content;
    public MoveController? _moveController;
    public bool isCanMove;
    public Transform? leftPos;
    public Transform? rightPos;
    public Transform? maxXPos;
    public float shapeW;

    protected override void Start()
    {
        _moveController = GetComponent<MoveController>();
        if (_moveController == null) return;
        _moveController.isCanClick = true;
        _moveController.pointerDownAction = _ =>
        {
            UIFeedback.Instance.PlayBlockShapePickEffect();
            isCanMove = true;
        };
        _moveController.beginDragAction = _ => isCanMove = true;
        _moveController.dragAction = e => DragBy(e.delta.x);
        _moveController.pointerUpAction = _ =>
        {
            isCanMove = false;
            _moveController.isCanClick = true;
        };
    }

    /// <summary>One drag step of <paramref name="dx"/> canvas units, clamped to the limits.</summary>
    public void DragBy(float dx)
    {
        if (!isCanMove || dx == 0f || content == null) return;
        float l = leftPos != null ? leftPos.localPosition.x : 0f;
        float r = rightPos != null ? rightPos.localPosition.x : 0f;
        float m = maxXPos != null ? maxXPos.localPosition.x : 0f;
        content.localPosition = new Vector3(Clamp(content.localPosition.x + dx, l, r, m, shapeW), 0f, 0f);
    }

    /// <summary>The row's x after a step: no lower than L - ((M - R) + (W / 2 + 100) / 2), no higher than L - 70.</summary>
    public static float Clamp(float x, float l, float r, float m, float w)
    {
        float lower = l - ((m - r) + ((w * 0.5f) + 100f) * 0.5f);
        float upper = l - 70f;
        if (x < lower) return lower;
        if (x > upper) return upper;
        return x;
    }

    public void UpdateChildWidth(Vector3 position, float width)
    {
        if (maxXPos != null) maxXPos.position = position;
        shapeW = width;
    }
}
