namespace Octablock.Engine;

/// <summary>What a clip curve drives on its target object.</summary>
public enum AnimationProperty
{
    /// <summary>Transform.localPosition (x, y, z).</summary>
    LocalPosition,

    /// <summary>RectTransform.anchoredPosition (x, y); the local x and y on a plain transform.</summary>
    AnchoredPosition,

    /// <summary>Transform.localScale (x, y, z).</summary>
    LocalScale,

    /// <summary>localEulerAngles.z in degrees (x).</summary>
    RotationZ,

    /// <summary>Alpha (x) of the object's CanvasGroup, else its Graphic, else its SpriteRenderer.</summary>
    Alpha,

    /// <summary>Colour (r, g, b, a) of the object's Graphic, else its SpriteRenderer.</summary>
    Color,

    /// <summary>GameObject.SetActive (x at or above 0.5 is active); stepped, never blended.</summary>
    Active,
}
