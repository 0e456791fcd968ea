using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// The input of one frame. Backends and scripts queue <see cref="InputEvent"/>s; at the start of each frame they are applied
/// in order, so a key pressed and released between two frames still reads as pressed and released in that frame.
/// Named buttons are virtual: held by events, or by the keys, mouse buttons and gamepad buttons mapped to them in
/// <see cref="ButtonKeys"/>, <see cref="ButtonPointers"/> and <see cref="ButtonPads"/>. The named axes and buttons of
/// <see cref="InputMap"/> and the on-screen <see cref="Controls"/> are installed at creation.
/// </summary>
public sealed class InputState
{
    readonly List<Action<InputState, float>> frameSteps = [];

    readonly Queue<InputEvent> queue = new();
    readonly bool[] held = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] pressed = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] released = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] pointerHeld = new bool[3];
    readonly bool[] pointerPressed = new bool[3];
    readonly bool[] pointerReleased = new bool[3];
    readonly HashSet<string> buttonsHeld = new(StringComparer.Ordinal);
    readonly HashSet<string> buttonsPressed = new(StringComparer.Ordinal);
    readonly HashSet<string> buttonsReleased = new(StringComparer.Ordinal);
    readonly Dictionary<string, Func<InputState, float>> axes = new(StringComparer.Ordinal);
    readonly SortedDictionary<int, Touch> touches = [];
    readonly List<Touch> touchList = [];

    /// <summary>Keys that also hold a named button (for example "Fire1" on the left control key).</summary>
    public Dictionary<string, Key[]> ButtonKeys { get; } = new(StringComparer.Ordinal);

    /// <summary>Mouse buttons that also hold a named button.</summary>
    public Dictionary<string, PointerButton[]> ButtonPointers { get; } = new(StringComparer.Ordinal);

    /// <summary>Gamepad buttons that also hold a named button.</summary>
    public Dictionary<string, GamepadButton[]> ButtonPads { get; } = new(StringComparer.Ordinal);

    /// <summary>The eased key axes by name ("Horizontal", "Vertical"), whose keys can be rebound.</summary>
    public Dictionary<string, SmoothedAxis> KeyAxes { get; } = new(StringComparer.Ordinal);

    /// <summary>The first gamepad, written by the backend before each frame.</summary>
    public GamepadState Gamepad { get; } = new();

    /// <summary>The on-screen "Joystick" and "Touchpad".</summary>
    public TouchControlSet Controls { get; }

    public InputState()
    {
        Controls = new TouchControlSet(this);
        InputMap.Install(this);
    }

    /// <summary>Runs <paramref name="step"/> at the end of each frame's input, with the frame's unscaled seconds (axis smoothing).</summary>
    public void AddFrameStep(Action<InputState, float> step) => frameSteps.Add(step);

    /// <summary>Unscaled seconds of the current frame, as the last frame step saw them.</summary>
    public float FrameDelta { get; private set; }

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public Vector2 Wheel { get; private set; }
    public IReadOnlyList<Touch> Touches => touchList;
    public int TouchCount => touchList.Count;

    /// <summary>When set, the mouse acts as finger 0.</summary>
    public bool MouseAsTouch { get; set; }

    /// <summary>A locked cursor is hidden and held in the window; only its motion counts.</summary>
    public bool CursorLocked { get; set; }

    public void Enqueue(InputEvent e) => queue.Enqueue(e);

    public bool GetKey(Key key) => held[(int)key];
    public bool GetKeyDown(Key key) => pressed[(int)key];
    public bool GetKeyUp(Key key) => released[(int)key];
    public bool AnyKey => Array.IndexOf(held, true) >= 0;
    public bool AnyKeyDown => Array.IndexOf(pressed, true) >= 0;

    public bool GetPointer(PointerButton button) => pointerHeld[(int)button];
    public bool GetPointerDown(PointerButton button) => pointerPressed[(int)button];
    public bool GetPointerUp(PointerButton button) => pointerReleased[(int)button];

    public bool GetButton(string name) => buttonsHeld.Contains(name) || AnyMapped(name, held);
    public bool GetButtonDown(string name) => buttonsPressed.Contains(name) || AnyMapped(name, pressed);
    public bool GetButtonUp(string name) => buttonsReleased.Contains(name) || AnyMapped(name, released);

    bool AnyMapped(string name, bool[] table)
    {
        if (ButtonKeys.TryGetValue(name, out var keys))
            foreach (var key in keys)
                if (table[(int)key]) return true;
        if (ButtonPointers.TryGetValue(name, out var pointers))
        {
            var pointerTable = table == held ? pointerHeld : table == pressed ? pointerPressed : pointerReleased;
            foreach (var button in pointers)
                if (pointerTable[(int)button]) return true;
        }
        if (ButtonPads.TryGetValue(name, out var pads))
            foreach (var button in pads)
                if (table == held ? Gamepad.GetButton(button) : table == pressed ? Gamepad.GetButtonDown(button) : Gamepad.GetButtonUp(button))
                    return true;
        return false;
    }

    /// <summary>Registers (or replaces) a named axis.</summary>
    public void SetAxis(string name, Func<InputState, float> read) => axes[name] = read;
    public bool HasAxis(string name) => axes.ContainsKey(name);

    /// <summary>The value of a named axis; an unknown name reads 0 (and is logged once).</summary>
    public float GetAxis(string name)
    {
        if (axes.TryGetValue(name, out var read)) return read(this);
        if (unknownAxes.Add(name)) Log.Warn($"Input axis \"{name}\" is not defined");
        return 0f;
    }

    readonly HashSet<string> unknownAxes = new(StringComparer.Ordinal);

    public Touch? GetTouch(int fingerId) => touches.TryGetValue(fingerId, out var t) ? t : null;

    /// <summary>Step 1 of a frame: last frame's edges are cleared and queued events applied.</summary>
    internal void BeginFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        Array.Clear(pointerPressed);
        Array.Clear(pointerReleased);
        buttonsPressed.Clear();
        buttonsReleased.Clear();
        PointerDelta = Vector2.Zero;
        Wheel = Vector2.Zero;
        AgeTouches();
        while (queue.TryDequeue(out var e)) Apply(e);
        touchList.Clear();
        touchList.AddRange(touches.Values);
        Gamepad.BeginFrame();
        FrameDelta = Runtime.CurrentOrNull?.Timing.UnscaledDelta ?? 0f;
        foreach (var step in frameSteps) step(this, FrameDelta);
        Controls.Step(FrameDelta);
    }

    void AgeTouches()
    {
        foreach (var (id, touch) in touches.ToArray())
        {
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) touches.Remove(id);
            else touches[id] = touch with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
        }
    }

    void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
                if (!held[(int)e.Key]) pressed[(int)e.Key] = true;
                held[(int)e.Key] = true;
                break;
            case InputEventKind.KeyUp:
                if (held[(int)e.Key]) released[(int)e.Key] = true;
                held[(int)e.Key] = false;
                break;
            case InputEventKind.PointerMove:
                PointerDelta += e.Position - PointerPosition;
                PointerPosition = e.Position;
                if (MouseAsTouch && pointerHeld[0]) MoveTouch(0, e.Position);
                break;
            case InputEventKind.PointerMotion:
                PointerDelta += e.Position;
                break;
            case InputEventKind.PointerDown:
                if (!pointerHeld[(int)e.Button]) pointerPressed[(int)e.Button] = true;
                pointerHeld[(int)e.Button] = true;
                if (MouseAsTouch && e.Button == PointerButton.Left) BeginTouch(0, PointerPosition);
                break;
            case InputEventKind.PointerUp:
                if (pointerHeld[(int)e.Button]) pointerReleased[(int)e.Button] = true;
                pointerHeld[(int)e.Button] = false;
                if (MouseAsTouch && e.Button == PointerButton.Left) EndTouch(0, TouchPhase.Ended);
                break;
            case InputEventKind.Wheel:
                Wheel += e.Position;
                break;
            case InputEventKind.TouchBegin:
                BeginTouch(e.FingerId, e.Position);
                break;
            case InputEventKind.TouchMove:
                MoveTouch(e.FingerId, e.Position);
                break;
            case InputEventKind.TouchEnd:
                EndTouch(e.FingerId, TouchPhase.Ended);
                break;
            case InputEventKind.TouchCancel:
                EndTouch(e.FingerId, TouchPhase.Canceled);
                break;
            case InputEventKind.ButtonDown:
                if (buttonsHeld.Add(e.Name!)) buttonsPressed.Add(e.Name!);
                break;
            case InputEventKind.ButtonUp:
                if (buttonsHeld.Remove(e.Name!)) buttonsReleased.Add(e.Name!);
                break;
        }
    }

    void BeginTouch(int finger, Vector2 position) =>
        touches[finger] = new Touch(finger, position, Vector2.Zero, TouchPhase.Began);

    void MoveTouch(int finger, Vector2 position)
    {
        if (!touches.TryGetValue(finger, out var touch) || touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) return;
        var delta = touch.DeltaPosition + (position - touch.Position);
        // A finger that began this frame stays Began; its motion still counts.
        touches[finger] = touch with
        {
            Position = position,
            DeltaPosition = delta,
            Phase = touch.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved,
        };
    }

    void EndTouch(int finger, TouchPhase phase)
    {
        if (touches.TryGetValue(finger, out var touch)) touches[finger] = touch with { Phase = phase };
    }

    /// <summary>Releases everything held (the window lost focus, or a test starts afresh).</summary>
    public void ReleaseAll()
    {
        for (var k = 0; k < held.Length; k++) if (held[k]) Enqueue(InputEvent.KeyUp((Key)k));
        for (var b = 0; b < pointerHeld.Length; b++) if (pointerHeld[b]) Enqueue(InputEvent.PointerUp((PointerButton)b));
        foreach (var name in buttonsHeld.ToArray()) Enqueue(InputEvent.ButtonUp(name));
        foreach (var id in touches.Keys.ToArray()) Enqueue(InputEvent.TouchCancel(id));
    }
}
