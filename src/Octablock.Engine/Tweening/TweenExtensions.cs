using Octablock.Engine.UI;

namespace Octablock.Engine.Tweening;

/// <summary>
/// Tweens of engine objects, each targeted at the component it changes, so Tweens.Kill(component) finds it and it
/// dies with the component. Rotations go the full way from the angles read at the start (each 0..360) to the given
/// ones, never the short way round, so an end past 360 spins. Relative ends (SetRelative) add to the start.
/// </summary>
public static class TweenExtensions
{
    public static Tweener TweenMove(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.position, v => t.position = v, end, duration).SetTarget(t);

    public static Tweener TweenMoveX(this Transform t, float x, float duration) =>
        Tweens.To(() => t.position.x, v => t.position = WithX(t.position, v), x, duration).SetTarget(t);

    public static Tweener TweenMoveY(this Transform t, float y, float duration) =>
        Tweens.To(() => t.position.y, v => t.position = WithY(t.position, v), y, duration).SetTarget(t);

    public static Tweener TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.localPosition, v => t.localPosition = v, end, duration).SetTarget(t);

    public static Tweener TweenLocalMoveX(this Transform t, float x, float duration) =>
        Tweens.To(() => t.localPosition.x, v => t.localPosition = WithX(t.localPosition, v), x, duration).SetTarget(t);

    public static Tweener TweenLocalMoveY(this Transform t, float y, float duration) =>
        Tweens.To(() => t.localPosition.y, v => t.localPosition = WithY(t.localPosition, v), y, duration).SetTarget(t);

    public static Tweener TweenScale(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.localScale, v => t.localScale = v, end, duration).SetTarget(t);

    public static Tweener TweenScale(this Transform t, float end, float duration) =>
        t.TweenScale(new Vector3(end, end, end), duration);

    /// <summary>World rotation to the given Euler angles, the full way.</summary>
    public static Tweener TweenRotate(this Transform t, Vector3 euler, float duration) =>
        Tweens.To(() => t.eulerAngles, v => t.eulerAngles = v, euler, duration).SetTarget(t);

    /// <summary>Local rotation to the given Euler angles, the full way.</summary>
    public static Tweener TweenLocalRotate(this Transform t, Vector3 euler, float duration) =>
        Tweens.To(() => t.localEulerAngles, v => t.localEulerAngles = v, euler, duration).SetTarget(t);

    /// <summary>Local z angle to <paramref name="z"/> degrees, the full way: from 0, 359 is nearly a whole turn, -360 one turn back.</summary>
    public static Tweener TweenLocalRotateZ(this Transform t, float z, float duration) =>
        Tweens.To(() => t.localEulerAngles.z, v => t.localEulerAngles = WithZ(t.localEulerAngles, v), z, duration).SetTarget(t);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis and returns it to rest.</summary>
    public static Tweener TweenShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenRunner.Add(new ShakeTweener(() => t.localEulerAngles, v => t.localEulerAngles = v, duration, strength, vibrato, randomness, fadeOut)).SetTarget(t);

    /// <summary>Punches the scale by <paramref name="punch"/> and springs back to the start.</summary>
    public static Tweener TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TweenRunner.Add(new PunchTweener(() => t.localScale, v => t.localScale = v, punch, duration, vibrato, elasticity)).SetTarget(t);

    /// <summary>Moves in world space from where it starts through <paramref name="points"/>, at an even speed.</summary>
    public static Tweener TweenPath(this Transform t, Vector3[] points, float duration, PathType pathType = PathType.Linear) =>
        TweenRunner.Add(new PathTweener(() => t.position, v => t.position = v, points, pathType, duration)).SetTarget(t);

    /// <summary>Moves in the parent's space from where it starts through <paramref name="points"/>, at an even speed.</summary>
    public static Tweener TweenLocalPath(this Transform t, Vector3[] points, float duration, PathType pathType = PathType.Linear) =>
        TweenRunner.Add(new PathTweener(() => t.localPosition, v => t.localPosition = v, points, pathType, duration)).SetTarget(t);

    public static Tweener TweenAnchorPos(this RectTransform t, Vector2 end, float duration) =>
        Tweens.To(() => t.anchoredPosition, v => t.anchoredPosition = v, end, duration).SetTarget(t);

    public static Tweener TweenAnchorPosX(this RectTransform t, float x, float duration) =>
        Tweens.To(() => t.anchoredPosition.x, v => t.anchoredPosition = new Vector2(v, t.anchoredPosition.y), x, duration).SetTarget(t);

    public static Tweener TweenAnchorPosY(this RectTransform t, float y, float duration) =>
        Tweens.To(() => t.anchoredPosition.y, v => t.anchoredPosition = new Vector2(t.anchoredPosition.x, v), y, duration).SetTarget(t);

    public static Tweener TweenSizeDelta(this RectTransform t, Vector2 end, float duration) =>
        Tweens.To(() => t.sizeDelta, v => t.sizeDelta = v, end, duration).SetTarget(t);

    /// <summary>The alpha of an image or text.</summary>
    public static Tweener TweenFade(this Graphic g, float alpha, float duration) =>
        Tweens.To(() => g.color.a, a => g.color.a = a, alpha, duration).SetTarget(g);

    public static Tweener TweenColor(this Graphic g, Color end, float duration) =>
        Tweens.To(() => g.color, c => g.color = c, end, duration).SetTarget(g);

    public static Tweener TweenFillAmount(this Image image, float end, float duration) =>
        Tweens.To(() => image.fillAmount, v => image.fillAmount = v, end, duration).SetTarget(image);

    public static Tweener TweenFade(this CanvasGroup g, float alpha, float duration) =>
        Tweens.To(() => g.alpha, a => g.alpha = a, alpha, duration).SetTarget(g);

    public static Tweener TweenFade(this SpriteRenderer r, float alpha, float duration) =>
        Tweens.To(() => r.color.a, a => r.color.a = a, alpha, duration).SetTarget(r);

    public static Tweener TweenColor(this SpriteRenderer r, Color end, float duration) =>
        Tweens.To(() => r.color, c => r.color = c, end, duration).SetTarget(r);

    static Vector3 WithX(Vector3 v, float x) => new(x, v.y, v.z);

    static Vector3 WithY(Vector3 v, float y) => new(v.x, y, v.z);

    static Vector3 WithZ(Vector3 v, float z) => new(v.x, v.y, z);
}
