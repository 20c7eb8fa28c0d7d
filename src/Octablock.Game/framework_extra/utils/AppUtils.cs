using Octablock.Engine;

namespace Common.Scripts.Utils;

public static class AppUtils
{
    public static string GetPakageName() => Application.identifier;

    /// <summary>
    /// The store page of the app. A phone starts the "market://details?id=" view intent; the desktop opens the same
    /// page of the store's web site.
    /// </summary>
    public static void GoMarcket()
    {
        Log.Info("Store page: market://details?id=" + GetPakageName());
        Application.OpenURL("https://play.google.com/store/apps/details?id=" + Uri.EscapeDataString(GetPakageName()));
    }
}
