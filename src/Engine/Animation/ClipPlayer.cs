namespace Commando.Engine;

/// <summary>
/// Plays named clips on its object directly, without states and transitions: <see cref="Play(string)"/> one,
/// <see cref="CrossFade"/> from the others into one, or <see cref="Blend"/> several by weight. Each step (step 5 of the
/// frame, by game time) every enabled <see cref="ClipState"/> advances by its speed, the pose blended by weight is
/// written, a clip that plays <see cref="Engine.WrapMode.Once"/> stops at its end (the object keeps the last pose), and
/// the marked points of the enabled states not fading out fire.
/// <para>With <see cref="PlayAutomatically"/>, the default <see cref="Clip"/> plays from its start each time the player
/// is enabled or its object shown; otherwise the states go on where they were. Channels on the object itself apply to
/// it directly: this player has no root motion.</para>
/// </summary>
public sealed class ClipPlayer : Component, IAnimated
{
    readonly List<ClipState> states = [];
    readonly List<ClipSegment> segments = [];
    readonly List<ClipEvent> firing = [];
    AnimationClip? clip;
    WrapMode? wrapMode;
    PoseBuffer? pose;
    bool autoplayPending;
    bool bindPending = true;

    int IAnimated.AnimationSlot { get; set; } = -1;

    /// <summary>The default clip; setting it adds it under its own name unless a state already plays it.</summary>
    public AnimationClip? Clip
    {
        get => clip;
        set
        {
            clip = value;
            if (value is not null && !states.Exists(s => s.Clip == value)) AddClip(value);
            if (autoplayPending && Live) TryAutoplay();
        }
    }

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>
    /// Null: each state takes its clip's own wrap mode. Set: every state, and every state added later, takes this one.
    /// </summary>
    public WrapMode? WrapMode
    {
        get => wrapMode;
        set
        {
            wrapMode = value;
            if (value is { } mode)
                foreach (var state in states) state.WrapMode = mode;
        }
    }

    public IReadOnlyList<ClipState> States => states;
    public int ClipCount => states.Count;

    /// <summary>The state of that name, or null.</summary>
    public ClipState? this[string name] => states.Find(s => s.Name == name);

    public ClipState AddClip(AnimationClip clip) => AddClip(clip, clip.Name);

