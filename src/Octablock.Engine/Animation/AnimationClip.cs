namespace Octablock.Engine;

/// <summary>
/// Keyframed curves over a length of time, with events. Built in code and shared by every animator that uses
/// it; a curve per (path, property), set again to replace it.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationClipCurve> curveList = new();
    readonly List<AnimationEvent> eventList = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = length < 0f ? 0f : length;
        isLooping = loop;
    }

    public string name { get; }

    public float length { get; }

    public bool isLooping { get; set; }

    public IReadOnlyList<AnimationClipCurve> curves => curveList;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> events => eventList;

    public AnimationClip SetCurve(string path, AnimationProperty property, params Keyframe[] keys)
    {
        var curve = new AnimationClipCurve(path ?? "", property);
        foreach (Keyframe k in keys) Keyframe.Insert(curve.keyList, k);
        int i = curveList.FindIndex(c => c.path == curve.path && c.property == property);
        if (i >= 0) curveList[i] = curve;
        else curveList.Add(curve);
        return this;
    }

    /// <summary>At <paramref name="time"/>, sends <paramref name="functionName"/> to the animator's object.</summary>
    public AnimationClip AddEvent(float time, string functionName, object? parameter = null) =>
        Insert(new AnimationEvent(time, functionName, parameter, null));

    public AnimationClip AddEvent(float time, Action callback) => Insert(new AnimationEvent(time, null, null, callback));

    AnimationClip Insert(AnimationEvent e)
    {
        int i = eventList.Count;
        while (i > 0 && eventList[i - 1].time > e.time) i--;
        eventList.Insert(i, e);
        return this;
    }

    public override string ToString() => name;
}
