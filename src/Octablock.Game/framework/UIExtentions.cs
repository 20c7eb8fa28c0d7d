using Octablock.Engine;
using Octablock.Screens;

namespace Octablock.Framework;

/// <summary>Shows and closes screens, keeping the screen manager's stack of names in step.</summary>
public static class UIExtentions
{
    /// <summary>
    /// Shows the screen now (its enable handlers run inside this call), draws it above its siblings and, when asked,
    /// pushes its name. A close of the same screen still waiting is called off, and its "Close" state with it, so a
    /// screen reopened while it closes stays open.
    /// </summary>
    public static void Activate(this GameObject? screenObject, bool addToStack)
    {
        if (screenObject == null)
        {
            Log.Warn("UIExtentions.Activate: no screen object");
            return;
        }
        GameObject screen = screenObject!;
        bool wasClosing = UIController.Instance.CancelDisableWindow(screen);
        screen.SetActive(true);
        if (wasClosing) ReplayOpening(screen);
        screen.transform.SetAsLastSibling();
        if (addToStack) UIController.Instance.Push(screen.name);
    }

    /// <summary>
    /// With an animation controller: plays "Close" and, 0.3 s of game time later, hides the screen and pops its name
    /// (the name stays on the stack meanwhile). Without one: hides and pops at once.
    /// </summary>
    public static void Deactivate(this GameObject? screenObject)
    {
        if (screenObject == null) return;
        GameObject screen = screenObject!;
        Animator? animator = screen.GetComponent<Animator>();
        if (animator != null && animator!.controller is not null)
        {
            animator.Play("Close");
            UIController.Instance.StartDisableWindow(screen);
            return;
        }
        screen.SetActive(false);
        UIController.Instance.Pop(screen.name);
    }

    /// <summary>Destroys every child's object; they leave at the end of the frame, so a caller that rebuilds at once detaches them first.</summary>
    public static void ClearAllChild(this Transform? parent)
    {
        if (parent == null) return;
        Transform p = parent!;
        for (int i = p.childCount - 1; i >= 0; i--) EngineObject.Destroy(p.GetChild(i).gameObject);
    }

    public static void ClearAllChild(this RectTransform? parent) => ClearAllChild((Transform?)parent);

    public static void ClearAllChild(this GameObject? parent)
    {
        if (parent == null) return;
        ClearAllChild(parent!.transform);
    }

    // The screen stayed active through its "Close" state; it opens again from its entry state.
    static void ReplayOpening(GameObject screen)
    {
        Animator? animator = screen.GetComponent<Animator>();
        if (animator == null) return;
        string? entry = animator!.controller?.defaultState;
        if (entry is not null) animator.Play(entry);
    }
}
