using Octablock.Engine;

namespace Octablock.Scenes;

/// <summary>The result popups' clips: the new record's opening, which hands over to its decorations, and their twinkle.</summary>
internal static class EndAnimations
{
    public const float OpeningLength = 0.6f;

    /// <summary>The trophy pops in and the score grows; at the end the clip calls "Back", which starts the decorations.</summary>
    public static AnimatorController RecordOpening()
    {
        AnimationClip clip = new AnimationClip("Open", OpeningLength)
            .SetCurve("Trophy", AnimationProperty.LocalScale, Key(0f, 0f), Key(0.35f, 1.15f), Key(OpeningLength, 1f))
            .SetCurve("Score", AnimationProperty.LocalScale, Key(0f, 0.5f), Key(0.3f, 0.5f), Key(0.5f, 1.1f), Key(OpeningLength, 1f))
            .AddEvent(OpeningLength, "Back");
        var controller = new AnimatorController("RecordOpening");
        controller.AddState("Open", clip);
        return controller;
    }

    /// <summary>A star that swells and fades in a loop; the lengths differ a little so that the stars do not pulse as one.</summary>
    public static AnimatorController Twinkle(float extra)
    {
        float length = 1f + extra;
        AnimationClip clip = new AnimationClip("Twinkle", length, loop: true)
            .SetCurve("", AnimationProperty.LocalScale, Key(0f, 0.8f), Key(length / 2f, 1.25f, KeyInterpolation.Smooth), Key(length, 0.8f, KeyInterpolation.Smooth))
            .SetCurve("", AnimationProperty.Alpha, new Keyframe(0f, 0.55f), new Keyframe(length / 2f, 1f), new Keyframe(length, 0.55f));
        var controller = new AnimatorController("Twinkle");
        controller.AddState("Twinkle", clip);
        return controller;
    }

    /// <summary>A burst that waits its delay, grows out from nothing and fades, over and over.</summary>
    public static AnimatorController Firework(float delay)
    {
        float length = 1.4f;
        AnimationClip clip = new AnimationClip("Burst", length, loop: true)
            .SetCurve("", AnimationProperty.LocalScale, Key(0f, 0f), Key(delay, 0f), Key(delay + 0.5f, 1.2f), Key(length, 1.35f))
            .SetCurve("", AnimationProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(delay, 0f), new Keyframe(delay + 0.05f, 1f), new Keyframe(delay + 0.3f, 1f), new Keyframe(Math.Min(length, delay + 0.65f), 0f));
        var controller = new AnimatorController("Firework");
        controller.AddState("Burst", clip);
        return controller;
    }

    static Keyframe Key(float time, float scale, KeyInterpolation how = KeyInterpolation.Linear) => new(time, new Vector3(scale, scale, 1f), how);
}
