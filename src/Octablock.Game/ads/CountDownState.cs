namespace Octablock.Ads;

/// <summary>The wait of a rewarded-video request.</summary>
public enum CountDownState
{
    NoTime = 0,
    Timing = 1,
    Cancel = 2,
    Over = 3,
}
