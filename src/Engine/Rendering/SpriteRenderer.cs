using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// A flat picture: a quad in its object's XY plane whose front faces the object's −Z side (seen by a camera looking
/// along the object's forward axis), or, as a <see cref="Billboard"/>, always turned to the camera. Drawn blended, from
/// both sides.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Texture? Texture { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units (scaled by the object's scale).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool Billboard { get; set; }
    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    /// <summary>Part of the texture shown, in texture coordinates with v = 0 at the bottom.</summary>
    public Rect Source { get; set; } = new(0, 0, 1, 1);

    public override Bounds WorldBounds
    {
        get
        {
            var scale = Transform.LossyScale;
            var radius = MathF.Max(Size.X * MathF.Abs(scale.X), Size.Y * MathF.Abs(scale.Y)) * 0.75f;
            return Bounds.FromCenter(Transform.Position, new Vector3(radius * 2f));
        }
    }
}
