namespace Octablock.Engine.UI;

/// <summary>
/// One laid-out line: the characters <see cref="start"/> .. start + <see cref="length"/> of the layout's text
/// (trailing spaces and the line break left out), its left edge <see cref="x"/> and the <see cref="top"/> of its
/// line box in local coordinates (y up), and its measured width. The line box is
/// <see cref="TextLayout.lineHeight"/> tall; fonts draw a line from the top-left of that box.
/// </summary>
public readonly struct TextLine
{
    public TextLine(int start, int length, float x, float top, float width)
    {
        this.start = start;
        this.length = length;
        this.x = x;
        this.top = top;
        this.width = width;
    }

    public int start { get; }
    public int length { get; }
    public float x { get; }
    public float top { get; }
    public float width { get; }

    internal TextLine At(float newX, float newTop) => new(start, length, newX, newTop, width);

    public override string ToString() => $"[{start}+{length} at ({x:F1}, {top:F1}) w {width:F1}]";
}
