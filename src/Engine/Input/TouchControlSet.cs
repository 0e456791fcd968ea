using System.Numerics;

namespace Commando.Engine;

/// <summary>The on-screen controls of one input state: "Joystick" on the left of the screen, "Touchpad" on the right.</summary>
public sealed class TouchControlSet
{
    public const string JoystickName = "Joystick";
    public const string TouchpadName = "Touchpad";

    readonly InputState input;
    readonly List<TouchControl> controls = [];

    internal TouchControlSet(InputState input)
    {
        this.input = input;
        Add(new TouchJoystick(JoystickName, new Rect(0f, 0f, 0.4f, 0.65f)));
        Add(new TouchPad(TouchpadName, new Rect(0.4f, 0f, 0.6f, 1f)));
    }

    public IReadOnlyList<TouchControl> All => controls;

    /// <summary>The screen size in pixels the zones are measured against (the backend's, unless set).</summary>
    public Vector2? ScreenSize { get; set; }

    public TouchControl? Find(string name)
    {
        foreach (var control in controls)
            if (control.Name == name) return control;
        return null;
    }

    public void Add(TouchControl control)
    {
        if (Find(control.Name) is not null) throw new InvalidOperationException($"There is already a touch control \"{control.Name}\".");
        controls.Add(control);
    }

    /// <summary>Asked about each finger as it begins (position from the bottom-left): false keeps the on-screen controls
    /// from taking it up, because something drawn over them (a button of the interface) takes it instead.</summary>
    public Func<Vector2, bool>? MayClaim { get; set; }

    public bool IsClaimed(int fingerId)
    {
        foreach (var control in controls)
            if (control.FingerId == fingerId) return true;
        return false;
    }

    public Vector2 Screen
    {
        get
        {
            if (ScreenSize is { } size) return size;
            var backend = Runtime.CurrentOrNull?.Backend;
            return backend is null ? new Vector2(1280, 720) : new Vector2(Math.Max(1, backend.ScreenWidth), Math.Max(1, backend.ScreenHeight));
        }
    }

    internal void Step(float delta)
    {
        var screen = Screen;
        foreach (var control in controls) control.Step(input, delta, screen, this);
    }
}
