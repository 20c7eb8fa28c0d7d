using Octablock.Framework;

namespace Octablock.Story;

/// <summary>The help story's stored progress: the star wallet that puzzle passes fill and story steps spend.</summary>
public static partial class MiniGameUserDataController
{
    public const string KeyStarNumber = "Key_MiniGameStarNumber";

    public static int GetStarNumber() => StorageUtil.GetInt(KeyStarNumber, 0);

    /// <summary>Stores the wallet as given; callers keep it from going below 0.</summary>
    public static void SetStarNumber(int value) => StorageUtil.SetInt(KeyStarNumber, value);
}
