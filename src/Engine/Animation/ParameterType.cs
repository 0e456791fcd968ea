namespace Commando.Engine;

public enum ParameterType
{
    Bool,
    Float,

    /// <summary>A bool that a transition clears when it fires on it.</summary>
    Trigger,
}
