using System.Globalization;
using BenchmarkDotNet.Attributes;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Benchmarks;

/// <summary>
/// A score label counting up past the thousands, one new number and its layout per operation: set from characters
/// formatted on the stack, as the score does, against setting a new string each time.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LabelBenchmarks
{
    HeadlessHost host = null!;
    Text label = null!;
    int value = 1000;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions { FailOnLoggedException = false });
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var rect = (RectTransform)new GameObject("Score", typeof(RectTransform)).transform;
        rect.SetParent(canvas.transform, false);
        rect.sizeDelta = new Vector2(400f, 100f);
        label = rect.gameObject.AddComponent<Text>();
        label.fontSize = 64;
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    int Next() => value = value >= 99_999 ? 1000 : value + 7;

    [Benchmark(Baseline = true)]
    public int SetString()
    {
        label.text = Next().ToString(CultureInfo.InvariantCulture);
        return label.Layout.lineCount;
    }

    [Benchmark]
    public int SetCharacters()
    {
        Span<char> digits = stackalloc char[16];
        Next().TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
        label.SetText(digits[..length]);
        return label.Layout.lineCount;
    }
}
