namespace Octablock.Engine.Desktop.Rendering;

/// <summary>A 2D affine map: p -> origin + x * axisX + y * axisY.</summary>
internal readonly struct Affine2D
{
    public readonly float ox, oy, xx, xy, yx, yy;

    public Affine2D(float ox, float oy, float xx, float xy, float yx, float yy)
    {
        this.ox = ox;
        this.oy = oy;
        this.xx = xx;
        this.xy = xy;
        this.yx = yx;
        this.yy = yy;
    }

    public System.Numerics.Vector2 Apply(float x, float y) => new(ox + x * xx + y * yx, oy + x * xy + y * yy);

    /// <summary>Local space of <paramref name="t"/> to window pixels, through the camera and the letterbox.</summary>
    public static Affine2D LocalToWindow(Transform t, in ViewMap view)
    {
        Vector3 o = t.TransformPoint(Vector3.zero);
        Vector3 ax = t.TransformPoint(Vector3.right) - o;
        Vector3 ay = t.TransformPoint(Vector3.up) - o;
        System.Numerics.Vector2 wo = view.WorldToWindow(o.x, o.y);
        float k = view.PixelsPerWorld;
        // Window y points down.
        return new Affine2D(wo.X, wo.Y, ax.x * k, -ax.y * k, ay.x * k, -ay.y * k);
    }

    /// <summary>The window pixels a local rectangle covers.</summary>
    public float Area(Rect r) => MathF.Abs(xx * yy - xy * yx) * r.width * r.height;

    /// <summary>The length in window pixels of one local unit along x (for text sizes).</summary>
    public float ScaleX => MathF.Sqrt(xx * xx + xy * xy);

    public float ScaleY => MathF.Sqrt(yx * yx + yy * yy);

    /// <summary>Rotation of the local x axis in degrees, clockwise on screen.</summary>
    public float RotationDegrees => MathF.Atan2(xy, xx) * 180f / MathF.PI;
}

/// <summary>World units to window pixels for the current camera and window.</summary>
internal readonly struct ViewMap
{
    public readonly float camX, camY, unitsPerWorld;
    public readonly Letterbox box;

    public ViewMap(Camera? cam, Letterbox box)
    {
        Vector3 c = cam != null ? cam.transform.position : Vector3.zero;
        camX = c.x;
        camY = c.y;
        unitsPerWorld = cam != null ? cam.UnitsPerWorld : Camera.CanvasUnitsPerWorldUnit;
        this.box = box;
    }

    public float PixelsPerWorld => unitsPerWorld * box.Scale;

    public System.Numerics.Vector2 WorldToWindow(float x, float y)
    {
        float cx = (x - camX) * unitsPerWorld + Screen.CanvasWidth * 0.5f;
        float cy = (y - camY) * unitsPerWorld + Screen.CanvasHeight * 0.5f;
        return new System.Numerics.Vector2(cx * box.Scale + box.OffsetX, (Screen.CanvasHeight - cy) * box.Scale + box.OffsetY);
    }

    /// <summary>A canvas-unit rectangle (y up) as a window rectangle (x, y top-left, width, height).</summary>
    public (int x, int y, int w, int h) CanvasRectToWindow(Rect r)
    {
        float x0 = r.xMin * box.Scale + box.OffsetX;
        float y0 = (Screen.CanvasHeight - r.yMax) * box.Scale + box.OffsetY;
        return ((int)MathF.Floor(x0), (int)MathF.Floor(y0), (int)MathF.Ceiling(r.width * box.Scale), (int)MathF.Ceiling(r.height * box.Scale));
    }
}

/// <summary>A window rectangle in pixels (x, y top-left), such as a scissor.</summary>
internal readonly record struct WindowRect(int x, int y, int w, int h)
{
    /// <summary>Whether the local rectangle <paramref name="r"/>, mapped through <paramref name="map"/>, reaches into this one.</summary>
    public bool Meets(in Affine2D map, Rect r)
    {
        System.Numerics.Vector2 a = map.Apply(r.xMin, r.yMin), b = map.Apply(r.xMax, r.yMin);
        System.Numerics.Vector2 c = map.Apply(r.xMax, r.yMax), d = map.Apply(r.xMin, r.yMax);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return x1 > x && x0 < x + w && y1 > y && y0 < y + h;
    }
}
