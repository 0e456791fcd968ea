using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Commando.Engine;

/// <summary>
/// The sound card through raylib: one float stereo stream whose callback pulls the mix on raylib's audio thread, so a slow
/// frame never starves the speakers. Open it with <see cref="TryOpen"/>.
/// </summary>
public sealed unsafe class RaylibAudioDevice : AudioDevice
{
    const int BufferFrames = 1024;

    // The callback is a static function; one raylib device exists per process.
    static volatile Mixer? active;

    AudioStream stream;
    bool streaming;
    bool disposed;

    RaylibAudioDevice() { }

    public override string Name => "raylib";
    public override bool IsSilent => false;

    /// <summary>Opens the default output; null, with a log line saying why, when there is none.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        // The audio system says in one line that there is no sound; the details go to the log file.
        try
        {
            AlsaErrors.Quiet();
            if (!Raylib.IsAudioDeviceReady()) Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Debug("No sound output could be opened");
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Debug($"No sound output: the raylib library could not be loaded ({e.Message})");
            return null;
        }
        return new RaylibAudioDevice();
    }

    internal override void Start(Mixer mixer)
    {
        if (disposed) return;
        active = mixer;
        if (streaming) return;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(Mixer.OutputRate, 32, 2);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        streaming = true;
    }

    internal override void Update(float seconds) { }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (active is { } mixer) mixer.Render(output, (int)frames);
            else output.Clear();
        }
        catch
        {
            // An exception must never cross into the native audio thread; a gap of silence is the safe answer.
            output.Clear();
        }
    }

    public override void Dispose()
    {
        if (disposed) return;
        disposed = true;
        active = null;
        if (streaming)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            streaming = false;
        }
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        base.Dispose();
    }
}
