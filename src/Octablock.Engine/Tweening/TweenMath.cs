/*
 * Supplies the per-type arithmetic that ValueTweener reaches through its TMath type argument. Add
 * turns a relative end into an absolute one, Subtract and Scale build the shift of an incremental
 * loop, and Lerp makes the value handed to the setter. The structs hold no state.
 */
namespace Octablock.Engine.Tweening;

/// <summary>The arithmetic a value tween needs, as static members so the tween never boxes its values.</summary>
internal interface ITweenMath<T>
{
    static abstract T Add(T a, T b);
    static abstract T Subtract(T a, T b);
    static abstract T Scale(T a, float f);
    /// <summary>
    /// No implementation clamps t, so an ease that leaves 0..1 carries the value past a or b;
    /// clamping here would flatten that overshoot.
    /// </summary>
    static abstract T Lerp(T a, T b, float t);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Add(float a, float b) => a + b;
    public static float Subtract(float a, float b) => a - b;
    public static float Scale(float a, float f) => a * f;
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

internal readonly struct IntMath : ITweenMath<int>
{
    public static int Add(int a, int b) => a + b;
    public static int Subtract(int a, int b) => a - b;
    public static int Scale(int a, float f) => (int)MathF.Round(a * f, MidpointRounding.AwayFromZero);
    /// <summary>
    /// The sum is a float until the final rounding, with halves going away from zero: 0 to 5 at t
    /// 0.5 is 2.5 and gives 3, 0 to -5 gives -3. A bare cast would truncate and reach the end value
    /// late.
    /// </summary>
    public static int Lerp(int a, int b, float t) => (int)MathF.Round(a + (b - a) * t, MidpointRounding.AwayFromZero);
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public static Vector2 Scale(Vector2 a, float f) => a * f;
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.LerpUnclamped(a, b, t);
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public static Vector3 Scale(Vector3 a, float f) => a * f;
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.LerpUnclamped(a, b, t);
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Add(Color a, Color b) => a + b;
    public static Color Subtract(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
    public static Color Scale(Color a, float f) => a * f;
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
}
