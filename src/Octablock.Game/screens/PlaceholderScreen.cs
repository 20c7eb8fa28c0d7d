using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>
/// Seam: stands for a screen whose issue has not landed (leaderboard, daily reward, rate-us, the level map, the
/// puzzle and the help story). It carries the screen's name, so the stack, the queue and the back key treat it as
/// the screen; opened, it shows nothing and closes itself in the next frame.
/// </summary>
public class PlaceholderScreen : Behaviour
{
    bool closing;

    protected override void OnEnable()
    {
        closing = false;
        Log.Info($"Seam: the screen \"{gameObject.name}\" is not built yet");
    }

    protected override void Update()
    {
        if (closing) return;
        closing = true;
        gameObject.Deactivate();
    }
}
