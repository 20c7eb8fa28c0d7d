using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;

namespace Octablock.Board;

/// <summary>A blast-mode bomb on a cell: counts down after every placed piece and ends the game at 0, unless a clear stopped it first.</summary>
public class Bomb : Behaviour
{
    public Text? txtCounter;
    public GameObject? ringParticle;
    public int remainingCounter = 9;
    public bool _isStopAnimation;

    public void SetCounter(int count)
    {
        remainingCounter = count;
        if (txtCounter != null) txtCounter.text = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>One count-down: the number shrinks away and grows back; at 0 the game ends 0.3 s after the call.</summary>
    public void BlockShapePlacedEndUpdate()
    {
        remainingCounter--;
        if (txtCounter == null)
        {
            Explode();
            return;
        }
        Transform text = txtCounter.transform;
        Tweens.Sequence()
            .Append(text.TweenScale(0f, 0.15f))
            .AppendCallback(() =>
            {
                if (_isStopAnimation) return;
                txtCounter.text = remainingCounter.ToString(CultureInfo.InvariantCulture);
                if (ringParticle != null)
                {
                    // Switched off first, so its pulse starts again.
                    ringParticle.SetActive(false);
                    ringParticle.SetActive(true);
                }
            })
            .Append(text.TweenScale(1f, 0.15f))
            .AppendCallback(Explode)
            .SetTarget(text);
    }

    /// <summary>Called for every bomb of a line about to clear: it shows no further count and never ends the game.</summary>
    public void StopAnimation()
    {
        _isStopAnimation = true;
        if (txtCounter != null) Tweens.Kill(txtCounter.transform);
    }

    void Explode()
    {
        if (_isStopAnimation || remainingCounter > 0) return;
        GamePlayUI.Instance.TryRescueGame(GameOverReason.BOMB_BLAST);
    }
}
