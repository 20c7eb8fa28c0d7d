/*
 * Polls the input in each Update and turns it into event-bus broadcasts, by touch phase on mobile
 * and by mouse button state elsewhere. No state is kept between frames.
 */
using Octablock.Engine;
using Octablock.Framework;

namespace Common.Scripts.Gesture;

/// <summary>One finger (or the left mouse button) as press, move and end events on the event bus.</summary>
public class GestureManager : Singleton<GestureManager>
{
    protected override void Update()
    {
        if (PlatformUtil.IsMobile)
        {
            if (Input.touchCount != 1) return;
            switch (Input.GetTouch(0).phase)
            {
                case TouchPhase.Began: EventBus.Broadcast(EventBusType.GesturePressDown); break;
                case TouchPhase.Moved: EventBus.Broadcast(EventBusType.GestureMove); break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled: EventBus.Broadcast(EventBusType.GestureEnd); break;
            }
            return;
        }
        if (Input.GetMouseButtonDown(0)) EventBus.Broadcast(EventBusType.GesturePressDown);
        // Also true on the press frame, so a click sends press and then move in one Update; a held
        // button sends move even without motion.
        if (Input.GetMouseButton(0)) EventBus.Broadcast(EventBusType.GestureMove);
        if (Input.GetMouseButtonUp(0)) EventBus.Broadcast(EventBusType.GestureEnd);
    }
}
