namespace Octablock.Engine.UI;

/// <summary>Runs layout controllers (groups, fitters) once a frame in the layout phase, or at once on request.</summary>
public static class LayoutSystem
{
    static readonly List<ILayoutController> controllers = new();

    static LayoutSystem()
    {
        EngineRuntime.WorldReset += controllers.Clear;
        EngineRuntime.AddPhaseStep(FramePhase.Layout, Run);
    }

    public static void Register(ILayoutController controller)
    {
        if (!controllers.Contains(controller)) controllers.Add(controller);
    }

    public static void Unregister(ILayoutController controller) => controllers.Remove(controller);

    /// <summary>Lays out everything now, children before the containers that fit around them.</summary>
    public static void ForceUpdate() => Run();

    static void Run()
    {
        if (controllers.Count == 0) return;
        // Deepest first, so a fitter sees its children's sizes; twice so parents' widths settle.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = controllers.Count - 1; i >= 0; i--)
            {
                if (i < controllers.Count) controllers[i].SetLayout();
            }
        }
    }
}

/// <summary>Something that sets rectangles: a layout group or a size fitter.</summary>
public interface ILayoutController
{
    void SetLayout();
}
