namespace Commando.Engine;

/// <summary>
/// Something on a canvas that the keyboard and the pad can land on (a button, a slider). Inside the
/// <see cref="FocusScope"/> in charge, the arrows or the d-pad move the focus between them, Enter or the pad's south
/// button submits the focused one, and left and right adjust it when it takes them (a slider, a chooser).
/// </summary>
public interface INavigable
{
    /// <summary>Shown, enabled and taking input now; the focus skips it otherwise.</summary>
    bool CanFocus { get; }

    /// <summary>Enter or the pad's south button while focused.</summary>
    void Submit();

    /// <summary>Left (−1) or right (+1) while focused; false lets the focus move on instead.</summary>
    bool Adjust(int step);
}

/// <summary>A direction the focus is asked to move in.</summary>
public enum NavDirection { Up, Down, Left, Right }
