using Morvane.Scripts.Utils;

namespace CommonSdk.Common.Scripts.Utils;

public static class CopyUtil
{
    /// <summary>
    /// A deep copy through the binary form, references and cycles kept. Public members are copied (the data-contract
    /// rule); serialiser errors are raised once the buffer is released.
    /// </summary>
    public static T DeepCopy<T>(T obj) where T : class
    {
        using var buffer = new MemoryStream();
        FileUtils.WriteBinary(buffer, obj, typeof(T));
        buffer.Position = 0;
        return (T)FileUtils.ReadBinary(buffer, typeof(T))!;
    }
}
