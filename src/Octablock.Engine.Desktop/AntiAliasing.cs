namespace Octablock.Engine.Desktop;

/// <summary>Multisampled edges: on, off, or on unless the GL renderer is a software one (where it doubles the GL time).</summary>
public enum AntiAliasing
{
    Auto,
    On,
    Off,
}
