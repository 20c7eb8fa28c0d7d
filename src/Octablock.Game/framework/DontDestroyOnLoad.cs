using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>Marks its scene object (through its root) to survive scene loads.</summary>
public class DontDestroyOnLoad : Behaviour
{
    protected override void Awake() => EngineObject.DontDestroyOnLoad(gameObject);
}
