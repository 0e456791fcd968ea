namespace Commando.Engine;

/// <summary>
/// The states, parameters and transitions an <see cref="Animator"/> runs. A controller holds no playback state, so one
/// controller serves any number of animators. Made with <see cref="Create"/>:
/// <code>
/// var controller = AnimatorController.Create("door")
///     .Bool("open")
///     .State("Closed", closedClip)
///     .State("Open", openClip)
///     .Transition("Closed", "Open", t => t.If("open"))
///     .Transition("Open", "Closed", t => t.IfNot("open").Fade(0.5f))
///     .Build();
/// </code>
/// Each step the animator tries the transitions from any state first, then those of its current state, each in the
/// order they were added; the first whose conditions hold wins. A transition from any state that leads to the
/// current state counts as a win that keeps it, so the order of the list is the order of priority.
/// </summary>
public sealed class AnimatorController
{
    readonly Dictionary<string, int> parameterIndex;
    readonly Dictionary<string, AnimatorState> stateByName;

    internal AnimatorController(string name, List<AnimatorParameter> parameters, List<AnimatorState> states,
        AnimatorState defaultState, List<AnimatorTransition> anyState)
    {
        Name = name;
        Parameters = parameters;
        States = states;
        DefaultState = defaultState;
        AnyStateTransitions = anyState;
        parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < parameters.Count; i++) parameterIndex[parameters[i].Name] = i;
        stateByName = states.ToDictionary(static s => s.Name, StringComparer.Ordinal);
    }

    public static AnimatorControllerBuilder Create(string name) => new(name);

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters { get; }
    public IReadOnlyList<AnimatorState> States { get; }
    public AnimatorState DefaultState { get; }
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions { get; }

    public AnimatorState? FindState(string name) => stateByName.GetValueOrDefault(name);

    /// <summary>The parameter's index, or -1.</summary>
    public int IndexOf(string parameter) => parameterIndex.GetValueOrDefault(parameter, -1);

    public override string ToString() => $"AnimatorController(\"{Name}\")";
}