    /// <summary>Adds <paramref name="clip"/> under <paramref name="name"/>, replacing a state of that name.</summary>
    public ClipState AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var state = new ClipState(name, clip, wrapMode ?? clip.WrapMode);
        var index = states.FindIndex(s => s.Name == name);
        if (index >= 0) states[index] = state;
        else states.Add(state);
        bindPending = true;
        return state;
    }

    public bool RemoveClip(string name) => states.RemoveAll(s => s.Name == name) > 0;

    /// <summary>Plays the default clip.</summary>
    public bool Play()
    {
        var state = DefaultState();
        if (state is null)
        {
            Log.Warn($"ClipPlayer on \"{Name}\" has no default clip to play");
            return false;
        }
        return Play(state.Name);
    }

    /// <summary>Plays <paramref name="name"/> at full weight and stops every other state. A state already playing keeps its time.</summary>
    public bool Play(string name)
    {
        var state = Require(name);
        if (state is null) return false;
        foreach (var other in states)
            if (other != state && other.Enabled) other.Stop();
        Start(state);
        state.Weight = 1f;
        return true;
    }

    /// <summary>Fades <paramref name="name"/> in and every other state out (stopping them) over <paramref name="fade"/> seconds.</summary>
    public bool CrossFade(string name, float fade = 0.3f)
    {
        if (!(fade > 0f) || !float.IsFinite(fade)) return Play(name);
        var state = Require(name);
        if (state is null) return false;
        foreach (var other in states)
            if (other != state && other.Enabled) other.FadeTo(0f, fade, stop: true);
        if (Start(state)) state.Weight = 0f;
        state.FadeTo(1f, fade, stop: false);
        return true;
    }

    /// <summary>Moves the weight of <paramref name="name"/> to <paramref name="weight"/> over <paramref name="fade"/> seconds, leaving the others alone.</summary>
    public bool Blend(string name, float weight = 1f, float fade = 0.3f)
    {
        var state = Require(name);
        if (state is null) return false;
        if (Start(state)) state.Weight = 0f;
        state.FadeTo(float.IsFinite(weight) ? Math.Max(0f, weight) : 0f, float.IsFinite(fade) ? fade : 0f, stop: false);
        return true;
    }

    /// <summary>Stops and rewinds every state; the object keeps its pose.</summary>
    public void Stop()
    {
        foreach (var state in states) state.Stop();
    }

    public void Stop(string name) => this[name]?.Stop();

    public void Rewind()
    {
        foreach (var state in states) state.Seconds = 0.0;
    }

    public void Rewind(string name)
    {
        if (this[name] is { } state) state.Seconds = 0.0;
    }

    /// <summary>Whether any state is playing.</summary>
    public bool IsPlaying() => states.Exists(static s => s.Enabled);

    public bool IsPlaying(string name) => this[name]?.Enabled ?? false;

    /// <summary>Writes the pose of the enabled states now, without moving time on or firing anything.</summary>
    public void Sample()
    {
        if (Owner is null) return;
        WritePose();
    }

    /// <summary>Finds the clips' targets again, after children were added, renamed or replaced.</summary>
    public void Rebind()
    {
        pose?.Rebind();
        bindPending = true;
    }

    protected override void OnEnabled()
    {
        Runtime.GetSystem<AnimationSystem>().Add(this);
        autoplayPending = PlayAutomatically;
        TryAutoplay();
    }

    protected override void OnDisabled() => Runtime.GetSystem<AnimationSystem>().Remove(this);

    ClipState? DefaultState() => clip is null ? null : states.Find(s => s.Clip == clip);

    void TryAutoplay()
    {
        if (!autoplayPending || DefaultState() is not { } state) return;
        autoplayPending = false;
        Stop();
        Play(state.Name);
    }

    ClipState? Require(string name)
    {
        var state = this[name];
        if (state is null) Log.Warn($"ClipPlayer on \"{Name}\" has no clip \"{name}\"");
        return state;
    }

    /// <summary>Switches a state on from its start (its end when it plays backwards); false when it was already on.</summary>
    static bool Start(ClipState state)
    {
        if (state.Enabled) return false;
        state.Seconds = state.Speed < 0f ? state.Length : 0.0;
        state.Previous = state.Seconds;
        state.Enabled = true;
        return true;
    }

    void IAnimated.Step(float delta)
    {
        if (autoplayPending) TryAutoplay();
        var any = false;
        foreach (var state in states)
        {
            if (!state.Enabled) continue;
            any = true;
            state.Previous = state.Seconds;
            state.Seconds += delta * state.Speed;
            state.StepWeight(delta);
        }
        if (!any) return;

        WritePose();

        // Marked points are gathered before states that ended stop, and fired after, so that a point at the end of a
        // clip that plays once may start it again.
        firing.Clear();
        foreach (var state in states)
        {
            if (!state.Enabled || state.Weight <= 0f || (state.Fading && state.FadeTarget <= 0f)) continue;
            if (state.Clip.Events.Count == 0) continue;
            segments.Clear();
            ClipTimeline.Segments(state.WrapMode, state.Length, state.Previous, state.Seconds, segments);
            foreach (var segment in segments) ClipTimeline.Events(state.Clip.Events, segment, firing);
        }
        foreach (var state in states)
        {
            if (!state.Enabled) continue;
            if (state.StopWhenFaded && !state.Fading && state.Weight <= 0f) state.Stop();
            else if (state.WrapMode == Engine.WrapMode.Once &&
                     ClipTimeline.Ended(state.WrapMode, state.Length, state.Seconds, state.Seconds >= state.Previous))
                state.Stop();
        }
        foreach (var point in firing)
        {
            Object.Send(point.Method, point.Argument, point.Required);
            if (!Live || Object.IsDestroyed) break;
        }
    }

    void WritePose()
    {
        pose ??= new PoseBuffer(this, splitRootMotion: false);
        if (bindPending)
        {
            foreach (var state in states) pose.Bind(state.Clip);
            bindPending = false;
        }
        foreach (var state in states)
        {
            if (!state.Enabled) continue;
            pose.Add(pose.Bind(state.Clip), ClipTimeline.Local(state.WrapMode, state.Length, state.Seconds), state.Weight);
        }
        pose.Write();
    }
}
