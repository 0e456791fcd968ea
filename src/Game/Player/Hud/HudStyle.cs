using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The one look of the heads-up display: a few colours, four text sizes of the interface's one font, dark rims on every
/// text so it reads over sand, sky and night alike, and the plates the pieces sit on.
/// </summary>
public static class HudStyle
{
    /// <summary>Text sizes in canvas units: key hints, labels, the ammunition, the bomb timer.</summary>
    public const float Small = 15f;
    public const float Body = 20f;
    public const float Large = 30f;
    public const float Huge = 44f;

    /// <summary>The pictures are painted at twice the canvas units they are shown at, so they stay sharp up to 2560 × 1440.</summary>
    public const float PictureScale = 2f;

    public static readonly Color Text = new(0.96f, 0.96f, 0.93f);
    public static readonly Color Dim = new(0.72f, 0.74f, 0.72f);
    public static readonly Color Rim = new(0.02f, 0.03f, 0.03f, 0.85f);
    public static readonly Color PlateColor = new(0.04f, 0.05f, 0.05f, 0.55f);
    public static readonly Color PlateEdge = new(1f, 1f, 1f, 0.16f);
    public static readonly Color Accent = new(0.98f, 0.68f, 0.2f);
    public static readonly Color Good = new(0.45f, 0.86f, 0.36f);
    public static readonly Color Warn = new(0.97f, 0.8f, 0.25f);
    public static readonly Color Danger = new(0.95f, 0.26f, 0.2f);
    public static readonly Color Friendly = new(0.45f, 0.85f, 0.98f);
    public static readonly Color Armour = new(0.5f, 0.72f, 0.98f);

    /// <summary>A button's face, and the face of one that is switched off.</summary>
    public static readonly Color ButtonFace = new(0.09f, 0.1f, 0.11f, 0.62f);
    public static readonly Color ButtonOff = new(0.09f, 0.1f, 0.11f, 0.35f);

    /// <summary>The silencer button's face while the silencer is on.</summary>
    public static readonly Color SilencerOn = new(0.16f, 0.48f, 0.34f, 0.85f);

    /// <summary>A label in the display's look: rimmed, letting the pointer through.</summary>
    public static Label Label(SceneObject parent, string name, UiRect rect, string text, float size, TextAlign align = TextAlign.Center,
        Color? color = null)
    {
        var label = Ui.Label(parent, name, rect, text, size, align, color ?? Text);
        label.OutlineColor = Rim;
        label.OutlineWidth = size >= Large ? 2f : 1.4f;
        label.Wrap = false;
        return label;
    }

    /// <summary>A rounded plate of <paramref name="size"/> canvas units, painted for that size.</summary>
    public static Picture Plate(SceneObject parent, string name, UiRect rect, Vector2 size, Color? color = null)
    {
        var picture = Ui.Picture(parent, name, rect, HudArt.Plate(size, color ?? PlateColor));
        picture.BlocksPointer = false;
        return picture;
    }

    /// <summary>A picture that lets the pointer through (only buttons take it).</summary>
    public static Picture Picture(SceneObject parent, string name, UiRect rect, Texture? texture, Color? color = null)
    {
        var picture = Ui.Picture(parent, name, rect, texture, color);
        picture.BlocksPointer = false;
        picture.KeepAspect = true;
        return picture;
    }
}
