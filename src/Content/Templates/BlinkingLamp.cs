using Commando.Engine;

namespace Commando.Content;

/// <summary>Blinks the "Lamp" under its object once a second, as a planted charge's detonator does.</summary>
internal sealed class BlinkingLamp : Behaviour
{
    SceneObject? lamp;

    protected override void OnStart() => lamp = Transform.Find("Lamp")?.Object;

    protected override void OnFrame() => lamp?.SetActive(Clock.Time % 1f < 0.25f);
}
