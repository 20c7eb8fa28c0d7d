using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Screens;

/// <summary>Puts its scroll view's content back at the start each time the view is shown, so a reopened list starts at its top.</summary>
public class ScollviewBug : Behaviour
{
    ScrollRect? scrollRect;

    protected override void Awake() => scrollRect = GetComponent<ScrollRect>();

    protected override void OnEnable()
    {
        if (scrollRect != null && scrollRect.content != null) scrollRect.content.localPosition = Vector3.zero;
    }
}
