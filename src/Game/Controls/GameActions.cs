/*
 * Holds the action names and the default bindings that InputBindings copies into its own table,
 * where the player's changes are made; the defaults themselves stay as they are for a reset. Each
 * name is the key that joins the two, so every action needs exactly one entry in Defaults: looking
 * up a name without one throws, and a second entry would replace the first. Weapon slots are
 * generated, slot 3 taking Key.Alpha0 + 3 and Key.Keypad0 + 3, which relies on the digit keys
 * being consecutive in Key.
 */
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Every action of the player's controls with its default keys, mouse buttons and pad buttons: the one table the desktop
/// scheme, the controller's keyboard pass and <see cref="InputControl1"/> read (through <see cref="InputBindings"/>), and
/// that the settings let the player rebind. The names are also the engine's named buttons.
/// </summary>
public static class GameActions
{
    /// <summary>
    /// Names are matched by exact, case-sensitive comparison. The keys of Left and Right also
    /// become the negative and positive sides of the horizontal axis.
    /// </summary>
    public const string Left = "Left";
    public const string Right = "Right";
    /// <summary>
    /// Drives the positive side of the vertical axis, and Back the negative side, so rebinding
    /// either also changes the axis.
    /// </summary>
    public const string Forward = "Forward";
    public const string Back = "Back";
    /// <summary>
    /// Bound to a key and a mouse button; a caller that passes mouse: false to IsHeld or WentDown
    /// gets only the key.
    /// </summary>
    public const string Fire = "Fire";
    public const string Zoom = "Zoom";
    public const string Reload = "Reload";
    public const string FireMode = "Fire Mode";
    public const string Jump = "Jump";
    public const string Crouch = "Crouch";
    public const string Prone = "Prone";
    public const string Sprint = "Sprint";
    public const string LeanLeft = "Lean Left";
    public const string LeanRight = "Lean Right";
    public const string Use = "Use";
    public const string Climb = "Climb";
    public const string Map = "Map";
    public const string Silencer = "Silencer";
    public const string HolsterWeapon = "Holster Weapon";
    public const string DropWeapon = "Drop Weapon";
    public const string BulletTime = "Bullet Time";
    /// <summary>
    /// Has only a mouse button by default, so checks made with mouse: false do not see it until a
    /// key or pad button is bound.
    /// </summary>
    public const string MoveObject = "Move Object";
    public const string ThrowObject = "Throw Object";
    public const string Help = "Help";
    public const string Pause = "Pause";
    public const string Restart = "Restart";
    /// <summary>
    /// Has no default key, only a pad button.
    /// </summary>
    public const string Exit = "Exit";
    public const string NextWeapon = "Select Next Weapon";
    public const string PreviousWeapon = "Select Previous Weapon";

    /// <summary>"Select Weapon 0" … "Select Weapon 9": the slot keys.</summary>
    public static string SelectWeapon(int slot) => SelectWeaponNames[slot];

    /// <summary>
    /// Must stay above Defaults: static initializers run in textual order, and Defaults calls
    /// SelectWeapon while it is being built, which would find this array still null. The index
    /// equals the slot, so only 0 to 9 are valid and any other slot throws.
    /// </summary>
    static readonly string[] SelectWeaponNames = [.. Enumerable.Range(0, 10).Select(static n => $"Select Weapon {n}")];

    /// <summary>The defaults. A key stands in one action only, except where two actions are never live together.</summary>
    public static IReadOnlyList<ActionBinding> Defaults { get; } =
    [
        new(Left, "Move left", [Key.A, Key.Left], [], [GamepadButton.DpadLeft]),
        new(Right, "Move right", [Key.D, Key.Right], [], [GamepadButton.DpadRight]),
        new(Forward, "Move forward", [Key.W, Key.Up], [], [GamepadButton.DpadUp]),
        new(Back, "Move back", [Key.S, Key.Down], [], [GamepadButton.DpadDown]),
        new(Fire, "Fire", [Key.LeftControl], [PointerButton.Left], []),
        new(Zoom, "Aim", [Key.Z], [PointerButton.Right], []),
        new(Reload, "Reload", [Key.R], [], [GamepadButton.West]),
        new(FireMode, "Fire mode", Key.M),
        new(Jump, "Jump", [Key.Space], [], [GamepadButton.South]),
        new(Crouch, "Crouch", [Key.C], [], [GamepadButton.East]),
        new(Prone, "Go prone", Key.X),
        new(Sprint, "Run", [Key.LeftShift, Key.RightShift], [], [GamepadButton.LeftStick]),
        new(LeanLeft, "Lean left", [Key.Q], [], [GamepadButton.LeftBumper]),
        new(LeanRight, "Lean right", [Key.E], [], [GamepadButton.RightBumper]),
        new(Use, "Use / pick up", [Key.F], [], [GamepadButton.RightStick]),
        new(Climb, "Climb", Key.G),
        new(Map, "Map", Key.N),
        new(Silencer, "Silencer on / off", Key.K),
        new(HolsterWeapon, "Holster weapon", Key.H),
        new(DropWeapon, "Drop weapon", Key.B),
        new(BulletTime, "Bullet time", Key.T),
        new(MoveObject, "Move object", [], [PointerButton.Middle], []),
        new(ThrowObject, "Throw object", Key.Y),
        new(Help, "Help", Key.F1),
        new(Pause, "Pause / back", [Key.Escape, Key.P], [], [GamepadButton.Start]),
        new(Restart, "Restart", Key.V),
        new(Exit, "Exit", [], [], [GamepadButton.Back]),
        new(NextWeapon, "Next weapon", [Key.Tab, Key.Period, Key.PageDown], [], [GamepadButton.North]),
        new(PreviousWeapon, "Previous weapon", Key.Comma, Key.PageUp),
        .. Enumerable.Range(1, 9).Select(static n => new ActionBinding(SelectWeapon(n), $"Weapon {n}", Key.Alpha0 + n, Key.Keypad0 + n)),
        new(SelectWeapon(0), "Weapon 0", Key.Alpha0, Key.Keypad0),
    ];
}
