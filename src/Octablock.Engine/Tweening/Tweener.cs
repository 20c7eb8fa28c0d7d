namespace Octablock.Engine.Tweening;

/// <summary>A tween of one value from its start (captured when the tween starts) to an end, eased.</summary>
public abstract class Tweener : Tween
{
    internal float duration;

    private protected Tweener(float duration)
    {
        this.duration = duration > 0f ? duration : 0f;
        ease = Tweens.DefaultEase;
    }

    internal override double LoopDuration => duration;

    internal override void Render(double c)
    {
        Split(c, out int loop, out double local);
        float progress = duration > 0f ? (float)(local / duration) : 1f;
        Apply(loop, Easing.Evaluate(ease, progress));
    }

    /// <summary>Writes the value at eased progress <paramref name="eased"/> of loop <paramref name="loop"/>.</summary>
    internal abstract void Apply(int loop, float eased);
}
