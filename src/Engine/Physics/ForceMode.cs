namespace Commando.Engine;

/// <summary>How a push given to a <see cref="Body"/> is read.</summary>
public enum ForceMode
{
    /// <summary>A force (newtons): it acts over the next physics step, so the body's mass matters.</summary>
    Force,

    /// <summary>An impulse (newton-seconds): an instant push; the body's mass matters.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,

    /// <summary>An acceleration over the next physics step, whatever the mass.</summary>
    Acceleration,
}
