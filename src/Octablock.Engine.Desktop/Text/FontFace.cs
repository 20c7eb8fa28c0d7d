namespace Octablock.Engine.Desktop.Text;

/// <summary>One loaded face: its tables for layout and, once it is drawn, one glyph atlas per size.</summary>
internal sealed class FontFace(string name, OpenTypeFace tables) : IDisposable
{
    readonly Dictionary<int, GlyphAtlas> atlases = new();
    readonly HashSet<int> measured = new();
    int measuredFrame = int.MinValue;

    public string Name => name;
    public OpenTypeFace Tables => tables;

    /// <summary>
    /// Remembers a code point that layout measured in this frame. Layout runs before drawing, so when the
    /// first label of a new screen misses a glyph, the atlas is rebuilt once with every label's code points.
    /// </summary>
    public void NoteMeasured(int codepoint, int frame)
    {
        if (frame != measuredFrame)
        {
            measured.Clear();
            measuredFrame = frame;
        }
        measured.Add(codepoint);
    }

    public IReadOnlyCollection<int> MeasuredIn(int frame) => frame == measuredFrame ? measured : [];

    public GlyphAtlas Atlas(int size)
    {
        if (!atlases.TryGetValue(size, out GlyphAtlas? atlas))
        {
            atlas = new GlyphAtlas(this, size);
            atlases.Add(size, atlas);
        }
        return atlas;
    }

    public void Dispose()
    {
        foreach (GlyphAtlas atlas in atlases.Values) atlas.Dispose();
        atlases.Clear();
    }

    public override string ToString() => name;
}
