using Octablock.Engine;

namespace Octablock.Platform;

/// <summary>How the player answers a permission request.</summary>
public enum PermissionAnswer
{
    Granted,
    Denied,
    DeniedAndDontAskAgain,
}

/// <summary>The three answers a permission request can get; each hears the permission's name.</summary>
public sealed class PermissionCallbacks
{
    public event Action<string>? PermissionGranted;
    public event Action<string>? PermissionDenied;
    public event Action<string>? PermissionDeniedAndDontAskAgain;

    internal void Answer(PermissionAnswer answer, string name)
    {
        switch (answer)
        {
            case PermissionAnswer.Granted: PermissionGranted?.Invoke(name); break;
            case PermissionAnswer.Denied: PermissionDenied?.Invoke(name); break;
            default: PermissionDeniedAndDontAskAgain?.Invoke(name); break;
        }
    }
}

/// <summary>
/// The engine's Android permission facility. A desktop has no system dialog: a request is answered on the next
/// frame with <see cref="NextAnswer"/>, and a granted permission is kept for the run.
/// </summary>
public static class Permission
{
    static readonly HashSet<string> granted = new();

    static Permission() => EngineRuntime.WorldReset += () =>
    {
        granted.Clear();
        NextAnswer = PermissionAnswer.Denied;
        Requests = 0;
    };

    public static PermissionAnswer NextAnswer { get; set; } = PermissionAnswer.Denied;

    public static int Requests { get; private set; }

    public static bool HasUserAuthorizedPermission(string name) => granted.Contains(name);

    public static void RequestUserPermission(string name, PermissionCallbacks callbacks)
    {
        Requests++;
        PermissionAnswer answer = NextAnswer;
        if (answer == PermissionAnswer.Granted) granted.Add(name);
        AndroidSide.Note("ask the player for " + name);
        MainThread.Post(() => callbacks.Answer(answer, name));
    }
}
