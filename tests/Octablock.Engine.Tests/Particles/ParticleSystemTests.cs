/*
 * Checks emission, ageing, motion and playback state of ParticleSystem by stepping the host at a
 * fixed frame length. Make builds a quiet system, lets the test configure it while it is inactive,
 * then activates it, which starts play on awake. Tests then step a known number of frames and
 * compare counts, lifetimes and positions with hand-worked values. Those values depend on when in
 * a frame a particle is born, so a change to the update order shows up here.
 */
namespace Octablock.Engine.Tests.Particles;

public class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// A power of two, which binary floating point holds exactly. Sums of frames hit times such as
    /// 0.5 s (8 frames) without rounding, and the tests on exact boundaries rely on that.
    /// </summary>
    const float Dt = 1f / 16f;
    readonly HeadlessHost host = new(new HeadlessOptions { FrameDelta = Dt });

    public void Dispose() => host.Dispose();

    /// <summary>A system that emits only what a test asks for: no rate, long lives, not yet playing.</summary>
    static ParticleSystem Make(Action<ParticleSystem> setUp, Transform? parent = null)
    {
        var go = new GameObject("Effect");
        if (parent is not null) go.transform.SetParent(parent, false);
        // The object is inactive while the component is added and configured. Otherwise play on
        // awake would start the system before setUp had run.
        go.SetActive(false);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.rateOverTime = 0f;
        ps.startLifetime = 10f;
        ps.startSpeed = 0f;
        ps.shapeRadius = 0f;
        setUp(ps);
        go.SetActive(true);
        return ps;
    }

    /// <summary>
    /// Lives last 10 s, so the count equals everything emitted. Looping with duration 1 for 2.0625
    /// s starts cycles at 0, 1 and 2, giving 3 * 4 = 12. With duration 0.5 the burst at 0.25 fires
    /// at 0.25, 0.75 and 1.25, giving 3 * 2 = 6. A burst at 1 in a single cycle of length 1 doesn't
    /// fire.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, "0:10", 0.0625f, 10)]
    [InlineData(false, 1f, "0:5,0.5:3", 0.4375f, 5)]
    [InlineData(false, 1f, "0:5,0.5:3", 0.5f, 8)]
    [InlineData(false, 1f, "0:5,1:3", 3f, 5)]
    [InlineData(true, 1f, "0:4", 2.0625f, 12)]
    [InlineData(true, 0.5f, "0.25:2", 1.25f, 6)]
    public void Bursts_fire_once_per_cycle_when_their_time_is_reached(bool loop, float duration, string bursts, float seconds, int expected)
    {
        ParticleSystem ps = Make(p =>
        {
            p.loop = loop;
            p.duration = duration;
            foreach (string b in bursts.Split(','))
            {
                string[] parts = b.Split(':');
                // The invariant culture reads "0.5" the same way on a machine that uses a decimal
                // comma.
                p.bursts.Add(new ParticleBurst(float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1])));
            }
        });
        host.StepSeconds(seconds);
        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void Rate_emits_steadily_within_the_duration_and_stops_at_the_cap()
    {
        ParticleSystem ps = Make(p =>
        {
            p.rateOverTime = 16f;
            p.loop = false;
            p.duration = 1f;
        });
        // 16 per second at 16 frames per second is one particle a frame, so 8 after half a second.
        // Emission ends at 1 s with 16, although the next step runs on to 1.5 s.
        host.StepSeconds(0.5f);
        Assert.Equal(8, ps.particleCount);
        host.StepSeconds(1f);
        Assert.Equal(16, ps.particleCount);
        Assert.False(ps.isEmitting);
        // Still playing, because its particles are alive although emission has ended.
        Assert.True(ps.isPlaying);

        ParticleSystem capped = Make(p =>
        {
            p.maxParticles = 5;
            p.bursts.Add(new ParticleBurst(0f, 50));
        });
        // The burst asks for 50, and what exceeds the cap of 5 is dropped.
        host.Step(1);
        Assert.Equal(5, capped.particleCount);
    }

    [Fact]
    public void Particles_expire_at_their_lifetime_and_a_finished_system_stops()
    {
        ParticleSystem ps = Make(p =>
        {
            p.loop = false;
            p.duration = 0.25f;
            p.startLifetime = 0.5f;
            p.bursts.Add(new ParticleBurst(0f, 10));
        });
        host.StepSeconds(0.25f);
        Assert.Equal(10, ps.particleCount);
        Particle first = ps.particles[0];
        // Four frames have run, but the first one only gave birth, so the particle has aged 3 / 16
        // = 0.1875 s. That is 0.375 of its 0.5 s life.
        Assert.Equal(0.5f - 3 * Dt, first.remainingLifetime, 4);
        Assert.Equal(0.375f, first.normalizedAge, 4);
        Assert.True(ps.isPlaying);

        // Born at the end of the first frame, they live 0.5 s from there.
        host.StepSeconds(0.25f);
        Assert.Equal(10, ps.particleCount);
        // The ninth frame brings the age to 8 / 16 = 0.5 s, which counts as expired. With its
        // cycle over and no particles left, the system stops by itself.
        host.Step(1);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.World, 0f)]
    [InlineData(ParticleSystemSimulationSpace.Local, 0f)]
    [InlineData(ParticleSystemSimulationSpace.Local, 180f)]
    public void Gravity_pulls_particles_down_in_the_world_whatever_the_space(ParticleSystemSimulationSpace space, float parentAngle)
    {
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(2f, 3f, 0f);
        parent.transform.localEulerAngles = new Vector3(0f, 0f, parentAngle);
        ParticleSystem ps = Make(p =>
        {
            p.simulationSpace = space;
            p.gravityModifier = 1f;
            // Emitted during setup, before activation, so this particle moves in each of the 16
            // frames, unlike a burst particle, which is born at the end of its first.
            p.Emit(1);
        }, parent.transform);

        const int frames = 16;
        host.Step(frames);
        Particle p = ps.particles[0];
        // Local particles are stored relative to the system, so they are converted before
        // comparing. Under the parent turned by 180 degrees, a fall in the world is a rise in
        // local space.
        Vector3 world = space == ParticleSystemSimulationSpace.World ? p.position : ps.transform.TransformPoint(p.position);
        // Velocity first, then position, each frame: the drop is g dt^2 n(n+1)/2.
        float drop = ParticleSystem.Gravity * Dt * Dt * frames * (frames + 1) / 2f;
        Assert.Equal(2f, world.x, 3);
        Assert.Equal(3f - drop, world.y, 3);
    }

    [Fact]
    public void Start_values_and_lifetime_curves_shape_each_particle()
    {
        ParticleSystem ps = Make(p =>
        {
            p.startLifetime = 1f;
            p.startSize = new ParticleRange(2f, 4f);
            p.startSpeed = 3f;
            p.shapeAngle = 0f;
            p.startColor = new Color(1f, 0.5f, 1f, 1f);
            p.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
            p.colorOverLifetime = new Gradient(Color.white, new Color(1f, 1f, 1f, 0f));
            p.bursts.Add(new ParticleBurst(0f, 20));
        });
        host.Step(1);
        Assert.All(ps.particles, p => Assert.InRange(p.startSize, 2f, 4f));
        // With this and the next check, sizes must spread across the range; a fixed size would
        // pass the range check alone.
        Assert.Contains(ps.particles, p => p.startSize < 2.5f);
        Assert.Contains(ps.particles, p => p.startSize > 3.5f);
        // Angle 0 sends particles straight along y, so the whole start speed of 3 shows up there.
        Assert.All(ps.particles, p => Assert.Equal(3f, p.velocity.y, 4));

        // 8 frames of 1 / 16 s is half of the 1 s life. Curve and gradient values multiply the
        // start values: green stays 0.5 * 1, while alpha falls to 1 * 0.5.
        host.Step(8); // half of their life
        Particle q = ps.particles[0];
        Assert.Equal(0.5f, q.normalizedAge, 4);
        Assert.Equal(q.startSize * 0.5f, q.size, 4);
        Assert.Equal(0.5f, q.color.g, 4);
        Assert.Equal(0.5f, q.color.a, 4);
        Assert.Equal(3f * 0.5f, q.position.y, 4);
    }

    [Fact]
    public void Stop_lets_particles_live_on_clear_removes_them_and_pause_freezes_everything()
    {
        ParticleSystem ps = Make(p =>
        {
            p.startLifetime = 1f;
            p.rateOverTime = 16f;
        });
        host.StepSeconds(0.5f);
        Assert.Equal(8, ps.particleCount);

        ps.Pause();
        float remaining = ps.particles[0].remainingLifetime;
        host.StepSeconds(0.5f);
        Assert.True(ps.isPaused);
        Assert.False(ps.isPlaying);
        Assert.Equal(8, ps.particleCount);
        // Compared exactly, since a paused system must not age its particles at all.
        Assert.Equal(remaining, ps.particles[0].remainingLifetime);

        ps.Play();
        host.Step(1);
        // Play after a pause carries on where it left off: the 8 particles stay and one frame adds
        // the ninth.
        Assert.Equal(9, ps.particleCount);

        ps.Stop();
        host.StepSeconds(0.25f);
        // Stop ends emission but keeps living particles. The oldest has aged 12 frames by now,
        // short of its 16, so none has expired, and isStopped stays false until they are gone.
        Assert.Equal(9, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.False(ps.isStopped);

        ps.Stop(clear: true);
        // Clearing takes effect at once, with no frame step.
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Time_scale_zero_freezes_and_disabling_clears_until_play_on_awake_plays_again()
    {
        ParticleSystem ps = Make(p => p.bursts.Add(new ParticleBurst(0f, 3)));
        host.Step(1);
        Time.timeScale = 0f;
        float remaining = ps.particles[0].remainingLifetime;
        host.Step(10);
        Assert.Equal(remaining, ps.particles[0].remainingLifetime);
        Time.timeScale = 1f;

        // Deactivating removes the particles immediately. Activating again starts from time 0, so
        // the burst fires a second time and gives 3.
        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
        ps.gameObject.SetActive(true);
        Assert.True(ps.isPlaying);
        host.Step(1);
        Assert.Equal(3, ps.particleCount);

        // Without play on awake, activation leaves the system stopped, and the burst at 0 doesn't
        // fire in the following frames.
        ps.playOnAwake = false;
        ps.gameObject.SetActive(false);
        ps.gameObject.SetActive(true);
        host.Step(2);
        Assert.True(ps.isStopped);
        Assert.Equal(0, ps.particleCount);
    }
}
