namespace Octablock.Engine;

/// <summary>Simulated pointer and keys for the headless host; everything goes through the real event system.</summary>
public partial class HeadlessHost
{
    /// <summary>The screen (canvas) point at the centre of an object: its rectangle, or its world position.</summary>
    public static Vector2 ScreenPointOf(GameObject go)
    {
        if (go.transform is RectTransform rt) return DrawList.ScreenRect(rt).center;
        Camera? cam = Camera.main;
        Vector3 s = cam is not null ? cam.WorldToScreenPoint(go.transform.position) : Camera.DefaultWorldToScreen(go.transform.position);
        return new Vector2(s.x, s.y);
    }

    /// <summary>Presses the mouse at a screen point and runs one frame.</summary>
    public void Press(Vector2 screen)
    {
        Input.Feed.MousePosition(screen);
        Input.Feed.MouseButton(0, true);
        Step();
    }

    /// <summary>Moves the mouse (held or not) and runs one frame.</summary>
    public void Move(Vector2 screen)
    {
        Input.Feed.MousePosition(screen);
        Step();
    }

    /// <summary>Releases the mouse where it is and runs one frame.</summary>
    public void Release()
    {
        Input.Feed.MouseButton(0, false);
        Step();
    }

    public void Release(Vector2 screen)
    {
        Input.Feed.MousePosition(screen);
        Release();
    }

    /// <summary>Presses and releases on the centre of the object at <paramref name="path"/>.</summary>
    public void Tap(string path)
    {
        GameObject go = Require(path);
        Tap(ScreenPointOf(go));
    }

    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    /// <summary>Press at <paramref name="from"/>, <paramref name="steps"/> moves to <paramref name="to"/>, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, i / (float)steps));
        Release();
    }

    public void Scroll(Vector2 screen, float amount)
    {
        Input.Feed.MousePosition(screen);
        Input.Feed.Scroll(amount);
        Step();
    }

    /// <summary>The back key (Escape), pressed for one frame.</summary>
    public void Back()
    {
        Input.Feed.KeyPress(KeyCode.Escape);
        Step();
    }

    public void Key(KeyCode key)
    {
        Input.Feed.KeyPress(key);
        Step();
    }
}
