using System.Collections;
using Octablock.Engine;
using Octablock.Engine.EventSystems;

namespace Octablock.Framework;

/// <summary>
/// The global touch lock: while it is held the UI's pointer input is off. Taking it disables the event system and
/// (re)starts one release routine on scaled game time, so a frozen game keeps the lock until time runs again.
/// Its own wake step replaces the singleton's: it is registered by <see cref="Singleton{T}.Instance"/> on first use.
/// </summary>
public class InputManager : Singleton<InputManager>
{
    public static bool isTouchAvailable = true;

    /// <summary>The event system that delivers pointer input; the scene's first one when none is assigned.</summary>
    public EventSystem? eventSystem;

    Coroutine? release;

    static InputManager() => EngineRuntime.WorldReset += () => isTouchAvailable = true;

    protected override void Awake()
    {
        if (eventSystem == null) eventSystem = FindObjectOfType<EventSystem>();
    }

    /// <summary>
    /// Whether touch was available at the call. When it was and <paramref name="isLock"/> is set, the lock is taken for
    /// <paramref name="delay"/> seconds; while the lock is held every call answers false.
    /// </summary>
    public bool canInput(float delay, bool isLock)
    {
        bool available = isTouchAvailable;
        if (available && isLock) TakeLock(delay);
        return available;
    }

    /// <summary>Takes the lock for <paramref name="delay"/> seconds whether or not it was held, restarting the release.</summary>
    public void DisableTouchForDelay(float delay)
    {
        TakeLock(delay);
    }

    void TakeLock(float delay)
    {
        if (eventSystem == null) eventSystem = FindObjectOfType<EventSystem>();
        // Outside an editor the lock needs the event system it switches; a scene without one is a scene fault.
        if (eventSystem == null && !Application.isEditor) throw new InvalidOperationException("InputManager: the scene has no EventSystem to lock");
        isTouchAvailable = false;
        if (!Application.isEditor) eventSystem!.enabled = false;
        if (release is not null) StopCoroutine(release);
        release = StartCoroutine(ReleaseAfter(delay));
    }

    IEnumerator ReleaseAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        release = null;
        isTouchAvailable = true;
        if (eventSystem != null) eventSystem.enabled = true;
    }
}
