using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Commando.Engine;

/// <summary>
/// raylib's own messages, into the engine log instead of standard output: errors and warnings as such, except the sound
/// layer's, which the audio system sums up in one line of its own (they become debug lines, as does the rest).
/// </summary>
internal static unsafe partial class RaylibTrace
{
    static bool installed;

    public static void Install()
    {
        if (installed) return;
        installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Write(int level, sbyte* format, sbyte* arguments)
    {
        try
        {
            var text = Format(format, arguments);
            if (level >= (int)TraceLogLevel.Error) Log.Error("raylib: " + text);
            else if (level == (int)TraceLogLevel.Warning && !text.StartsWith("AUDIO:", StringComparison.Ordinal)) Log.Warn("raylib: " + text);
            else Log.Debug("raylib: " + text);
        }
        catch
        {
            // Nothing may cross back into native code; a lost message is the safe answer.
        }
    }

    static string Format(sbyte* format, sbyte* arguments)
    {
        var pattern = Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
        if (OperatingSystem.IsWindows()) return pattern;
        const int Size = 2048;
        var buffer = stackalloc byte[Size];
        var length = FormatInto(buffer, Size, format, arguments);
        return length < 0 ? pattern : Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(length, Size - 1));
    }

    /// <summary>The C library formats raylib's arguments, which arrive as a va_list (a pointer on the platforms we run on).</summary>
    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int FormatInto(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
