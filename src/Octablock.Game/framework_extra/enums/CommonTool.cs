namespace Common.Scripts;

public static class CommonTool
{
    /// <summary>The name of T's value equal to blockType; none when T has no such value.</summary>
    public static string? GetEnumName<T>(T blockType) where T : struct, Enum => Enum.GetName(blockType);
}
