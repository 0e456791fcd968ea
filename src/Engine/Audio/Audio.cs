using System.Numerics;

namespace Commando.Engine;

/// <summary>The running engine's sound: the listener volume, and sounds played once at a point.</summary>
public static class Audio
{
    static AudioSystem S => Runtime.Current.GetSystem<AudioSystem>();

    /// <summary>The listener volume, 0 to 1, over every sound.</summary>
    public static float MasterVolume
    {
        get => S.MasterVolume;
        set => S.MasterVolume = value;
    }

    /// <summary>True when no sound is heard (no device, or headless).</summary>
    public static bool IsSilent => S.Device.IsSilent;

    public static Listener? Listener => S.Listener;

    /// <summary>Plays <paramref name="clip"/> once from <paramref name="position"/> on a temporary source that removes itself
    /// when the clip ends. Returns that source (null when there is no clip).</summary>
    public static SoundSource? PlayAtPoint(Sound? clip, Vector3 position, float volume = 1f) => S.PlayAtPoint(clip, position, volume);
}
