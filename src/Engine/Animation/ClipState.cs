namespace Commando.Engine;

/// <summary>
/// One named clip of a <see cref="ClipPlayer"/> and how it plays. <see cref="Time"/> counts seconds since the state
/// started and keeps growing through loops (the pose comes from it through <see cref="WrapMode"/>).
/// </summary>
public sealed class ClipState
{
    float speed = 1f;
    float weight = 1f;

    internal ClipState(string name, AnimationClip clip, WrapMode wrapMode)
    {
        Name = name;
        Clip = clip;
        WrapMode = wrapMode;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }

    /// <summary>Playing. Switching it off pauses the state where it is (<see cref="ClipPlayer.Stop(string)"/> also rewinds).</summary>
    public bool Enabled { get; set; }

    public WrapMode WrapMode { get; set; }

    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? value : 1f;
    }

    /// <summary>Its share of the blend. Setting it ends any fade under way on this state.</summary>
    public float Weight
    {
        get => weight;
        set
        {
            weight = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            Fading = false;
        }
    }

    public float Time
    {
        get => (float)Seconds;
        set => Seconds = float.IsFinite(value) ? value : 0.0;
    }

    /// <summary><see cref="Time"/> over <see cref="Length"/>: 1 at the end of the first pass.</summary>
    public float NormalizedTime
    {
        get => ClipTimeline.IsStill(Length) ? 0f : (float)(Seconds / Length);
        set => Time = value * Length;
    }

    public float Length => Clip.Length;

    internal double Seconds;
    internal double Previous;
    internal bool Fading;
    internal float FadeTarget;
    internal float FadeRate;
    internal bool StopWhenFaded;

    internal void FadeTo(float target, float seconds, bool stop)
    {
        if (seconds <= 0f)
        {
            Weight = target;
            if (stop && target <= 0f) Stop();
            return;
        }
        Fading = true;
        FadeTarget = target;
        FadeRate = Math.Max(Math.Abs(target - weight), 1e-3f) / seconds;
        StopWhenFaded = stop;
    }

    internal void StepWeight(float dt)
    {
        if (!Fading) return;
        weight = Maths.MoveTowards(weight, FadeTarget, FadeRate * dt);
        if (weight == FadeTarget) Fading = false;
    }

    internal void Stop()
    {
        Enabled = false;
        Seconds = 0.0;
        Previous = 0.0;
        Fading = false;
        StopWhenFaded = false;
    }

    public override string ToString() => $"ClipState(\"{Name}\", {(Enabled ? "playing" : "stopped")}, {Time:0.###} s)";
}
