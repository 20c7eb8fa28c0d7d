namespace Octablock.Ads;

/// <summary>The slot a rewarded-video request is on: the rewarded slot, then the rewarded interstitial, then the level-pass interstitial.</summary>
public enum AdVideoType
{
    Reward = 0,
    InsertReward = 1,
    Insert = 2,
}
