namespace Commando.Engine;

/// <summary>
/// A named factory for objects: soldiers, crates, bullet marks. The factory builds the object inside a build scope, so its
/// components see every field the factory set, and their placement, when <see cref="Component.OnCreate"/> runs.
/// </summary>
public sealed class Template(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    internal SceneObject Build() => build();

    public override string ToString() => $"Template(\"{Name}\")";
}
