namespace Commando.Engine;

/// <summary>
/// An event wired to a method by name on a target object, as scenes wire their buttons ("MenuButton_Click",
/// "FireDown"): the method is sent to the target's components with <see cref="SceneObject.Send"/>. A target that has no
/// such method, or is hidden, is reported in the log; one already destroyed (a scene coming down) is skipped.
/// </summary>
public sealed class NamedCall(SceneObject target, string method, object? argument = null, bool passValue = false)
{
    public SceneObject Target { get; } = target ?? throw new ArgumentNullException(nameof(target));
    public string Method { get; } = string.IsNullOrWhiteSpace(method) ? throw new ArgumentException("A method name is needed.", nameof(method)) : method;

    /// <summary>The fixed argument given with the call (null for none).</summary>
    public object? Argument { get; } = argument;

    /// <summary>Hands the event's own value (a slider's value, a pointer) to the method instead of <see cref="Argument"/>.</summary>
    public bool PassValue { get; } = passValue;

    internal void Invoke(object? value)
    {
        if (!Target.Exists()) return;
        Target.Send(Method, PassValue ? value : Argument, required: true);
    }

    internal static void InvokeAll(List<NamedCall>? calls, object? value)
    {
        if (calls is null) return;
        foreach (var call in calls.ToArray()) call.Invoke(value);
    }

    public override string ToString() => $"{Target.Name}.{Method}";
}
