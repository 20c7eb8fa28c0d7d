using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;

namespace Octablock.Puzzle;

/// <summary>One board cell: its record, its piece of the picture, its hit box, its outline and guide marker, and the square on it.</summary>
public class CubeItem : Behaviour
{
    public PuzzleCubeBean cubeBean = new();
    public BoxCollider2D? boxCollider2D;
    public Sprite? maskSprite;
    public Image? line;
    public Image? guideIcon;
    public Image? maskImage;
    public PuzzleShapeItem? shapeItem;

    public void Init(Sprite? piece, PuzzleCubeBean record)
    {
        maskSprite = piece;
        if (maskImage != null)
        {
            maskImage.sprite = piece;
            maskImage.enabled = false;
        }
        cubeBean = record;
        if (boxCollider2D != null)
        {
            boxCollider2D.size = new Vector2(70f, 70f);
            boxCollider2D.enabled = record.isEnable;
        }
        SetLineAlpha(0f);
    }

    public void Highlight()
    {
        if (line == null) return;
        Tweens.Kill(line);
        SetLineAlpha(0.5f);
    }

    public void StopHighlight()
    {
        if (line == null) return;
        Tweens.Kill(line);
        line.TweenFade(0f, 0.2f);
    }

    /// <summary>The outline is lit (at half opacity, or fading out from it).</summary>
    public bool IsHighlighted => line != null && line.color.a >= 0.5f;

    public void ShowGuideIcon()
    {
        if (guideIcon == null) return;
        Tweens.Kill(guideIcon.transform);
        guideIcon.transform.TweenScale(1f, 0.2f);
    }

    public void HideGuideIcon()
    {
        if (guideIcon == null) return;
        Tweens.Kill(guideIcon.transform);
        guideIcon.transform.localScale = Vector3.zero;
    }

    void SetLineAlpha(float alpha)
    {
        if (line == null) return;
        Color c = line.color;
        line.color = new Color(c.r, c.g, c.b, alpha);
    }

    protected override void OnDestroy()
    {
        if (line != null)
        {
            Tweens.Kill(line);
            // The outline lives under the light layer, so it goes with its cell.
            Destroy(line.gameObject);
        }
        if (guideIcon != null) Tweens.Kill(guideIcon.transform);
    }
}
