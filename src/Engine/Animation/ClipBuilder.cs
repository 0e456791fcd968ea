using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// Collects keys by target and time, then makes an <see cref="AnimationClip"/> (<see cref="ToClip"/>, or by conversion).
/// Keys on the same path and property join one channel; the interpolation chosen with <see cref="Smooth"/>,
/// <see cref="Linear"/> or <see cref="Constant"/> applies to the keys that follow. Smooth keys get tangents from their
/// neighbours; in a looping clip whose first and last keys match, the seam is smooth too. Paths are child paths below
/// the animated object ("Hips/LegL"); the empty path is the object itself. Rotations are Euler angles in degrees
/// (pitch, yaw, roll), or quaternions with <see cref="Turn"/>.
/// </summary>
public sealed class ClipBuilder
{
    readonly string name;
    readonly float length;
    readonly List<string> order = [];
    readonly Dictionary<string, Track> tracks = [];
    readonly List<ClipEvent> events = [];
    readonly Dictionary<(string, object), int> members = [];
    WrapMode wrapMode = WrapMode.Once;
    Interpolation mode = Interpolation.Smooth;

    internal ClipBuilder(string name, float length)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!float.IsFinite(length) || length < 0f)
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip \"{name}\" needs a length of 0 or more seconds.");
        this.name = name;
        this.length = length;
    }

    public ClipBuilder Once() => Wrap(WrapMode.Once);
    public ClipBuilder Loop() => Wrap(WrapMode.Loop);
    public ClipBuilder PingPong() => Wrap(WrapMode.PingPong);
    public ClipBuilder ClampForever() => Wrap(WrapMode.ClampForever);

    public ClipBuilder Wrap(WrapMode wrap)
    {
        wrapMode = wrap;
        return this;
    }

    public ClipBuilder Smooth() => Keys(Interpolation.Smooth);
    public ClipBuilder Linear() => Keys(Interpolation.Linear);
    public ClipBuilder Constant() => Keys(Interpolation.Constant);

    ClipBuilder Keys(Interpolation interpolation)
    {
        mode = interpolation;
        return this;
    }

    /// <summary>A local position key.</summary>
    public ClipBuilder Move(string path, float time, Vector3 position) => Vector(path, "position", time, position);
    public ClipBuilder Move(string path, float time, (float X, float Y, float Z) position) => Move(path, time, new Vector3(position.X, position.Y, position.Z));

    /// <summary>A local scale key.</summary>
    public ClipBuilder Scale(string path, float time, Vector3 scale) => Vector(path, "scale", time, scale);
    public ClipBuilder Scale(string path, float time, (float X, float Y, float Z) scale) => Scale(path, time, new Vector3(scale.X, scale.Y, scale.Z));

    /// <summary>A local rotation key in Euler degrees; values are interpolated as numbers, so 0 then 360 is a full turn.</summary>
    public ClipBuilder Rotate(string path, float time, Vector3 eulerDegrees)
    {
        var track = TrackFor(path, "rotation", time, static () => new Track(TrackKind.Euler, 3));
        if (track.Kind != TrackKind.Euler)
            throw new InvalidOperationException($"Clip \"{name}\": \"{path}\" already has quaternion rotation keys.");
        track.Key(time, mode, eulerDegrees.X, eulerDegrees.Y, eulerDegrees.Z);
        return this;
    }

    public ClipBuilder Rotate(string path, float time, (float X, float Y, float Z) eulerDegrees) =>
        Rotate(path, time, new Vector3(eulerDegrees.X, eulerDegrees.Y, eulerDegrees.Z));

    /// <summary>A local rotation key as a quaternion; keys are joined the shortest way round.</summary>
    public ClipBuilder Turn(string path, float time, Quaternion rotation)
    {
        var track = TrackFor(path, "rotation", time, static () => new Track(TrackKind.Quaternion, 0));
        if (track.Kind != TrackKind.Quaternion)
            throw new InvalidOperationException($"Clip \"{name}\": \"{path}\" already has Euler rotation keys.");
        track.Rotations!.Add(time, rotation, mode);
        return this;
    }

    /// <summary>A key for a number member of the <typeparamref name="T"/> on the animated object.</summary>
    public ClipBuilder Value<T>(string member, float time, float value) where T : class => Value<T>("", member, time, value);

    /// <summary>A key for a number member of the <typeparamref name="T"/> on the object at <paramref name="path"/>.</summary>
    public ClipBuilder Value<T>(string path, string member, float time, float value) where T : class =>
        Value(path, ClipBinding.Property<T>(member), time, value);

    public ClipBuilder Value(string path, ClipBinding binding, float time, float value)
    {
        var track = Bound(path, binding, time, BindingKind.Scalar, 1);
        track.Key(time, mode, value);
        return this;
    }

    /// <summary>A key for a colour member of the <typeparamref name="T"/> on the animated object.</summary>
    public ClipBuilder Colour<T>(string member, float time, Color value) where T : class => Colour<T>("", member, time, value);

    public ClipBuilder Colour<T>(string path, string member, float time, Color value) where T : class =>
        Colour(path, ClipBinding.Property<T>(member), time, value);

    public ClipBuilder Colour(string path, ClipBinding binding, float time, Color value)
    {
        var track = Bound(path, binding, time, BindingKind.Color, 4);
        track.Key(time, mode, value.R, value.G, value.B, value.A);
        return this;
    }

    /// <summary>A marked point: at <paramref name="time"/>, <paramref name="method"/> is called by name on the animated object.</summary>
    public ClipBuilder Event(float time, string method, object? argument = null, bool required = false)
    {
        CheckTime(time, method);
        events.Add(new ClipEvent(time, method, argument, required));
        return this;
    }

    public AnimationClip ToClip()
    {
        var clip = new AnimationClip(name, length, wrapMode);
        var wraps = wrapMode == WrapMode.Loop;
        foreach (var key in order)
        {
            var track = tracks[key];
            foreach (var curve in track.Curves) curve.SmoothTangents(wraps);
            var path = key[..key.IndexOf('|')];
            clip.Add(track.Kind switch
            {
                TrackKind.Position => new PositionChannel(path, track.Curves[0], track.Curves[1], track.Curves[2]),
                TrackKind.Scale => new ScaleChannel(path, track.Curves[0], track.Curves[1], track.Curves[2]),
                TrackKind.Euler => new RotationChannel(path, track.Curves[0], track.Curves[1], track.Curves[2]),
                TrackKind.Quaternion => new RotationChannel(path, track.Rotations!),
                TrackKind.Value => new ValueChannel(path, track.Binding!, track.Curves[0]),
                _ => new ColourChannel(path, track.Binding!, track.Curves[0], track.Curves[1], track.Curves[2], track.Curves[3]),
            });
        }
        foreach (var point in events) clip.AddEvent(point);
        return clip;
    }

    public static implicit operator AnimationClip(ClipBuilder builder) => builder.ToClip();

    ClipBuilder Vector(string path, string property, float time, Vector3 value)
    {
        var kind = property == "position" ? TrackKind.Position : TrackKind.Scale;
        var track = TrackFor(path, property, time, () => new Track(kind, 3));
        track.Key(time, mode, value.X, value.Y, value.Z);
        return this;
    }

    Track Bound(string path, ClipBinding binding, float time, BindingKind kind, int curves)
    {
        if (binding.Kind != kind)
            throw new ArgumentException($"Clip \"{name}\": {binding} is not a {(kind == BindingKind.Color ? "colour" : "number")}.", nameof(binding));
        // Equal member paths share a track; each setter binding keeps its own.
        path = (path ?? "").Trim('/');
        var id = (path, binding.Key);
        if (!members.TryGetValue(id, out var number)) members[id] = number = members.Count;
        var track = TrackFor(path, $"member {number} {binding}", time,
            () => new Track(kind == BindingKind.Color ? TrackKind.Colour : TrackKind.Value, curves) { Binding = binding });
        return track;
    }

    Track TrackFor(string path, string property, float time, Func<Track> make)
    {
        path = (path ?? "").Trim('/');
        CheckTime(time, string.IsNullOrEmpty(path) ? property : $"{path} {property}");
        var key = path + "|" + property;
        if (!tracks.TryGetValue(key, out var track))
        {
            tracks[key] = track = make();
            order.Add(key);
        }
        return track;
    }

    void CheckTime(float time, string what)
    {
        if (!float.IsFinite(time) || time < 0f || time > length)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Clip \"{name}\": the key for {what} lies outside 0 to {length} s.");
    }

    enum TrackKind { Position, Scale, Euler, Quaternion, Value, Colour }

    sealed class Track
    {
        public readonly TrackKind Kind;
        public readonly Curve[] Curves;
        public readonly QuaternionCurve? Rotations;
        public ClipBinding? Binding;

        public Track(TrackKind kind, int curves)
        {
            Kind = kind;
            Curves = new Curve[curves];
            for (var i = 0; i < curves; i++) Curves[i] = new Curve();
            if (kind == TrackKind.Quaternion) Rotations = new QuaternionCurve();
        }

        public void Key(float time, Interpolation interpolation, params ReadOnlySpan<float> values)
        {
            for (var i = 0; i < values.Length; i++) Curves[i].Add(time, values[i], interpolation);
        }
    }
}
