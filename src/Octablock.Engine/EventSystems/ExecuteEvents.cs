/*
 * Delivers a pointer event to the components of one object that implement the matching handler
 * interface. GetEventHandler climbs from the hit object to the nearest one with a usable handler,
 * Execute calls the usable handlers there, and ExecuteHierarchy joins the two. The event stops at
 * that object and does not travel on to its ancestors.
 */
namespace Octablock.Engine.EventSystems;

/// <summary>Hands pointer events to an object's handlers, or to the nearest ancestor that has one.</summary>
public static class ExecuteEvents
{
    public delegate void EventFunction<in T>(T handler, PointerEventData eventData);

    /// <summary>
    /// Passing one of these fields fixes T, which selects both the interface searched for and the
    /// method called on it.
    /// </summary>
    public static readonly EventFunction<IPointerDownHandler> pointerDownHandler = (h, e) => h.OnPointerDown(e);
    public static readonly EventFunction<IPointerUpHandler> pointerUpHandler = (h, e) => h.OnPointerUp(e);
    public static readonly EventFunction<IPointerClickHandler> pointerClickHandler = (h, e) => h.OnPointerClick(e);
    public static readonly EventFunction<IPointerEnterHandler> pointerEnterHandler = (h, e) => h.OnPointerEnter(e);
    public static readonly EventFunction<IPointerExitHandler> pointerExitHandler = (h, e) => h.OnPointerExit(e);
    public static readonly EventFunction<IInitializePotentialDragHandler> initializePotentialDrag = (h, e) => h.OnInitializePotentialDrag(e);
    public static readonly EventFunction<IBeginDragHandler> beginDragHandler = (h, e) => h.OnBeginDrag(e);
    public static readonly EventFunction<IDragHandler> dragHandler = (h, e) => h.OnDrag(e);
    public static readonly EventFunction<IEndDragHandler> endDragHandler = (h, e) => h.OnEndDrag(e);
    public static readonly EventFunction<IScrollHandler> scrollHandler = (h, e) => h.OnScroll(e);

    /// <summary>Calls every enabled handler of <typeparamref name="T"/> on the object; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData eventData, EventFunction<T> function) where T : class, IEventSystemHandler
    {
        if (target is null || target.destroyed || !target.activeInHierarchy) return false;
        bool any = false;
        List<Component> comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            // Checked right before each call, so a handler disabled by an earlier one in the same
            // loop is skipped.
            if (c is not T handler || !Usable(c)) continue;
            // Set before the call, so a handler that throws still counts as found.
            any = true;
            try
            {
                function(handler, eventData);
            }
            catch (Exception e)
            {
                // The exception is logged and the loop goes on, so one failing handler does not
                // keep the event from the others.
                Log.Exception(e, EngineRuntime.PathOf(target) + " " + c.GetType().Name + " pointer handler");
            }
            if (target.destroyed) break;
        }
        return any;
    }

    /// <summary>Sends the event to the nearest object, from <paramref name="root"/> up, that handles it; that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, PointerEventData eventData, EventFunction<T> function) where T : class, IEventSystemHandler
    {
        // A null root, such as a pointer over nothing, gives null here and no event is sent.
        GameObject? handler = GetEventHandler<T>(root);
        if (handler is null) return null;
        Execute(handler, eventData, function);
        return handler;
    }

    /// <summary>The nearest object, from <paramref name="root"/> up, with an enabled handler of <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        if (root is null) return null;
        for (Transform? t = root.transform; t is not null; t = t.parent)
        {
            // An inactive or destroyed object is passed over, but the climb continues with its
            // parent.
            if (CanHandle<T>(t.gameObject)) return t.gameObject;
        }
        return null;
    }

    /// <summary>
    /// Applies the same tests as Execute, so an object found by the climb has a handler that
    /// Execute will accept, as long as nothing changes in between.
    /// </summary>
    public static bool CanHandle<T>(GameObject go) where T : class, IEventSystemHandler
    {
        if (go.destroyed || !go.activeInHierarchy) return false;
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T && Usable(comps[i])) return true;
        }
        return false;
    }

    /// <summary>
    /// Only a Behaviour can be disabled; another kind of component just has to be not destroyed.
    /// </summary>
    static bool Usable(Component c) => !c.destroyed && (c is not Behaviour b || b.isActiveAndEnabled);
}
