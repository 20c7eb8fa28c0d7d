using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>The start of every screen button's handler: the touch lock's answer, then the press feedback.</summary>
public static class ButtonPress
{
    public const float Lock = 0.25f;

    /// <summary>False, with no feedback, while the touch lock is held; otherwise takes it for 0.25 s and plays the feedback.</summary>
    public static bool Accept()
    {
        if (!InputManager.Instance.canInput(Lock, true)) return false;
        UIFeedback.Instance.PlayButtonPressEffect();
        return true;
    }

    /// <summary>As <see cref="Accept"/>, with the lock taken for 0.25 s more before the feedback.</summary>
    public static bool AcceptAndHold()
    {
        if (!InputManager.Instance.canInput(Lock, true)) return false;
        InputManager.Instance.DisableTouchForDelay(Lock);
        UIFeedback.Instance.PlayButtonPressEffect();
        return true;
    }
}
