using Octablock.Engine;

namespace Octablock.Scenes;

/// <summary>The board's animator state machines, built once and shared by every copy that plays them.</summary>
internal static class BoardAnimations
{
    static readonly Dictionary<string, AnimatorController> bursts = new();
    static AnimatorController? letterTile;
    static AnimatorController? bubbleCover;

    /// <summary>Plays once each time its object is switched on: grows from one scale to another while fading out.</summary>
    public static AnimatorController Burst(string name, float duration, float fromScale, float toScale)
    {
        if (bursts.TryGetValue(name, out AnimatorController? cached)) return cached;
        AnimationClip clip = new AnimationClip(name, duration)
            .SetCurve("", AnimationProperty.LocalScale, new Keyframe(0f, Uniform(fromScale)), new Keyframe(duration, Uniform(toScale)))
            .SetCurve("", AnimationProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(duration, 0f));
        var controller = new AnimatorController(name);
        controller.AddState("Burst", clip);
        bursts[name] = controller;
        return controller;
    }

    /// <summary>A letter tile: "Clear" gives it a quick bounce and returns to rest.</summary>
    public static AnimatorController LetterTile()
    {
        if (letterTile != null) return letterTile;
        AnimationClip clear = new AnimationClip("LetterClear", 0.25f)
            .SetCurve("", AnimationProperty.LocalScale, new Keyframe(0f, Uniform(1f)), new Keyframe(0.1f, Uniform(1.2f)), new Keyframe(0.25f, Uniform(1f)));
        var controller = new AnimatorController("LetterTile");
        controller.AddState("Idle", null);
        controller.AddState("Clear", clear).ThenGoTo("Idle");
        controller.AddAnyStateTransition("Clear").WithTrigger("Clear");
        return letterTile = controller;
    }

    /// <summary>A bubble: "Put" squashes it when a piece fills its cell, "Clear" pops it and it stays gone.</summary>
    public static AnimatorController BubbleCover()
    {
        if (bubbleCover != null) return bubbleCover;
        AnimationClip put = new AnimationClip("BubblePut", 0.26f)
            .SetCurve("Bubble", AnimationProperty.LocalScale, new Keyframe(0f, Uniform(1f)), new Keyframe(0.08f, Uniform(0.85f)), new Keyframe(0.18f, Uniform(1.08f)), new Keyframe(0.26f, Uniform(1f)));
        AnimationClip clear = new AnimationClip("BubbleClear", 0.25f)
            .SetCurve("Bubble", AnimationProperty.LocalScale, new Keyframe(0f, Uniform(1f)), new Keyframe(0.12f, Uniform(1.3f)), new Keyframe(0.25f, Uniform(1.4f)))
            .SetCurve("Bubble", AnimationProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.12f, 1f), new Keyframe(0.25f, 0f))
            .SetCurve("Light", AnimationProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.25f, 0f));
        var controller = new AnimatorController("BubbleCover");
        controller.AddState("Idle", null);
        controller.AddState("Put", put).ThenGoTo("Idle");
        controller.AddState("Clear", clear);
        controller.AddAnyStateTransition("Put").WithTrigger("Put");
        controller.AddAnyStateTransition("Clear").WithTrigger("Clear");
        return bubbleCover = controller;
    }

    static Vector3 Uniform(float s) => new(s, s, s);
}
