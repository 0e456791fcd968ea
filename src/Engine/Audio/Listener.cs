namespace Commando.Engine;

/// <summary>
/// The ears: placed sounds are heard from this object's position, left and right by its orientation. Usually on the main
/// camera. When several are enabled the most recently enabled one hears; with none, placed sounds play flat.
/// </summary>
public sealed class Listener : Component
{
    protected override void OnEnabled() => Runtime.GetSystem<AudioSystem>().AddListener(this);
    protected override void OnDisabled() => Runtime.FindSystem<AudioSystem>()?.RemoveListener(this);
}
