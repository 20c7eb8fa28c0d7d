namespace Octablock.Engine.Tweening;

/// <summary>A point on a sequence's timeline that runs an action when the sequence passes it going forward.</summary>
internal sealed class CallbackTween : Tween
{
    public CallbackTween(Action action) => onComplete = action;

    internal override double LoopDuration => 0;

    internal override void Capture() { }

    internal override void Render(double c) { }
}
