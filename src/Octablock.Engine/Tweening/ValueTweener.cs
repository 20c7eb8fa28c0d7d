namespace Octablock.Engine.Tweening;

/// <summary>A tween of any value read and written through a getter and a setter.</summary>
internal sealed class ValueTweener<T, TMath> : Tweener, IEndValue<T>
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    T endValue;
    T from;
    T to;

    public ValueTweener(Func<T> getter, Action<T> setter, T end, float duration)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        endValue = end;
    }

    public void SetEnd(T end) => endValue = end;

    internal override void Capture()
    {
        from = getter();
        to = relative ? TMath.Add(from, endValue) : endValue;
    }

    internal override void Apply(int loop, float eased)
    {
        T a = from;
        T b = to;
        if (loopType == LoopType.Incremental && loop > 0)
        {
            T shift = TMath.Scale(TMath.Subtract(b, a), loop);
            a = TMath.Add(a, shift);
            b = TMath.Add(b, shift);
        }
        setter(TMath.Lerp(a, b, eased));
    }
}

/// <summary>A value tween whose end can be set again before it starts.</summary>
internal interface IEndValue<in T>
{
    void SetEnd(T end);
}
