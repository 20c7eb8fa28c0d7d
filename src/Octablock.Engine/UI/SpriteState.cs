namespace Octablock.Engine.UI;

/// <summary>The sprites of a selectable's sprite-swap transition; an unset one shows the image's own sprite.</summary>
public struct SpriteState
{
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? selectedSprite;
    public Sprite? disabledSprite;
}
