namespace Octablock.Engine;

/// <summary>Steps the enabled particle systems once a frame in the animation phase, on scaled time.</summary>
internal static class ParticleRunner
{
    static readonly StepList<ParticleSystem> systems = new("ParticleSystem");

    static ParticleRunner()
    {
        EngineRuntime.WorldReset += systems.Clear;
        EngineRuntime.AddPhaseStep(FramePhase.Animation, () => systems.StepAll(Time.deltaTime));
    }

    public static void Add(ParticleSystem p) => systems.Add(p);

    public static void Remove(ParticleSystem p) => systems.Remove(p);
}
