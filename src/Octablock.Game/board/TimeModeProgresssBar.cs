using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Board;

/// <summary>
/// The timed-mode clock and its bar, as far as a move needs it: the full time, the seconds left (always within 0 and
/// the full time) and the seconds a cleared line adds. The tick that runs it down comes with the flow of a game.
/// </summary>
public class TimeModeProgresssBar : Behaviour
{
    public float maxTimer;
    public float remainingTime;
    public Image? imgTimerBar;

    /// <summary>The full time from the settings, and the seconds left clamped to it.</summary>
    public void SetTimer(float seconds)
    {
        maxTimer = GamePlayUI.Instance.timeModeInitialTimer;
        remainingTime = Math.Clamp(seconds, 0f, maxTimer);
        ShowFill();
    }

    /// <summary>Adds seconds, never past the full time nor below 0.</summary>
    public void AddTime(float seconds)
    {
        remainingTime = Math.Clamp(remainingTime + seconds, 0f, maxTimer);
        ShowFill();
    }

    void ShowFill()
    {
        if (imgTimerBar != null) imgTimerBar.fillAmount = maxTimer > 0f ? remainingTime / maxTimer : 0f;
    }
}
