using Octablock.Engine;
using Octablock.Platform;

namespace Octablock.Framework;

/// <summary>
/// The plain 15 ms pulse of line clears, prop clears and game over. It obeys its own stored switch, not the
/// profile's vibration switch; nothing in the game turns it off.
/// </summary>
public class ShockManager : Singleton<ShockManager>
{
    public const string ShockSwitchKey = "shock_switch";

    const long PulseMilliseconds = 15;

    public bool isOpen;

    protected override void Init()
    {
        base.Init();
        if (!Application.isEditor) Vibrator.Start();
        isOpen = StorageUtil.GetBool(ShockSwitchKey, true);
    }

    public void ShockNormal()
    {
        if (isOpen) Vibrator.Vibrate(PulseMilliseconds);
    }
}
