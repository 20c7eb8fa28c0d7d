using System.Runtime.InteropServices;

namespace Octablock.Engine.Desktop;

/// <summary>What the OpenGL context is: its renderer's name, and whether that is a software rasteriser.</summary>
public static partial class GlInfo
{
    const int GlRenderer = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(int name);

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void Finish();

    /// <summary>The current context's renderer name; "" when it cannot be read.</summary>
    public static string Renderer()
    {
        try
        {
            IntPtr text = GetString(GlRenderer);
            return text == IntPtr.Zero ? "" : Marshal.PtrToStringAnsi(text) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    /// <summary>Waits until the GPU has done all the drawing asked of it (measured runs only: it stalls the pipeline).</summary>
    public static void WaitForGpu()
    {
        try
        {
            Finish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No GL library to ask: the GL time then only covers submitting the batch.
        }
    }

    /// <summary>Mesa's llvmpipe and softpipe, SwiftShader and other software rasterisers; an unknown name is taken as hardware.</summary>
    public static bool IsSoftware(string renderer)
    {
        string name = renderer.ToLowerInvariant();
        return name.Contains("llvmpipe", StringComparison.Ordinal) || name.Contains("softpipe", StringComparison.Ordinal)
            || name.Contains("swiftshader", StringComparison.Ordinal) || name.Contains("software", StringComparison.Ordinal)
            || name.Contains("swrast", StringComparison.Ordinal);
    }
}
