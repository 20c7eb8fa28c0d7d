using Octablock.Engine;

namespace Octablock.Scenes;

/// <summary>The props' animator state machines, built once and shared.</summary>
internal static class PropAnimations
{
    const float FuseEnd = 0.5f;

    static AnimatorController? bombBlast;

    /// <summary>Plays when the bomb's effects are switched on: the fuse fizzes, and at 0.5 s the blast and its ring burst out.</summary>
    public static AnimatorController BombBlast()
    {
        if (bombBlast != null) return bombBlast;
        AnimationClip clip = new AnimationClip("BombBlast", 1.5f)
            .SetCurve("Fuse", AnimationProperty.LocalScale, Key(0f, 0.6f), Key(0.25f, 1.1f), Key(FuseEnd, 0.8f))
            .SetCurve("Fuse", AnimationProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(FuseEnd, 1f), new Keyframe(FuseEnd + 0.05f, 0f))
            .SetCurve("Blast", AnimationProperty.LocalScale, Key(0f, 0f), Key(FuseEnd, 0.2f), Key(FuseEnd + 0.25f, 2.4f), Key(1.5f, 2.6f))
            .SetCurve("Blast", AnimationProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(FuseEnd - 0.01f, 0f), new Keyframe(FuseEnd, 1f), new Keyframe(0.9f, 1f), new Keyframe(1.4f, 0f))
            .SetCurve("Ring", AnimationProperty.LocalScale, Key(0f, 0f), Key(FuseEnd, 0.3f), Key(1.1f, 3.2f))
            .SetCurve("Ring", AnimationProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(FuseEnd - 0.01f, 0f), new Keyframe(FuseEnd, 1f), new Keyframe(1.1f, 0f));
        var controller = new AnimatorController("BombBlast");
        controller.AddState("Blast", clip);
        return bombBlast = controller;
    }

    static Keyframe Key(float time, float scale) => new(time, new Vector3(scale, scale, scale));
}
