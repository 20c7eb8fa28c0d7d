using SkiaSharp;
using static Octablock.PuzzleGen.Art;

namespace Octablock.PuzzleGen;

/// <summary>Four colour schemes; each subject is drawn once in each.</summary>
public static class Palettes
{
    public static readonly Palette[] All =
    [
        new(Hex(0xBDE7FF), Hex(0x8BD17C), Hex(0xFF7B6B), Hex(0xFFB347), Hex(0xFFE066), Hex(0x6C4F3D)),
        new(Hex(0xFFE3C4), Hex(0xE0A96D), Hex(0x6BCB77), Hex(0x4D96FF), Hex(0xFFD93D), Hex(0x5B3A29)),
        new(Hex(0xD9D2FF), Hex(0x9FD8CB), Hex(0xF58FD0), Hex(0x7FB7FF), Hex(0xFFF1A8), Hex(0x3E4A89)),
        new(Hex(0x2E3A6E), Hex(0x3F7D58), Hex(0xFFC15E), Hex(0xEF6F6C), Hex(0xF7F0D6), Hex(0x1E1E2F)),
    ];

    /// <summary>The group looks' frame colours, in look order.</summary>
    public static readonly SKColor[] Looks =
    [
        Hex(0xFF5C5C), Hex(0xFF9E40), Hex(0xFFD84D), Hex(0x6BD66B), Hex(0x59E0F0), Hex(0x6699FF), Hex(0xBF80FF), Hex(0xFF80CC),
    ];
}
