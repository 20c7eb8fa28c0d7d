/*
 * Holds a colour as doubles so the painters can chain mixes without rounding at each step; only Sk
 * turns the channels and alpha into bytes.
 */
using SkiaSharp;

namespace Octablock.AssetGen.Art;

/// <summary>An opaque colour in 0..1 channels with the mixes the painters use.</summary>
public readonly record struct Col(double R, double G, double B)
{
    public static readonly Col White = new(1, 1, 1);
    public static readonly Col Black = new(0, 0, 0);

    public static Col Hex(uint rgb) =>
        new(((rgb >> 16) & 0xFF) / 255.0, ((rgb >> 8) & 0xFF) / 255.0, (rgb & 0xFF) / 255.0);

    public Col Mix(Col other, double t) =>
        new(R + ((other.R - R) * t), G + ((other.G - G) * t), B + ((other.B - B) * t));

    public Col Lighter(double t) => Mix(White, t);

    public Col Darker(double t) => Mix(Black, t);

    public SKColor Sk(double alpha = 1.0) =>
        new(Byte(R), Byte(G), Byte(B), Byte(alpha));

    /// <summary>
    /// Rounds before clamping: 0.55 gives 140.25 and so 140, while a channel that Mix pushed past 1
    /// stops at 255.
    /// </summary>
    private static byte Byte(double v) => (byte)Math.Clamp((int)Math.Round(v * 255.0), 0, 255);
}
