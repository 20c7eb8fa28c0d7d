namespace Octablock.Engine.Tweening;

/// <summary>What a loop does at its end: start over, play back, or start over from where it ended.</summary>
public enum LoopType
{
    Restart,
    Yoyo,
    Incremental,
}
