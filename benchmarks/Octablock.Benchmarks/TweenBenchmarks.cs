using BenchmarkDotNet.Attributes;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;

namespace Octablock.Benchmarks;

/// <summary>
/// One whole engine frame with running tweens (moves, scales, fades, z spins, number tweens and two-step
/// sequences, all looping forever). Count 0 is the frame without tweens, for comparison.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    HeadlessHost? host;
    float sink;

    [Params(0, 500)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("Tweened" + i);
            switch (i % 6)
            {
                case 0:
                    go.transform.TweenLocalMove(new Vector3(i, 1f, 0f), 1f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    go.transform.TweenScale(1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 2:
                    go.AddComponent<CanvasGroup>().TweenFade(0f, 0.8f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 3:
                    go.transform.TweenLocalRotateZ(-360f, 8f).SetEase(Ease.Linear).SetLoops(-1);
                    break;
                case 4:
                    Tweens.To(() => sink, v => sink = v, 1f, 2f).SetEase(Ease.Linear).SetLoops(-1);
                    break;
                default:
                    Tweens.Sequence()
                        .Append(go.transform.TweenScale(1.2f, 0.1f))
                        .AppendInterval(0.2f)
                        .Append(go.transform.TweenScale(1f, 0.1f))
                        .SetLoops(-1);
                    break;
            }
        }
        // Warm-up: the first steps start the tweens and capture their start values.
        for (int i = 0; i < 10; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public void Frame()
    {
        EngineRuntime.Frame(1f / 60f);
        EngineRuntime.EndFrame();
    }
}
