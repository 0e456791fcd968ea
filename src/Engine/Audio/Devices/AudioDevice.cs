namespace Commando.Engine;

/// <summary>
/// Where the mixed sound goes. The <see cref="AudioSystem"/> owns one: a real output when the platform has one, otherwise
/// <see cref="SilentAudioDevice"/>, which keeps every voice's playing state as if it were heard.
/// </summary>
public abstract class AudioDevice : IDisposable
{
    public abstract string Name { get; }

    /// <summary>True when nothing is heard (no output, or the headless backend).</summary>
    public abstract bool IsSilent { get; }

    /// <summary>Begins taking sound from the mixer.</summary>
    internal abstract void Start(Mixer mixer);

    /// <summary>Once a frame, with the frame's unscaled seconds.</summary>
    internal abstract void Update(float seconds);

    public virtual void Dispose() => GC.SuppressFinalize(this);
}

/// <summary>Implemented by a backend that can open a sound output; the <see cref="AudioSystem"/> asks it first.</summary>
public interface IAudioDeviceProvider
{
    /// <summary>A working output, or null (having logged why) when there is none.</summary>
    AudioDevice? OpenAudioDevice();
}
