namespace Commando.Engine;

/// <summary>
/// The running engine's on-screen controls by name: <c>TouchControls.Get("Joystick").GetAxis("Horizontal")</c>. They are
/// drawn in touch mode by <see cref="TouchControlSystem"/>.
/// </summary>
public static class TouchControls
{
    /// <summary>The control named <paramref name="name"/>; an unknown name is an error.</summary>
    public static TouchControl Get(string name) =>
        Input.State.Controls.Find(name) ?? throw new KeyNotFoundException($"There is no touch control \"{name}\" (there are {string.Join(", ", Input.State.Controls.All.Select(c => c.Name))}).");

    public static TouchControl Joystick => Get(TouchControlSet.JoystickName);
    public static TouchControl Touchpad => Get(TouchControlSet.TouchpadName);
}
