namespace Octablock.Engine.Tweening;

/// <summary>How a tween's progress maps onto its value. <see cref="Tweens.DefaultEase"/> is out-quad.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    OutBounce,
    InElastic,
    OutElastic,
}
