namespace Octablock.Framework;

/// <summary>Whether a scroll view is pulled past its top or its bottom.</summary>
public enum PullType
{
    Default = 0,
    PullUp = 1,
    PullDown = 2,
}
