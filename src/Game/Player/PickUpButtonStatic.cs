using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The forward pick test: every frame a sphere of radius 2 is swept 2 units ahead of the main camera; an object tagged
/// "PickUp" among what it touches brings up the pick button ("enablePickUp" to this object and its children) and is
/// remembered; otherwise the button goes ("disablePickUp"). "PickItem" then sends "PickUpItem" to the remembered item.
/// </summary>
public sealed class PickUpButtonStatic : Behaviour
{
    public const float Radius = 2f;
    public const float Reach = 2f;

    public SceneObject? pickableObject;

    readonly List<RaycastHit> hits = [];

    protected override void OnFrame()
    {
        var found = FindItem();
        if (found is not null)
        {
            pickableObject = found;
            SendDown(GameMessages.EnablePickUp);
        }
        else
        {
            SendDown(GameMessages.DisablePickUp);
        }
    }

    SceneObject? FindItem()
    {
        if (Camera.Main is not { } camera) return null;
        var eye = camera.Transform;
        hits.Clear();
        Physics.SphereCastAll(eye.Position, Radius, eye.Forward, hits, Reach, Layers.PlayerShots, QueryTriggers.Collide);
        var nearest = float.MaxValue;
        SceneObject? item = null;
        foreach (var hit in hits)
            if (hit.Object.CompareTag(Tags.PickUp) && hit.Distance < nearest)
            {
                nearest = hit.Distance;
                item = hit.Object;
            }
        return item;
    }

    /// <summary>"PickItem": picks up the remembered item, if there is one.</summary>
    public void PickItem()
    {
        if (pickableObject is { } item && item.Exists()) item.SendUp(KitMessages.PickUpItem);
    }
}
