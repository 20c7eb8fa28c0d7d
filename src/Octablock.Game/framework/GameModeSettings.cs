using Octablock.Board;

namespace Octablock.Framework;

/// <summary>
/// The play settings of one board mode, inside "GamePlaySettings". Sizes are canvas units; the board's pitch
/// <see cref="blockSize"/> + <see cref="blockSpace"/> is expected to equal the shape templates' square spacing of
/// 100. <see cref="shapeDragPositionOffset"/> is in world units (one is 192 canvas units).
/// </summary>
public class GameModeSettings
{
    public bool modeEnabled = true;
    public BoardSize boardSize;
    public float blockSize;
    public float blockSpace;
    public bool standardShapeAllowed = true;
    public bool advancedShapeAllowed;
    public bool allowRotation;
    public bool alwaysKeepFilled;
    public float shapeInactiveSize = 0.5f;
    public float shapeMaxSize = 1.2f;
    public float shapeDragPositionOffset = 1.0f;
    public bool allowRescueGame = true;
    public bool saveProgress = true;
}
