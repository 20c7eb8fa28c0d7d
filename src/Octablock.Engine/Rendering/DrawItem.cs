using Octablock.Engine.UI;

namespace Octablock.Engine;

/// <summary>One UI graphic in draw order, with what its ancestors impose on it.</summary>
public struct DrawItem
{
    public Graphic graphic;

    /// <summary>Clip rectangle in screen (canvas) units; only meaningful when <see cref="clipped"/>.</summary>
    public Rect clip;
    public bool clipped;

    /// <summary>The clipper whose rectangle <see cref="clip"/> is, in the kept list's own table (-1: none).</summary>
    internal int clipNode;

    /// <summary>The product of the enclosing canvas groups' alphas.</summary>
    public float alpha;

    /// <summary>False for a mask's own graphic that is hidden: not drawn, but still taking hits.</summary>
    public bool visible;
    public bool blocksRaycasts;
    public bool interactable;
}

/// <summary>A place in the global draw order: a sorting canvas with its graphics, or one renderer.</summary>
public sealed class DrawGroup
{
    public readonly List<DrawItem> items = new(64);
    public Canvas? canvas;
    public Renderer? renderer;
    public int layer;
    public int order;
    public int sequence;

    /// <summary>For a renderer: the clip and alpha it inherits (world objects are rarely clipped).</summary>
    public float alpha = 1f;
}
