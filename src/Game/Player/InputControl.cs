using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The player's control state as the game reaches it. For now the kit's fields plus the lock that dialogs set to
/// freeze the player; the touch pass that writes the fields comes with the touch controller.
/// </summary>
public class InputControl : ControlState
{
    public static InputControl? instance;
    public static bool isPickable;

    /// <summary>While true the movement and look outputs are held at zero.</summary>
    public bool lockControls;

    protected override void OnCreate()
    {
        instance = this;
        isPickable = false;
        lockControls = false;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFrame()
    {
        if (!lockControls) return;
        moveX = moveY = lookX = lookY = 0f;
    }
}
