using Octablock.Engine;

namespace Octablock.Screens;

/// <summary>
/// Moves a panel out from under a cut-out at the top of the screen by giving it the offsets set here. The desktop's
/// safe area is the whole window, so there the panel keeps its own offsets.
/// </summary>
public class CanvasSafeAreaHandler : Behaviour
{
    public Vector2 offsetMin;
    public Vector2 offsetMax;

    protected override void Awake()
    {
        if (!CoversTop(Screen.safeArea, Screen.height)) return;
        var rt = (RectTransform)transform;
        rt.offsetMin = offsetMin;
        rt.offsetMax = offsetMax;
    }

    /// <summary>True when something covers the top of the screen: the safe area ends below its top edge.</summary>
    public static bool CoversTop(Rect safeArea, float screenHeight) => screenHeight - (safeArea.y + safeArea.height) > 0f;
}
