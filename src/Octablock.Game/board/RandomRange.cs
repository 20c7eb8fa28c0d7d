namespace Octablock.Board;

/// <summary>A template's slice of the tray's weighted draw, both ends inclusive.</summary>
public struct RandomRange
{
    public int min;
    public int max;

    public RandomRange(int min, int max)
    {
        this.min = min;
        this.max = max;
    }

    public readonly bool Contains(int value) => value >= min && value <= max;
}
