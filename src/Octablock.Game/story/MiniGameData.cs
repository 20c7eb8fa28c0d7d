using Octablock.Framework;

namespace Octablock.Story;

/// <summary>One chapter of the help story, built from the tables at load and never stored whole.</summary>
public class MiniGameData
{
    public int level;
    public string sceneName = "";
    public List<MiniGameStep> stepList = new();
    public List<string> recordSteps = new();
    public string lockMsg = "";
    public string helpMsg = "";
    public string passMsg = "";

    public MiniGameData() { }

    public MiniGameData(string sceneName, int level)
    {
        this.sceneName = sceneName;
        this.level = level;
        lockMsg = sceneName + "_lock_msg";
        helpMsg = sceneName + "_help_msg";
        passMsg = sceneName + "_pass_msg";
    }

    /// <summary>Every step's name is in the record.</summary>
    public bool IsAllDone() => stepList.All(s => recordSteps.Contains(s.actionName));

    public MiniGameStep? StepOf(string actionName) => stepList.FirstOrDefault(s => s.actionName == actionName);
}
