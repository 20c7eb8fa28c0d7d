using Octablock.Engine;

namespace Octablock.Framework;

public static class VectorUtils
{
    /// <summary>The vector with its x replaced.</summary>
    public static Vector3 WithNewX(this Vector3 vector, float x) => new(x, vector.y, vector.z);
}
