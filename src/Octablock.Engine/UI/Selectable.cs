using Octablock.Engine.EventSystems;

namespace Octablock.Engine.UI;

/// <summary>
/// Base of the controls: whether it takes input (its own <see cref="interactable"/> and every enclosing canvas
/// group's), and its look by state: normal, highlighted under the pointer, pressed while held, disabled. The look
/// is a tint of <see cref="targetGraphic"/> (by default the object's own graphic) or a swap of its sprite.
/// Lifecycle: OnEnable shows the current state, Update follows canvas groups turning interactivity off and on,
/// OnDisable clears the look; subclasses that override them call base. The pointer handlers are virtual.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition
    {
        None,
        ColorTint,
        SpriteSwap,
    }

    protected enum SelectionState
    {
        Normal,
        Highlighted,
        Pressed,
        Disabled,
    }

    bool interactableField = true;
    Graphic? targetGraphicField;
    bool targetLooked;
    bool lastInteractable = true;

    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public SpriteState spriteState;

    protected bool isPointerInside { get; set; }
    protected bool isPointerDown { get; set; }

    public bool interactable
    {
        get => interactableField;
        set
        {
            if (interactableField == value) return;
            interactableField = value;
            if (!value) isPointerDown = false;
            ApplyState();
        }
    }

    /// <summary>The graphic the transition changes; the object's own graphic unless set.</summary>
    public Graphic? targetGraphic
    {
        get
        {
            if (targetGraphicField == null && !targetLooked && gameObjectOrNull != null)
            {
                targetLooked = true;
                targetGraphicField = GetComponent<Graphic>();
            }
            return targetGraphicField;
        }
        set
        {
            targetGraphicField = value;
            targetLooked = true;
            ApplyState();
        }
    }

    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    /// <summary>Whether the control takes input now: its own flag and no enclosing canvas group forbidding it.</summary>
    public virtual bool IsInteractable() => interactableField && GroupsAllowInteraction();

    bool GroupsAllowInteraction()
    {
        for (Transform? t = transform; t != null; t = t.parentField)
        {
            List<Component> comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.enabledField || g.destroyed) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }

    protected SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (isPointerDown) return SelectionState.Pressed;
            return isPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    protected internal override void OnEnable()
    {
        isPointerDown = false;
        isPointerInside = false;
        lastInteractable = IsInteractable();
        ApplyState();
    }

    protected internal override void Update()
    {
        bool now = IsInteractable();
        if (now == lastInteractable) return;
        lastInteractable = now;
        if (!now) isPointerDown = false;
        ApplyState();
    }

    protected internal override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        Graphic? g = targetGraphic;
        if (g == null) return;
        if (transition == Transition.ColorTint) g.CrossFadeColor(Color.white, 0f, true, true);
        else if (transition == Transition.SpriteSwap && g is Image img) img.overrideSprite = null;
    }

    /// <summary>Shows the look of the current state.</summary>
    protected void ApplyState()
    {
        if (gameObjectOrNull == null || !isActiveAndEnabled) return;
        SelectionState state = currentSelectionState;
        Graphic? g = targetGraphic;
        if (g == null) return;
        switch (transition)
        {
            case Transition.ColorTint:
            {
                Color tint = state switch
                {
                    SelectionState.Highlighted => colors.highlightedColor,
                    SelectionState.Pressed => colors.pressedColor,
                    SelectionState.Disabled => colors.disabledColor,
                    _ => colors.normalColor,
                };
                g.CrossFadeColor(tint * colors.colorMultiplier, colors.fadeDuration, true, true);
                break;
            }
            case Transition.SpriteSwap when g is Image img:
                img.overrideSprite = state switch
                {
                    SelectionState.Highlighted => spriteState.highlightedSprite,
                    SelectionState.Pressed => spriteState.pressedSprite,
                    SelectionState.Disabled => spriteState.disabledSprite,
                    _ => null,
                };
                break;
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (IsInteractable()) isPointerDown = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = false;
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        ApplyState();
    }
}
