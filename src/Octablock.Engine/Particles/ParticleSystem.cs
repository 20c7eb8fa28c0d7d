namespace Octablock.Engine;

/// <summary>
/// Emits and moves particles; the desktop renderer draws <see cref="particles"/> with <see cref="sprite"/>.
/// Steps in the animation phase on scaled time. Playing runs cycles of <see cref="duration"/> (repeated when
/// <see cref="loop"/>), emitting at <see cref="rateOverTime"/> and in <see cref="bursts"/>; particles go on living
/// after emission ends. Enabling plays when <see cref="playOnAwake"/>; disabling stops and clears.
/// </summary>
public sealed class ParticleSystem : Renderer, IStepped
{
    /// <summary>World gravity along -y at a <see cref="gravityModifier"/> of 1.</summary>
    public const float Gravity = 9.81f;

    public float duration = 5f;
    public bool loop = true;
    public ParticleRange startLifetime = 5f;
    public ParticleRange startSpeed = 5f;
    public ParticleRange startSize = 1f;

    /// <summary>Z rotation of a new particle, in degrees.</summary>
    public ParticleRange startRotation = 0f;

    public Color startColor = Color.white;
    public float gravityModifier;
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
    public int maxParticles = 1000;
    public bool playOnAwake = true;

    /// <summary>Particles per second while a cycle runs.</summary>
    public float rateOverTime = 10f;

    public List<ParticleBurst> bursts = new();

    /// <summary>Directions spread up to this many degrees either side of the transform's up; 180 or more is every way.</summary>
    public float shapeAngle = 25f;

    /// <summary>Particles start anywhere in a disc of this radius around the transform.</summary>
    public float shapeRadius = 1f;

    /// <summary>When not zero, particles also start anywhere in a box of this size (a line when one side is 0).</summary>
    public Vector2 shapeBoxSize;

    /// <summary>Multiplies the start colour over each particle's life (0..1); null keeps the start colour.</summary>
    public Gradient? colorOverLifetime;

    /// <summary>Multiplies the start size over each particle's life (0..1); null keeps the start size.</summary>
    public AnimationCurve? sizeOverLifetime;

    public Sprite? sprite;

    List<Particle> live = new();
    // Seeded from the shared Rng at the first play after a copy or a reseed, in place.
    ParticleRandom random = new();
    bool seeded;
    bool playing;
    bool paused;
    bool freshCycle;
    float cycleTime;
    float totalTime;
    float emitCarry;
    int stepSlot = -1;

    /// <summary>The live particles, oldest first.</summary>
    public IReadOnlyList<Particle> particles => live;

    public int particleCount => live.Count;

    /// <summary>Playing and not paused; stays true after the last cycle until the last particle dies.</summary>
    public bool isPlaying => playing && !paused;

    public bool isPaused => paused;

    /// <summary>Neither playing nor paused, and no particle left.</summary>
    public bool isStopped => !playing && !paused && live.Count == 0;

    public bool isEmitting => isPlaying && (loop || totalTime < duration);

    /// <summary>Time into the current cycle.</summary>
    public float time => cycleTime;

    public void Play()
    {
        paused = false;
        if (playing) return;
        playing = true;
        cycleTime = 0f;
        totalTime = 0f;
        emitCarry = 0f;
        freshCycle = true;
        Seed();
    }

    /// <summary>
    /// The next play seeds a new generator from <see cref="Rng"/>, as a new copy's first play does: a system shown
    /// again in place of a new copy then draws what the copy would, so a seeded run repeats.
    /// </summary>
    public void ReseedOnNextPlay() => seeded = false;

    void Seed()
    {
        if (seeded) return;
        random.Reseed(Rng.NextSeed());
        seeded = true;
    }

    /// <summary>
    /// Makes room for every particle one play of a system that does not loop can have alive (its bursts and what its
    /// rate emits in one cycle), so its first play grows no list. A looping system is left to grow.
    /// </summary>
    public void ReserveForOnePlay()
    {
        if (loop) return;
        int most = (int)MathF.Ceiling(rateOverTime * MathF.Max(duration, 0f));
        foreach (ParticleBurst b in bursts) most += b.count;
        live.EnsureCapacity(Math.Min(most, maxParticles));
    }

