using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Screens;

namespace Octablock.Board;

/// <summary>
/// The timed-mode clock and its bar: it ticks once a second while started, every cleared line adds seconds, and
/// at 0 the game ends for lack of time. The seconds left always stay within 0 and the full time. Hidden in the
/// other modes, it neither listens nor ticks; hiding it stops the tick.
/// </summary>
public class TimeModeProgresssBar : Behaviour
{
    public float maxTimer;
    public float remainingTime;
    public Image? imgTimerBar;

    Action? tick;
    Action<GameMode>? onGameOver;

    // The fill's run towards the last tick's value, one second long and linear; kept here rather than as a tween
    // so that a second of play allocates nothing.
    float fillFrom;
    float fillTo;
    float fillElapsed = FillSeconds;
    const float FillSeconds = 1f;
    Action<GameMode, bool>? onPaused;

    protected override void Awake()
    {
        tick = Tick;
        onGameOver = _ => StopTimer();
        onPaused = (_, paused) =>
        {
            if (paused) PauseTimer();
            else StartTimer();
        };
    }

    protected override void OnEnable()
    {
        GamePlayUI.OnGameOverEvent += onGameOver;
        GamePlayUI.OnGamePausedEvent += onPaused;
    }

    protected override void OnDisable()
    {
        GamePlayUI.OnGameOverEvent -= onGameOver;
        GamePlayUI.OnGamePausedEvent -= onPaused;
        StopTimer();
    }

    /// <summary>The full time from the settings, and the seconds left clamped to it; the bar shows them at once.</summary>
    public void SetTimer(float seconds)
    {
        maxTimer = GamePlayUI.Instance.timeModeInitialTimer;
        remainingTime = Math.Clamp(seconds, 0f, maxTimer);
        fillElapsed = FillSeconds;
        if (imgTimerBar != null) imgTimerBar.fillAmount = Fraction();
    }

    /// <summary>Starts the tick unless it runs: the first a second from now, then one every second.</summary>
    public void StartTimer()
    {
        if (tick is null || IsInvoking(tick)) return;
        InvokeRepeating(tick, 1f, 1f);
    }

    public void PauseTimer()
    {
        if (tick is not null) CancelInvoke(tick);
    }

    public void StopTimer() => PauseTimer();

    /// <summary>Adds seconds, never past the full time nor below 0; the bar follows at the next tick.</summary>
    public void AddTime(float seconds)
    {
        remainingTime = Math.Clamp(remainingTime + seconds, 0f, maxTimer);
    }

    void Tick()
    {
        if (remainingTime > 0f) remainingTime = Math.Max(0f, remainingTime - 1f);
        if (imgTimerBar != null)
        {
            fillFrom = imgTimerBar.fillAmount;
            fillTo = Fraction();
            fillElapsed = 0f;
        }
        if (remainingTime > 0f) return;
        StopTimer();
        UIController screens = UIController.Instance;
        if (IsShown(screens.rescueGameScreen) || IsShown(screens.gameOverScreen)) return;
        GamePlayUI.Instance.TryRescueGame(GameOverReason.TIME_OVER);
    }

    protected override void Update()
    {
        if (fillElapsed >= FillSeconds || imgTimerBar == null) return;
        fillElapsed = Math.Min(FillSeconds, fillElapsed + Time.deltaTime);
        imgTimerBar.fillAmount = fillFrom + ((fillTo - fillFrom) * (fillElapsed / FillSeconds));
    }

    float Fraction() => maxTimer > 0f ? remainingTime / maxTimer : 0f;

    static bool IsShown(Behaviour? screen) => screen != null && screen.gameObject.activeInHierarchy;
}
