using Raylib_cs;

namespace Octablock.Engine.Desktop.Text;

using Texture2D = Raylib_cs.Texture2D;

/// <summary>
/// One glyph of a laid-out line: the atlas area to sample and where it goes, in pixels from the top-left of the
/// line box (y down). Its texture stays loaded until the end of the frame it was laid out in, so draw it then.
/// </summary>
public readonly record struct GlyphQuad(Texture2D Texture, Rectangle Source, float X, float Y, float Width, float Height);
