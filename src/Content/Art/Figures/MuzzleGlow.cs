using System.Numerics;
using Commando.Engine;

namespace Commando.Content;

/// <summary>
/// An enemy rifle's flash as the man it is fired at sees it: a hot star that always faces the eye, over the kit's
/// flash cards, and a short warm light on the hands and the rifle. Hidden until a shot shows it.
/// </summary>
public static class MuzzleGlow
{
    static Texture? star;

    public static SceneObject Build(SceneObject rifle, Vector3 muzzle)
    {
        var flash = Kit.WeaponModels.BuildFlash(rifle, muzzle);
        flash.Transform.LocalScale = new Vector3(3.5f);
        if (flash.Get<Light>() is { } light)
        {
            light.Intensity = 1.2f;
            light.Range = 3.5f;
        }
        var glow = new SceneObject("Glow", flash) { Layer = flash.Layer };
        glow.Transform.LocalPosition = new Vector3(0f, 0f, 0.04f);
        glow.Add(new SpriteRenderer
        {
            Texture = Star(),
            Billboard = true,
            Blend = BlendMode.Additive,
            Size = new Vector2(0.22f),
            Color = new Color(1f, 0.78f, 0.42f),
        });
        flash.SetActive(false);
        return flash;
    }

    /// <summary>A white-hot middle fading through six ragged rays.</summary>
    static Texture Star()
    {
        if (star is not null) return star;
        const int size = 64;
        var texture = new Texture(size, size, "muzzle star") { Wrap = TextureWrap.Clamp };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var rays = 0.35f + 0.65f * MathF.Pow(MathF.Abs(MathF.Cos(MathF.Atan2(dy, dx) * 3f + 0.4f)), 8f);
                var core = Maths.Clamp01(1f - r / 0.35f);
                var a = MathF.Max(core, Maths.Clamp01(1f - r / rays) * 0.8f);
                texture.SetPixel(x, y, new Color(1f, 0.9f + 0.1f * core, 0.7f + 0.3f * core, a * a));
            }
        texture.Apply();
        return star = texture;
    }
}
