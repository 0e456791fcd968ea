using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// Builders for the usual interface pieces, for scene code. Each makes a named object under its parent, placed by the
/// given <see cref="UiRect"/>, and returns its main component (its object is <c>.Object</c>):
/// <code>
/// var canvas = Ui.Canvas("HUD");
/// var pause = Ui.Panel(canvas.Object, "Pause", UiRect.Stretch());
/// Ui.Button(pause.Object, "Resume", UiRect.At(UiRect.Center, Vector2.Zero, new(240, 64)), "Resume").OnClick(events, "Resume");
/// </code>
/// </summary>
public static class Ui
{
    public static readonly Color ControlColor = new(0.24f, 0.27f, 0.31f, 0.95f);
    public static readonly Color TrackColor = new(0.1f, 0.11f, 0.13f, 0.9f);
    public static readonly Color AccentColor = new(0.95f, 0.62f, 0.15f);

    public static Canvas Canvas(string name = "Canvas", SceneObject? parent = null, int sortOrder = 0) =>
        new SceneObject(name, parent).Add(new Canvas { SortOrder = sortOrder });

    /// <summary>An empty element: a place to group others.</summary>
    public static UiRect Element(SceneObject parent, string name, UiRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return new SceneObject(name, parent).Add(rect);
    }

    public static Panel Panel(SceneObject parent, string name, UiRect rect, Color? color = null)
    {
        var panel = new Panel();
        if (color is { } c) panel.Color = c;
        return Element(parent, name, rect).Object.Add(panel);
    }

    public static Label Label(SceneObject parent, string name, UiRect rect, string text, float size = 24f,
        TextAlign align = TextAlign.Center, Color? color = null) =>
        Element(parent, name, rect).Object.Add(new Label { Text = text, FontSize = size, Alignment = align, Color = color ?? Color.White });

    public static Picture Picture(SceneObject parent, string name, UiRect rect, Texture? texture = null, Color? color = null) =>
        Element(parent, name, rect).Object.Add(new Picture { Texture = texture, Color = color ?? Color.White });

    /// <summary>A button on a plain picture, with its caption in a child "Text" label.</summary>
    public static Button Button(SceneObject parent, string name, UiRect rect, string text, float fontSize = 24f)
    {
        var obj = Picture(parent, name, rect, color: ControlColor).Object;
        var button = obj.Add<Button>();
        if (text.Length > 0) Label(obj, "Text", UiRect.Stretch(8, 4, 8, 4), text, fontSize);
        return button;
    }

    /// <summary>A horizontal slider: a track, a fill bar and a square handle as tall as the slider.</summary>
    public static Slider Slider(SceneObject parent, string name, UiRect rect, float min = 0f, float max = 1f, float value = 0f, bool interactable = true)
    {
        var obj = Element(parent, name, rect).Object;
        var handleSize = MathF.Max(8f, rect.Size.Y);
        Picture(obj, "Background", UiRect.Stretch(0, handleSize / 4f, 0, handleSize / 4f), color: TrackColor);
        var fillArea = Element(obj, "Fill Area", UiRect.Stretch(0, handleSize / 4f, 0, handleSize / 4f)).Object;
        var fill = Picture(fillArea, "Fill", UiRect.Span(Vector2.Zero, Vector2.One), color: AccentColor);
        UiRect? handle = null;
        if (interactable)
        {
            var handleArea = Element(obj, "Handle Area", UiRect.Stretch(handleSize / 2f, 0, handleSize / 2f, 0)).Object;
            handle = Picture(handleArea, "Handle", new UiRect { Size = new Vector2(handleSize, 0f) }, color: Color.White).Object.Get<UiRect>();
        }
        var slider = obj.Add(new Slider { Fill = fill.Object.Get<UiRect>(), Handle = handle, Interactable = interactable, MinValue = min, MaxValue = max });
        slider.Value = value;
        return slider;
    }

    /// <summary>A scroll view on a panel: a clipped "Viewport" holding a "Content" element of
    /// <paramref name="contentSize"/>, pinned at the top-left. Put the items under <c>view.Content.Object</c>.</summary>
    public static ScrollView ScrollView(SceneObject parent, string name, UiRect rect, Vector2 contentSize, bool horizontal = true, bool vertical = true)
    {
        var obj = Panel(parent, name, rect, TrackColor).Object;
        var viewport = Element(obj, "Viewport", UiRect.Stretch(4, 4, 4, 4));
        var content = Element(viewport.Object, "Content", UiRect.At(UiRect.TopLeft, Vector2.Zero, contentSize));
        return obj.Add(new ScrollView { Viewport = viewport, Content = content, Horizontal = horizontal, Vertical = vertical });
    }
}
