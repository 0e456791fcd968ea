namespace Commando.Engine;

/// <summary>What a clip does when its time runs past its length.</summary>
public enum WrapMode
{
    /// <summary>Plays to the end. A clip player then stops the state (the object keeps the last pose); an animator state holds it.</summary>
    Once,

    /// <summary>Starts again from the beginning.</summary>
    Loop,

    /// <summary>Plays to the end, then backwards to the beginning, and so on.</summary>
    PingPong,

    /// <summary>Plays to the end and holds the last pose, still playing.</summary>
    ClampForever,
}
