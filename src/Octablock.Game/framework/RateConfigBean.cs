namespace Octablock.Framework;

/// <summary>One row of the table "rate_config": the puzzle level after whose pass the rate prompt may open, and whether the row is active.</summary>
public class RateConfigBean
{
    public int id;
    public int showLevel;
    public bool levelEndShow;
}
