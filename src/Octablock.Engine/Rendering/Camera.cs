/*
 * Converts points between world, canvas and viewport space, and keeps the register of enabled
 * cameras from which main is chosen. Cameras enter and leave that static list through their
 * enable, disable and destroy callbacks, and a world reset empties it. DrawList projects mask
 * corners through main, or through the static default conversions when there is no camera.
 */
namespace Octablock.Engine;

/// <summary>
/// The orthographic camera. Screen points are canvas units (1080 x 1920, y up, origin bottom-left); the camera
/// shows <see cref="orthographicSize"/> * 2 world units of height, 192 canvas units per world unit by default.
/// </summary>
public sealed class Camera : Behaviour
{
    public const float DefaultOrthographicSize = 5f;
    /// <summary>
    /// 1920 / (5 * 2) = 192.
    /// </summary>
    public const float CanvasUnitsPerWorldUnit = Screen.CanvasHeight / (DefaultOrthographicSize * 2f);

    /// <summary>
    /// Kept in the order of enabling, so a camera switched off and on again moves to the end and
    /// may lose its place as the fallback for main.
    /// </summary>
    static readonly List<Camera> all = new();

    /// <summary>
    /// Must stay above zero, since UnitsPerWorld divides by it.
    /// </summary>
    public float orthographicSize = DefaultOrthographicSize;
    public bool orthographic = true;
    public Color backgroundColor = new(0.1f, 0.12f, 0.16f, 1f);
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public int cullingMask = ~0;
    public float depth;

    static Camera()
    {
        EngineRuntime.WorldReset += () => all.Clear();
    }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (Camera c in all)
            {
                // The list alone is not enough: an entry may be destroyed or inactive, so its
                // state is checked on each read.
                if (c.destroyed || !c.isActiveAndEnabled) continue;
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    public static Camera[] allCameras => all.Where(c => !c.destroyed && c.isActiveAndEnabled).ToArray();

    public float aspect => Screen.CanvasWidth / (float)Screen.CanvasHeight;

    public int pixelWidth => Screen.CanvasWidth;

    public int pixelHeight => Screen.CanvasHeight;

    /// <summary>Canvas units per world unit for this camera.</summary>
    public float UnitsPerWorld => Screen.CanvasHeight / (orthographicSize * 2f);

    protected internal override void OnEnable()
    {
        // Guards against a second entry, because Remove takes out only one.
        if (!all.Contains(this)) all.Add(this);
    }

    protected internal override void OnDisable() => all.Remove(this);

    protected internal override void OnDestroy() => all.Remove(this);

    /// <summary>
    /// The camera's position lands on the canvas centre. With the camera at the origin and size 5,
    /// world (1, 2) gives (540 + 192, 960 + 384) = (732, 1344); z becomes the depth in front of the
    /// camera.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 c = transform.position;
        float k = UnitsPerWorld;
        return new Vector3((world.x - c.x) * k + Screen.CanvasWidth * 0.5f, (world.y - c.y) * k + Screen.CanvasHeight * 0.5f, world.z - c.z);
    }

    /// <summary>
    /// The inverse of WorldToScreenPoint, so screen.z must hold the distance from the camera, not a
    /// world z.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector3 c = transform.position;
        float k = UnitsPerWorld;
        return new Vector3((screen.x - Screen.CanvasWidth * 0.5f) / k + c.x, (screen.y - Screen.CanvasHeight * 0.5f) / k + c.y, c.z + screen.z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 s = WorldToScreenPoint(world);
        return new Vector3(s.x / Screen.CanvasWidth, s.y / Screen.CanvasHeight, s.z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.x * Screen.CanvasWidth, viewport.y * Screen.CanvasHeight, viewport.z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.x / Screen.CanvasWidth, screen.y / Screen.CanvasHeight, screen.z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.x * Screen.CanvasWidth, viewport.y * Screen.CanvasHeight, viewport.z);

    /// <summary>A ray from the screen point straight into the scene (orthographic: along +z).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        // The incoming z is replaced, so the ray starts on the near plane whatever depth the
        // caller passes.
        Vector3 origin = ScreenToWorldPoint(new Vector3(screen.x, screen.y, nearClipPlane));
        return new Ray(origin, Vector3.forward);
    }

    /// <summary>The world rectangle the camera shows.</summary>
    public Rect WorldRect()
    {
        Vector3 c = transform.position;
        // At size 5 this is 10 high and 10 * 0.5625 = 5.625 wide.
        float h = orthographicSize * 2f, w = h * aspect;
        return new Rect(c.x - w * 0.5f, c.y - h * 0.5f, w, h);
    }

    /// <summary>
    /// Matches WorldToScreenPoint for a camera at the origin with the default size.
    /// </summary>
    internal static Vector3 DefaultWorldToScreen(Vector3 world) =>
        new(world.x * CanvasUnitsPerWorldUnit + Screen.CanvasWidth * 0.5f, world.y * CanvasUnitsPerWorldUnit + Screen.CanvasHeight * 0.5f, world.z);

    internal static Vector3 DefaultScreenToWorld(Vector3 screen) =>
        new((screen.x - Screen.CanvasWidth * 0.5f) / CanvasUnitsPerWorldUnit, (screen.y - Screen.CanvasHeight * 0.5f) / CanvasUnitsPerWorldUnit, screen.z);
}

public readonly struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 origin { get; } = origin;
    /// <summary>
    /// Unit length makes the distance given to GetPoint a length in world units.
    /// </summary>
    public Vector3 direction { get; } = direction.normalized;
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}
