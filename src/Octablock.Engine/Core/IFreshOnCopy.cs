namespace Octablock.Engine;

/// <summary>
/// A field value that a copy must not share with its template, such as a list of event listeners:
/// <see cref="EngineObject.Instantiate{T}(T, Transform?)"/> gives the copy a fresh empty one.
/// </summary>
public interface IFreshOnCopy
{
    object CreateFresh();
}
