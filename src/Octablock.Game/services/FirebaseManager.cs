using Octablock.Engine;
using Octablock.Framework;
using Octablock.Platform;

namespace Octablock.Services;

/// <summary>
/// Starts the analytics and crash-reporting SDK, outside debug builds: after its dependency check answers
/// "available" (acted on back on the main thread) it switches collection on and is ready for events.
/// </summary>
public sealed class FirebaseManager : Behaviour
{
    const string NewUserKey = "firebaseNewUser";

    /// <summary>True once the dependency check succeeded and the SDK was set up.</summary>
    public static bool isReaad { get; private set; }

    static FirebaseManager() => EngineRuntime.WorldReset += () => isReaad = false;

    protected override void Start()
    {
        if (BasicHelper.IsDebug) return;
        FirebaseSdk.CheckAndFixDependenciesAsync().ContinueWith(
            answer => MainThread.Post(() => OnDependencies(answer)),
            TaskContinuationOptions.ExecuteSynchronously);
    }

    static void OnDependencies(Task<DependencyStatus> answer)
    {
        // A failed check leaves this sink off for the run, without a message.
        if (!answer.IsCompletedSuccessfully || answer.GetAwaiter().GetResult() != DependencyStatus.Available) return;
        FirebaseSdk.SetAnalyticsCollectionEnabled(true);
        FirebaseSdk.SetCrashCollectionEnabled(true);
        FirebaseSdk.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));
        FirebaseSdk.SetCrashUserId(AppUtil.GetAIdOrDeviceId());
        isReaad = true;
        if (StorageUtil.GetString(NewUserKey, "").Length == 0)
        {
            FirebaseAnalysisUtil.LogEvent(EventStr.newUser);
            StorageUtil.SetString(NewUserKey, LocalDateText.Write(Clock.Current.Now));
        }
    }
}
