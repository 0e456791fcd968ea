using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The player's controller: turns the on-screen stick and touchpad, raw touches, the play panel's buttons and a few
/// keys into the flat control fields the kit and the game read each frame. Other components freeze the player with
/// <see cref="lockControls"/> and reach the player's object through <see cref="instance"/>.
/// </summary>
/// <remarks>
/// Button rectangles are fractions of the screen measured from the top-left and are turned into pixels at start; the
/// look zones in <see cref="touchRect"/> are compared with raw touch positions, which run from the bottom-left.
/// On the desktop the mouse drives the "Touchpad" while the cursor is locked; that share of the look is scaled by
/// <see cref="mouseLookScale"/> and flipped by <see cref="invertMouseY"/> (the player's settings). A gamepad's right
/// stick adds to the look through <see cref="AccelerateInput(float)"/>.
/// </remarks>
public class InputControl : ControlState
{
    /// <summary>The controller of the loaded scene.</summary>
    public static InputControl? instance;

    /// <summary>True while something is in reach to pick up; the kit's pick test refreshes it every 0.3 s.</summary>
    public static bool isPickable;

    public int fireFingerId = -1;
    public Texture? fireTex;
    public Rect fireRect = new(0.88f, 0.7f, 0.1f, 0.15f);
    public int reloadFingerId = -1;
    public Texture? reloadTex;
    public Rect reloadRect = new(0.8f, 0.7f, 0.1f, 0.15f);
    public int zoomFingerId = -1;
    public Texture? zoomTex;
    public Rect zoomRect = new(0.88f, 0.6f, 0.1f, 0.15f);
    public int switchFingerId = -1;
    public Texture? switchTex;
    public Rect switchRect = new(0.1f, 0.1f, 0.1f, 0.15f);
    public int runFingerId = -1;
    public Texture? runTex;
    public Rect runRect = new(0.8f, 0.1f, 0.1f, 0.15f);
    public int standCFingerId = -1;
    public Texture? standCTex;
    public Rect standCRect = new(0.8f, 0.1f, 0.1f, 0.15f);
    public Texture? pickTex;
    public Rect pickRect = new(0.45f, 0.6f, 0.2f, 0.2f);

    /// <summary>The finger steering the look, −1 for none.</summary>
    public int touchFingerId = -1;

    /// <summary>The look zones (fractions of the screen until start, pixels after).</summary>
    public Rect[] touchRect = [];

    /// <summary>Last position of the look finger, in pixels from the bottom-left.</summary>
    public Vector2 lastTouch;

    /// <summary>While true, movement and look read zero every frame; held buttons stay held.</summary>
    public bool lockControls;

    /// <summary>The on-screen stick's base; while it is shown every look zone is scanned, otherwise only the first.</summary>
    public SceneObject? joystcikBaseChild;

    /// <summary>Scale of the mouse's share of the look (the player's mouse sensitivity setting).</summary>
    public float mouseLookScale = 1f;

    /// <summary>Flips the mouse's vertical look (the player's invert-Y setting).</summary>
    public bool invertMouseY;

    /// <summary>Look, in touchpad pixels per 60 Hz frame, that a gamepad's right stick gives when pushed fully.</summary>
    public float gamepadLookSpeed = 14f;

    protected override void OnCreate()
    {
        instance = this;
        var settings = PlayerSettings.For(Runtime);
        mouseLookScale = settings.MouseSensitivity;
        invertMouseY = settings.InvertMouseY;
    }

