using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>
/// The offline cover. While it shows, game time is frozen; closing it restores the time scale it found, so a game
/// that was already paused stays paused.
/// </summary>
public class NetworkDialog : Behaviour
{
    bool shown;
    float timeScaleBefore = 1f;

    public void Show()
    {
        if (!shown) timeScaleBefore = Time.timeScale;
        shown = true;
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
        Time.timeScale = 0f;
    }

    public void Close()
    {
        gameObject.SetActive(false);
        if (shown) Time.timeScale = timeScaleBefore;
        shown = false;
    }
}
