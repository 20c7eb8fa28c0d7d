namespace Octablock.Engine;

/// <summary>A float over time, from keys (used for sizes over a particle's life and similar shapes).</summary>
public sealed class AnimationCurve
{
    readonly List<Keyframe> keyList = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (Keyframe k in keys) Keyframe.Insert(keyList, k);
    }

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart, KeyInterpolation.Smooth), new Keyframe(timeEnd, valueEnd));

    public Keyframe[] keys => keyList.ToArray();

    public int length => keyList.Count;

    public void AddKey(Keyframe key) => Keyframe.Insert(keyList, key);

    public void AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>The value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time) => Keyframe.Sample(keyList, time, stepped: false).x;
}
