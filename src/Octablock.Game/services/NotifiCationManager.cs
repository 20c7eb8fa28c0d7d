using System.Globalization;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Platform;
using Octablock.Screens;

namespace Octablock.Services;

/// <summary>
/// The ongoing notification with the player's level or best score, published in <see cref="Instance"/> when it wakes.
/// It starts when the component starts (asking for the permission where the system needs it) and is refreshed after
/// each game. It goes through the app's Android side; where that side cannot be reached, every operation stops.
/// The desktop's stand-in of that side has no notification shade and records what it is given.
/// </summary>
public class NotifiCationManager : Behaviour
{
    public const string NotificationPermission = "android.permission.POST_NOTIFICATIONS";
    public const int LastApiWithoutPermission = 32;

    public static NotifiCationManager? Instance { get; private set; }

    static NotifiCationManager() => EngineRuntime.WorldReset += () => Instance = null;

    protected override void Awake() => Instance = this;

    protected override void Start() => StartForeNotification();

    static bool SideReachable => AndroidSide.Present && AndroidMessage.Instance != null;

    public void StartForeNotification()
    {
        AppUtil.UserActivityRecord();
        if (!SideReachable) return;
        if (AppUtil.SdkVersion() <= LastApiWithoutPermission || Permission.HasUserAuthorizedPermission(NotificationPermission))
        {
            LogUtil.Log("NotifiCationManager 有权限");
            ShowForeNotification();
        }
        else
        {
            LogUtil.Log("NotifiCationManager 开始请求权限");
            var callbacks = new PermissionCallbacks();
            callbacks.PermissionGranted += PermissionGranted;
            callbacks.PermissionDenied += PermissionDenied;
            callbacks.PermissionDeniedAndDontAskAgain += PermissionDeniedAndDontAskAgain;
            Permission.RequestUserPermission(NotificationPermission, callbacks);
        }
        LogUserNotification();
    }

    /// <summary>Starts the notification: the level's title past level 1, else the score's, else the plain one.</summary>
    public void ShowForeNotification()
    {
        if (!SideReachable) return;
        int score = BestScore();
        int level = GameControl.GetCurrentLevel();
        string title = level > 1 ? Text("notication_content2", level)
            : score <= 0 ? LocalizationManager.Instance.GetTextWithTag("notication_content3")
            : Text("notication_content1", score);
        AppUtil.StartForeNoti(title, Body());
        LogUserNotification();
    }

    /// <summary>A game outside level mode has ended: the title shows the best score, when there is one.</summary>
    public void UpdateForeNotificationScore()
    {
        int score = BestScore();
        if (score > 0) AppUtil.UpdateForeContent(Text("notication_content1", score), Body());
    }

    /// <summary>The level result popup is filled: the title shows the level from level 2 on.</summary>
    public void UpdateForeNotificationLevel()
    {
        int level = GameControl.GetCurrentLevel();
        if (level >= 2) AppUtil.UpdateForeContent(Text("notication_content2", level), Body());
    }

    public void PermissionGranted(string permission)
    {
        ShowForeNotification();
        LogUtil.Log("NotifiCationManager PermissionGranted");
        StatisticsUtils.LogOneEvent(["Notification", "permission", "PermissionGranted"]);
    }

    public void PermissionDenied(string permission)
    {
        LogUtil.Log("NotifiCationManager PermissionDenied");
        StatisticsUtils.LogOneEvent(["Notification", "permission", "PermissionDenied"]);
    }

    public void PermissionDeniedAndDontAskAgain(string permission)
    {
        LogUtil.Log("NotifiCationManager PermissionDeniedAndDontAskAgain");
        StatisticsUtils.LogOneEvent(["Notification", "permission", "PermissionDeniedAndDontAskAgain"]);
    }

    // Each count is reported once per install, so a count already sent is not sent again.
    static void LogUserNotification()
    {
        if (!SideReachable) return;
        int shown = AppUtil.GetNotiCount();
        int fore = AppUtil.GetForeCount();
        if (shown > 0) StatisticsUtils.LogOneEvent(["Notification", "count", shown.ToString(CultureInfo.InvariantCulture)]);
        if (fore > 0) StatisticsUtils.LogOneEvent(["ForeNotification", "count", fore.ToString(CultureInfo.InvariantCulture)]);
    }

    static int BestScore() => ScoreListManager.Instance.GetUserLocalBeastScore();

    static string Body() => LocalizationManager.Instance.GetTextWithTag("notication_content4");

    static string Text(string tag, int value) =>
        LocalizationExtentions.Format(LocalizationManager.Instance.GetTextWithTag(tag), value.ToString(CultureInfo.InvariantCulture), null);
}
