namespace Octablock.Services;

/// <summary>The service and ad layers' log: written only in debug builds, since its lines carry device ids.</summary>
public static class LogUtil
{
    public static void Log(string content)
    {
        if (BasicHelper.IsDebug) Engine.Log.Info("Vanta Log: 内容:" + content);
    }

    public static void Log(string method, string content)
    {
        if (BasicHelper.IsDebug) Engine.Log.Info("Vanta Log: 方法名：" + method + "  内容:" + content);
    }
}
