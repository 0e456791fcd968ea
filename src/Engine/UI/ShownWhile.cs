namespace Commando.Engine;

/// <summary>Shows an object exactly while a condition holds (a button that only makes sense now and then).</summary>
public sealed class ShownWhile : Behaviour
{
    public SceneObject? Target;
    public Func<bool> Condition = static () => true;

    protected override void OnFrame() => Target?.SetActive(Condition());
}
