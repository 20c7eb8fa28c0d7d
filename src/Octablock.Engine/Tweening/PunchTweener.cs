namespace Octablock.Engine.Tweening;

/// <summary>
/// Punches a value away from its start and lets it spring back, swinging past the start (by elasticity, 0..1)
/// with shrinking swings, vibrato half-swings per second, ending at rest. Linear unless an ease is set.
/// </summary>
internal sealed class PunchTweener : Tweener
{
    readonly Func<Vector3> getter;
    readonly Action<Vector3> setter;
    readonly Vector3 punch;
    readonly int vibrato;
    readonly float elasticity;
    Vector3 start;

    public PunchTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.punch = punch;
        this.vibrato = vibrato;
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        ease = Ease.Linear;
    }

    internal override void Capture() => start = getter();

    internal override void Apply(int loop, float eased)
    {
        float t = Math.Clamp(eased, 0f, 1f);
        int halfSwings = Math.Max(1, (int)MathF.Round(vibrato * duration));
        float wave = MathF.Sin(t * MathF.PI * halfSwings) * (1f - t);
        if (wave < 0f) wave *= elasticity;
        setter(start + punch * wave);
    }
}
