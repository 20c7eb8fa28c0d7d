using Octablock.Engine;

namespace Octablock.Screens;

/// <summary>
/// The rate-us popup's opening with a close callback. Seam: the popup is not built; the callback runs at once, as
/// when the player closes it.
/// </summary>
public class ReviewAppScreen : Behaviour
{
    public void InitData(Action? closeAction)
    {
        Log.Info("Seam: the rate-us popup is not built; closed at once");
        closeAction?.Invoke();
    }
}
