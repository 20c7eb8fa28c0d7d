namespace Octablock.Framework;

/// <summary>The board's tunables, the data asset "GamePlaySettings": one record per mode, then the timed, blast, reward and score numbers.</summary>
public class GamePlaySettings
{
    public GameModeSettings tutorialModeSettings = new();
    public GameModeSettings classicModeSettings = new();
    public GameModeSettings timeModeSettings = new();
    public GameModeSettings blastModeSettings = new();
    public GameModeSettings advancedModeSettings = new();
    public GameModeSettings levelModeSettings = new();

    /// <summary>Seconds on the timed-mode clock at start.</summary>
    public int initialTime = 60;

    public int addSecondsOnLineBreak = 10;

    /// <summary>Moves on a new bomb.</summary>
    public int blastModeCounter = 9;

    public int addBombAfterMoves = 5;
    public bool rewardOnGameOver = true;
    public bool giveFixedReward;
    public int fixedRewardAmount;
    public float rewardPerLineCompleted = 1.0f;
    public int blockScore = 20;
    public int singleLineBreakScore = 100;
    public int multiLineScoreMultiplier = 50;
}
