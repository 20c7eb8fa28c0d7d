using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Ads;

/// <summary>
/// Seam: the app-open helper. For now the stamp of the last full-window show or close, which every slot writes, and
/// a count of the first home screens reached; the launch ad, the reload loop and the foreground ad come with the
/// helper itself. The stamp is static so a helper made in another scene can never take the start slot's listener
/// place just to record it.
/// </summary>
public class OpenInsertAdHelper : Singleton<OpenInsertAdHelper>
{
    public const string LogTag = "OpenInsertAdManager::";

    /// <summary>Game time in seconds of the last full-window ad show or close.</summary>
    public static float _lastShowOrCloseTime2;

    /// <summary>How often the first home screen was reported reached.</summary>
    public static int IntoGameHomeCount { get; private set; }

    static OpenInsertAdHelper() => EngineRuntime.WorldReset += () =>
    {
        _lastShowOrCloseTime2 = 0f;
        IntoGameHomeCount = 0;
    };

    /// <summary>Stamps now, unless unforced and the type is empty, too short, a banner ('2') or a native ad ('4').</summary>
    public static void RecordLastShowTime(string adType, bool isForce)
    {
        Log.Info(LogTag + "重置广告最后时间1");
        if (!isForce && (adType.Length < 3 || adType[2] == '2' || adType[2] == '4')) return;
        Log.Info(LogTag + "重置广告最后时间2");
        _lastShowOrCloseTime2 = Time.time;
    }

    /// <summary>The first home screen is reached; the launch ad and the reload loop that start here come with the helper.</summary>
    public static void IntoGameHome() => IntoGameHomeCount++;
}
