namespace Commando.Engine;

/// <summary>
/// Keyframed channels over <see cref="Length"/> seconds, with marked points (<see cref="Events"/>) and a default
/// <see cref="WrapMode"/>. A clip holds no playback state, so any number of animators and clip players may share one;
/// they look up its channels' targets once and again only after <see cref="Add(ClipChannel)"/> changes them.
/// Clips are usually written with <see cref="Clip.Build"/>.
/// </summary>
public sealed class AnimationClip
{
    readonly List<ClipChannel> channels = [];
    readonly List<ClipEvent> events = [];
    float length;

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Length = length;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    /// <summary>Seconds; a clip of no length shows its first pose and plays as <see cref="WrapMode.Once"/>.</summary>
    public float Length
    {
        get => length;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Clip \"{Name}\" needs a length of 0 or more seconds.");
            length = value;
        }
    }

    public WrapMode WrapMode { get; set; }

    public IReadOnlyList<ClipChannel> Channels => channels;

    /// <summary>The marked points in time order (points at the same time keep the order they were added in).</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>Whether the clip moves or turns the animated object itself (channels on the empty path).</summary>
    public bool HasRootMotion => channels.Exists(static c => c.OnRoot && c is PositionChannel or RotationChannel);

    /// <summary>Bumped when channels change, so that players bind them again.</summary>
    internal int Version { get; private set; }

    public AnimationClip Add(ClipChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        channels.Add(channel);
        Version++;
        return this;
    }

    public AnimationClip AddEvent(ClipEvent point)
    {
        ArgumentNullException.ThrowIfNull(point);
        ArgumentException.ThrowIfNullOrWhiteSpace(point.Method);
        if (!float.IsFinite(point.Time) || point.Time < 0f || point.Time > length)
            throw new ArgumentOutOfRangeException(nameof(point), point.Time,
                $"The marked point \"{point.Method}\" must lie within clip \"{Name}\" (0 to {length} s).");
        var index = events.FindLastIndex(e => e.Time <= point.Time) + 1;
        events.Insert(index, point);
        return this;
    }

    public AnimationClip AddEvent(float time, string method, object? argument = null, bool required = false) =>
        AddEvent(new ClipEvent(time, method, argument, required));

    public override string ToString() => $"AnimationClip(\"{Name}\", {length} s, {WrapMode})";
}
