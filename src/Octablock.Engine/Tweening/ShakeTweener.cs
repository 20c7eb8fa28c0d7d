namespace Octablock.Engine.Tweening;

/// <summary>
/// Shakes a value about its start through random points (vibrato per second) and back to rest. Each point swings
/// the other way from the last; randomness (degrees) turns the swing, so 0 is a plain back-and-forth and 180 lets
/// a swing go either way. With fade-out the swings shrink towards the end. Linear unless an ease is set.
/// </summary>
internal sealed class ShakeTweener : Tweener
{
    readonly Func<Vector3> getter;
    readonly Action<Vector3> setter;
    readonly Vector3 strength;
    readonly int vibrato;
    readonly float randomness;
    readonly bool fadeOut;
    Vector3 start;
    Vector3[] offsets = [];

    public ShakeTweener(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.strength = strength;
        this.vibrato = vibrato;
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
        ease = Ease.Linear;
    }

    internal override void Capture()
    {
        start = getter();
        int swings = Math.Max(1, (int)MathF.Round(vibrato * duration));
        offsets = new Vector3[swings + 2];
        for (int i = 1; i <= swings; i++)
        {
            float side = (i & 1) == 1 ? 1f : -1f;
            float fade = fadeOut ? 1f - (i - 1) / (float)swings : 1f;
            offsets[i] = new Vector3(Swing(strength.x), Swing(strength.y), Swing(strength.z)) * (side * fade);
        }
    }

    internal override void Apply(int loop, float eased)
    {
        float along = Math.Clamp(eased, 0f, 1f) * (offsets.Length - 1);
        int i = Math.Min((int)along, offsets.Length - 2);
        setter(start + Vector3.LerpUnclamped(offsets[i], offsets[i + 1], along - i));
    }

    float Swing(float amount) => amount * MathF.Cos(Rng.Range(-randomness, randomness) * Mathf.Deg2Rad);
}
