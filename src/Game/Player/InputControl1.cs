/*
 * Polls the engine's input state once per frame and translates it into the control fields
 * inherited from its base class. Movement and look come first, then triggers, d-pad and wheel, and
 * the plain buttons last. Fields ending in Hold stay true while an input is down, and those ending
 * in Press mark the frame it went down. The d-pad is read as an axis, so its presses are worked
 * out from state fields that carry over between frames. The dead zone and response curve are
 * static helpers, and the curve is shared with the player's main controller.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// A full keyboard, mouse and gamepad mapping from the engine's named axes and the game's actions (its named buttons) into
/// its own copy of the control fields. Nothing in the game reads it; it is kept for scenes that want a pure desktop controller.
/// </summary>
public class InputControl1 : ControlState
{
    /// <summary>
    /// The returned bindings are not kept, because the frame code asks the input state for buttons
    /// by action name.
    /// </summary>
    protected override void OnCreate() => InputBindings.For(Runtime);

    protected override void OnFrame()
    {
        var input = Input.State;
        leftHold = input.GetButton(GameActions.Left);
        rightHold = input.GetButton(GameActions.Right);
        forwardHold = input.GetButton(GameActions.Forward);
        backHold = input.GetButton(GameActions.Back);
        // Opposite keys cancel out: right alone gives 1, left alone gives -1, and both or neither
        // give 0. The vertical pair works the same way.
        moveXButton = leftHold == rightHold ? 0f : rightHold ? 1f : -1f;
        moveYButton = forwardHold == backHold ? 0f : forwardHold ? 1f : -1f;

        var stick = TouchControls.Joystick;
        var stickX = stick.GetAxis(InputMap.Horizontal) * 100f;
        var stickY = stick.GetAxis(InputMap.Vertical) * 100f;
        moveInput = RadialDeadZone(new Vector2(stickX, stickY), deadzone);
        // The dead zone is applied to both axes together, so a small drift on one axis is kept
        // while the stick as a whole is pushed well past the zone.
        lookInput = RadialDeadZone(new Vector2(input.GetAxis(InputMap.JoystickLookX), input.GetAxis(InputMap.JoystickLookY)), deadzone);
        moveX = stickX;
        moveY = stickY;
        // Mouse movement is added as read, while the stick goes through the curve, which
        // multiplies by frame time because a held stick reports a position and not a distance
        // moved. At a smoothed frame of 1/60 s, a stick value of 0.5 adds 0.25 and -0.5 adds
        // -0.25.
        lookX = input.GetAxis(InputMap.MouseX) + AccelerateInput(lookInput.X);
        lookY = input.GetAxis(InputMap.MouseY) + AccelerateInput(lookInput.Y);

        // An analogue trigger counts as held only above 0.1, so slight resting pressure does not
        // fire; the named button works as an alternative.
        fireHold = input.GetAxis(InputMap.RightTrigger) > 0.1f || input.GetButton(GameActions.Fire);
        zoomHold = input.GetAxis(InputMap.LeftTrigger) > 0.1f || input.GetButton(GameActions.Zoom);

        // The state fields are passed by reference because they must remember the previous frame's
        // direction; without that, a held direction would count as a new press every frame.
        Dpad(input.GetAxis(InputMap.DpadX), ref xbdpRstate, ref xboxDpadRightHold, ref xboxDpadRightPress,
            ref xbdpLstate, ref xboxDpadLeftHold, ref xboxDpadLeftPress);
        Dpad(input.GetAxis(InputMap.DpadY), ref xbdpUstate, ref xboxDpadUpHold, ref xboxDpadUpPress,
            ref xbdpDstate, ref xboxDpadDownHold, ref xboxDpadDownPress);

        mouseWheel = input.GetAxis(InputMap.MouseWheel);
        Buttons(input);
    }

    /// <summary>One d-pad axis: holds follow the direction, a press only on the first frame of a direction.</summary>
    static void Dpad(float axis, ref bool posState, ref bool posHold, ref bool posPress, ref bool negState, ref bool negHold, ref bool negPress)
    {
        if (axis > 0f)
        {
            // Clearing the opposite state lets a direct flip from one side to the other, with no
            // neutral frame between, register as a fresh press.
            negState = negHold = false;
            posHold = true;
            // Must be read before the state is set on the next line. For axis values 0, 1, 1, 0 on
            // successive frames the press reads false, true, false, false.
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
            // Returning to neutral resets both states, which is what lets the next push in the
            // same direction count as a press again.
            posHold = negHold = posPress = negPress = posState = negState = false;
        }
    }

    /// <summary>
    /// GetButton feeds the holds and GetButtonDown the presses. Jump and MoveObject fill one of
    /// each, so swapping the calls would turn a single action into a repeating one or cut a hold to
    /// one frame.
    /// </summary>
    void Buttons(InputState input)
    {
        reloadPress = input.GetButtonDown(GameActions.Reload);
        fireModePress = input.GetButtonDown(GameActions.FireMode);
        jumpHold = input.GetButton(GameActions.Jump);
        jumpPress = input.GetButtonDown(GameActions.Jump);
        crouchHold = input.GetButton(GameActions.Crouch);
        proneHold = input.GetButton(GameActions.Prone);
        sprintHold = input.GetButton(GameActions.Sprint);
        leanLeftHold = input.GetButton(GameActions.LeanLeft);
        leanRightHold = input.GetButton(GameActions.LeanRight);
        useHold = input.GetButton(GameActions.Use);
        holsterPress = input.GetButtonDown(GameActions.HolsterWeapon);
        dropPress = input.GetButtonDown(GameActions.DropWeapon);
        bulletTimePress = input.GetButtonDown(GameActions.BulletTime);
        moveHold = input.GetButton(GameActions.MoveObject);
        movePress = input.GetButtonDown(GameActions.MoveObject);
        throwHold = input.GetButton(GameActions.ThrowObject);
        helpPress = input.GetButtonDown(GameActions.Help);
        pausePress = input.GetButtonDown(GameActions.Pause);
        restartHold = input.GetButton(GameActions.Restart);
        exitHold = input.GetButton(GameActions.Exit);
        selectNextPress = input.GetButtonDown(GameActions.NextWeapon);
        selectPrevPress = input.GetButtonDown(GameActions.PreviousWeapon);
        selectWeap1Press = input.GetButtonDown(GameActions.SelectWeapon(1));
        selectWeap2Press = input.GetButtonDown(GameActions.SelectWeapon(2));
        selectWeap3Press = input.GetButtonDown(GameActions.SelectWeapon(3));
        selectWeap4Press = input.GetButtonDown(GameActions.SelectWeapon(4));
        selectWeap5Press = input.GetButtonDown(GameActions.SelectWeapon(5));
        selectWeap6Press = input.GetButtonDown(GameActions.SelectWeapon(6));
        selectWeap7Press = input.GetButtonDown(GameActions.SelectWeapon(7));
        selectWeap8Press = input.GetButtonDown(GameActions.SelectWeapon(8));
        selectWeap9Press = input.GetButtonDown(GameActions.SelectWeapon(9));
        selectWeap0Press = input.GetButtonDown(GameActions.SelectWeapon(0));
    }

    /// <summary>Zero inside the dead zone; outside it the length is rescaled so the edge of the zone reads 0 and full reads 1.</summary>
    public static Vector2 RadialDeadZone(Vector2 v, float deadzone)
    {
        var length = v.Length();
        // The second test matters when the dead zone is 0: a centred stick would otherwise divide
        // zero by zero and yield NaN.
        if (length < deadzone || length <= 0f) return Vector2.Zero;
        // Direction is kept and only the length changes: with a dead zone of 0.2, (0.6, 0) becomes
        // 0.4 / 0.8 = 0.5 along x. The dead zone must be below 1, or the divisor reaches zero.
        return v / length * ((length - deadzone) / (1f - deadzone));
    }

    /// <summary>
    /// Forwards to the main controller's curve, so a change there alters the stick look here too.
    /// </summary>
    public static float AccelerateInput(float input) => InputControl.AccelerateInput(input);
}
