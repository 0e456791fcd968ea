using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// The view through a rifle scope, on the main camera: while the sights say the player looks through a scope
/// (<see cref="IronSights.Scoped"/>) the weapon in hand is put away from view and a black surround with a round, darkening
/// lens edge and a reticle (fine cross, heavy outer posts, range dots) covers the picture. It is drawn with the camera's
/// own layer, last and in front of everything, so the interface still draws over it.
/// </summary>
public sealed class ScopeOverlay : Behaviour
{
    /// <summary>How far in front of the eye the overlay's cards sit (past the near plane).</summary>
    public float distance = 0.05f;

    public IronSights? sights;
    public Camera? viewCamera;

    SceneObject? lens;
    SceneObject? left;
    SceneObject? right;
    SceneObject? hiddenModel;
    static Texture? reticle;

    /// <summary>Whether the scope's view is up this frame.</summary>
    public bool Showing => lens is { ActiveSelf: true };

    protected override void OnStart()
    {
        sights ??= Get<IronSights>();
        viewCamera ??= Get<Camera>();
        var layer = Object.Layer;
        var mask = Material.Unlit(Color.White, reticle ??= MakeReticle());
        mask.Blend = BlendMode.Alpha;
        var black = Material.Unlit(Color.Black);
        lens = Card("Scope Lens", mask, layer);
        left = Card("Scope Surround", black, layer);
        right = Card("Scope Surround", black, layer);
    }

    SceneObject Card(string name, Material material, int layer)
    {
        var card = new SceneObject(Runtime, name, Object) { Layer = layer };
        card.Add<MeshRenderer>().Set(Mesh.Quad(1f, 1f), material);
        card.SetActive(false);
        return card;
    }

    protected override void OnAfterFrame()
    {
        var show = sights is { Scoped: true } && viewCamera is not null;
        var model = show ? sights!.Weapon?.Model?.Object : null;
        if (hiddenModel != model)
        {
            if (hiddenModel.Exists()) hiddenModel.SetActive(true);
            if (model.Exists()) model.SetActive(false);
            hiddenModel = model;
        }
        foreach (var card in new[] { lens, left, right })
            if (card is not null && card.ActiveSelf != show) card.SetActive(show);
        if (!show) return;

        // The lens fills the height of the view; the surround the rest of its width.
        var fov = viewCamera!.OverlayFieldOfView > 0f ? viewCamera.OverlayFieldOfView : viewCamera.FieldOfView;
        var half = distance * MathF.Tan(fov * Maths.Deg2Rad / 2f) * 1.02f;
        var aspect = MathF.Max(viewCamera.Aspect, 1f);
        Place(lens!, Vector3.Zero, new Vector2(half * 2f, half * 2f));
        var side = half * aspect - half;
        Place(left!, new Vector3(-(half + side / 2f), 0f, 0f), new Vector2(side + 0.0005f, half * 2f));
        Place(right!, new Vector3(half + side / 2f, 0f, 0f), new Vector2(side + 0.0005f, half * 2f));
    }

    void Place(SceneObject card, Vector3 offset, Vector2 size)
    {
        // A card faces −Z: back at the eye.
        card.Transform.LocalPosition = offset + new Vector3(0f, 0f, distance);
        card.Transform.LocalScale = new Vector3(size.X, size.Y, 1f);
    }

    protected override void OnDisabled()
    {
        if (hiddenModel.Exists()) hiddenModel.SetActive(true);
        hiddenModel = null;
        foreach (var card in new[] { lens, left, right }) card?.SetActive(false);
    }

    /// <summary>Black outside the lens, a soft dark ring at its rim, and a duplex reticle with range dots.</summary>
    static Texture MakeReticle()
    {
        const int size = 768;
        var texture = new Texture(size, size, "scope reticle") { Wrap = TextureWrap.Clamp };
        var centre = size / 2f;
        var radius = size * 0.49f;
        var px = 1f / radius;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var u = (x + 0.5f - centre) / radius;
                var v = (y + 0.5f - centre) / radius;
                var r = MathF.Sqrt(u * u + v * v);
                // Outside the lens: black; inside, darkening toward the rim as a real eyepiece does.
                var outside = Math.Clamp((r - 1f) / (px * 2f) + 0.5f, 0f, 1f);
                var rim = Math.Clamp((r - 0.82f) / 0.18f, 0f, 1f);
                var shade = rim * rim * 0.85f;
                var (au, av) = (MathF.Abs(u), MathF.Abs(v));
                // Fine cross in the middle, heavy posts outside 0.45 of the radius, dots every tenth.
                var fine = au < px * 0.9f || av < px * 0.9f;
                var post = (au < px * 3.5f && av > 0.45f) || (av < px * 3.5f && au > 0.45f);
                var dot = false;
                for (var k = 1; k <= 4 && !dot; k++)
                {
                    var d = k * 0.09f;
                    dot = (MathF.Abs(au - d) < px * 2.6f && av < px * 2.6f) || (MathF.Abs(av - d) < px * 2.6f && au < px * 2.6f);
                }
                var ink = fine || post || dot ? 0.95f : 0f;
                var alpha = Math.Clamp(MathF.Max(MathF.Max(outside, shade), ink), 0f, 1f);
                texture.SetPixel(x, y, new Color(0.01f, 0.012f, 0.015f, alpha));
            }
        texture.Apply();
        return texture;
    }
}
