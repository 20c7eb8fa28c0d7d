/*
 * Defines the colour sets that the painters draw from, as immutable records built once when the
 * type is first used. Static fields are initialised from top to bottom, and that order matters:
 * Tags comes before the themes because Palette reads it, and All comes after them because it
 * copies their references. ArtCatalog walks All and builds folder names from Name and file names
 * from the tags, so changing either changes asset paths.
 */
namespace Octablock.AssetGen.Art;

/// <summary>Everything that differs between themes: block colours, board slate and background.</summary>
public sealed record ThemeStyle(
    string Name,
    IReadOnlyList<(string Tag, Col Color)> Blocks,
    Col Board,
    Col Cell,
    Col Highlight,
    Col[] Sky,
    BackgroundMotif Motif)
{
    /// <summary>The colour tags, in palette order.</summary>
    public static readonly string[] Tags = ["red", "orange", "yellow", "green", "cyan", "blue", "purple", "pink"];

    public static readonly ThemeStyle Default = new(
        "Default",
        Palette(0xF2475A, 0xFF9436, 0xFFD034, 0x55CF5E, 0x2FCFE0, 0x4683F5, 0x9B5CF0, 0xFF66B2),
        Col.Hex(0x2B3447),
        Col.Hex(0x202838),
        Col.Hex(0xD9E6FF),
        [Col.Hex(0x4B5FA8), Col.Hex(0x38458A), Col.Hex(0x252C5E)],
        BackgroundMotif.Squares);

    public static readonly ThemeStyle Ocean = new(
        "Ocean",
        Palette(0xFF6767, 0xFFAD5C, 0xFFE36A, 0x2CC9A5, 0x45DDF2, 0x3A73DE, 0x7867F5, 0xF58DB8),
        Col.Hex(0x1B3352),
        Col.Hex(0x132640),
        Col.Hex(0xCFF6FF),
        [Col.Hex(0x2FA7C6), Col.Hex(0x1F6E9E), Col.Hex(0x143D6B)],
        BackgroundMotif.Bubbles);

    public static readonly ThemeStyle Candy = new(
        "Candy",
        Palette(0xFF5588, 0xFF9A57, 0xFFE45A, 0x76E39F, 0x74D3FF, 0x6C86FF, 0xB476FF, 0xFF8AD6),
        Col.Hex(0x3E2C52),
        Col.Hex(0x2F2040),
        Col.Hex(0xFFE3F6),
        [Col.Hex(0xFFB3D1), Col.Hex(0xD79AE8), Col.Hex(0x9C7FDB)],
        BackgroundMotif.Sweets);

    /// <summary>
    /// Each theme listed here gets its own folder of sprites from ArtCatalog. Placed above the
    /// themes, this array would hold nulls.
    /// </summary>
    public static readonly ThemeStyle[] All = [Default, Ocean, Candy];

    /// <summary>
    /// Pairs colours with Tags by position, so the third value, 0xFFD034 in Default, becomes
    /// yellow. Fewer than eight values fail with an index error while the type initialises, and
    /// extra values are ignored.
    /// </summary>
    private static (string Tag, Col Color)[] Palette(params uint[] rgb) =>
        Tags.Select((tag, i) => (tag, Col.Hex(rgb[i]))).ToArray();
}
