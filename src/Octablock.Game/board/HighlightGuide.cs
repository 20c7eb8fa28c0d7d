using Octablock.Engine;

namespace Octablock.Board;

/// <summary>The mark a guide step puts on the objects it highlights; a drop during a guide only lands on marked cells.</summary>
public class HighlightGuide : Behaviour
{
}
