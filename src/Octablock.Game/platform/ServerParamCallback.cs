namespace Octablock.Platform;

/// <summary>
/// The Android side's interface for reading remote parameters (com.base.game.kez.manager.ServerParamCallback);
/// the game hands it a proxy. It may be called from a thread of the Android side's own.
/// </summary>
public interface ServerParamCallback
{
    int getInt(string key, int defaultValue);

    long getLong(string key, long defaultValue);

    string getString(string key, string defaultValue);
}
