namespace Commando.Engine;

/// <summary>The engine's clocks. Game time is kept in double precision and offered as float.</summary>
public sealed class TimeKeeper
{
    float scale = 1f;
    float physicsDelta = 0.02f;
    float frameDelta;

    /// <summary>Longest frame the game will simulate; a longer stall plays as this long.</summary>
    public float MaxDelta { get; set; } = 0.25f;

    public float Scale
    {
        get => scale;
        set => scale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public float PhysicsDelta
    {
        get => physicsDelta;
        set => physicsDelta = float.IsFinite(value) && value > 0f ? value : 0.02f;
    }

    /// <summary>Scaled seconds of this frame; inside a physics step it reads the step.</summary>
    public float Delta => InPhysicsStep ? physicsDelta : frameDelta;
    public float UnscaledDelta { get; private set; }
    public float SmoothDelta { get; private set; }
    public double TimeExact { get; private set; }
    public double UnscaledTimeExact { get; private set; }
    public double RealTimeExact { get; private set; }
    public double PhysicsTimeExact { get; private set; }
    public long Frame { get; private set; }
    public long PhysicsStepCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }
    public double SceneLoadTime { get; internal set; }

    double physicsAccumulator;

    /// <summary>Starts a frame that took <paramref name="realSeconds"/> of wall time.</summary>
    internal void BeginFrame(float realSeconds)
    {
        Frame++;
        RealTimeExact += Math.Max(0f, realSeconds);
        UnscaledDelta = Math.Clamp(float.IsFinite(realSeconds) ? realSeconds : 0f, 0f, MaxDelta);
        frameDelta = UnscaledDelta * scale;
        UnscaledTimeExact += UnscaledDelta;
        TimeExact += frameDelta;
        SmoothDelta = Frame == 1 ? frameDelta : SmoothDelta + (frameDelta - SmoothDelta) * 0.2f;
        physicsAccumulator += frameDelta;
    }

    /// <summary>Takes one due physics step from the accumulator, if there is one.</summary>
    internal bool TakePhysicsStep()
    {
        if (physicsAccumulator + 1e-9 < physicsDelta) return false;
        physicsAccumulator -= physicsDelta;
        PhysicsStepCount++;
        PhysicsTimeExact += physicsDelta;
        return true;
    }
}
