namespace Octablock.Engine.Desktop.Text;

/// <summary>
/// One face as fontconfig lists it. Weight and width use fontconfig's scales (80 regular, 200 bold; 100 normal
/// width); slant 0 is upright. A variable font lists a weight range and reads as <see cref="IsVariable"/>.
/// </summary>
internal sealed record FontEntry(
    string File,
    int Index,
    IReadOnlyList<string> Families,
    string Style,
    int Weight,
    int Slant,
    int Width,
    string Format,
    bool IsVariable = false)
{
    public bool HasFamily(string family)
    {
        foreach (string name in Families)
        {
            if (string.Equals(name, family, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    /// <summary>Outline formats the rasteriser reads: TrueType and CFF, upright, normal width, a plain face.</summary>
    public bool IsUsable =>
        (Format == "TrueType" || Format == "CFF") && Slant == 0 && Width == 100 && Index >> 16 == 0;

    public override string ToString() => $"{(Families.Count > 0 ? Families[0] : "?")} {Style} ({File}#{Index})";
}
