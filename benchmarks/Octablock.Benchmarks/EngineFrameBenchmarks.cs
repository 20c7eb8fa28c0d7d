/*
 * Measures what the engine itself spends on a frame, using scripts that do almost no work. Setup
 * builds the spinners under one root and the tickers without a parent, and the benchmark then
 * drives EngineRuntime directly on that same world until Cleanup disposes the host.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Octablock.Engine;

namespace Octablock.Benchmarks;

/// <summary>One steady-state frame: 2,000 behaviours updating and 200 routines yielding every frame.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class EngineFrameBenchmarks
{
    HeadlessHost host = null!;

    public sealed class Spinner : Behaviour
    {
        public float angle;

        protected internal override void Update() => angle += Time.deltaTime;
    }

    public sealed class Ticker : Behaviour
    {
        public int ticks;

        public IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                // Yielding null boxes nothing, so the routine's own body allocates nothing per
                // frame.
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions { FailOnLoggedException = false });
        var root = new GameObject("Root");
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("S" + i);
            go.transform.SetParent(root.transform, false);
            go.AddComponent<Spinner>();
        }
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("R" + i);
            Ticker t = go.AddComponent<Ticker>();
            t.StartCoroutine(t.Tick());
        }
        // These ten frames run outside the measurement, which keeps the first frames' start-up
        // work out of the figures.
        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame()
    {
        EngineRuntime.Frame(1f / 60f);
        EngineRuntime.EndFrame();
    }
}
