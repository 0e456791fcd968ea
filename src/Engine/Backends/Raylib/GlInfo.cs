using System.Runtime.InteropServices;

namespace Commando.Engine;

/// <summary>What the GL driver says about itself; raylib does not pass the renderer's name on.</summary>
internal static partial class GlInfo
{
    const uint RendererName = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GlGetString(uint name);

    /// <summary>The renderer string of the current context, or empty when it cannot be read.</summary>
    public static string Renderer()
    {
        if (!OperatingSystem.IsLinux()) return "";
        try
        {
            var text = GlGetString(RendererName);
            return text == IntPtr.Zero ? "" : Marshal.PtrToStringUTF8(text) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }
}
