using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// A click on the world (not on the interface) fires a shot from the camera through the pointer, delivered as a
/// weapon's would be: the damage message, then the full hit to the components that want it (glass cracks there,
/// water splashes), then the impact's sparks and mark.
/// </summary>
internal sealed class SandboxShooter : Behaviour
{
    public float Damage { get; set; } = 20f;

    protected override void OnFrame()
    {
        if (!Input.GetPointerDown(PointerButton.Left)) return;
        var pointer = Input.PointerPosition;
        if (Runtime.GetSystem<UiSystem>().IsOverInterface(pointer) || Get<Camera>() is not { } camera) return;
        var (origin, direction) = camera.ScreenPointToRay(pointer);
        if (!Physics.Raycast(origin, direction, out var hit, 200f, Layers.PlayerShots)) return;
        var struck = hit.Object;
        Log.Info($"Sandbox: shot {struck.Name}");
        struck.Send(KitMessages.ApplyDamage, Damage);
        if (!struck.Exists()) return;
        foreach (var receiver in struck.GetAll<IShotReceiver>()) receiver.Hit(hit);
        ImpactEffects.Current.Impact(hit, mark: hit.Object.Get<GlassScript>() is null);
    }
}
