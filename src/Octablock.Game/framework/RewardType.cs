namespace Octablock.Framework;

/// <summary>Reward kinds: extra lives, minutes of unlimited lives, Find hints of the puzzle.</summary>
public enum RewardType
{
    lifeCount = 0,
    lifeTime = 1,
    hit = 2,
}
