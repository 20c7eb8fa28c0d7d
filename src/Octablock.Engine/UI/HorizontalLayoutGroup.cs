namespace Octablock.Engine.UI;

/// <summary>Lays its children side by side, left to right in child order.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    internal override bool IsVertical => false;
}
