using Octablock.Engine;
using Octablock.Game.Tests.Screens;
using Octablock.Story;

namespace Octablock.Game.Tests.Story;

/// <summary>The game started as a player with "FirstMode" 2 finds it: the help story is home. Paths of its objects, and waits.</summary>
public static class StoryWorld
{
    public const string Story = ScreenWorld.Scene + "MiniGame/";
    public const string Bottom = Story + "HomeUI/HomeBottom/";
    public const string GuideHelp = Story + "BtnGuide/HelpBtn";
    public const string List = ScreenWorld.Scene + "MiniGameLevel/";
    public const string Gift = ScreenWorld.Scene + "DailyReward/Panel/";

    public static ScreenWorld Start(IKeyValueBackend? store = null, Action? beforeStart = null, Dictionary<string, string>? tables = null)
    {
        var parameters = new Dictionary<string, string> { ["FirstMode"] = "2" };
        foreach ((string key, string value) in tables ?? new Dictionary<string, string>()) parameters[key] = value;
        // Tables come as remote parameters, which only the services started by the splash read.
        return new ScreenWorld(parameters, store, viaSplash: tables is not null, beforeStart: beforeStart);
    }

    public static MiniGameController Controller => MiniGameController.Instance;

    public static MiniGamePage Page => Controller.miniGamePage!;

    public static string StepPath(string action) => Story + "Content/" + Page.gameObject.name + "/Buttons/" + action;

    /// <summary>From the home face into the story face, until the page has left its zoom and shows its buttons.</summary>
    public static void OpenStory(ScreenWorld world, string helpPath)
    {
        world.Tap(helpPath);
        world.Host.StepUntil("the story face with the step buttons", () => Page.btnContent!.activeSelf && !Page.isBig, 240);
    }

    /// <summary>Taps the step's button and waits for its animation to end.</summary>
    public static void Buy(ScreenWorld world, string action)
    {
        MiniGameData chapter = Page.miniGameData!;
        world.Tap(StepPath(action));
        world.Host.StepUntil($"the step {action} to be done", () => chapter.recordSteps.Contains(action) && Page.isCanClick, 600);
    }
}
