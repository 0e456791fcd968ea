namespace Commando.Engine;

/// <summary>The running engine's time, read from anywhere.</summary>
public static class Clock
{
    static TimeKeeper T => Runtime.Current.Timing;

    /// <summary>Scaled seconds of this frame (the fixed step inside <see cref="Behaviour.OnPhysicsStep"/>).</summary>
    public static float Delta => T.Delta;
    public static float UnscaledDelta => T.UnscaledDelta;
    public static float SmoothDelta => T.SmoothDelta;

    /// <summary>Game time in seconds: scaled, standing still at scale 0.</summary>
    public static float Time => (float)T.TimeExact;
    public static float UnscaledTime => (float)T.UnscaledTimeExact;

    /// <summary>Wall-clock seconds since the engine started (the fixed frame times when headless).</summary>
    public static float RealTime => (float)T.RealTimeExact;

    public static float Scale
    {
        get => T.Scale;
        set => T.Scale = value;
    }

    public static float PhysicsDelta
    {
        get => T.PhysicsDelta;
        set => T.PhysicsDelta = value;
    }

    public static float PhysicsTime => (float)T.PhysicsTimeExact;
    public static long Frame => T.Frame;
    public static float SinceSceneLoad => (float)(T.TimeExact - T.SceneLoadTime);
    public static float MaxDelta
    {
        get => T.MaxDelta;
        set => T.MaxDelta = value;
    }
}
