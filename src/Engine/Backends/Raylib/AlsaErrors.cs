using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Commando.Engine;

/// <summary>
/// On Linux the sound layer (ALSA) prints its own errors on standard error, a couple of dozen lines on a machine without
/// a sound card. ALSA lets a program take them instead: here they become debug lines of the engine log. The handler sees
/// the file, line, function and format string but not the arguments, which cannot be read from a variadic call here.
/// </summary>
internal static unsafe class AlsaErrors
{
    // Held for good: while it is loaded, the library keeps the handler, whoever else opens and closes it.
    static IntPtr library;

    /// <summary>Takes ALSA's error output from now on; does nothing where there is no ALSA.</summary>
    public static void Quiet()
    {
        if (!OperatingSystem.IsLinux() || library != IntPtr.Zero) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var loaded)) return;
        if (!NativeLibrary.TryGetExport(loaded, "snd_lib_error_set_handler", out var setHandler))
        {
            NativeLibrary.Free(loaded);
            return;
        }
        library = loaded;
        // A static function needs no delegate kept alive.
        _ = ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Report);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Report(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            var text = $"ALSA: {Text(file)}:{line} {Text(function)}: {Text(format)}";
            Log.Debug(error != 0 ? $"{text} (error {error})" : text);
        }
        catch
        {
            // Nothing may cross back into native code.
        }
    }

    static string Text(sbyte* text) => text is null ? "" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
}
