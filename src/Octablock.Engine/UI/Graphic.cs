namespace Octablock.Engine.UI;

/// <summary>Base of drawn UI elements: a colour and whether it takes pointer hits.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;

    /// <summary>When false, hit tests pass through this element.</summary>
    public bool raycastTarget = true;

    public RectTransform rectTransform => (RectTransform)transform;

    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>The colour after the alpha of every enclosing canvas group.</summary>
    public Color EffectiveColor()
    {
        Color c = color;
        c.a *= CanvasGroup.EffectiveAlpha(transform);
        return c;
    }

    public virtual void SetNativeSize() { }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        _ = duration;
        _ = ignoreTimeScale;
        color.a = alpha;
    }
}
