namespace Octablock.Ads;

/// <summary>A slot's state; <see cref="Original"/> is idle (nothing requested, nothing ready).</summary>
public enum AdsStatus
{
    Loading = 0,
    Showing = 1,
    Loaded = 2,
    Original = 3,
}
