namespace Commando.Engine;

public enum ConditionMode
{
    /// <summary>The bool is on, or the trigger is set.</summary>
    If,

    /// <summary>The bool is off.</summary>
    IfNot,

    /// <summary>The float is above the threshold.</summary>
    Greater,

    /// <summary>The float is below the threshold.</summary>
    Less,
}
