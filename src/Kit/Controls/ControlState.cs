using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// The player's control state: a flat set of movement axes, look deltas and button flags. The kit's walker, player,
/// weapons and sights read only these fields; the game's controller extends this component and writes them each frame.
/// Field names follow the game's design so every writer and reader speaks the same words.
/// </summary>
public class ControlState : Behaviour
{
    public bool fireHold;
    public bool reloadPress;
    public bool fireModePress;
    public bool jumpHold;
    public bool jumpPress;
    public bool crouchHold;
    public bool proneHold;
    public bool sprintHold;
    public bool zoomHold;
    public bool leanLeftHold;
    public bool leanRightHold;
    public bool useHold;
    public bool holsterPress;
    public bool dropPress;
    public bool bulletTimePress;
    public bool moveHold;
    public bool movePress;
    public bool throwHold;
    public bool helpPress;
    public bool pausePress;
    public bool restartHold;
    public bool exitHold;
    public bool selectNextPress;
    public bool selectPrevPress;
    public bool selectWeap1Press;
    public bool selectWeap2Press;
    public bool selectWeap3Press;
    public bool selectWeap4Press;
    public bool selectWeap5Press;
    public bool selectWeap6Press;
    public bool selectWeap7Press;
    public bool selectWeap8Press;
    public bool selectWeap9Press;
    public bool selectWeap0Press;
    public float mouseWheel;
    public bool leftHold;
    public bool rightHold;
    public bool forwardHold;
    public bool backHold;
    public float moveXButton;
    public float moveYButton;
    public float deadzone = 0.25f;
    public Vector2 moveInput;
    public Vector2 lookInput;
    public float moveX;
    public float moveY;
    public float lookX;
    public float lookY;
    public bool xboxDpadLeftHold;
    public bool xboxDpadRightHold;
    public bool xboxDpadUpHold;
    public bool xboxDpadDownHold;
    public bool xboxDpadLeftPress;
    public bool xboxDpadRightPress;
    public bool xboxDpadUpPress;
    public bool xboxDpadDownPress;
    public bool xbdpLstate;
    public bool xbdpRstate;
    public bool xbdpUstate;
    public bool xbdpDstate;

    /// <summary>The weapon-slot key (1–9) pressed this frame, or 0 for none; the 0 key selects nothing.</summary>
    public int SelectedSlotPress =>
        selectWeap1Press ? 1 : selectWeap2Press ? 2 : selectWeap3Press ? 3 : selectWeap4Press ? 4 : selectWeap5Press ? 5 :
        selectWeap6Press ? 6 : selectWeap7Press ? 7 : selectWeap8Press ? 8 : selectWeap9Press ? 9 : 0;
}
