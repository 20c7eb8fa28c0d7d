using Octablock.Engine;

namespace Octablock.Services;

/// <summary>
/// The online game service's host object. There is no online service here: it never reports a sign-in and never
/// raises <see cref="OnSignSuccess"/>; it only hosts the routine that builds the simulated leaderboard.
/// </summary>
public class GameServerManager : Behaviour
{
    public static GameServerManager? instance { get; private set; }

    /// <summary>A sign-in; nothing signs in, so listeners are not even kept.</summary>
    public event Action? OnSignSuccess
    {
        add { }
        remove { }
    }

    static GameServerManager() => EngineRuntime.WorldReset += () => instance = null;

    protected override void Start() => instance = this;

    public bool IsReading() => false;
}
