namespace Octablock.Engine;

/// <summary>The places in a frame where engine systems (input, tweens, animators, layout) step.</summary>
public enum FramePhase
{
    Input,
    Tweens,
    Animation,
    Layout,
}
