namespace Octablock.Screens;

/// <summary>How props or gems were obtained.</summary>
public enum ObtainType
{
    Coin = 0,
    Video = 1,
}
