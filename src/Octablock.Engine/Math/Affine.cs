namespace Octablock.Engine;

/// <summary>
/// A local-to-world map without projection: three column vectors (the images of the unit axes) and a translation.
/// It carries the shear that a non-uniform scale above a rotation makes, which position, rotation and scale alone
/// cannot.
/// </summary>
internal readonly struct Affine
{
    public readonly Vector3 X;
    public readonly Vector3 Y;
    public readonly Vector3 Z;
    public readonly Vector3 T;

    public Affine(Vector3 x, Vector3 y, Vector3 z, Vector3 t)
    {
        X = x;
        Y = y;
        Z = z;
        T = t;
    }

    public static readonly Affine Identity = new(Vector3.right, Vector3.up, Vector3.forward, Vector3.zero);

    /// <summary>Translation, then rotation, then scale, applied to a point from the right.</summary>
    public static Affine Local(Vector3 position, Quaternion rotation, Vector3 scale) =>
        new(rotation * new Vector3(scale.x, 0f, 0f), rotation * new Vector3(0f, scale.y, 0f), rotation * new Vector3(0f, 0f, scale.z), position);

    public Vector3 Point(Vector3 p) => new(
        (X.x * p.x) + (Y.x * p.y) + (Z.x * p.z) + T.x,
        (X.y * p.x) + (Y.y * p.y) + (Z.y * p.z) + T.y,
        (X.z * p.x) + (Y.z * p.y) + (Z.z * p.z) + T.z);

    public Vector3 Vector(Vector3 v) => new(
        (X.x * v.x) + (Y.x * v.y) + (Z.x * v.z),
        (X.y * v.x) + (Y.y * v.y) + (Z.y * v.z),
        (X.z * v.x) + (Y.z * v.y) + (Z.z * v.z));

    /// <summary>This map after <paramref name="inner"/>: inner's points carried through this one.</summary>
    public Affine Then(in Affine inner) => new(Vector(inner.X), Vector(inner.Y), Vector(inner.Z), Point(inner.T));

    /// <summary>The inverse map; false when a scale of zero flattens the space.</summary>
    public bool TryInvert(out Affine inverse)
    {
        // Rows of the inverse are the cross products of the columns, over the determinant.
        var r0 = Vector3.Cross(Y, Z);
        var r1 = Vector3.Cross(Z, X);
        var r2 = Vector3.Cross(X, Y);
        float det = Vector3.Dot(X, r0);
        if (det == 0f || float.IsNaN(det) || float.IsInfinity(det))
        {
            inverse = default;
            return false;
        }
        float k = 1f / det;
        r0 *= k;
        r1 *= k;
        r2 *= k;
        var x = new Vector3(r0.x, r1.x, r2.x);
        var y = new Vector3(r0.y, r1.y, r2.y);
        var z = new Vector3(r0.z, r1.z, r2.z);
        var partial = new Affine(x, y, z, Vector3.zero);
        Vector3 t = partial.Vector(T);
        inverse = new Affine(x, y, z, new Vector3(-t.x, -t.y, -t.z));
        return true;
    }
}
