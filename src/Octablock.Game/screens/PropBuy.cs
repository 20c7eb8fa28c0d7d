using Octablock.Board;
using Octablock.Engine;

namespace Octablock.Screens;

/// <summary>
/// The prop purchase popup. Seam: it does not open yet; an offer is closed at once without a purchase, so the
/// receiver is never called.
/// </summary>
public class PropBuy : Behaviour
{
    /// <summary>Offers props of the type; the receiver gets (number, flying icon, how obtained) when props are obtained.</summary>
    public void InitData(PropType propType, Action<int, Transform, ObtainType>? action)
    {
        Log.Info($"Seam: the prop purchase popup is not built; no {propType} bought");
    }
}
