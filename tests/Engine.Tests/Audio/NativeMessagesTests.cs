/*
 * Checks that messages written by ALSA and raylib, both native code, arrive as engine log entries
 * with the right level. Each test builds a TestEngine first, then installs the redirect, provokes
 * the native library and reads the log. The ALSA test needs Linux with libasound.so.2; elsewhere
 * it returns early and counts as passed.
 */
using System.Runtime.InteropServices;
using Commando.Testing;
using Raylib_cs;
using Xunit.Abstractions;

namespace Commando.Engine.Tests.Sounds;

/// <summary>The native libraries' own messages go into the engine log, not onto the console.</summary>
public sealed unsafe class NativeMessagesTests(ITestOutputHelper output)
{
    [Fact]
    public void The_sound_layer_s_errors_become_debug_lines()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            output.WriteLine("No ALSA on this machine: nothing to quiet, so this check did not run.");
            return;
        }
        using var engine = new TestEngine();
        AlsaErrors.Quiet();
        AlsaErrors.Quiet(); // a second call changes nothing
        // Opening a device that does not exist makes ALSA report an error through its handler.
        var open = (delegate* unmanaged[Cdecl]<IntPtr*, byte*, int, int, int>)NativeLibrary.GetExport(alsa, "snd_pcm_open");
        IntPtr pcm;
        int result;
        // The literal carries its own \0 because snd_pcm_open reads a C string.
        fixed (byte* name = "no_such_device_here\0"u8) result = open(&pcm, name, 0, 0);
        Assert.True(result < 0);
        // Assert.Single fails on two matches as well as on none, so a line logged twice after the
        // double Quiet would show here.
        var line = Assert.Single(engine.Log.Entries, e => e.Message.StartsWith("ALSA: ", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Debug, line.Level);
        Assert.Matches(@"^ALSA: \w+\.c:\d+ \w+: ", line.Message);
        NativeLibrary.Free(alsa);
    }

    [Fact]
    public void Raylib_s_messages_are_formatted_and_its_sound_warnings_become_debug_lines()
    {
        using var engine = new TestEngine();
        RaylibTrace.Install();
        Raylib.TraceLog(TraceLogLevel.Warning, "AUDIO: no device");
        // TraceLog takes a printf format, so %% must come out as a single percent sign. The SHADER
        // prefix keeps its warning level, while the AUDIO warning above drops to debug.
        Raylib.TraceLog(TraceLogLevel.Warning, "SHADER: 100%% broken");
        Raylib.TraceLog(TraceLogLevel.Error, "FILE: gone");
        Assert.True(engine.Logged("raylib: AUDIO: no device", LogLevel.Debug));
        Assert.True(engine.Logged("raylib: SHADER: 100% broken", LogLevel.Warning));
        Assert.True(engine.Logged("raylib: FILE: gone", LogLevel.Error));
    }
}
