/*
 * Holds canvas object names as constants, each one's text the same as its identifier.
 */
namespace Common.Scripts.Config;

/// <summary>Canvas object names.</summary>
public static class CanvasString
{
    public const string CanvasTop = "CanvasTop";
    public const string Canvas = "Canvas";
    public const string CanvasDialog = "CanvasDialog";
    public const string CanvasMove = "CanvasMove";
}
