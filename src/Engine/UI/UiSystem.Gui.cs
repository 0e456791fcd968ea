using System.Numerics;

namespace Commando.Engine;

public sealed partial class UiSystem
{
    readonly Dictionary<int, Vector2> guiTouchStarts = [];
    readonly List<int> guiEnded = [];
    Vector2? guiMousePress;

    /// <summary>The styles of the immediate-mode pass (<see cref="Gui"/>).</summary>
    public GuiSkin Skin { get; set; } = new();

    internal Color GuiColor { get; set; } = Color.White;
    internal bool GuiEnabled { get; set; } = true;
    internal readonly HashSet<string> GuiMisuse = [];

    // Where each press began, in screen pixels from the top-left, so a Gui button knows it was pressed on itself.
    void TrackGuiPresses()
    {
        var input = Runtime.InputState;
        if (input.GetPointerDown(PointerButton.Left)) guiMousePress = ToScreen(input.PointerPosition);
        else if (!input.GetPointer(PointerButton.Left) && !input.GetPointerUp(PointerButton.Left)) guiMousePress = null;

        foreach (var id in guiEnded) guiTouchStarts.Remove(id);
        guiEnded.Clear();
        foreach (var touch in input.Touches)
        {
            if (touch.Phase == TouchPhase.Began || !guiTouchStarts.ContainsKey(touch.FingerId))
                guiTouchStarts[touch.FingerId] = ToScreen(touch.Position);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) guiEnded.Add(touch.FingerId);
        }
    }

    internal Vector2 GuiPointer => ToScreen(Runtime.InputState.PointerPosition);

    /// <summary>Whether a press that began inside <paramref name="rect"/> (screen pixels, top-left) was let go inside it this frame.</summary>
    internal bool GuiClicked(Rect rect)
    {
        var input = Runtime.InputState;
        if (input.GetPointerUp(PointerButton.Left) && guiMousePress is { } start && rect.Contains(start) && rect.Contains(GuiPointer))
            return true;
        foreach (var touch in input.Touches)
            if (touch.Phase == TouchPhase.Ended && guiTouchStarts.TryGetValue(touch.FingerId, out var began)
                && rect.Contains(began) && rect.Contains(ToScreen(touch.Position)))
                return true;
        return false;
    }

    /// <summary>Held down by a press that began inside <paramref name="rect"/>.</summary>
    internal bool GuiHeld(Rect rect)
    {
        var input = Runtime.InputState;
        if (input.GetPointer(PointerButton.Left) && guiMousePress is { } start && rect.Contains(start)) return true;
        foreach (var touch in input.Touches)
            if (touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled) && guiTouchStarts.TryGetValue(touch.FingerId, out var began) && rect.Contains(began))
                return true;
        return false;
    }
}
