/*
 * Lists three render modes; ScreenSpaceOverlay comes first, so it is the default.
 */
namespace Octablock.Engine.UI;

public enum RenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
    WorldSpace,
}
