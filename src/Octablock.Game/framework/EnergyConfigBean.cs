namespace Octablock.Framework;

/// <summary>The record of the table "life_config": lives of a new player, the refill interval in minutes and the count up to which lives refill.</summary>
public class EnergyConfigBean
{
    public int id;
    public int initLife;
    public int addTime;
    public int maxLife;
}
