using Octablock.Engine.Tweening;
using Octablock.Engine.UI;

namespace Octablock.Board;

/// <summary>
/// The hint blink of one cell's fill: 0 to 0.5 and back, 0.8 s each way, until killed. Blinks are kept by the board
/// and lent to whichever cell blinks next, since the cells are new in every game and a blink per hint allocates.
/// </summary>
public sealed class TipBlink
{
    readonly List<TipBlink> idle;
    readonly Sequence sequence;
    Image? image;

    /// <summary>
    /// Blinks a game can need at once: a hint blinks the squares of one piece (9 at most), and the greying pass that
    /// ends them starts the next hint in the same frame, before the ended ones can play again.
    /// </summary>
    internal const int MostAtOnce = 2 * 9;

    TipBlink(List<TipBlink> idle, Image? image)
    {
        this.idle = idle;
        this.image = image;
        sequence = Tweens.Sequence()
            .Append(Tweens.To(Alpha, SetAlpha, 0.5f, 0.8f))
            .Append(Tweens.To(Alpha, SetAlpha, 0f, 0.8f))
            .OnKill(Ended);
    }

    /// <summary>A blink of <paramref name="image"/>, from the fill's alpha as it stands: a kept one played again, else a new one.</summary>
    public static Sequence Start(List<TipBlink> idle, Image image)
    {
        TipBlink? blink = null;
        for (int i = idle.Count - 1; i >= 0; i--)
        {
            // One killed in this frame cannot play again before the next.
            if (!idle[i].sequence.Replay()) continue;
            blink = idle[i];
            idle.RemoveAt(i);
            blink.image = image;
            break;
        }
        blink ??= new TipBlink(idle, image);
        // A kill that completed the endless loop left it a set number of loops.
        return blink.sequence.SetLoops(-1).SetTarget(image);
    }

    /// <summary>Ended blinks made until <paramref name="idle"/> holds <paramref name="count"/>, so hints make none.</summary>
    public static void Prepare(List<TipBlink> idle, int count)
    {
        for (int i = idle.Count; i < count; i++) new TipBlink(idle, null).sequence.Kill();
    }

    float Alpha() => image!.color.a;

    void SetAlpha(float a) => image!.color.a = a;

    void Ended()
    {
        image = null;
        idle.Add(this);
    }
}
