namespace Octablock.Engine.UI;

/// <summary>
/// A shadow drawn four times, at (±x, ±y) of <see cref="Shadow.effectDistance"/>, so the graphic gets a rim of
/// <see cref="Shadow.effectColor"/>. An outline is also a <see cref="Shadow"/>, so finding shadows finds outlines.
/// </summary>
public sealed class Outline : Shadow
{
}
