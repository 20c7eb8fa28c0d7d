/*
 * Describes the machine from the .NET runtime's own facts; the settable texts are read once, when
 * the type is initialised.
 */
using System.Runtime.InteropServices;

namespace Octablock.Engine;

public static class SystemInfo
{
    public static string deviceModel { get; set; } = "Desktop " + RuntimeInformation.OSArchitecture;

    public static string deviceName { get; set; } = Environment.MachineName;

    public static string operatingSystem { get; set; } = RuntimeInformation.OSDescription;

    public static string processorType { get; set; } = RuntimeInformation.ProcessArchitecture + " x" + Environment.ProcessorCount;

    public static int processorCount => Environment.ProcessorCount;

    /// <summary>
    /// Memory available to the garbage collector in whole MiB, so 8 GiB gives 8192; the division
    /// runs on a long before the cast.
    /// </summary>
    public static int systemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public static string deviceUniqueIdentifier { get; set; } = "";
}
