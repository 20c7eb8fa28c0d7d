using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>The mode-choice popup, screen object "SelectMode": the four endless modes. It stays open under the game it starts.</summary>
public class SelectMode : Behaviour
{
    public void OnClassicModeButtonPressed() => Load(GameMode.Classic);

    public void OnTimeModeButtonPressed() => Load(GameMode.Timed);

    public void OnBlastModeButtonPressed() => Load(GameMode.Blast);

    public void OnAdvanceModeButtonPressed() => Load(GameMode.Advance);

    static void Load(GameMode mode)
    {
        if (ButtonPress.Accept()) UIController.Instance.LoadGamePlay(mode);
    }

    public void OnCloseButtonPressed()
    {
        if (!ButtonPress.AcceptAndHold()) return;
        gameObject.Deactivate();
    }
}
