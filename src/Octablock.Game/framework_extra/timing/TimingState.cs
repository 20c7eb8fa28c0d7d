namespace Common.Scripts.Timing;

/// <summary>The state passed with a countdown's remaining-time text.</summary>
public enum TimingState
{
    Start = 0,
    Timing = 1,
    Over = 2,
}
