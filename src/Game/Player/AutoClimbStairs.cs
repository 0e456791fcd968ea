using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// A stair volume: while the player is inside it walks forward by itself and the view's look (the component on the main
/// camera's parent: the game's look in the game's rig, the kit's in the kit's own) tilts to its upper limit; leaving
/// restores the view. Its forward push reaches the walker only when this runs after the controller's frame.
/// </summary>
public class AutoClimbStairs : Behaviour
{
    public bool climbNow;
    public IFirstPersonLook? sml;
    public float rotationY;

    protected override void OnStart() => sml ??= Camera.Main?.Transform.Parent?.Object.GetAll<IFirstPersonLook>().FirstOrDefault();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.Player) return;
        climbNow = true;
        if (InputControl.instance is { } control) control.moveY = 1f;
        if (sml is not null)
        {
            rotationY = sml.Pitch;
            sml.Pitch = 85f;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (InputControl.instance is { } control) control.moveY = 1f;
    }

    protected override void OnFrame()
    {
        if (climbNow && InputControl.instance is { } control) control.moveY = 1f;
    }

    protected override void OnTriggerExit(Collider other)
    {
        climbNow = false;
        if (sml is not null) sml.Pitch = rotationY;
        if (InputControl.instance is { } control) control.moveY = 0f;
    }
}
