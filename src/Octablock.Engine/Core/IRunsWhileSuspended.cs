namespace Octablock.Engine;

/// <summary>
/// Marks a behaviour that keeps updating, and whose routines keep running, while
/// <see cref="EngineRuntime.ScenesSuspended"/> holds (a full-window ad and its helpers).
/// </summary>
public interface IRunsWhileSuspended
{
}
