using System.Numerics;
using Commando.Engine;

namespace Commando.Content;

/// <summary>
/// An enemy rifle's flash as the man it is fired at sees it: a hot star that always faces the eye, over the kit's
/// flash cards, and a short warm light on the hands and the rifle. Hidden until a shot shows it.
/// </summary>
public static class MuzzleGlow
{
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
            Texture = Kit.WeaponMaterials.FlashTexture(),
            Billboard = true,
            Blend = BlendMode.Additive,
            Size = new Vector2(0.26f),
            Color = new Color(1f, 0.78f, 0.42f),
        });
        flash.SetActive(false);
        return flash;
    }
}
