namespace Commando.Engine;

/// <summary>A named input of an <see cref="AnimatorController"/>; bools and triggers hold 0 or 1.</summary>
public sealed record AnimatorParameter(string Name, ParameterType Type, float Default);
