namespace Octablock.Engine.UI;

/// <summary>
/// Draws a copy of the object's graphic behind it, moved by <see cref="effectDistance"/> (canvas units) in
/// <see cref="effectColor"/>. The renderer applies every enabled shadow and outline of an object in component order.
/// </summary>
public class Shadow : Behaviour
{
    public Color effectColor = new(0f, 0f, 0f, 0.5f);
    public Vector2 effectDistance = new(1f, -1f);

    /// <summary>When true the copies' alpha is also multiplied by the graphic's own alpha.</summary>
    public bool useGraphicAlpha = true;
}
