using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Board;

/// <summary>While a guide dims the screen, a prop's target markers draw above the dimming on a canvas of their own.</summary>
public abstract partial class BaseProp
{
    /// <summary>Gives the marker its own canvas on the sorting layer "Top" while a guide runs.</summary>
    public static void TongbuCanvas(GameObject? sight)
    {
        if (sight == null || !GuideController.Instance.isGuiding) return;
        Image? image = sight.GetComponent<Image>();
        if (image != null) image.enabled = false;
        Canvas? canvas = sight.GetComponent<Canvas>();
        if (canvas == null) canvas = sight.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingLayerName = "Top";
        if (image != null) image.enabled = true;
    }

    /// <summary>Takes the marker's own canvas away again once the prop has acted during a guide.</summary>
    public static void ResetCanvas(GameObject? sight)
    {
        if (sight == null || !GuideController.Instance.isGuiding) return;
        Canvas? canvas = sight.GetComponent<Canvas>();
        if (canvas != null) Destroy(canvas);
    }
}
