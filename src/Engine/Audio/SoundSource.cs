namespace Commando.Engine;

/// <summary>
/// Plays sound from an object: its own <see cref="Clip"/> (play, pause, resume, stop, loop) and any number of
/// <see cref="PlayOneShot"/> clips over it. Volume, pitch and placement apply to all of them and follow the object each
/// frame. A source that is disabled or whose object is hidden falls silent (everything it played stops).
/// </summary>
public sealed class SoundSource : Component
{
    readonly List<(Voice Voice, float Volume)> oneShots = [];
    Sound? clip;
    Voice? main;
    float volume = 1f;
    float pitch = 1f;
    float spatialBlend;
    float stereoPan;
    float minDistance = 1f;
    float maxDistance = 500f;
    bool loop;
    bool warned;
    float startAt;

    /// <summary>The source's own clip. Changing it stops the one playing.</summary>
    public Sound? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            StopMain();
            clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set { volume = float.IsFinite(value) ? Maths.Clamp01(value) : volume; Refresh(); }
    }

    /// <summary>Playback rate: 1 as recorded, 2 an octave up and twice as fast, 0 holds still. At most 4.</summary>
    public float Pitch
    {
        get => pitch;
        set { pitch = Mixer.ClampPitch(value); Refresh(); }
    }

    public bool Loop
    {
        get => loop;
        set { loop = value; Refresh(); }
    }

    /// <summary>0: heard flat, the same anywhere; 1: heard from the object's place, fading with distance.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set { spatialBlend = float.IsFinite(value) ? Maths.Clamp01(value) : spatialBlend; Refresh(); }
    }

    /// <summary>Left (-1) to right (1) for the flat part of the sound.</summary>
    public float StereoPan
    {
        get => stereoPan;
        set { stereoPan = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : stereoPan; Refresh(); }
    }

    /// <summary>Within this distance a placed sound is at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set { minDistance = float.IsFinite(value) ? MathF.Max(0.01f, value) : minDistance; Refresh(); }
    }

    /// <summary>At this distance and beyond a placed sound is silent.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set { maxDistance = float.IsFinite(value) ? MathF.Max(0.01f, value) : maxDistance; Refresh(); }
    }

    public bool Mute { get; set; }

    /// <summary>The mix this source is heard in (the player sets a volume for each).</summary>
    public AudioBus Bus
    {
        get => bus;
        set { bus = value; Refresh(); }
    }

    AudioBus bus;

    /// <summary>Plays <see cref="Clip"/> each time the source becomes live (shown and enabled).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>A temporary source made by <see cref="Audio.PlayAtPoint"/>: its object goes when it falls silent.</summary>
    internal bool DestroyWhenDone { get; init; }

    /// <summary>True while anything of this source is sounding: its clip or a one-shot, and not paused.</summary>
    public bool IsPlaying
    {
        get
        {
            if (main is null && oneShots.Count == 0) return false;
            var mixer = Host.Mixer;
            if (main is { } m && mixer.IsPlaying(m)) return true;
            foreach (var (voice, _) in oneShots)
                if (mixer.IsPlaying(voice)) return true;
            return false;
        }
    }

    /// <summary>Something was paused and is waiting for <see cref="Resume"/>.</summary>
    public bool IsPaused
    {
        get
        {
            if (main is null && oneShots.Count == 0) return false;
            var mixer = Host.Mixer;
            if (main is { } m && mixer.IsPaused(m)) return true;
            foreach (var (voice, _) in oneShots)
                if (mixer.IsPaused(voice)) return true;
            return false;
        }
    }

    /// <summary>Seconds into the clip. Setting it seeks the playing clip, or sets where the next <see cref="Play"/> starts.</summary>
    public float Time
    {
        get => main is { } m ? (float)Host.Mixer.Seconds(m) : startAt;
        set
        {
            var length = clip?.Length ?? 0f;
            var t = float.IsFinite(value) ? Math.Clamp(value, 0f, length) : 0f;
            if (main is { } m && !Host.Mixer.IsFinished(m)) Host.Mixer.Seek(m, t);
            else startAt = t;
        }
    }

    AudioSystem Host => Runtime.GetSystem<AudioSystem>();

    /// <summary>Plays <see cref="Clip"/> from the start (or from <see cref="Time"/> if it was set), replacing it if it was playing or paused.</summary>
    public void Play()
    {
        if (!CanSound("Play")) return;
        StopMain();
        if (clip is null) return;
        var (left, right) = Host.GainsFor(this, 1f);
        main = Host.Mixer.Start(clip, loop, pitch, left, right, startAt);
        startAt = 0f;
    }

    /// <summary>Plays <paramref name="sound"/> once over whatever this source plays, at <paramref name="volumeScale"/> of its volume.
    /// It plays even while the source is paused; what was paused stays paused.</summary>
    public void PlayOneShot(Sound? sound, float volumeScale = 1f)
    {
        if (sound is null || !CanSound("PlayOneShot")) return;
        var scale = float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 1f;
        var (left, right) = Host.GainsFor(this, scale);
        oneShots.Add((Host.Mixer.Start(sound, false, pitch, left, right), scale));
    }

    /// <summary>Holds everything this source plays where it is.</summary>
    public void Pause() => SetPaused(true);

    /// <summary>Carries on after <see cref="Pause"/>.</summary>
    public void Resume() => SetPaused(false);

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var (voice, _) in oneShots) Runtime.FindSystem<AudioSystem>()?.Mixer.Stop(voice);
        oneShots.Clear();
    }

    bool CanSound(string what)
    {
        if (IsActiveAndEnabled) return true;
        if (!warned) Log.Warn($"{what} on {this} ignored: the source is disabled or its object is hidden");
        warned = true;
        return false;
    }

    void SetPaused(bool value)
    {
        if (main is null && oneShots.Count == 0) return;
        var mixer = Host.Mixer;
        if (main is { } m) mixer.SetPaused(m, value);
        foreach (var (voice, _) in oneShots) mixer.SetPaused(voice, value);
    }

    void StopMain()
    {
        if (main is null) return;
        Runtime.FindSystem<AudioSystem>()?.Mixer.Stop(main);
        main = null;
    }

    /// <summary>Pushes volume, placement, pitch and looping to the playing voices.</summary>
    internal void Refresh()
    {
        if (main is null && oneShots.Count == 0) return;
        var system = Host;
        var mixer = system.Mixer;
        if (main is { } m)
        {
            var (left, right) = system.GainsFor(this, 1f);
            mixer.Set(m, left, right, pitch, loop);
        }
        foreach (var (voice, scale) in oneShots)
        {
            var (left, right) = system.GainsFor(this, scale);
            mixer.Set(voice, left, right, pitch, false);
        }
    }

    /// <summary>Forgets voices that have ended.</summary>
    internal void Prune()
    {
        var mixer = Host.Mixer;
        if (main is { } m && mixer.IsFinished(m)) main = null;
        for (var i = oneShots.Count - 1; i >= 0; i--)
            if (mixer.IsFinished(oneShots[i].Voice)) oneShots.RemoveAt(i);
    }

    protected override void OnEnabled()
    {
        Host.Register(this);
        if (PlayOnEnable && clip is not null) Play();
    }

    protected override void OnDisabled()
    {
        Stop();
        Runtime.FindSystem<AudioSystem>()?.Unregister(this);
    }
}
