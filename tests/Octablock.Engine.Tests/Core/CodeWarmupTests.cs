namespace Octablock.Engine.Tests.Core;

/// <summary>Compiling ahead runs nothing: class constructors keep their time, and the compiled code behaves as before.</summary>
public sealed class CodeWarmupTests
{
    static class Counter
    {
        public static int made;
    }

    // No static constructor of its own, so the runtime may start it whenever it likes before first use.
    static class Eager
    {
        public static readonly int Value = Make();

        static int Make()
        {
            Counter.made++;
            return 41;
        }

        public static int Next(int by) => Value + by;
    }

    sealed class Probe
    {
        readonly int start;

        public Probe(int start) => this.start = start;

        public int Twice() => start * 2 + Eager.Next(0) - Eager.Value;

        public static T Same<T>(T value) => value;
    }

    [Fact]
    public void Compiling_a_type_ahead_starts_no_class_and_its_code_then_runs_as_before()
    {
        int before = Counter.made;

        int compiled = CodeWarmup.Prepare(typeof(Probe)) + CodeWarmup.Prepare(typeof(Eager));

        // Twice, the constructor and Next, Make; Same needs a type argument and is left to its first call.
        Assert.Equal(4, compiled);
        Assert.Equal(before, Counter.made);
        Assert.Equal(42, Eager.Next(1));
        Assert.Equal(10, new Probe(5).Twice());
        Assert.Equal("x", Probe.Same("x"));
        Assert.Equal(before + 1, Counter.made);
    }

    [Fact]
    public void An_assembly_is_compiled_once_per_process()
    {
        System.Reflection.Assembly assembly = typeof(CodeWarmup).Assembly;

        CodeWarmup.Prepare(assembly);

        Assert.Equal(0, CodeWarmup.Prepare(assembly));
    }
}
