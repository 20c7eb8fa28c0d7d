namespace Octablock.Engine.UI;

/// <summary>Lays its children one under another, top to bottom in child order.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    internal override bool IsVertical => true;
}
