namespace Octablock.Engine.EventSystems;

/// <summary>What a pointer handler learns: positions in screen (canvas) units, the objects involved, the button.</summary>
public sealed class PointerEventData
{
    public enum InputButton
    {
        Left,
        Right,
        Middle,
    }

    public int pointerId { get; set; }
    public Vector2 position { get; set; }
    public Vector2 delta { get; set; }
    public Vector2 pressPosition { get; set; }
    public Vector2 scrollDelta { get; set; }
    public InputButton button { get; set; }
    public float clickTime { get; set; }
    public int clickCount { get; set; }
    public bool dragging { get; set; }
    public bool eligibleForClick { get; set; }
    public bool useDragThreshold { get; set; } = true;
    public bool used { get; private set; }

    /// <summary>The object hit under the pointer now.</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>The object that took the press.</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object first hit when pressed, whether or not it handled the press.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object that receives drag events.</summary>
    public GameObject? pointerDrag { get; set; }

    public GameObject? pointerCurrentRaycastObject => pointerCurrentRaycast.gameObject;

    public RaycastResult pointerCurrentRaycast { get; set; }
    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>The camera the press was seen through (the main camera).</summary>
    public Camera? pressEventCamera => Camera.main;
    public Camera? enterEventCamera => Camera.main;

    public void Use() => used = true;

    public void Reset() => used = false;
}

/// <summary>One hit of a pointer ray cast.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public float distance;
    public int index;
    public int depth;
    public int sortingLayer;
    public int sortingOrder;
    public Vector3 worldPosition;
    public Vector2 screenPosition;

    public readonly bool isValid => gameObject is not null;
}
