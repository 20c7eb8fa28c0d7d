namespace Octablock.Engine;

/// <summary>Steps the enabled animators once a frame in the animation phase, on scaled time.</summary>
internal static class AnimatorRunner
{
    static readonly StepList<Animator> animators = new("Animator");

    static AnimatorRunner()
    {
        EngineRuntime.WorldReset += animators.Clear;
        EngineRuntime.AddPhaseStep(FramePhase.Animation, () => animators.StepAll(Time.deltaTime));
    }

    public static void Add(Animator a) => animators.Add(a);

    public static void Remove(Animator a) => animators.Remove(a);
}
