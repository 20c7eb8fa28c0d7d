using Octablock.Engine;
using Octablock.Engine.EventSystems;
using Octablock.Engine.UI;

namespace Octablock.Scenes;

/// <summary>
/// The main scene: camera, event system, the UI canvas with its background, the framework's canvas group, and the game
/// screen's board.
/// </summary>
public static class MainScene
{
    public const string Name = "MainScene";

    public static void Build()
    {
        BoardTemplates.Register();
        Transform canvas = BuildCanvas();
        GamePlayScreen.Build(canvas);
    }

    /// <summary>The camera, the event system and the root UI canvas with the theme's background; returns the canvas.</summary>
    public static Transform BuildCanvas()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasGo = new GameObject("Canvas", typeof(RectTransform));
        canvasGo.AddComponent<Canvas>().sortingLayerName = "UI";
        canvasGo.AddComponent<GraphicRaycaster>();
        BoardUi.Image(BoardUi.Stretch("Background", canvasGo.transform), "Art/Themes/Default/background");
        // The framework's canvases, where the network dialog opens.
        FrameworkObjects.CanvasGroup();
        return canvasGo.transform;
    }
}
