using Octablock.Engine;
using Octablock.Engine.Tweening;

namespace Octablock.Board;

/// <summary>The flying rocket of a used rocket prop: four parts race off from the target cell, and the effect goes after 4 s.</summary>
public class FlyRocket : Behaviour
{
    const float Across = 7f;
    const float AcrossSeconds = 1.2f;
    const float Along = 14f;
    const float AlongSeconds = 2.4f;
    const float LifeSeconds = 4f;

    public Transform? leftFly;
    public Transform? topFly;
    public Transform? rightFly;
    public Transform? bottomFly;

    public void Init(Block target)
    {
        transform.position = target.transform.position;
        Fly(leftFly, Vector3.left * Across, AcrossSeconds);
        Fly(rightFly, Vector3.right * Across, AcrossSeconds);
        Fly(topFly, Vector3.up * Along, AlongSeconds);
        Fly(bottomFly, Vector3.down * Along, AlongSeconds);
        Destroy(gameObject, LifeSeconds);
    }

    static void Fly(Transform? part, Vector3 by, float seconds)
    {
        if (part == null) return;
        part.TweenMove(part.position + by, seconds).SetEase(Ease.Linear);
    }
}
