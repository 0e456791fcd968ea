/*
 * Collects parameters, states and transitions as plain entries, then links them into a controller
 * in Build. Blank and duplicate names throw as they are added, but the state and parameter names
 * that transitions refer to are looked up only in Build, so a transition may be written before the
 * states it joins. Order matters: a parameter's position becomes its index in each animator's
 * value array, and transitions are tried in the order they were added.
 */
namespace Commando.Engine;

/// <summary>Writes an <see cref="AnimatorController"/>; <see cref="Build"/> checks it and throws on any mistake.</summary>
public sealed class AnimatorControllerBuilder
{
    /// <summary>The cross-fade a transition gets unless it says otherwise, in seconds.</summary>
    public const float DefaultFade = 0.2f;

    readonly string name;
    readonly List<AnimatorParameter> parameters = [];
    readonly List<(string Name, AnimationClip? Clip, float Speed, WrapMode? WrapMode)> states = [];
    /// <summary>
    /// A null From marks a transition from any state.
    /// </summary>
    readonly List<(string? From, string To, TransitionBuilder Settings)> transitions = [];
    string? defaultState;

    internal AnimatorControllerBuilder(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        this.name = name;
    }

    public AnimatorControllerBuilder Bool(string parameter, bool initial = false) =>
        Parameter(parameter, ParameterType.Bool, initial ? 1f : 0f);

    public AnimatorControllerBuilder Float(string parameter, float initial = 0f) =>
        Parameter(parameter, ParameterType.Float, initial);

    public AnimatorControllerBuilder Trigger(string parameter) => Parameter(parameter, ParameterType.Trigger, 0f);

    AnimatorControllerBuilder Parameter(string parameter, ParameterType type, float initial)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter);
        if (parameters.Exists(p => p.Name == parameter))
            throw new ArgumentException($"Controller \"{name}\" already has a parameter \"{parameter}\".", nameof(parameter));
        parameters.Add(new AnimatorParameter(parameter, type, initial));
        return this;
    }

    /// <summary>Adds a state; the first one added is the default unless <see cref="Default"/> names another.</summary>
    public AnimatorControllerBuilder State(string state, AnimationClip? clip, float speed = 1f, WrapMode? wrapMode = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(state);
        if (states.Exists(s => s.Name == state))
            throw new ArgumentException($"Controller \"{name}\" already has a state \"{state}\".", nameof(state));
        if (!float.IsFinite(speed)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "A state's speed must be finite.");
        states.Add((state, clip, speed, wrapMode));
        return this;
    }

    /// <summary>
    /// The name is looked up in Build, so this may come before the state is added; the last call
    /// wins.
    /// </summary>
    public AnimatorControllerBuilder Default(string state)
    {
        defaultState = state;
        return this;
    }

    /// <summary>
    /// The check on from matters because a null passed on to AddTransition would silently make this
    /// a transition from any state.
    /// </summary>
    public AnimatorControllerBuilder Transition(string from, string to, Action<TransitionBuilder>? configure = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(from);
        return AddTransition(from, to, configure);
    }

    /// <summary>A transition tried from whatever state is current, before that state's own.</summary>
    public AnimatorControllerBuilder FromAny(string to, Action<TransitionBuilder>? configure = null) => AddTransition(null, to, configure);

    AnimatorControllerBuilder AddTransition(string? from, string to, Action<TransitionBuilder>? configure)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(to);
        var settings = new TransitionBuilder();
        // The callback runs now, but its settings are read only in Build.
        configure?.Invoke(settings);
        transitions.Add((from, to, settings));
        return this;
    }

    public AnimatorController Build()
    {
        if (states.Count == 0) throw new InvalidOperationException($"Controller \"{name}\" has no states.");
        // Each Build makes new states, so a second call does not add its transitions to the first
        // controller's Outgoing lists. All states exist before any transition is linked, which
        // lets transitions point forwards or form loops.
        var built = states.Select(s => new AnimatorState(s.Name, s.Clip, s.Speed, s.WrapMode)).ToList();
        AnimatorState Find(string state, string role) =>
            built.Find(s => s.Name == state) ??
            throw new InvalidOperationException($"Controller \"{name}\": {role} names no state \"{state}\".");

        var start = defaultState is null ? built[0] : Find(defaultState, "the default");
        var anyState = new List<AnimatorTransition>();
        foreach (var (from, to, settings) in transitions)
        {
            var label = $"the transition {from ?? "Any"} -> {to}";
            var source = from is null ? null : Find(from, label);
            var target = Find(to, label);
            var conditions = settings.Conditions.Select(c => Resolve(c, label)).ToList();
            var transition = new AnimatorTransition(source, target, conditions, settings.FadeSeconds, settings.Exit, settings.Self);
            // A transition without a source has no state to hold it, so it goes on the
            // controller's own list.
            if (source is null) anyState.Add(transition);
            else source.Outgoing.Add(transition);
        }
        // The parameters are copied, so adding more to this builder later cannot change a
        // controller already built.
        return new AnimatorController(name, [.. parameters], built, start, anyState);
    }

    /// <summary>
    /// Turns a parameter name into its index, so that testing a condition each step needs no lookup
    /// by name.
    /// </summary>
    AnimatorCondition Resolve(AnimatorCondition condition, string label)
    {
        var index = parameters.FindIndex(p => p.Name == condition.Parameter);
        if (index < 0)
            throw new InvalidOperationException($"Controller \"{name}\": {label} tests \"{condition.Parameter}\", which is not a parameter.");
        var type = parameters[index].Type;
        var numeric = condition.Mode is ConditionMode.Greater or ConditionMode.Less;
        // Greater and Less go only with floats, If and IfNot only with bools and triggers. Greater
        // on a bool gives true != false and throws; so does If on a float, as false != true.
        if (numeric != (type == ParameterType.Float))
            throw new InvalidOperationException(
                $"Controller \"{name}\": {label} tests {type} \"{condition.Parameter}\" with {condition.Mode}.");
        // The condition is copied, not changed. OnTrigger tells the animator to set the value back
        // to 0 when a transition testing it with If is taken.
        return condition with { Index = index, OnTrigger = type == ParameterType.Trigger };
    }
}
