namespace Octablock.Engine;

/// <summary>
/// Polled input. Hosts write the raw state between frames (<see cref="Feed"/>); the frame latches it once, so a
/// press seen this frame reads as down for the whole frame. Button changes are queued and latched one per frame,
/// so a press and release that both fall between two frames still give a press, then a release (and a click).
/// Positions are screen (canvas) units, y up.
/// </summary>
public static class Input
{
    static readonly bool[] buttons = new bool[3];
    static readonly Queue<(int button, bool down)> buttonChanges = new();
    static readonly bool[] buttonsPrev = new bool[3];
    static readonly bool[] buttonsLatched = new bool[3];
    static readonly HashSet<KeyCode> keys = new();
    static readonly HashSet<KeyCode> keysLatched = new();
    static readonly HashSet<KeyCode> keysPrev = new();
    static readonly HashSet<KeyCode> pressedThisFrame = new();
    static Vector2 rawMouse = new(Screen.CanvasWidth * 0.5f, Screen.CanvasHeight * 0.5f);
    static Vector2 mouse;
    static Vector2 mousePrev;
    static float rawScroll;
    static float scroll;
    static string rawText = "";
    static string text = "";
    static Touch[]? rawTouches;
    static Touch[]? touches;

    static Input()
    {
        EngineRuntime.WorldReset += Clear;
    }

    public static Vector3 mousePosition => new(mouse.x, mouse.y, 0f);

    public static Vector2 mouseScrollDelta => new(0f, scroll);

    public static bool mousePresent => true;

    public static bool touchSupported => false;

    public static bool multiTouchEnabled { get; set; }

    /// <summary>Characters typed since the last frame.</summary>
    public static string inputString => text;

    public static bool anyKeyDown => keysLatched.Any(k => !keysPrev.Contains(k)) || Enumerable.Range(0, 3).Any(GetMouseButtonDown);

    public static bool GetMouseButton(int button) => button is >= 0 and < 3 && buttonsLatched[button];

    public static bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && buttonsLatched[button] && !buttonsPrev[button];

    public static bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && !buttonsLatched[button] && buttonsPrev[button];

    // Mouse0..Mouse2 read the mouse buttons, as the key names promise.
    public static bool GetKey(KeyCode key) => MouseKey(key) is int b ? GetMouseButton(b) : keysLatched.Contains(key);

    public static bool GetKeyDown(KeyCode key) => MouseKey(key) is int b ? GetMouseButtonDown(b) : pressedThisFrame.Contains(key);

    public static bool GetKeyUp(KeyCode key) => MouseKey(key) is int b ? GetMouseButtonUp(b) : !keysLatched.Contains(key) && keysPrev.Contains(key);

    static int? MouseKey(KeyCode key) => key is >= KeyCode.Mouse0 and <= KeyCode.Mouse2 ? key - KeyCode.Mouse0 : null;

    /// <summary>"Mouse X" / "Mouse Y" (movement this frame in canvas units / 20) and "Mouse ScrollWheel".</summary>
    public static float GetAxis(string axisName) => axisName switch
    {
        "Mouse X" => (mouse.x - mousePrev.x) / 20f,
        "Mouse Y" => (mouse.y - mousePrev.y) / 20f,
        "Mouse ScrollWheel" => scroll * 0.1f,
        _ => 0f,
    };

    public static float GetAxisRaw(string axisName) => GetAxis(axisName);

    public static int touchCount => touches is not null ? touches.Length : buttonsLatched[0] || buttonsPrev[0] ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (touches is not null) return index >= 0 && index < touches.Length ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));
        if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        TouchPhase phase = GetMouseButtonDown(0) ? TouchPhase.Began
            : GetMouseButtonUp(0) ? TouchPhase.Ended
            : mouse != mousePrev ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch { fingerId = 0, position = mouse, deltaPosition = mouse - mousePrev, phase = phase, tapCount = 1 };
    }

    /// <summary>Where hosts write the raw input state.</summary>
    public static class Feed
    {
        public static void MousePosition(Vector2 canvasPoint) => rawMouse = canvasPoint;

        /// <summary>A button went down or up; every change is kept, however many arrive between two frames.</summary>
        public static void MouseButton(int button, bool down)
        {
            if (button is < 0 or >= 3 || buttons[button] == down) return;
            buttons[button] = down;
            buttonChanges.Enqueue((button, down));
        }

        public static void Scroll(float amount) => rawScroll += amount;

        public static void Key(KeyCode key, bool down)
        {
            if (down) keys.Add(key);
            else keys.Remove(key);
        }

        /// <summary>A key that went down and up between two frames still reads as pressed once.</summary>
        public static void KeyPress(KeyCode key) => tapped.Add(key);

        public static void Text(string typed) => rawText += typed;

        /// <summary>Fingers for the next frame, in place of the mouse as touch 0; null gives the mouse back.</summary>
        public static void Touches(params Touch[]? fingers) => rawTouches = fingers;

        internal static readonly HashSet<KeyCode> tapped = new();
    }

    /// <summary>Takes the raw state for this frame.</summary>
    internal static void Latch()
    {
        Array.Copy(buttonsLatched, buttonsPrev, 3);
        LatchButtons();
        mousePrev = mouse;
        mouse = rawMouse;
        scroll = rawScroll;
        rawScroll = 0f;
        text = rawText;
        rawText = "";
        touches = rawTouches;
        // Loops, not UnionWith: that boxes an enumerator every frame.
        keysPrev.Clear();
        foreach (KeyCode k in keysLatched) keysPrev.Add(k);
        keysLatched.Clear();
        foreach (KeyCode k in keys) keysLatched.Add(k);
        pressedThisFrame.Clear();
        foreach (KeyCode k in keysLatched)
        {
            if (!keysPrev.Contains(k)) pressedThisFrame.Add(k);
        }
        foreach (KeyCode k in Feed.tapped) pressedThisFrame.Add(k);
        Feed.tapped.Clear();
    }

    // At most one change per button per frame: a quick click reads as down this frame and up the next.
    static void LatchButtons()
    {
        int count = buttonChanges.Count;
        for (int i = 0; i < count; i++)
        {
            (int button, bool down) change = buttonChanges.Dequeue();
            if (buttonsLatched[change.button] != buttonsPrev[change.button]) buttonChanges.Enqueue(change);
            else buttonsLatched[change.button] = change.down;
        }
    }

    static void Clear()
    {
        buttonChanges.Clear();
        Array.Clear(buttons);
        Array.Clear(buttonsPrev);
        Array.Clear(buttonsLatched);
        keys.Clear();
        keysLatched.Clear();
        keysPrev.Clear();
        pressedThisFrame.Clear();
        Feed.tapped.Clear();
        rawScroll = 0f;
        scroll = 0f;
        rawText = "";
        text = "";
        rawMouse = new Vector2(Screen.CanvasWidth * 0.5f, Screen.CanvasHeight * 0.5f);
        mouse = default;
        mousePrev = default;
        multiTouchEnabled = false;
        rawTouches = null;
        touches = null;
    }
}
