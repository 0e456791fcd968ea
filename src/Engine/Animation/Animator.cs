using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object, chosen by the controller's parameters
/// (<see cref="SetBool"/>, <see cref="SetFloat"/>, <see cref="SetTrigger"/>), cross-fading between them.
/// <para>Each step (step 5 of the frame, by game time × <see cref="Speed"/>): the first transition whose conditions
/// hold starts a cross-fade; every playing state advances; the blended pose is written; with
/// <see cref="ApplyRootMotion"/> the clips' own movement moves the object; the current state's marked points fire; then
/// the object's live <see cref="IAnimatorStep"/> components hear of it.</para>
/// <para>Only the current state fires marked points; states fading out stay silent. Being shown or enabled again
/// starts over in the default state; parameters keep their values.</para>
/// </summary>
public sealed class Animator : Component, IAnimated
{
    const int MaxPlaybacks = 8;

    readonly List<Playback> playbacks = [];
    readonly List<ClipSegment> segments = [];
    readonly List<ClipEvent> firing = [];
    AnimatorController? controller;
    float[] values = [];
    Playback? current;
    PoseBuffer? pose;
    HashSet<string>? warned;
    bool bound;
    float speed = 1f;
    int stepEvery = 1;
    int skipped;
    float held;

    int IAnimated.AnimationSlot { get; set; } = -1;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            controller = value;
            values = value?.Parameters.Select(static p => p.Default).ToArray() ?? [];
            pose?.Rebind();
            bound = false;
            Restart();
        }
    }

    /// <summary>Playback speed of everything, cross-fades included: 0 holds the pose, 1 plays at the clips' pace.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? value : 1f;
    }

    /// <summary>
    /// Steps only every so many frames, with the time of those it let pass: a figure far off or out of view can be posed
    /// less often at a fraction of the cost. 1 (the default) steps every frame.
    /// </summary>
    public int StepEvery
    {
        get => stepEvery;
        set => stepEvery = Math.Max(1, value);
    }

    /// <summary>
    /// On: the clips' channels on the animated object itself move and turn it, by how much they change each step, in
    /// its own frame; so a walk clip that moves its root forward walks the object forward from wherever it stands.
    /// Off (the default): those channels are ignored and the object stays where other code or physics puts it. Other
    /// channels of the object itself (its scale, its components' members) apply either way.
    /// </summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>The state the animator is in, or is cross-fading into.</summary>
    public AnimatorStateInfo CurrentState => current is null ? new AnimatorStateInfo("", 0f, 0f, 0f, WrapMode.Once) : Info(current);

    /// <summary>The state being faded out, while a cross-fade lasts.</summary>
    public AnimatorStateInfo? PreviousState
    {
        get
        {
            for (var i = playbacks.Count - 1; i >= 0; i--)
                if (playbacks[i] != current && playbacks[i].Weight > 0f) return Info(playbacks[i]);
            return null;
        }
    }

    public bool IsInTransition => current is not null && (current.Weight < 1f || playbacks.Count > 1);

    /// <summary>Whether <paramref name="state"/> is the current state (including while fading into it).</summary>
    public bool IsPlaying(string state) => current?.State.Name == state;

    // ---- parameters ----

    public bool HasParameter(string name) => controller?.IndexOf(name) >= 0;

    public void SetBool(string name, bool value) => Set(name, ParameterType.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name, ParameterType.Bool) != 0f;
    public void SetFloat(string name, float value) => Set(name, ParameterType.Float, float.IsFinite(value) ? value : 0f);
    public float GetFloat(string name) => Get(name, ParameterType.Float);

    /// <summary>Sets a trigger: it stays set until a transition that tests it fires, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Set(name, ParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, ParameterType.Trigger, 0f);
    public bool GetTrigger(string name) => Get(name, ParameterType.Trigger) != 0f;

    void Set(string name, ParameterType type, float value)
    {
        var index = Find(name, type);
        if (index >= 0) values[index] = value;
    }

    float Get(string name, ParameterType type)
    {
        var index = Find(name, type);
        return index >= 0 ? values[index] : 0f;
    }

    int Find(string name, ParameterType type)
    {
        if (controller is null)
        {
            WarnOnce("", $"Animator on \"{Name}\" has no controller (parameter \"{name}\")");
            return -1;
        }
        var index = controller.IndexOf(name);
        if (index < 0)
        {
            WarnOnce(name, $"Animator on \"{Name}\" ({controller.Name}) has no parameter \"{name}\"");
            return -1;
        }
        if (controller.Parameters[index].Type != type)
        {
            WarnOnce(name, $"Animator on \"{Name}\" ({controller.Name}): \"{name}\" is a {controller.Parameters[index].Type}, not a {type}");
            return -1;
        }
        return index;
    }

    // A script that sets a missing parameter does so every frame; one line says enough.
    void WarnOnce(string key, string message)
    {
        warned ??= [];
        if (warned.Add(key)) Log.Warn(message);
    }

    // ---- playing ----

    /// <summary>Switches to <paramref name="state"/> at once, from its start.</summary>
    public bool Play(string state) => CrossFade(state, 0f);

    /// <summary>Cross-fades into <paramref name="state"/> from its start over <paramref name="fade"/> seconds.</summary>
    public bool CrossFade(string state, float fade)
    {
        var target = controller?.FindState(state);
        if (target is null)
        {
            Log.Warn($"Animator on \"{Name}\" has no state \"{state}\"");
            return false;
        }
        Enter(target, float.IsFinite(fade) ? Math.Max(0f, fade) : 0f);
        return true;
    }

    /// <summary>Writes the pose of the current playback now, without moving time on or firing anything.</summary>
    public void Sample()
    {
        if (current is null || Owner is null) return;
        WritePose();
    }

    /// <summary>Finds the clips' targets again, after children were added, renamed or replaced.</summary>
    public void Rebind()
    {
        pose?.Rebind();
        bound = false;
    }

    protected override void OnEnabled()
    {
        Runtime.GetSystem<AnimationSystem>().Add(this);
        Restart();
    }

    protected override void OnDisabled() => Runtime.GetSystem<AnimationSystem>().Remove(this);

    void Restart()
    {
        playbacks.Clear();
        current = null;
        if (controller is null) return;
        current = new Playback(controller.DefaultState) { Weight = 1f, Target = 1f };
        playbacks.Add(current);
    }

    void Enter(AnimatorState state, float fade)
    {
        foreach (var p in playbacks)
        {
            p.Target = 0f;
            if (fade > 0f) p.Rate = 1f / fade;
            else p.Weight = 0f;
        }
        current = new Playback(state)
        {
            Weight = fade > 0f ? 0f : 1f,
            Target = 1f,
            Rate = fade > 0f ? 1f / fade : 0f,
        };
        playbacks.Add(current);
        // Rapid changes during a fade: let the faintest go rather than blend ever more clips.
        while (playbacks.Count > MaxPlaybacks)
        {
            var faintest = 0;
            for (var i = 1; i < playbacks.Count - 1; i++)
                if (playbacks[i].Weight < playbacks[faintest].Weight) faintest = i;
            playbacks.RemoveAt(faintest);
        }
    }

    void IAnimated.Step(float delta)
    {
        if (controller is null || current is null) return;
        if (stepEvery > 1)
        {
            held += delta;
            if (++skipped < stepEvery) return;
            delta = held;
            held = 0f;
            skipped = 0;
        }
        BindAll();
        var dt = delta * speed;
        ChooseTransition();
        foreach (var p in playbacks)
        {
            p.Previous = p.Time;
            p.Time += dt * p.State.Speed;
            if (p.Weight != p.Target) p.Weight = Maths.MoveTowards(p.Weight, p.Target, p.Rate * MathF.Abs(dt));
        }

        WritePose();
        if (ApplyRootMotion) MoveRoot();
        for (var i = playbacks.Count - 1; i >= 0; i--)
            if (playbacks[i] != current && playbacks[i].Weight <= 0f) playbacks.RemoveAt(i);

        var playing = current;
        FireEvents(playing);
        if (!Live || Object.IsDestroyed) return;
        NotifyStep();
    }

    void ChooseTransition()
    {
        var playing = current!;
        var normalized = Normalized(playing);
        var anyState = controller!.AnyStateTransitions;
        for (var i = 0; i < anyState.Count; i++)
        {
            var transition = anyState[i];
            if (!transition.Holds(values, normalized)) continue;
            if (transition.To == playing.State && !transition.CanTransitionToSelf) return;
            TakeTransition(transition);
            return;
        }
        foreach (var transition in playing.State.Outgoing)
        {
            if (!transition.Holds(values, normalized)) continue;
            TakeTransition(transition);
            return;
        }
    }

    // Not named after anything a message might be called ("Fire" is one): messages by name reach every component.
    void TakeTransition(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (conditions[i].OnTrigger && conditions[i].Mode == ConditionMode.If) values[conditions[i].Index] = 0f;
        Enter(transition.To, transition.Fade);
    }

    float TotalWeight()
    {
        var total = 0f;
        foreach (var p in playbacks) total += p.Weight;
        return total;
    }

    void BindAll()
    {
        pose ??= new PoseBuffer(this, splitRootMotion: true);
        if (bound || controller is null) return;
        // Every state's clip is bound before anything moves, so the rest pose is the one the object was built in.
        foreach (var state in controller.States)
            if (state.Clip is { } clip) pose.Bind(clip);
        bound = true;
    }

    void WritePose()
    {
        BindAll();
        // Weights are shared out so that an interrupted fade never lets the rest pose show through.
        var total = TotalWeight();
        foreach (var p in playbacks)
        {
            if (p.State.Clip is not { } clip) continue;
            var weight = total > 0f ? p.Weight / total : 0f;
            pose!.Add(pose.Bind(clip), ClipTimeline.Local(p.State.WrapMode, clip.Length, p.Time), weight);
        }
        pose!.Write();
    }

    void MoveRoot()
    {
        var total = TotalWeight();
        if (total <= 0f) return;
        var move = Vector3.Zero;
        var turn = Vector4.Zero;
        var turning = 0f;
        foreach (var p in playbacks)
        {
            if (p.State.Clip is not { } clip) continue;
            var bc = pose!.Bind(clip);
            if (bc.RootPosition is null && bc.RootRotation is null) continue;
            var weight = p.Weight / total;
            segments.Clear();
            ClipTimeline.Segments(p.State.WrapMode, clip.Length, p.Previous, p.Time, segments);
            var (dp, dq) = (Vector3.Zero, Quaternion.Identity);
            foreach (var segment in segments)
            {
                var (fromPosition, fromRotation) = RootAt(bc, (float)segment.From);
                var (toPosition, toRotation) = RootAt(bc, (float)segment.To);
                var back = Quaternion.Inverse(fromRotation);
                dp += Vector3.Transform(Vector3.Transform(toPosition - fromPosition, back), dq);
                dq = Quaternion.Normalize(dq * back * toRotation);
            }
            move += dp * weight;
            var q = new Vector4(dq.X, dq.Y, dq.Z, dq.W);
            turn += (dq.W < 0f ? -q : q) * weight;
            turning += weight;
        }
        turn += new Vector4(0f, 0f, 0f, 1f) * (1f - turning);
        var t = Transform;
        if (move != Vector3.Zero) t.LocalPosition += Vector3.Transform(move, t.LocalRotation);
        if (turn != new Vector4(0f, 0f, 0f, 1f) && turn.LengthSquared() > 1e-12f)
            t.LocalRotation *= Quaternion.Normalize(new Quaternion(turn.X, turn.Y, turn.Z, turn.W));
    }

    static (Vector3, Quaternion) RootAt(BoundClip clip, float time) =>
        (clip.RootPosition?.Evaluate(time, Vector3.Zero) ?? Vector3.Zero, clip.RootRotation?.Evaluate(time) ?? Quaternion.Identity);

    void FireEvents(Playback playing)
    {
        if (playing.State.Clip is not { Events.Count: > 0 } clip) return;
        segments.Clear();
        ClipTimeline.Segments(playing.State.WrapMode, clip.Length, playing.Previous, playing.Time, segments);
        firing.Clear();
        foreach (var segment in segments) ClipTimeline.Events(clip.Events, segment, firing);
        foreach (var point in firing)
        {
            Object.Send(point.Method, point.Argument, point.Required);
            // A marked point may switch this animator off, change its state or remove the object.
            if (!Live || Object.IsDestroyed || current != playing) break;
        }
    }

    void NotifyStep()
    {
        var components = Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IAnimatorStep listener || !components[i].Live) continue;
            try { listener.OnAnimatorStep(this); }
            catch (Exception e) when (Runtime.Report(e, components[i], "OnAnimatorStep")) { }
        }
    }

    static float Normalized(Playback p)
    {
        var length = p.State.Length;
        if (ClipTimeline.IsStill(length)) return p.Time > 0 ? 1f : 0f;
        return (float)(p.Time / length);
    }

    static AnimatorStateInfo Info(Playback p) =>
        new(p.State.Name, (float)p.Time, Normalized(p), p.State.Length, p.State.WrapMode);

    sealed class Playback(AnimatorState state)
    {
        public readonly AnimatorState State = state;
        public double Time;
        public double Previous;
        public float Weight;
        public float Target;
        public float Rate;
    }
}
