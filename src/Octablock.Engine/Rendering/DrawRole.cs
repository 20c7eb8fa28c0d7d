namespace Octablock.Engine;

/// <summary>
/// What a component is to the draw walk. Kept on the component, so the walk reads a field where it would otherwise
/// try four type tests and an interface test on every component of every object.
/// </summary>
[Flags]
internal enum DrawRole : byte
{
    /// <summary>Not learnt yet.</summary>
    Unknown = 0,
    None = 1,
    Canvas = 2,
    CanvasGroup = 4,
    Renderer = 8,
    Graphic = 16,
    Clipper = 32,
}
