using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// Named joints under one root object, for characters and machines built from primitives (a soldier, a helicopter and
/// its rotors, a parachute) and animated by clips written in code. Joints are plain scene objects, so a clip reaches
/// one by its path from the root (<see cref="PathOf"/>). Parts are child objects placed at the centre of a box on a
/// joint; the rig draws nothing and hands each part to <see cref="AttachVisual"/> with the box's name and size.
/// </summary>
public sealed class Rig
{
    readonly Dictionary<string, Transform> joints = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> paths = new(StringComparer.Ordinal);
    readonly Dictionary<string, SceneObject> parts = new(StringComparer.Ordinal);
    readonly List<(Transform Joint, Vector3 Position, Quaternion Rotation, Vector3 Scale)> rest = [];

    public Rig(SceneObject root, Action<SceneObject, string, Vector3>? attachVisual = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        Root = root;
        AttachVisual = attachVisual;
    }

    public SceneObject Root { get; }

    /// <summary>Called for each part with its object (at the box's centre), its name and its size along its own axes.</summary>
    public Action<SceneObject, string, Vector3>? AttachVisual { get; }

    public IReadOnlyCollection<string> JointNames => joints.Keys;

    public Transform this[string joint] =>
        joints.TryGetValue(joint, out var found) ? found : throw new KeyNotFoundException($"Rig \"{Root.Name}\" has no joint \"{joint}\".");

    public bool TryGetJoint(string joint, out Transform found) => joints.TryGetValue(joint, out found!);

    /// <summary>The slash path from the root to <paramref name="joint"/>, as clips name it.</summary>
    public string PathOf(string joint) =>
        paths.TryGetValue(joint, out var path) ? path : throw new KeyNotFoundException($"Rig \"{Root.Name}\" has no joint \"{joint}\".");

    /// <summary>The part object of that name, or null.</summary>
    public SceneObject? Part(string name) => parts.GetValueOrDefault(name);

    /// <summary>
    /// Adds a joint under <paramref name="parent"/> (a joint's name; null for the root) at a local position and a rest
    /// rotation in Euler degrees. Joint names are unique within the rig.
    /// </summary>
    public Transform Joint(string name, string? parent, Vector3 position, Vector3 eulerDegrees = default)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (name.Contains('/')) throw new ArgumentException($"A joint's name cannot hold '/' (\"{name}\").", nameof(name));
        if (joints.ContainsKey(name)) throw new ArgumentException($"Rig \"{Root.Name}\" already has a joint \"{name}\".", nameof(name));
        var under = parent is null ? Root.Transform : this[parent];
        var obj = new SceneObject(Root.Runtime, name, under.Object);
        obj.Layer = Root.Layer;
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Maths.Euler(eulerDegrees);
        joints[name] = obj.Transform;
        paths[name] = parent is null ? name : paths[parent] + "/" + name;
        rest.Add((obj.Transform, position, obj.Transform.LocalRotation, Vector3.One));
        return obj.Transform;
    }

    /// <summary>
    /// Adds a box-shaped part to <paramref name="joint"/> (null for the root): an object named
    /// <paramref name="name"/> + "Shape" at <paramref name="centre"/>, turned by <paramref name="eulerDegrees"/>, then
    /// hands it to <see cref="AttachVisual"/>.
    /// </summary>
    public SceneObject Part(string? joint, string name, Vector3 size, Vector3 centre, Vector3 eulerDegrees = default)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (parts.ContainsKey(name)) throw new ArgumentException($"Rig \"{Root.Name}\" already has a part \"{name}\".", nameof(name));
        var under = joint is null ? Root.Transform : this[joint];
        var obj = new SceneObject(Root.Runtime, name + "Shape", under.Object);
        obj.Layer = Root.Layer;
        obj.Transform.LocalPosition = centre;
        obj.Transform.LocalRotation = Maths.Euler(eulerDegrees);
        parts[name] = obj;
        AttachVisual?.Invoke(obj, name, size);
        return obj;
    }

    /// <summary>Puts every joint back where it was built.</summary>
    public void ResetPose()
    {
        foreach (var (joint, position, rotation, scale) in rest)
        {
            joint.LocalPosition = position;
            joint.LocalRotation = rotation;
            joint.LocalScale = scale;
        }
    }
}
