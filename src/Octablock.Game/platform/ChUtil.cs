namespace Octablock.Platform;

/// <summary>The Android side's install-referrer lookup (com.orv.util.ChUtil): a desktop install's referrer is "desktop".</summary>
public sealed class ChUtil
{
    /// <summary>The referrer delivered after <see cref="init"/>; null when the lookup never answers.</summary>
    public static string? Referrer { get; set; } = "desktop";

    static ChUtil() => Engine.EngineRuntime.WorldReset += () => Referrer = "desktop";

    /// <summary>Starts the lookup; its answer reaches the game's callback object as "CallCh".</summary>
    public void init(object activity)
    {
        string? referrer = Referrer;
        if (referrer is null) return;
        AndroidSide.SendMessage(AndroidSide.MessageObjectName, "CallCh", referrer);
    }
}
