using Common.Scripts.Timing;

namespace Octablock.FrameworkExtra;

/// <summary>The sample's 20 s countdown.</summary>
public sealed class SampleCountdown : TimingManager<SampleCountdown>;
