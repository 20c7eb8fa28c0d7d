/*
 * Pairs a touch event with its sound and a light haptic: the effect methods ask the audio
 * controller for the sound, then call PlayHapticLight. Every haptic, of whatever strength, goes
 * through the private Haptic method, the one place that tests the vibration switch.
 */
namespace Octablock.Framework;

/// <summary>Button and shape feedback: the effect's sound and, while the profile's vibration switch is on, a haptic.</summary>
public class UIFeedback : Singleton<UIFeedback>
{
    public void PlayButtonPressEffect()
    {
        AudioController.Instance.PlayButtonClickSound();
        PlayHapticLight();
    }

    public void PlayBlockShapePickEffect()
    {
        AudioController.Instance.PlayBlockShapePickSound();
        PlayHapticLight();
    }

    public void PlayBlockShapePlaceEffect()
    {
        AudioController.Instance.PlayBlockShapePlaceSound();
        PlayHapticLight();
    }

    public void PlayBlockShapeResetEffect()
    {
        AudioController.Instance.PlayBlockShapeResetSound();
        PlayHapticLight();
    }

    public void PlayHapticLight() => Haptic(FeedbackType.LightImpact);

    public void PlayHapticMedium() => Haptic(FeedbackType.MediumImpact);

    /// <summary>The blast-mode bomb's clear.</summary>
    public void PlayHapticHeavy() => Haptic(FeedbackType.HeavyImpact);

    static void Haptic(FeedbackType type)
    {
        // The switch is read at each call, so a change applies from the next haptic on; the
        // effects request their sounds whatever its value.
        if (ProfileManager.Instance.isVibrationEnabled) HapticFeedbackGenerator.Haptic(type);
    }
}
