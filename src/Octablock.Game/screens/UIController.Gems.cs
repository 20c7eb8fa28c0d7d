using System.Collections;
using Octablock.Engine;

namespace Octablock.Screens;

/// <summary>
/// Seam: the gem fly and the balance button. Until they are built, a fly only waits its delay and runs its action
/// once, and the balance button neither shows nor hides.
/// </summary>
public partial class UIController
{
    /// <summary>After the delay, gems fly from the position to the balance; the action runs when the last lands.</summary>
    public void PlayAddGemsAnimationAtPosition(Vector3 position, float delay, Action? done) => StartCoroutine(AfterFly(delay, done));

    /// <summary>After the delay, gems fly from the balance to the position; the action runs when the last lands.</summary>
    public void PlayDeductGemsAnimation(Vector3 position, float delay, Action? done) => StartCoroutine(AfterFly(delay, done));

    public void EnableCurrencyBalanceButton() { }

    public void DisableCurrencyBalanceButton() { }

    static IEnumerator AfterFly(float delay, Action? done)
    {
        yield return new WaitForSeconds(delay);
        done?.Invoke();
    }
}
