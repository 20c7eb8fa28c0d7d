using Octablock.Engine;
using Octablock.Engine.EventSystems;

namespace Octablock.Screens;

/// <summary>Hands a press on the star row to the stars, which find the star under the pointer themselves.</summary>
public class StarRowTouch : Behaviour, IPointerDownHandler
{
    public SelectRatingStars? stars;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (stars != null) stars.OnStarSelected(eventData);
    }
}
