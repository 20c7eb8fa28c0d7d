using Octablock.Engine;

namespace Octablock.Services;

/// <summary>
/// The ongoing notification, published in <see cref="Instance"/> when it wakes. Seam: for now a stand-in: it counts the
/// refreshes a game asks for and shows nothing.
/// </summary>
public class NotifiCationManager : Behaviour
{
    public static NotifiCationManager? Instance { get; private set; }

    public int scoreUpdateCount;
    public int levelUpdateCount;

    static NotifiCationManager() => EngineRuntime.WorldReset += () => Instance = null;

    protected override void Awake() => Instance = this;

    /// <summary>A game outside level mode has ended and its result opens.</summary>
    public void UpdateForeNotificationScore() => scoreUpdateCount++;

    /// <summary>The level result popup is filled.</summary>
    public void UpdateForeNotificationLevel() => levelUpdateCount++;
}
