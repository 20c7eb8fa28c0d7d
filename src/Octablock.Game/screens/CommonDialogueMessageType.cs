/*
 * Decides whether the message dialog shows its negative button: only Confirmation does.
 */
namespace Octablock.Screens;

public enum CommonDialogueMessageType
{
    Info = 0,
    Confirmation = 1,
}
