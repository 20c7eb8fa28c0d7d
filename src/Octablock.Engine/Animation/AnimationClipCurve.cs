/*
 * Turns a list of keyframes into a write of one property on a target object.
 * AnimationClip.SetCurve fills the keys, then Animator calls Apply with a clip time for each bound
 * target. Apply samples a Vector4 and reads its components according to the property, passing
 * alpha and colour to helpers that look for a component to write. Animators share these curves
 * through their clip, so playback state stays out of them.
 */
using Octablock.Engine.UI;

namespace Octablock.Engine;

/// <summary>One animated property of a clip: the target's path below the animator ("" for its own object) and keys.</summary>
public sealed class AnimationClipCurve
{
    internal readonly List<Keyframe> keyList = new();

    internal AnimationClipCurve(string path, AnimationProperty property)
    {
        this.path = path;
        this.property = property;
    }

    public string path { get; }

    public AnimationProperty property { get; }

    public IReadOnlyList<Keyframe> keys => keyList;

    /// <summary>
    /// Active is stepped because a linear blend from 1 to 0 would cross the 0.5 threshold in Apply
    /// halfway between the keys.
    /// </summary>
    public Vector4 Evaluate(float time) => Keyframe.Sample(keyList, time, property == AnimationProperty.Active);

    /// <summary>Writes the value at <paramref name="time"/> to the target, and only this property.</summary>
    internal void Apply(Transform target, float time)
    {
        Vector4 v = Evaluate(time);
        switch (property)
        {
            case AnimationProperty.LocalPosition:
                target.localPosition = new Vector3(v.x, v.y, v.z);
                break;
            case AnimationProperty.AnchoredPosition:
                if (target is RectTransform rt)
                {
                    rt.anchoredPosition = new Vector2(v.x, v.y);
                }
                else
                {
                    target.localPosition = new Vector3(v.x, v.y, target.localPosition.z);
                }
                break;
            case AnimationProperty.LocalScale:
                target.localScale = new Vector3(v.x, v.y, v.z);
                break;
            case AnimationProperty.RotationZ:
                // Euler x and y are read back so that only z changes; the angle travels in v.x.
                Vector3 e = target.localEulerAngles;
                target.localEulerAngles = new Vector3(e.x, e.y, v.x);
                break;
            case AnimationProperty.Alpha:
                ApplyAlpha(target.gameObject, v.x);
                break;
            case AnimationProperty.Color:
                ApplyColor(target.gameObject, new Color(v.x, v.y, v.z, v.w));
                break;
            case AnimationProperty.Active:
                target.gameObject.SetActive(v.x >= 0.5f);
                break;
        }
    }

    /// <summary>
    /// The first component found takes the value: with a CanvasGroup present, the Graphic's own
    /// alpha stays as it was. Without any of the three, nothing is written.
    /// </summary>
    static void ApplyAlpha(GameObject go, float alpha)
    {
        CanvasGroup? group = go.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            group.alpha = alpha;
            return;
        }
        Graphic? graphic = go.GetComponent<Graphic>();
        if (graphic is not null)
        {
            graphic.color.a = alpha;
            return;
        }
        SpriteRenderer? sprite = go.GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.color.a = alpha;
    }

    /// <summary>
    /// Overwrites alpha too, so where an Alpha curve drives the same component, the later curve in
    /// the clip wins.
    /// </summary>
    static void ApplyColor(GameObject go, Color color)
    {
        Graphic? graphic = go.GetComponent<Graphic>();
        if (graphic is not null)
        {
            graphic.color = color;
            return;
        }
        SpriteRenderer? sprite = go.GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.color = color;
    }
}
