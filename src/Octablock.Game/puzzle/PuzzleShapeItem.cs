using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;

namespace Octablock.Puzzle;

/// <summary>One square of a shape: the piece of its cell, the group's look, its offset from the anchor and the cell it maps to.</summary>
public class PuzzleShapeItem : Behaviour
{
    public Image? maskImage;
    public Image? icon;
    public Vector2Int relativePos;
    public CubeItem? cubeItem;
    public Vector2Int checkerboardPos;
    public PuzzleShapeBean shapeBean = new();

    public void Init(PuzzleShapeBean record, Sprite? piece)
    {
        shapeBean = record;
        if (icon != null) icon.sprite = PuzzleShapePool.Instance.GetCubeShapeBySpriteTag(record.groupId);
        if (maskImage != null) maskImage.sprite = piece;
    }

    /// <summary>The icon fades out, takes <paramref name="sprite"/>, waits 0.06 s and fades back in.</summary>
    public void ShowIconAnimation(float time, Sprite? sprite)
    {
        if (icon == null) return;
        Image target = icon;
        Sequence s = Tweens.Sequence().SetTarget(target);
        s.Append(target.TweenFade(0f, time));
        s.AppendCallback(() => target.sprite = sprite);
        s.AppendInterval(0.06f);
        s.Append(target.TweenFade(1f, time));
    }

    protected override void OnDestroy()
    {
        if (icon != null) Tweens.Kill(icon);
    }
}
