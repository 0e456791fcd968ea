using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// A full keyboard, mouse and gamepad mapping from the engine's named axes and buttons into its own copy of the control
/// fields. Nothing in the game reads it; it is kept for scenes that want a pure desktop controller.
/// </summary>
public class InputControl1 : ControlState
{
    protected override void OnFrame()
    {
        var input = Input.State;
        leftHold = input.GetButton("Left");
        rightHold = input.GetButton("Right");
        forwardHold = input.GetButton("Forward");
        backHold = input.GetButton("Back");
        moveXButton = leftHold == rightHold ? 0f : rightHold ? 1f : -1f;
        moveYButton = forwardHold == backHold ? 0f : forwardHold ? 1f : -1f;

        var stick = TouchControls.Joystick;
        var stickX = stick.GetAxis(InputMap.Horizontal) * 100f;
        var stickY = stick.GetAxis(InputMap.Vertical) * 100f;
        moveInput = RadialDeadZone(new Vector2(stickX, stickY), deadzone);
        lookInput = RadialDeadZone(new Vector2(input.GetAxis("Joystick Look X"), input.GetAxis("Joystick Look Y")), deadzone);
        moveX = stickX;
        moveY = stickY;
        lookX = input.GetAxis("Mouse X") + AccelerateInput(lookInput.X);
        lookY = input.GetAxis("Mouse Y") + AccelerateInput(lookInput.Y);

        fireHold = input.GetAxis("Xbox R Trigger") > 0.1f || input.GetButton("Fire");
        zoomHold = input.GetAxis("Xbox L Trigger") > 0.1f || input.GetButton("Zoom");

        Dpad(input.GetAxis("Xbox Dpad X"), ref xbdpRstate, ref xboxDpadRightHold, ref xboxDpadRightPress,
            ref xbdpLstate, ref xboxDpadLeftHold, ref xboxDpadLeftPress);
        Dpad(input.GetAxis("Xbox Dpad Y"), ref xbdpUstate, ref xboxDpadUpHold, ref xboxDpadUpPress,
            ref xbdpDstate, ref xboxDpadDownHold, ref xboxDpadDownPress);

        mouseWheel = input.GetAxis("Mouse Scroll Wheel");
        Buttons(input);
    }

    /// <summary>One d-pad axis: holds follow the direction, a press only on the first frame of a direction.</summary>
    static void Dpad(float axis, ref bool posState, ref bool posHold, ref bool posPress, ref bool negState, ref bool negHold, ref bool negPress)
    {
        if (axis > 0f)
        {
            negState = negHold = false;
            posHold = true;
            posPress = !posState;
            posState = true;
        }
        else if (axis < 0f)
        {
            posHold = posState = false;
            negHold = true;
            negPress = !negState;
            negState = true;
        }
        else
        {
            posHold = negHold = posPress = negPress = posState = negState = false;
        }
    }

    void Buttons(InputState input)
    {
        reloadPress = input.GetButtonDown("Reload");
        fireModePress = input.GetButtonDown("Fire Mode");
        jumpHold = input.GetButton("Jump");
        jumpPress = input.GetButtonDown("Jump");
        crouchHold = input.GetButton("Crouch");
        proneHold = input.GetButton("Prone");
        sprintHold = input.GetButton("Sprint");
        leanLeftHold = input.GetButton("Lean Left");
        leanRightHold = input.GetButton("Lean Right");
        useHold = input.GetButton("Use");
        holsterPress = input.GetButtonDown("Holster Weapon");
        dropPress = input.GetButtonDown("Drop Weapon");
        bulletTimePress = input.GetButtonDown("Bullet Time");
        moveHold = input.GetButton("Move Object");
        movePress = input.GetButtonDown("Move Object");
        throwHold = input.GetButton("Throw Object");
        helpPress = input.GetButtonDown("Help");
        pausePress = input.GetButtonDown("Pause");
        restartHold = input.GetButton("Restart");
        exitHold = input.GetButton("Exit");
        selectNextPress = input.GetButtonDown("Select Next Weapon");
        selectPrevPress = input.GetButtonDown("Select Previous Weapon");
        selectWeap1Press = input.GetButtonDown("Select Weapon 1");
        selectWeap2Press = input.GetButtonDown("Select Weapon 2");
        selectWeap3Press = input.GetButtonDown("Select Weapon 3");
        selectWeap4Press = input.GetButtonDown("Select Weapon 4");
        selectWeap5Press = input.GetButtonDown("Select Weapon 5");
        selectWeap6Press = input.GetButtonDown("Select Weapon 6");
        selectWeap7Press = input.GetButtonDown("Select Weapon 7");
        selectWeap8Press = input.GetButtonDown("Select Weapon 8");
        selectWeap9Press = input.GetButtonDown("Select Weapon 9");
        selectWeap0Press = input.GetButtonDown("Select Weapon 0");
    }

    /// <summary>Zero inside the dead zone; outside it the length is rescaled so the edge of the zone reads 0 and full reads 1.</summary>
    public static Vector2 RadialDeadZone(Vector2 v, float deadzone)
    {
        var length = v.Length();
        if (length < deadzone || length <= 0f) return Vector2.Zero;
        return v / length * ((length - deadzone) / (1f - deadzone));
    }

    public static float AccelerateInput(float input) => InputControl.AccelerateInput(input);
}