    /// <summary>Ends emission; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        paused = false;
        if (clear) Clear();
    }

    public void Clear() => live.Clear();

    /// <summary>Freezes emission and every particle where it is; <see cref="Play"/> resumes.</summary>
    public void Pause()
    {
        if (playing || live.Count > 0) paused = true;
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        Seed();
        for (int i = 0; i < count && live.Count < maxParticles; i++) live.Add(NewParticle(random));
    }

    public override Bounds bounds
    {
        get
        {
            if (live.Count == 0) return new Bounds(transform.position, Vector3.zero);
            Vector3 scale = transform.lossyScale;
            float unit = MathF.Max(MathF.Abs(scale.x), MathF.Abs(scale.y));
            var min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
            var max = new Vector3(float.MinValue, float.MinValue, float.MinValue);
            foreach (Particle p in live)
            {
                Vector3 w = simulationSpace == ParticleSystemSimulationSpace.World ? p.position : transform.TransformPoint(p.position);
                float half = p.size * unit * 0.5f;
                min = Vector3.Min(min, w - new Vector3(half, half, 0f));
                max = Vector3.Max(max, w + new Vector3(half, half, 0f));
            }
            return new Bounds((min + max) * 0.5f, max - min);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ParticleRunner.Add(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        ParticleRunner.Remove(this);
        Stop(clear: true);
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        ParticleRunner.Remove(this);
    }

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        stepSlot = -1;
        live = new List<Particle>();
        random = new ParticleRandom();
        seeded = false;
        playing = false;
        paused = false;
    }

    int IStepped.StepSlot
    {
        get => stepSlot;
        set => stepSlot = value;
    }

    /// <summary>One frame: age and move the live particles, then emit what this frame's share of the cycle brings.</summary>
    void IStepped.Step(float dt)
    {
        if (paused) return;
        if (live.Count > 0) Simulate(dt);
        if (!playing) return;
        bool wasFresh = freshCycle;
        freshCycle = false;
        if (loop || totalTime < duration || wasFresh) EmitFor(dt, wasFresh);
        totalTime += dt;
        if (!loop && totalTime >= duration && live.Count == 0) playing = false;
    }

    void Simulate(float dt)
    {
        Vector3 gravity = new(0f, -Gravity * gravityModifier * dt, 0f);
        if (simulationSpace == ParticleSystemSimulationSpace.Local && gravityModifier != 0f) gravity = transform.InverseTransformVector(gravity);
        int w = 0;
        for (int r = 0; r < live.Count; r++)
        {
            Particle p = live[r];
            float remaining = p.remainingLifetime - dt;
            if (remaining <= 0f) continue;
            p.remainingLifetime = remaining;
            p.velocity += gravity;
            p.position += p.velocity * dt;
            float age = p.normalizedAge;
            p.size = sizeOverLifetime is null ? p.startSize : p.startSize * sizeOverLifetime.Evaluate(age);
            p.color = colorOverLifetime is null ? p.startColor : p.startColor * colorOverLifetime.Evaluate(age);
            live[w++] = p;
        }
        if (w < live.Count) live.RemoveRange(w, live.Count - w);
    }

    void EmitFor(float dt, bool includeStart)
    {
        Seed();
        float window = loop ? dt : MathF.Max(0f, MathF.Min(dt, duration - totalTime));
        emitCarry += rateOverTime * window;
        int fromRate = (int)emitCarry;
        emitCarry -= fromRate;
        int count = fromRate;
        if (bursts.Count > 0) count += BurstsPassed(dt, includeStart);
        else AdvanceCycle(dt);
        if (count > 0) Emit(count);
    }

    int BurstsPassed(float dt, bool includeStart)
    {
        if (duration <= 0f) return includeStart ? BurstsIn(0f, 0f, true) : 0;
        float from = cycleTime;
        float to = cycleTime + dt;
        int count = 0;
        int guard = 0;
        while (to >= duration && guard++ < 1000)
        {
            count += BurstsIn(from, duration, includeStart, endExclusive: true);
            if (!loop)
            {
                cycleTime = duration;
                return count;
            }
            to -= duration;
            from = 0f;
            includeStart = true;
        }
        count += BurstsIn(from, to, includeStart);
        cycleTime = to;
        return count;
    }

    void AdvanceCycle(float dt)
    {
        cycleTime += dt;
        if (duration <= 0f) cycleTime = 0f;
        else if (cycleTime >= duration) cycleTime = loop ? cycleTime % duration : duration;
    }

    int BurstsIn(float from, float to, bool includeStart, bool endExclusive = false)
    {
        int count = 0;
        foreach (ParticleBurst b in bursts)
        {
            bool afterStart = b.time > from || (includeStart && b.time == from);
            bool beforeEnd = endExclusive ? b.time < to : b.time <= to;
            if (afterStart && beforeEnd) count += b.count;
        }
        return count;
    }

    Particle NewParticle(ParticleRandom rnd)
    {
        Vector3 local = Vector3.zero;
        if (shapeRadius > 0f)
        {
            float a = (float)(rnd.NextDouble() * Math.PI * 2.0);
            float d = shapeRadius * MathF.Sqrt((float)rnd.NextDouble());
            local += new Vector3(MathF.Cos(a) * d, MathF.Sin(a) * d, 0f);
        }
        if (shapeBoxSize.x != 0f || shapeBoxSize.y != 0f)
        {
            local += new Vector3(((float)rnd.NextDouble() - 0.5f) * shapeBoxSize.x, ((float)rnd.NextDouble() - 0.5f) * shapeBoxSize.y, 0f);
        }
        float spread = MathF.Min(shapeAngle, 180f) * Mathf.Deg2Rad;
        float angle = ((float)rnd.NextDouble() * 2f - 1f) * spread;
        var direction = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f);
        Vector3 velocity = direction * startSpeed.Pick(rnd);
        Vector3 position = local;
        if (simulationSpace == ParticleSystemSimulationSpace.World)
        {
            position = transform.TransformPoint(local);
            velocity = transform.TransformDirection(velocity);
        }
        float size = startSize.Pick(rnd);
        float life = MathF.Max(startLifetime.Pick(rnd), 1e-4f);
        Color color = colorOverLifetime is null ? startColor : startColor * colorOverLifetime.Evaluate(0f);
        return new Particle
        {
            position = position,
            velocity = velocity,
            rotation = startRotation.Pick(rnd),
            startSize = size,
            size = sizeOverLifetime is null ? size : size * sizeOverLifetime.Evaluate(0f),
            startColor = startColor,
            color = color,
            startLifetime = life,
            remainingLifetime = life,
        };
    }
}
