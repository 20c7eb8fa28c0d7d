namespace Octablock.Engine.UI;

/// <summary>An object whose <see cref="ignoreLayout"/> is true is left where it is by its parent's layout group.</summary>
public interface ILayoutIgnorer
{
    bool ignoreLayout { get; }
}
