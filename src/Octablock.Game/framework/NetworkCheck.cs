using System.Collections;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Framework;

/// <summary>
/// The network watchdog: once a second of real time (so it goes on while game time is frozen) it compares the
/// device's reachability with the last state seen, covers the screen with the network dialog when the connection is
/// lost and takes it away when it returns. One dialog is made and reused for every loss.
/// </summary>
public class NetworkCheck : Behaviour
{
    public const string DialogResource = "NetworkDialog";

    public NetworkDialog? _dialog;

    /// <summary>The last state seen; starting as connected, so starting offline shows the dialog on the first pass.</summary>
    public bool isNetwork = true;

    /// <summary>Run when the dialog closes.</summary>
    public Action? closeAction;

    public string m_ReachabilityText = "";

    // The poll waits a second of real time on every pass: one wait object serves them all.
    readonly WaitForSecondsRealtime pollWait = new(1f);

    Coroutine? poll;

    public void CheckNetwork()
    {
        if (Application.isEditor) return;
        if (poll is not null) StopCoroutine(poll);
        poll = StartCoroutine(Poll());
    }

    public bool IsNetWork()
    {
        switch (Application.internetReachability)
        {
            case NetworkReachability.ReachableViaCarrierDataNetwork:
                m_ReachabilityText = "Reachable via carrier data network.";
                return true;
            case NetworkReachability.ReachableViaLocalAreaNetwork:
                m_ReachabilityText = "Reachable via Local Area Network.";
                return true;
            default:
                m_ReachabilityText = "Not Reachable.";
                return false;
        }
    }

    public void ShowDialog()
    {
        if (_dialog == null)
        {
            GameObject? template = Resources.Load<GameObject>(DialogResource);
            if (template == null)
            {
                Log.Error($"NetworkCheck: no template \"{DialogResource}\"");
                return;
            }
            Canvas? top = GlobalManager.Instance.canvasTop;
            GameObject copy = Instantiate(template!, top == null ? null : top!.transform);
            _dialog = copy.GetComponent<NetworkDialog>();
        }
        if (_dialog != null) _dialog!.Show();
    }

    public void CloseDialog()
    {
        if (_dialog == null) return;
        _dialog!.Close();
        if (closeAction is not null) closeAction();
    }

    IEnumerator Poll()
    {
        while (true)
        {
            // Until the scene's canvases are known the pass is skipped; a later pass looks again.
            if (GlobalManager.Instance.canvasScene != null)
            {
                bool now = IsNetWork();
                if (now != isNetwork)
                {
                    if (now) CloseDialog();
                    else ShowDialog();
                    isNetwork = now;
                }
            }
            yield return pollWait;
        }
    }
}
