namespace Commando.Engine;

/// <summary>
/// A marked point of a clip: when playback passes <see cref="Time"/>, <see cref="Method"/> is called by name on the
/// animated object (<see cref="SceneObject.Send"/>), with <see cref="Argument"/> when given. With
/// <see cref="Required"/> a point that reaches no method is logged as an error.
/// </summary>
public sealed record ClipEvent(float Time, string Method, object? Argument = null, bool Required = false);
