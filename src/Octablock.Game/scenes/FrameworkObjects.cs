using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>
/// The objects every game scene holds for the framework: the camera and canvas groups that the global manager finds by
/// name, the toast layer, the transition cover, and the templates made from code ("NetworkDialog", "Toast"). Used
/// while a scene or a template is being built, when nothing wakes yet, so fields set after AddComponent count.
/// </summary>
public static class FrameworkObjects
{
    public static readonly Color TextDark = new(0.22f, 0.24f, 0.33f);

    /// <summary>The canvases of the "CanvasGroup", bottom to top.</summary>
    public sealed record Canvases(Canvas Scene, Canvas Dialog, Canvas Ad, Canvas Top);

    public static void RegisterTemplates()
    {
        Resources.RegisterTemplate(NetworkCheck.DialogResource, NetworkDialogTemplate.Build);
        Resources.RegisterTemplate(ToastTemplate.Name, ToastTemplate.Build);
    }

    /// <summary>"CameraGroup" with its "Main Camera".</summary>
    public static Camera CameraGroup()
    {
        var group = new GameObject("CameraGroup");
        GameObject cam = Camera();
        cam.transform.SetParent(group.transform, false);
        return cam.GetComponent<Camera>()!;
    }

    /// <summary>
    /// "CanvasGroup" with "CanvasScene", "CanvasDialog", "CanvasAd" and "CanvasTop" on rising sorting layers. The group
    /// is itself the screen-sized root canvas; the four are nested canvases that sort on their own layers.
    /// </summary>
    public static Canvases CanvasGroup()
    {
        Canvas group = Canvas("CanvasGroup", "UI");
        Canvas At(string name, string layer)
        {
            Canvas c = Canvas(name, layer);
            c.transform.SetParent(group.transform, false);
            ((RectTransform)c.transform).Stretch();
            c.overrideSorting = true;
            return c;
        }
        return new Canvases(At("CanvasScene", "UI"), At("CanvasDialog", "Popup"), At("CanvasAd", "Top"), At("CanvasTop", "Highest"));
    }

    /// <summary>The toast manager with its template and a full-screen layer on <paramref name="canvas"/> that takes no hits.</summary>
    public static ToastManager ToastLayer(Canvas canvas)
    {
        RectTransform layer = Stretch("ToastLayer", canvas.transform);
        ToastManager manager = new GameObject("ToastManager").AddComponent<ToastManager>();
        manager.parentContent = layer;
        manager.toastTemplate = Resources.Load<GameObject>(ToastTemplate.Name);
        return manager;
    }

    /// <summary>The transition cover on <paramref name="canvas"/>: the theme's background over the whole screen, hidden until shown.</summary>
    public static SceneUi TransitionOverlay(Canvas canvas)
    {
        RectTransform rt = Stretch("SceneUi", canvas.transform);
        rt.gameObject.SetActive(false);
        Image(rt, null);
        rt.gameObject.AddComponent<ImageSpriteTag>().spriteTag = "background";
        rt.gameObject.AddComponent<CanvasGroup>();
        rt.gameObject.AddComponent<Animator>().controller = UiAnimations.Transition();
        return rt.gameObject.AddComponent<SceneUi>();
    }

    /// <summary>A label whose text follows <paramref name="tag"/> in the current language.</summary>
    public static Text LocalizedLabel(string name, Transform parent, Vector2 position, Vector2 size, string tag, int fontSize, Color? color = null)
    {
        Text text = Label(name, parent, position, size, "", fontSize, color);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 28;
        text.resizeTextMaxSize = fontSize;
        text.gameObject.AddComponent<LocalizedText>().txtTag = tag;
        return text;
    }

    /// <summary>A themed image: its sprite follows <paramref name="spriteTag"/> in the current theme.</summary>
    public static Image ThemedImage(string name, Transform parent, Vector2 position, Vector2 size, string spriteTag, Image.Type type = Engine.UI.Image.Type.Simple)
    {
        RectTransform rt = Rect(name, parent, position, size);
        Image image = Image(rt, null, type);
        rt.gameObject.AddComponent<ImageSpriteTag>().spriteTag = spriteTag;
        return image;
    }

    /// <summary>A round icon button with the press animation and feedback.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 position, string sprite, string icon)
    {
        Button button = Button(name, parent, position, new Vector2(150, 140), sprite, "");
        Image(Rect("Icon", button.transform, new Vector2(0, 6), new Vector2(84, 84)), icon).raycastTarget = false;
        AddPressAnimation(button);
        return button;
    }

    public static void AddPressAnimation(Button button)
    {
        button.gameObject.AddComponent<Animator>().controller = UiAnimations.ButtonPress();
        button.gameObject.AddComponent<ButtonAnimation>();
    }
}
