using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// A button floating in the world on an item: its first child, turned to the player's camera and shown within
/// <see cref="ShowDistance"/> of it. A press of the pointer on the button's collider sends "PickUpItem" to the item (the
/// collider's parent and its ancestors).
/// </summary>
public sealed class pickUpButton : Behaviour
{
    public const float ShowDistance = 5f;

    public Transform? playerCamera;
    public SceneObject? button;
    public float dist;

    protected override void OnStart()
    {
        if (Transform.ChildCount > 0)
        {
            button = Transform.Child(0).Object;
            button.SetActive(false);
        }
        playerCamera ??= (World.FindWithTag(Tags.PlayerCamera) ?? Camera.Main?.Object)?.Transform;
    }

    protected override void OnFrame()
    {
        if (playerCamera is not { } eye || !eye.Object.Exists()) return;
        Transform.LookAt(eye.Position);
        dist = Vector3.Distance(Transform.Position, eye.Position);
        button?.SetActive(dist < ShowDistance);
        if (Input.GetPointerDown(PointerButton.Left) || TouchBegan()) Press();
    }

    void Press()
    {
        if (button is not { ActiveInHierarchy: true } shown || Camera.Main is not { } camera) return;
        var (origin, direction) = camera.ScreenPointToRay(PressPosition());
        hits.Clear();
        Physics.RaycastAll(origin, direction, hits, ShowDistance * 2f, Layers.PlayerShots, QueryTriggers.Collide);
        foreach (var hit in hits)
        {
            if (hit.Object == shown)
            {
                (hit.Object.Parent ?? hit.Object).SendUp(KitMessages.PickUpItem);
                return;
            }
            // A wall between the pointer and the button stops the press; the item's own volume does not.
            if (!hit.Collider.IsTrigger) return;
        }
    }

    readonly List<RaycastHit> hits = [];

    static bool TouchBegan()
    {
        foreach (var touch in Input.Touches)
            if (touch.Phase == TouchPhase.Began) return true;
        return false;
    }

    /// <summary>Where the press landed: a finger, the free pointer, or the middle of the screen while the cursor is locked.</summary>
    static Vector2 PressPosition()
    {
        foreach (var touch in Input.Touches)
            if (touch.Phase == TouchPhase.Began) return touch.Position;
        return Input.CursorLocked ? new Vector2(Screen.Width / 2f, Screen.Height / 2f) : Input.PointerPosition;
    }
}
