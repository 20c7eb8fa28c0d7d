using Octablock.Engine;

namespace Octablock.Scenes;

/// <summary>The shared animation controllers of the screens: a button's press, a popup's opening and "Close", and the transition cover.</summary>
public static class UiAnimations
{
    static AnimatorController? buttonPress;
    static AnimatorController? popup;
    static AnimatorController? transition;
    static AnimatorController? dialog;
    static AnimatorController? fullScreen;

    /// <summary>"Idle", and "Pressed" on the trigger "Press": a quick dip to 0.9 and a springy return.</summary>
    public static AnimatorController ButtonPress()
    {
        if (buttonPress is not null) return buttonPress;
        var c = new AnimatorController("ButtonPress");
        c.AddState("Idle", null);
        var pressed = new AnimationClip("Pressed", 0.2f);
        pressed.SetCurve("", AnimationProperty.LocalScale,
            new Keyframe(0f, Vector3.one), new Keyframe(0.07f, new Vector3(0.9f, 0.9f, 1f)),
            new Keyframe(0.15f, new Vector3(1.04f, 1.04f, 1f), KeyInterpolation.Smooth), new Keyframe(0.2f, Vector3.one, KeyInterpolation.Smooth));
        c.AddState("Pressed", pressed).nextState = "Idle";
        c.AddAnyStateTransition("Pressed").WithTrigger("Press");
        return buttonPress = c;
    }

    /// <summary>"Open" on enable (a pop from 0.8 past 1 and back, fading in) and "Close" (shrinking and fading out within 0.25 s).</summary>
    public static AnimatorController Popup()
    {
        if (popup is not null) return popup;
        var c = new AnimatorController("Popup");
        var open = new AnimationClip("Open", 0.3f);
        open.SetCurve("", AnimationProperty.LocalScale,
            new Keyframe(0f, new Vector3(0.8f, 0.8f, 1f)), new Keyframe(0.2f, new Vector3(1.05f, 1.05f, 1f), KeyInterpolation.Smooth),
            new Keyframe(0.3f, Vector3.one, KeyInterpolation.Smooth));
        open.SetCurve("", AnimationProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.15f, 1f));
        c.AddState("Open", open);
        var close = new AnimationClip("Close", 0.25f);
        close.SetCurve("", AnimationProperty.LocalScale, new Keyframe(0f, Vector3.one), new Keyframe(0.25f, new Vector3(0.8f, 0.8f, 1f)));
        close.SetCurve("", AnimationProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.25f, 0f));
        c.AddState("Close", close);
        return popup = c;
    }

    /// <summary>The cover fades in over 0.4 s, calls "AnimationMidBack", fades out over 0.4 s and calls "AnimationEndBack".</summary>
    public static AnimatorController Transition()
    {
        if (transition is not null) return transition;
        var c = new AnimatorController("Transition");
        var play = new AnimationClip("Play", 0.8f);
        play.SetCurve("", AnimationProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.4f, 1f, KeyInterpolation.Smooth), new Keyframe(0.8f, 0f, KeyInterpolation.Smooth));
        play.AddEvent(0.4f, "AnimationMidBack");
        play.AddEvent(0.8f, "AnimationEndBack");
        c.AddState("Play", play);
        return transition = c;
    }

    /// <summary>
    /// A popup over a dimmed screen: "Open" fades the whole in and pops its "Panel" from 0.8 past 1; "Close" (0.3 s)
    /// shrinks the panel and fades the whole out, the dimming with it.
    /// </summary>
    public static AnimatorController Dialog()
    {
        if (dialog is not null) return dialog;
        var c = new AnimatorController("Dialog");
        var open = new AnimationClip("Open", 0.3f);
        open.SetCurve("Panel", AnimationProperty.LocalScale,
            new Keyframe(0f, new Vector3(0.8f, 0.8f, 1f)), new Keyframe(0.2f, new Vector3(1.05f, 1.05f, 1f), KeyInterpolation.Smooth),
            new Keyframe(0.3f, Vector3.one, KeyInterpolation.Smooth));
        open.SetCurve("", AnimationProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.15f, 1f));
        c.AddState("Open", open);
        var close = new AnimationClip("Close", 0.3f);
        close.SetCurve("Panel", AnimationProperty.LocalScale, new Keyframe(0f, Vector3.one), new Keyframe(0.3f, new Vector3(0.8f, 0.8f, 1f)));
        close.SetCurve("", AnimationProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.3f, 0f));
        c.AddState("Close", close);
        return dialog = c;
    }

    /// <summary>A full screen: "Open" fades it in over 0.2 s, "Close" fades it out over 0.3 s.</summary>
    public static AnimatorController FullScreen()
    {
        if (fullScreen is not null) return fullScreen;
        var c = new AnimatorController("FullScreen");
        var open = new AnimationClip("Open", 0.2f);
        open.SetCurve("", AnimationProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.2f, 1f));
        c.AddState("Open", open);
        var close = new AnimationClip("Close", 0.3f);
        close.SetCurve("", AnimationProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.3f, 0f));
        c.AddState("Close", close);
        return fullScreen = c;
    }
}
