using Octablock.Board;
using Octablock.Engine;

namespace Octablock.Levels;

/// <summary>A deep copy of a level record, so the editor's changes never reach the shared loaded asset.</summary>
public static class LevelRecordCopy
{
    public static LevelObject Of(LevelObject record) =>
        JsonAssets.Read<LevelObject>(JsonAssets.Write(record)) ?? throw new InvalidOperationException("a level record did not survive its own copy");
}
