using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// Keyboard and mouse for the kit until the game's own controller takes over: WASD or the arrows move, the mouse looks
/// while the cursor is locked, the left button (or left Ctrl) fires, the right button (or Z) aims, R reloads, Shift
/// sprints, C crouches, X goes prone, Q/E lean, Space jumps, F uses, the wheel, 1–9 and ./, pick weapons. The cursor is
/// locked from the start; Esc frees it and a click locks it again (that click fires nothing). Each control field is
/// written every frame from the engine's named buttons and axes: "press" fields for the frame the button went down,
/// "hold" fields while it is down.
/// </summary>
public class DesktopControls : ControlState
{
    public bool lockCursorOnStart = true;

    // A click that locks the cursor must not also fire: it stays swallowed until the button comes up.
    bool swallowFire;

    protected override void OnStart()
    {
        if (lockCursorOnStart) Input.CursorLocked = true;
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Escape)) Input.CursorLocked = false;
        else if (!Input.CursorLocked && Input.GetPointerDown(PointerButton.Left))
        {
            Input.CursorLocked = true;
            swallowFire = true;
        }
        if (swallowFire && !Input.GetPointer(PointerButton.Left)) swallowFire = false;
        var locked = Input.CursorLocked;

        moveX = Input.GetAxis(InputMap.Horizontal);
        moveY = Input.GetAxis(InputMap.Vertical);
        leftHold = Input.GetButton("Left");
        rightHold = Input.GetButton("Right");
        forwardHold = Input.GetButton("Forward");
        backHold = Input.GetButton("Back");
        moveXButton = leftHold == rightHold ? 0f : rightHold ? 1f : -1f;
        moveYButton = forwardHold == backHold ? 0f : forwardHold ? 1f : -1f;

        lookX = locked ? Input.GetAxis("Mouse X") : 0f;
        lookY = locked ? Input.GetAxis("Mouse Y") : 0f;
        mouseWheel = Input.GetAxis("Mouse Scroll Wheel");

        // The mouse buttons act only on a locked cursor; their keys always do.
        fireHold = Input.GetKey(Key.LeftControl) || (locked && !swallowFire && Input.GetPointer(PointerButton.Left));
        zoomHold = Input.GetKey(Key.Z) || (locked && Input.GetPointer(PointerButton.Right));

        reloadPress = Input.GetButtonDown("Reload");
        fireModePress = Input.GetButtonDown("Fire Mode");
        jumpHold = Input.GetButton("Jump");
        jumpPress = Input.GetButtonDown("Jump");
        crouchHold = Input.GetButton("Crouch");
        proneHold = Input.GetButton("Prone");
        sprintHold = Input.GetButton("Sprint");
        leanLeftHold = Input.GetButton("Lean Left");
        leanRightHold = Input.GetButton("Lean Right");
        useHold = Input.GetButton("Use");
        holsterPress = Input.GetButtonDown("Holster Weapon");
        dropPress = Input.GetButtonDown("Drop Weapon");
        bulletTimePress = Input.GetButtonDown("Bullet Time");
        moveHold = Input.GetButton("Move Object");
        movePress = Input.GetButtonDown("Move Object");
        throwHold = Input.GetButton("Throw Object");
        helpPress = Input.GetButtonDown("Help");
        pausePress = Input.GetButtonDown("Pause");
        restartHold = Input.GetButton("Restart");
        exitHold = Input.GetButton("Exit");
        selectNextPress = Input.GetButtonDown("Select Next Weapon");
        selectPrevPress = Input.GetButtonDown("Select Previous Weapon");
        selectWeap1Press = Input.GetButtonDown("Select Weapon 1");
        selectWeap2Press = Input.GetButtonDown("Select Weapon 2");
        selectWeap3Press = Input.GetButtonDown("Select Weapon 3");
        selectWeap4Press = Input.GetButtonDown("Select Weapon 4");
        selectWeap5Press = Input.GetButtonDown("Select Weapon 5");
        selectWeap6Press = Input.GetButtonDown("Select Weapon 6");
        selectWeap7Press = Input.GetButtonDown("Select Weapon 7");
        selectWeap8Press = Input.GetButtonDown("Select Weapon 8");
        selectWeap9Press = Input.GetButtonDown("Select Weapon 9");
        selectWeap0Press = Input.GetButtonDown("Select Weapon 0");
    }
}
