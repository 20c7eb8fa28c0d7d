using Octablock.Engine;

namespace Octablock.Board;

/// <summary>An empty marker component.</summary>
public class BlockItemHelper : Behaviour
{
}
