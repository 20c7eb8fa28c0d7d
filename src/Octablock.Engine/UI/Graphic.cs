namespace Octablock.Engine.UI;

/// <summary>
/// Base of drawn UI elements: a colour, a tint that selectables set for their pressed and disabled looks (kept apart
/// from <see cref="color"/>, so game code that sets the colour does not fight the transition), and whether it takes
/// pointer hits.
/// Subclasses that override OnEnable or OnDisable call base, so layout notices the change mid-frame.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;

    /// <summary>When false, hit tests pass through this element.</summary>
    public bool raycastTarget = true;

    /// <summary>Multiplied into <see cref="color"/> when drawn; white unless a transition or cross fade set it.</summary>
    public Color tint { get; private set; } = Color.white;

    public RectTransform rectTransform => (RectTransform)transform;

    public Canvas? canvas => GetComponentInParent<Canvas>();

    protected internal override void OnEnable() => LayoutSystem.MarkDirty();

    protected internal override void OnDisable() => LayoutSystem.MarkDirty();

    /// <summary>The colour to draw with: colour times tint, its alpha times every enclosing canvas group's alpha.</summary>
    public Color EffectiveColor()
    {
        Color c = color * tint;
        c.a *= CanvasGroup.EffectiveAlpha(transform);
        return c;
    }

    /// <summary>The colour to draw with when the canvas groups' alpha is already known (the draw list's item alpha).</summary>
    public Color DrawColor(float groupAlpha)
    {
        Color c = color * tint;
        c.a *= groupAlpha;
        return c;
    }

    /// <summary>Resizes the rectangle to the content's own size (a sprite's pixels); nothing by default.</summary>
    public virtual void SetNativeSize() { }

    /// <summary>Sets the tint's alpha. The change is immediate: the game's fades run as tweens instead.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        _ = duration;
        _ = ignoreTimeScale;
        Color t = tint;
        t.a = alpha;
        tint = t;
    }

    /// <summary>Sets the tint (its alpha only when <paramref name="useAlpha"/>); immediate, as <see cref="CrossFadeAlpha"/>.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        _ = duration;
        _ = ignoreTimeScale;
        if (!useAlpha) target.a = tint.a;
        tint = target;
    }
}
