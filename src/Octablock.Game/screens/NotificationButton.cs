/*
 * Binds the notification flag to ProfileToggle, which reads it through IsOn when the switch is
 * enabled and calls Show again from the status event, so a press changes the picture only by way
 * of that event.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>The notification switch: its image shows the on or the off picture.</summary>
public class NotificationButton : ProfileToggle
{
    public Button? btnNotification;
    public Image? btnNotificationImage;
    public Sprite? notificationOnSprite;
    public Sprite? notificationOffSprite;

    protected override Button? ToggleButton => btnNotification;

    protected override bool IsOn(ProfileManager profile) => profile.isNotificationEnabled;

    protected override void Flip(ProfileManager profile) => profile.ToggleNotificationStatus();

    protected override void Show(bool isOn)
    {
        // Only the sprite is swapped, so the image object stays active in both states.
        if (btnNotificationImage != null) btnNotificationImage.sprite = isOn ? notificationOnSprite : notificationOffSprite;
    }

    protected override void Subscribe(Action<bool> handler) => ProfileManager.OnNotificationStatusChangedEvent += handler;

    protected override void Unsubscribe(Action<bool> handler) => ProfileManager.OnNotificationStatusChangedEvent -= handler;
}
