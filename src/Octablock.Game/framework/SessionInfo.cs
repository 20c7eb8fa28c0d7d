namespace Octablock.Framework;

/// <summary>What the session counter knows at a session's start.</summary>
public class SessionInfo
{
    public int currentSessionCount;
    public int currentSessionOfDay;
    public TimeSpan durationSinceLastAccessed;
    public TimeSpan durationSinceFirstTimeAccessed;
}
