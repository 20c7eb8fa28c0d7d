using Octablock.Engine;

namespace Octablock.Framework;

public static class PlatformUtil
{
    /// <summary>True on Android and iPhone (touch input); false on the desktop.</summary>
    public static bool IsMobile => Application.platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;
}
