using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// Keeps the sound sources and listeners, places each source's voices (volume and pan from the listener) every frame and
/// feeds the device. The device is the backend's when it offers one (<see cref="IAudioDeviceProvider"/>) and opens,
/// otherwise the silent one, which the log mentions once; <see cref="UseDevice"/> swaps it at any time.
/// Sound runs on unscaled time: a paused game (time scale 0) neither stops nor stretches what is playing; whoever pauses
/// the game pauses its music explicitly.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    readonly Mixer mixer = new();
    readonly List<SoundSource> sources = [];
    readonly List<Listener> listeners = [];
    AudioDevice? device;
    float masterVolume = 1f;
    float outputVolume = 1f;
    readonly float[] busVolumes = [1f, 1f];

    public AudioDevice Device => device ?? OpenDefaultDevice();

    public IReadOnlyList<SoundSource> Sources => sources;

    /// <summary>The hearing listener: the most recently enabled one.</summary>
    public Listener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            if (!float.IsFinite(value)) return;
            masterVolume = Maths.Clamp01(value);
            RefreshAll();
        }
    }

    /// <summary>The player's own master volume, 0 to 1, apart from the listener volume the game raises and lowers itself.</summary>
    public float OutputVolume
    {
        get => outputVolume;
        set
        {
            if (!float.IsFinite(value)) return;
            outputVolume = Maths.Clamp01(value);
            RefreshAll();
        }
    }

    /// <summary>The player's volume for one mix, 0 to 1.</summary>
    public float BusVolume(AudioBus bus) => busVolumes[(int)bus];

    public void SetBusVolume(AudioBus bus, float volume)
    {
        if (!float.IsFinite(volume)) return;
        busVolumes[(int)bus] = Maths.Clamp01(volume);
        RefreshAll();
    }

    /// <summary>Voices in the mixer (main clips and one-shots).</summary>
    public int VoiceCount => mixer.VoiceCount;

    internal Mixer Mixer
    {
        get
        {
            _ = Device;
            return mixer;
        }
    }

    /// <summary>Sends sound to <paramref name="next"/> from now on; what is playing carries on there.</summary>
    public void UseDevice(AudioDevice next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (ReferenceEquals(next, device)) return;
        device?.Dispose();
        device = next;
        next.Start(mixer);
    }

    AudioDevice OpenDefaultDevice()
    {
        AudioDevice? opened = null;
        if (Runtime.Backend is IAudioDeviceProvider provider)
        {
            try { opened = provider.OpenAudioDevice(); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Warn($"The sound output failed to open: {e.Message}");
            }
        }
        if (opened is null)
        {
            opened = new SilentAudioDevice();
            Log.Info(Runtime.Backend.IsHeadless
                ? "Headless: the game runs without sound"
                : "No audio device: the game runs without sound");
        }
        device = opened;
        opened.Start(mixer);
        return opened;
    }

    internal void Register(SoundSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Unregister(SoundSource source) => sources.Remove(source);

    internal void AddListener(Listener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void RemoveListener(Listener listener) => listeners.Remove(listener);

    internal SoundSource? PlayAtPoint(Sound? clip, Vector3 position, float volume)
    {
        if (clip is null) return null;
        var obj = new SceneObject(Runtime, $"One-shot {clip.Name}", null);
        obj.Transform.Position = position;
        var source = obj.Add(new SoundSource { Clip = clip, SpatialBlend = 1f, Volume = volume, DestroyWhenDone = true });
        source.Play();
        if (!source.IsPlaying) World.Destroy(obj);
        return source;
    }

    /// <summary>Left and right gains for a source heard now (its own volume, the listener volume, distance and side).</summary>
    internal (float Left, float Right) GainsFor(SoundSource source, float volume)
    {
        var level = source.Mute ? 0f : source.Volume * volume * masterVolume * outputVolume * busVolumes[(int)source.Bus];
        var pan = source.StereoPan;
        var blend = source.SpatialBlend;
        if (blend > 0f && Listener is { } listener && source.Exists())
        {
            var at = source.Transform.Position;
            var ear = listener.Transform;
            var distance = Vector3.Distance(at, ear.Position);
            var gain = SpatialAudio.DistanceGain(distance, source.MinDistance, source.MaxDistance);
            level *= 1f + (gain - 1f) * blend;
            pan += (SpatialAudio.Pan(at, ear.Position, ear.Right) - pan) * blend;
        }
        return SpatialAudio.Gains(level, pan);
    }

    void RefreshAll()
    {
        foreach (var source in sources) source.Refresh();
    }

    protected internal override void BeforeRender()
    {
        RefreshAll();
        Device.Update(Runtime.Timing.UnscaledDelta);
        for (var i = sources.Count - 1; i >= 0; i--)
        {
            if (i >= sources.Count) continue;
            var source = sources[i];
            source.Prune();
            if (source.DestroyWhenDone && !source.IsPlaying && !source.IsPaused) World.Destroy(source.Object);
        }
    }

    protected internal override void Shutdown()
    {
        mixer.StopAll();
        device?.Dispose();
        device = null;
    }
}
