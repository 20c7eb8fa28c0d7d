/*
 * Keys the listener table of EventBus; a value carries no argument types, so the first listener
 * added fixes its delegate shape until the last is removed.
 */
namespace Octablock.Framework;

/// <summary>The events of the event bus.</summary>
public enum EventBusType
{
    ChangeSoundSwitch = 0,
    GameEnd = 1,
    BackgroundServices = 2,
    GesturePressDown = 3,
    GesturePressUp = 4,
    GestureMove = 5,
    GestureEnd = 6,
    JOINTED_ARM_MOVE = 7,
    JOINTED_ARM_MOVE_END = 8,
    FreeAD = 9,
    ShowDialog = 10,
    CloseDialog = 11,
    GameSound = 12,
    MoneyNumChange = 13,
    ShowDoubleIcon = 14,
    CloseSkateIcon = 15,
    ShowUpdateBtn = 16,
    CreateWatcher = 17,
}
