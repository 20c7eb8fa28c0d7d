using Octablock.Engine;

namespace Common.Scripts.Pool;

/// <summary>Marks a copy made by a pool, so that it can go back by itself.</summary>
public class PooledObject : Behaviour
{
    public ObjectPool? pool;
    public Vector3 oldSize;

    public void ReturnObject()
    {
        if (pool != null) pool!.ReturnObject(gameObject);
    }
}
