using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// A stair volume: while the player is inside it walks forward by itself and the kit's look tilts to its upper limit;
/// leaving restores the view. Its forward push reaches the walker only when this runs after the controller's frame.
/// </summary>
public class AutoClimbStairs : Behaviour
{
    public bool climbNow;
    public MouseLook? sml;
    public float rotationY;

    protected override void OnStart() => sml ??= Camera.Main?.Transform.Parent?.Object.Get<MouseLook>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.Player) return;
        climbNow = true;
        if (InputControl.instance is { } control) control.moveY = 1f;
        if (sml is not null)
        {
            rotationY = sml.rotationY;
            sml.rotationY = 85f;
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
        if (sml is not null) sml.rotationY = rotationY;
        if (InputControl.instance is { } control) control.moveY = 0f;
    }
}
