using System.Globalization;
using Octablock.Board;
using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>
/// The player's switches (sound, music, vibration, notifications), the best score of each mode and the app settings
/// asset. A switch is stored inverted: 0 or absent means on. The switches read true until the profile initialises.
/// </summary>
public class ProfileManager : Singleton<ProfileManager>
{
    public const string SoundKey = "isSoundEnabled";
    public const string MusicKey = "isMusicEnabled";
    public const string VibrationKey = "isVibrationEnabled";
    public const string NotificationKey = "isNotificationEnabled";
    public const string BestScorePrefix = "bestScore_";

    // Every save sets the best score: its key is made once.
    readonly ModeKeys bestScoreKeys = new(BestScorePrefix);

    public AppSettings? appSettings;

    public bool isSoundEnabled = true;
    public bool isMusicEnabled = true;
    public bool isVibrationEnabled = true;
    public bool isNotificationEnabled = true;

    /// <summary>There is no purchase that removes ads, so this stays false and nothing stores it.</summary>
    public bool isUserAdFree;

    public List<int> appLaunchReviewSessions = new();
    public List<int> gameOverReviewSessions = new();
    public bool hasInitialised;

    public static event Action<bool>? OnSoundStatusChangedEvent;
    public static event Action<bool>? OnMusicStatusChangedEvent;
    public static event Action<bool>? OnVibrationStatusChangedEvent;
    public static event Action<bool>? OnNotificationStatusChangedEvent;

    // Listeners of a dropped world must not hear the next one.
    static ProfileManager() => EngineRuntime.WorldReset += () =>
    {
        OnSoundStatusChangedEvent = null;
        OnMusicStatusChangedEvent = null;
        OnVibrationStatusChangedEvent = null;
        OnNotificationStatusChangedEvent = null;
    };

    protected override void Start() => Initialise();

    protected override void OnEnable() => HapticFeedbackGenerator.InitHapticFeedbackGenerator();

    protected override void OnDisable() => HapticFeedbackGenerator.ReleaseHapticFeedbackGenerator();

    /// <summary>Loads the settings asset, the review lists and the switches; its body runs once, whoever calls first.</summary>
    public void Initialise()
    {
        if (hasInitialised) return;
        if (appSettings is null) appSettings = Resources.Load<AppSettings>("AppSettings");
        AppSettings settings = appSettings ?? throw new InvalidOperationException("The settings asset \"AppSettings\" is missing");
        if (settings.showReviewPopupOnLaunch && !EmptyUtil.IsEmpty(settings.reviewPopupAppLaunchCount))
        {
            appLaunchReviewSessions.AddRange(ParseList(settings.reviewPopupAppLaunchCount));
        }
        if (settings.showReviewPopupOnGameOver && !EmptyUtil.IsEmpty(settings.reviewPopupGameOverCount))
        {
            gameOverReviewSessions.AddRange(ParseList(settings.reviewPopupGameOverCount));
        }
        hasInitialised = true;
        ReadSwitches(settings);
    }

    public AppSettings GetAppSettings()
    {
        Initialise();
        return appSettings!;
    }

    public bool IsSoundEnabled() => isSoundEnabled;

    public bool IsMusicEnabled() => isMusicEnabled;

    public bool IsVibrationEnabled() => isVibrationEnabled;

    public bool IsNotificationEnabled() => isNotificationEnabled;

    // Each toggle stores the value the switch had, which is what makes the stored value inverted (1 = now off).
    public void ToggleSoundStatus()
    {
        StorageUtil.SetInt(SoundKey, isSoundEnabled ? 1 : 0);
        isSoundEnabled = !isSoundEnabled;
        OnSoundStatusChangedEvent?.Invoke(isSoundEnabled);
    }

    public void ToggleMusicStatus()
    {
        StorageUtil.SetInt(MusicKey, isMusicEnabled ? 1 : 0);
        isMusicEnabled = !isMusicEnabled;
        OnMusicStatusChangedEvent?.Invoke(isMusicEnabled);
    }

    public void TogglVibrationStatus()
    {
        StorageUtil.SetInt(VibrationKey, isVibrationEnabled ? 1 : 0);
        isVibrationEnabled = !isVibrationEnabled;
        OnVibrationStatusChangedEvent?.Invoke(isVibrationEnabled);
    }

    public void ToggleNotificationStatus()
    {
        StorageUtil.SetInt(NotificationKey, isNotificationEnabled ? 1 : 0);
        isNotificationEnabled = !isNotificationEnabled;
        OnNotificationStatusChangedEvent?.Invoke(isNotificationEnabled);
    }

    public int GetBestScore(GameMode mode) => StorageUtil.GetInt(bestScoreKeys[mode], 0);

    /// <summary>Stores the score as given; callers compare with the old best first.</summary>
    public void SetBestScore(int score, GameMode mode) => StorageUtil.SetInt(bestScoreKeys[mode], score);

    void ReadSwitches(AppSettings settings)
    {
        isMusicEnabled = StorageUtil.GetInt(MusicKey, 0) == 0;
        isVibrationEnabled = StorageUtil.GetInt(VibrationKey, 0) == 0;
        isNotificationEnabled = StorageUtil.GetInt(NotificationKey, 0) == 0;
        isSoundEnabled = StorageUtil.GetInt(SoundKey, 0) == 0;
        if (!isSoundEnabled) OnSoundStatusChangedEvent?.Invoke(false);
        if (!isMusicEnabled) OnMusicStatusChangedEvent?.Invoke(false);
        if (!isVibrationEnabled) OnVibrationStatusChangedEvent?.Invoke(false);
        // The settings can forbid vibration outright; the settings screen then hides its button, so no event.
        if (!settings.enableVibrations) isVibrationEnabled = false;
        if (!isNotificationEnabled) OnNotificationStatusChangedEvent?.Invoke(false);
    }

    static IEnumerable<int> ParseList(string text)
    {
        foreach (string piece in text.Split(',')) yield return int.Parse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }
}
