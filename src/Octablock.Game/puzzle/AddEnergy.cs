using Octablock.Engine;

namespace Octablock.Puzzle;

/// <summary>The lives refill popup. Seam: it does not open yet; the lives stay as they are.</summary>
public class AddEnergy : Behaviour
{
    /// <summary>Opens the popup; <paramref name="byPlayer"/> picks the title (refill asked for, or out of lives).</summary>
    public void Show(bool byPlayer)
    {
        Log.Info($"Seam: the lives refill popup is not built (opened by the player: {byPlayer})");
    }
}
