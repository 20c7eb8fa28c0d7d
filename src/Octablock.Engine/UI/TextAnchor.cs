namespace Octablock.Engine.UI;

/// <summary>Where text or children sit in their box. The order matters: value % 3 is the column, value / 3 the row.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
