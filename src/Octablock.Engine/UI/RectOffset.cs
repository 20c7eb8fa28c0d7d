namespace Octablock.Engine.UI;

/// <summary>Padding inside a layout group, in canvas units. A copied group gets its own padding.</summary>
public sealed class RectOffset : IFreshOnCopy
{
    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public int left { get; set; }
    public int right { get; set; }
    public int top { get; set; }
    public int bottom { get; set; }

    public int horizontal => left + right;
    public int vertical => top + bottom;

    object IFreshOnCopy.CreateFresh() => new RectOffset(left, right, top, bottom);

    public override string ToString() => $"RectOffset(l:{left}, r:{right}, t:{top}, b:{bottom})";
}
