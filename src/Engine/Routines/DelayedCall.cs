namespace Commando.Engine;

/// <summary>A call by method name that falls due in game time; cancel it through its handle or by name.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Behaviour owner, string method, double due, float every, long frame)
    {
        Owner = owner;
        Method = method;
        Due = due;
        Every = every;
        ScheduledFrame = frame;
    }

    public Behaviour Owner { get; }
    public string Method { get; }
    public bool IsRepeating => Every > 0f;
    public bool IsCancelled { get; private set; }
    internal double Due;
    internal readonly float Every;
    internal readonly long ScheduledFrame;

    public void Cancel() => IsCancelled = true;
}