    PlayerPickTest? pickTest;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        if (pickTest is not null) pickTest.Changed -= OnPickChanged;
    }

    // The kit's periodic pick test publishes whether something is in reach; the display reads it here.
    static void OnPickChanged(PlayerPickTest test) => isPickable = test.CanPick;

    protected override void OnStart()
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        fireRect = ToPixels(fireRect, screen);
        reloadRect = ToPixels(reloadRect, screen);
        zoomRect = ToPixels(zoomRect, screen);
        switchRect = ToPixels(switchRect, screen);
        runRect = ToPixels(runRect, screen);
        standCRect = ToPixels(standCRect, screen);
        pickRect = ToPixels(pickRect, screen);
        for (var i = 0; i < touchRect.Length; i++) touchRect[i] = ToPixels(touchRect[i], screen);
        touchFingerId = -1;
        isPickable = false;
        lockControls = false;
        pickTest = Object.GetInChildren<PlayerPickTest>(includeHidden: true);
        if (pickTest is not null) pickTest.Changed += OnPickChanged;
    }

    /// <summary>A rectangle in fractions of the screen, in pixels of a screen of <paramref name="screen"/>.</summary>
    internal static Rect ToPixels(Rect r, Vector2 screen) => new(r.X * screen.X, r.Y * screen.Y, r.Width * screen.X, r.Height * screen.Y);

    protected override void OnFrame()
    {
        var pad = TouchControls.Touchpad;
        var look = new Vector2(pad.GetAxis(InputMap.Horizontal), pad.GetAxis(InputMap.Vertical)) * 800f * Clock.UnscaledDelta;
        var input = Input.State;
        if (!pad.IsHeld && input.CursorLocked && !input.MouseAsTouch)
            look = new Vector2(look.X, invertMouseY ? -look.Y : look.Y) * mouseLookScale;
        look += GamepadLook(input);
        lookX = look.X;
        lookY = look.Y;

        var stick = TouchControls.Joystick;
        moveX = stick.GetAxis(InputMap.Horizontal);
        moveY = stick.GetAxis(InputMap.Vertical);

        if (lockControls)
        {
            moveX = moveY = lookX = lookY = 0f;
        }
        else
        {
            UpdateTouch();
        }
        UpdateNull();
    }

    Vector2 GamepadLook(InputState input)
    {
        if (!input.Gamepad.Connected) return Vector2.Zero;
        var stick = InputControl1.RadialDeadZone(new Vector2(input.GetAxis(InputMap.JoystickLookX), input.GetAxis(InputMap.JoystickLookY)), deadzone);
        return new Vector2(AccelerateInput(stick.X), AccelerateInput(stick.Y)) * gamepadLookSpeed;
    }

    /// <summary>The raw touches: button fingers, the reload rectangle and the look finger.</summary>
    public void UpdateTouch()
    {
        var height = Screen.Height;
        foreach (var touch in Input.Touches)
        {
            var p = touch.Position;
            var q = new Vector2(p.X, height - p.Y);
            var began = touch.Phase == TouchPhase.Began;

            if (fireRect.Contains(q) && began) fireFingerId = touch.FingerId;

            if (reloadRect.Contains(q))
            {
                if (began)
                {
                    reloadFingerId = touch.FingerId;
                    reloadPress = true;
                }
                else if (touch.Phase != TouchPhase.Stationary && touch.FingerId == reloadFingerId)
                {
                    reloadPress = false;
                }
            }
            else if (touch.FingerId == reloadFingerId && touch.Phase is TouchPhase.Ended or TouchPhase.Canceled && reloadPress)
            {
                // A reload finger that slid off the button and lifted must not leave the reload held for good.
                reloadPress = false;
            }

            if (began)
            {
                if (switchRect.Contains(q)) switchFingerId = touch.FingerId;
                if (runRect.Contains(q)) runFingerId = touch.FingerId;
                if (standCRect.Contains(q)) standCFingerId = touch.FingerId;
                if (zoomRect.Contains(q)) zoomFingerId = touch.FingerId;
            }

            ScanLookZones(touch);
        }
    }

    void ScanLookZones(Touch touch)
    {
        var p = touch.Position;
        var allZones = joystcikBaseChild is { } baseObject && baseObject.Exists() && baseObject.ActiveInHierarchy;
        for (var j = 0; j < touchRect.Length; j++)
        {
            if (touchRect[j].Contains(p))
            {
                if (touch.Phase == TouchPhase.Began)
                {
                    if (touchFingerId == -1)
                    {
                        lastTouch = p;
                        touchFingerId = touch.FingerId;
                    }
                }
                else if (touch.FingerId == touchFingerId && touch.Phase == TouchPhase.Moved)
                {
                    lookX = p.X - lastTouch.X;
                    lookY = p.Y - lastTouch.Y;
                    lastTouch = p;
                }
            }
            if (touch.FingerId == touchFingerId && touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                lastTouch = Vector2.Zero;
                touchFingerId = -1;
            }
            if (!allZones) break;
        }
    }

    /// <summary>The keys the touch layout has no button for (as bound in <see cref="InputBindings"/>), and the mouse wheel.</summary>
    public void UpdateNull()
    {
        var input = Input.State;
        var keys = bindings ??= InputBindings.For(Runtime);
        mouseWheel = input.GetAxis(InputMap.MouseScrollWheel);
        fireModePress = keys.WentDown(input, GameActions.FireMode);
        // The jump key and a held Jump button both hold the jump: the key must not cancel the button.
        jumpHold = keys.IsHeld(input, GameActions.Jump) || jumpButtonHeld;
        leanLeftHold = keys.IsHeld(input, GameActions.LeanLeft);
        leanRightHold = keys.IsHeld(input, GameActions.LeanRight);
        helpPress = keys.WentDown(input, GameActions.Help);
        restartHold = keys.IsHeld(input, GameActions.Restart);
        selectWeap1Press = keys.WentDown(input, GameActions.SelectWeapon(1));
        selectWeap2Press = keys.WentDown(input, GameActions.SelectWeapon(2));
        selectWeap3Press = keys.WentDown(input, GameActions.SelectWeapon(3));
        selectWeap4Press = keys.WentDown(input, GameActions.SelectWeapon(4));
        selectWeap5Press = keys.WentDown(input, GameActions.SelectWeapon(5));
        selectWeap6Press = keys.WentDown(input, GameActions.SelectWeapon(6));
        selectWeap7Press = keys.WentDown(input, GameActions.SelectWeapon(7));
        selectWeap8Press = keys.WentDown(input, GameActions.SelectWeapon(8));
        selectWeap9Press = keys.WentDown(input, GameActions.SelectWeapon(9));
        selectWeap0Press = keys.WentDown(input, GameActions.SelectWeapon(0));
    }

    InputBindings? bindings;
    bool jumpButtonHeld;

    public void FireDown() => fireHold = true;
    public void FireUp() => fireHold = false;
    public void ReloadDown() => reloadPress = true;
    public void ReloadUp() => reloadPress = false;
    public void ZoomDown() => zoomHold = true;
    public void ZoomUp() => zoomHold = false;
    public void RunDown() => sprintHold = true;
    public void RunUp() => sprintHold = false;
    public void StandDown() => crouchHold = true;
    public void StandUp() => crouchHold = false;
    public void PickUpDown() => useHold = true;
    public void PickupUp() => useHold = false;
    public void SelectNextDown() => selectNextPress = true;
    public void SelectNextUp() => selectNextPress = false;

    /// <summary>The jump button (the touch layout's, or the desktop's Jump action): held with the jump key's own hold, so either one jumps.</summary>
    public void JumpDown() => jumpButtonHeld = jumpHold = true;
    public void JumpUp() => jumpButtonHeld = false;
    public void ProneDown() => proneHold = true;
    public void ProneUp() => proneHold = false;

    /// <summary>
    /// <paramref name="rect"/> moved (not resized) onto the screen: past the right edge it is pulled back, then a negative
    /// x becomes 0; the same for y. A rectangle wider than the screen therefore ends at x = 0.
    /// </summary>
    public static Rect Clamp(Rect rect) => Clamp(rect, Screen.Width, Screen.Height);

    public static Rect Clamp(Rect rect, float width, float height)
    {
        var x = rect.X;
        var y = rect.Y;
        if (x + rect.Width > width) x = width - rect.Width;
        if (x < 0f) x = 0f;
        if (y + rect.Height > height) y = height - rect.Height;
        if (y < 0f) y = 0f;
        return rect with { X = x, Y = y };
    }

    /// <summary>A response curve for analogue look: input × |input| × smoothed frame time × 60.</summary>
    public static float AccelerateInput(float input) => AccelerateInput(input, Clock.SmoothDelta);

    public static float AccelerateInput(float input, float smoothDelta) => input * 0.25f * (MathF.Abs(input) * 4f) * smoothDelta * 60f;
}
