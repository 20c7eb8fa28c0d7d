/*
 * Builds the tutorial screen's animator controller on first request and hands the same one out
 * afterwards, until a world reset clears it.
 */
using Octablock.Engine;

namespace Octablock.Scenes;

/// <summary>The tutorial screen's animations: "Shock" shakes the board on a clear, "Close" fades the screen out.</summary>
internal static class TutorialAnimations
{
    static AnimatorController? screen;

    /// <summary>
    /// Subscribed once for the class; after a reset the next Screen call builds a new controller.
    /// </summary>
    static TutorialAnimations() => EngineRuntime.WorldReset += () => screen = null;

    public static AnimatorController Screen()
    {
        if (screen is not null) return screen;
        var c = new AnimatorController("TutorialScreen");
        c.AddState("Idle", null);
        var shock = new AnimationClip("Shock", 0.3f);
        // The shake sets absolute positions, so this must equal the board's resting height, BoardY
        // in TutorialScreen, or the board would jump.
        const float y = 80f;
        shock.SetCurve("Board", AnimationProperty.AnchoredPosition,
            new Keyframe(0f, new Vector3(0f, y, 0f)), new Keyframe(0.06f, new Vector3(-14f, y + 6f, 0f)),
            new Keyframe(0.12f, new Vector3(12f, y - 6f, 0f)), new Keyframe(0.18f, new Vector3(-8f, y + 4f, 0f)),
            new Keyframe(0.24f, new Vector3(5f, y - 2f, 0f)), new Keyframe(0.3f, new Vector3(0f, y, 0f)));
        c.AddState("Shock", shock).nextState = "Idle";
        c.AddAnyStateTransition("Shock").WithTrigger("Shock");
        var close = new AnimationClip("Close", 0.25f);
        close.SetCurve("", AnimationProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.25f, 0f));
        // With no nextState, the screen doesn't return to "Idle" after fading.
        c.AddState("Close", close);
        return screen = c;
    }
}
