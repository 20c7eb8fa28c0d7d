/*
 * Rolls a number through a slot with two texts that swap roles on each change. InitData puts the
 * first text in view and parks the second one Travel below; ChangeMove brings the parked text in,
 * sends the other out above and flips isOneCenter. The flag flips at once, so Shown gives the new
 * number while the roll is still running.
 */
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;

namespace Octablock.Puzzle;

/// <summary>
/// The moves counter: two texts take turns, the new number rolling up into view as the old one leaves above, on
/// every change (also when moves are added).
/// </summary>
public class MovesUi : Behaviour
{
    public const float Travel = 100f;
    public const float RollSeconds = 0.3f;

    public Text? moveTv1;
    public Text? moveTv2;
    public bool isOneCenter = true;

    public void InitData(int n)
    {
        Place(moveTv1, n, 0f);
        Place(moveTv2, n - 1, -Travel);
        isOneCenter = true;
    }

    public void ChangeMove(int n)
    {
        Text? incoming = isOneCenter ? moveTv2 : moveTv1;
        Text? leaving = isOneCenter ? moveTv1 : moveTv2;
        if (incoming != null)
        {
            // Within 0.3 s of the last change this text may still be on its way out, and the old
            // tween would pull against the new one.
            Tweens.Kill(incoming.transform);
            incoming.text = Number(n);
            incoming.transform.localPosition = new Vector3(0f, -Travel, 0f);
            incoming.transform.TweenLocalMoveY(0f, RollSeconds);
        }
        if (leaving != null)
        {
            Transform t = leaving.transform;
            Tweens.Kill(t);
            // Returns below once out of view, ready to roll up next time.
            t.TweenLocalMoveY(Travel, RollSeconds).OnComplete(() => t.localPosition = new Vector3(0f, -Travel, 0f));
        }
        isOneCenter = !isOneCenter;
    }

    /// <summary>The number in view.</summary>
    public string Shown
    {
        get
        {
            Text? t = isOneCenter ? moveTv1 : moveTv2;
            return t != null ? t.text : "";
        }
    }

    static void Place(Text? text, int n, float y)
    {
        if (text == null) return;
        Tweens.Kill(text.transform);
        text.text = Number(n);
        text.transform.localPosition = new Vector3(0f, y, 0f);
    }

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
