using Octablock.Engine;

namespace Octablock.Screens;

/// <summary>Plays the object's animation at a set speed, from its start on.</summary>
public class AnimationSpeedControl : Behaviour
{
    public float speed = 1f;
    public Animator? animator;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        if (animator != null) animator.speed = speed;
    }
}
