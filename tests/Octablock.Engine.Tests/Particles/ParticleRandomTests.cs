namespace Octablock.Engine.Tests.Particles;

public class ParticleRandomTests
{
    [Fact]
    public void Seeded_again_in_place_it_draws_what_a_new_generator_of_that_seed_draws()
    {
        var kept = new ParticleRandom();
        // The seeds at the edges of the seeding arithmetic, and a generator part-way through its draws each time.
        foreach (int seed in new[] { 0, 1, 42, -7, 161803398, 161803399, int.MaxValue, int.MinValue, int.MinValue + 1 })
        {
            var reference = new Random(seed);
            kept.Reseed(seed);
            for (int i = 0; i < 500; i++) Assert.Equal(reference.NextDouble(), kept.NextDouble());
        }
    }
}
