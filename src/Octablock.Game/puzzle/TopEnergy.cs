using Octablock.Engine;

namespace Octablock.Puzzle;

/// <summary>The top lives bar. Seam: it shows nothing yet; its heart is where flying lives land.</summary>
public class TopEnergy : Behaviour
{
    /// <summary>The heart, the target of flying lives.</summary>
    public Transform? icon;
}
