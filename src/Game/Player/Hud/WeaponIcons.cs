using System.Collections.Concurrent;
using System.Numerics;
using System.Text;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The weapon icons of the play panel, drawn from the weapons' own models: each model the player holds is seen from its
/// right side, its triangles filled with depth and lit from above, in its materials' colours lifted toward white so
/// they read on a dark plate, with a dark rim. Drawn on the CPU, so the pictures exist headless too, the same on every
/// machine. The hand that holds a weapon and its muzzle flash are left out. A model drawn once is kept for the process
/// under what it is made of.
/// </summary>
public static class WeaponIcons
{
    /// <summary>The icon's size in canvas units.</summary>
    public static readonly Vector2 Size = new(210f, 80f);

    const int Supersample = 3;
    const string FlashName = "Flash";

    static readonly ConcurrentDictionary<string, Texture> drawn = new(StringComparer.Ordinal);
    static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.55f, 0.75f, -0.35f));

    /// <summary>
    /// The play panel's weapon pictures for <paramref name="inventory"/>: entry k − 1 for slot k, and the last for empty
    /// hands. A slot without a model gets the empty-hands picture.
    /// </summary>
    public static List<Texture> For(WeaponInventory inventory)
    {
        ArgumentNullException.ThrowIfNull(inventory);
        var hands = HudArt.Icon(HudArt.Hands);
        var icons = new List<Texture>();
        for (var slot = 1; slot < inventory.weaponOrder.Count; slot++)
        {
            var model = inventory.weaponOrder[slot] is { } weapon && weapon.Exists() ? weapon.Transform.Find("Model") : null;
            icons.Add(model is not null ? Of(model) ?? hands : hands);
        }
        icons.Add(hands);
        return icons;
    }

    /// <summary>The picture of the model under <paramref name="model"/>, or null when it has nothing to draw.</summary>
    public static Texture? Of(Transform model)
    {
        var triangles = Collect(model);
        if (triangles.Count == 0) return null;
        return drawn.GetOrAdd(Signature(model.Object.Name, triangles), _ => Draw(triangles, model.Object.Name));
    }

    readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, Color Color);

    static List<Triangle> Collect(Transform model)
    {
        var triangles = new List<Triangle>();
        var toModel = model.WorldToLocal;
        foreach (var renderer in model.Object.GetAllInChildren<MeshRenderer>(includeHidden: true))
        {
            if (renderer.Mesh is not { } mesh || renderer.Material is not { } material || Skipped(renderer.Transform, model)) continue;
            var matrix = renderer.Transform.LocalToWorld * toModel;
            var vertices = mesh.Vertices;
            var indices = mesh.Triangles;
            for (var i = 0; i + 2 < indices.Length; i += 3)
                triangles.Add(new Triangle(Vector3.Transform(vertices[indices[i]], matrix), Vector3.Transform(vertices[indices[i + 1]], matrix),
                    Vector3.Transform(vertices[indices[i + 2]], matrix), material.Color));
        }
        return triangles;
    }

    static bool Skipped(Transform part, Transform model)
    {
        for (var t = part; t is not null && t != model; t = t.Parent)
            if (t.Object.Name is WeaponModels.HandName or FlashName) return true;
        return false;
    }

    static string Signature(string name, List<Triangle> triangles)
    {
        var hash = new HashCode();
        foreach (var t in triangles)
        {
            hash.Add(t.A);
            hash.Add(t.B);
            hash.Add(t.C);
            hash.Add(t.Color);
        }
        return new StringBuilder(name).Append(':').Append(triangles.Count).Append(':').Append(hash.ToHashCode()).ToString();
    }

    static Texture Draw(List<Triangle> triangles, string name)
    {
        var width = (int)(Size.X * HudStyle.PictureScale);
        var height = (int)(Size.Y * HudStyle.PictureScale);
        var rim = 2.5f * HudStyle.PictureScale;
        // Seen from the right: the muzzle (+z) to the right, up is up, and the nearer side (+x) in front.
        static Vector2 Flat(Vector3 p) => new(p.Z, -p.Y);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var t in triangles)
            foreach (var p in (Vector3[])[t.A, t.B, t.C])
            {
                min = Vector2.Min(min, Flat(p));
                max = Vector2.Max(max, Flat(p));
            }
        var extent = Vector2.Max(max - min, new Vector2(1e-4f));
        var room = new Vector2(width, height) - new Vector2(rim * 2f + 4f);
        var scale = MathF.Min(room.X / extent.X, room.Y / extent.Y);
        var offset = (new Vector2(width, height) - extent * scale) / 2f;

        var w = width * Supersample;
        var h = height * Supersample;
        var depth = new float[w * h];
        Array.Fill(depth, float.NegativeInfinity);
        var colour = new Vector3[w * h];
        foreach (var t in triangles)
        {
            var normal = Vector3.Cross(t.B - t.A, t.C - t.A);
            if (normal.LengthSquared() < 1e-14f) continue;
            normal = Vector3.Normalize(normal);
            if (normal.X < 0f) normal = -normal;
            var shade = 0.55f + 0.6f * MathF.Max(0f, Vector3.Dot(normal, LightDirection));
            var lifted = Color.Lerp(t.Color, Color.White, 0.55f);
            var rgb = new Vector3(lifted.R, lifted.G, lifted.B) * shade;
            Fill(t, p => (offset + (Flat(p) - min) * scale) * Supersample, rgb, depth, colour, w, h);
        }

        var canvas = new PixelCanvas(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var sum = Vector3.Zero;
                var covered = 0;
                for (var sy = 0; sy < Supersample; sy++)
                    for (var sx = 0; sx < Supersample; sx++)
                    {
                        var i = (y * Supersample + sy) * w + x * Supersample + sx;
                        if (float.IsNegativeInfinity(depth[i])) continue;
                        sum += colour[i];
                        covered++;
                    }
                if (covered == 0) continue;
                var c = sum / covered;
                canvas.Blend(x, y, new Color(MathF.Min(c.X, 1f), MathF.Min(c.Y, 1f), MathF.Min(c.Z, 1f)), covered / (float)(Supersample * Supersample));
            }
        canvas.Outline(rim, HudStyle.Rim);
        return canvas.ToTexture($"weapon {name}");
    }

    static void Fill(Triangle t, Func<Vector3, Vector2> project, Vector3 rgb, float[] depth, Vector3[] colour, int w, int h)
    {
        var a = project(t.A);
        var b = project(t.B);
        var c = project(t.C);
        var area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-6f) return;
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var wa = ((b.X - p.X) * (c.Y - p.Y) - (b.Y - p.Y) * (c.X - p.X)) / area;
                var wb = ((c.X - p.X) * (a.Y - p.Y) - (c.Y - p.Y) * (a.X - p.X)) / area;
                var wc = 1f - wa - wb;
                if (wa < 0f || wb < 0f || wc < 0f) continue;
                var z = wa * t.A.X + wb * t.B.X + wc * t.C.X;
                var i = y * w + x;
                if (z <= depth[i]) continue;
                depth[i] = z;
                colour[i] = rgb;
            }
    }
}
