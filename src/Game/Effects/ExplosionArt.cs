/*
 * Makes the textures and lump meshes of a blast from arithmetic, each on the first read of its
 * property and then kept by a Lazy, so all explosions draw with the same objects. The three
 * pictures go through Paint, which asks a colour function for each pixel, and Fractal supplies
 * their unevenness by summing Noise at three scales. Fixed seeds give the same noise, specks and
 * lumps on each run. Explosion.Prepare reads all four properties early to take the cost of
 * building before a blast.
 */
using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>The pictures and shapes of a blast, painted in code once per process and shared (never changed after).</summary>
public static class ExplosionArt
{
    static readonly Lazy<Texture> puff = new(BuildPuff);
    static readonly Lazy<Texture> flame = new(BuildFlame);
    static readonly Lazy<Texture> scorch = new(BuildScorch);
    static readonly Lazy<Mesh[]> chunks = new(BuildChunks);

    /// <summary>A soft, lumpy ball of smoke, white (particles tint it).</summary>
    public static Texture Puff => puff.Value;

    /// <summary>A ragged tongue of fire, white with a hot core (particles tint it).</summary>
    public static Texture Flame => flame.Value;

    /// <summary>A burnt patch: black at the heart, sooty rays and specks toward a torn edge, clear beyond.</summary>
    public static Texture Scorch => scorch.Value;

    /// <summary>A few broken lumps (rock, earth, metal), about half a unit across.</summary>
    public static IReadOnlyList<Mesh> Chunks => chunks.Value;

    /// <summary>Smooth value noise over a wrapping grid of <paramref name="cells"/> cells, 0 … 1.</summary>
    static float Noise(float x, float y, int cells, int seed)
    {
        static float Hash(int x, int y, int seed)
        {
            var h = unchecked((uint)(x * 374761393 + y * 668265263 + seed * 2147483647));
            h = (h ^ (h >> 13)) * 1274126177u;
            return (h ^ (h >> 16)) / (float)uint.MaxValue;
        }
        var fx = x * cells;
        var fy = y * cells;
        var ix = (int)MathF.Floor(fx);
        var iy = (int)MathF.Floor(fy);
        var tx = fx - ix;
        var ty = fy - iy;
        // Eases the blend so its slope is zero at both ends of a cell (0.25 becomes about 0.156);
        // a plain linear blend would show creases along the grid.
        tx = tx * tx * (3f - 2f * tx);
        ty = ty * ty * (3f - 2f * ty);
        // The remainder keeps the sign of its left operand, hence the second step: with 4 cells,
        // -1 gives 3 and 4 gives 0.
        int W(int v) => ((v % cells) + cells) % cells;
        var a = Hash(W(ix), W(iy), seed);
        var b = Hash(W(ix + 1), W(iy), seed);
        var c = Hash(W(ix), W(iy + 1), seed);
        var d = Hash(W(ix + 1), W(iy + 1), seed);
        return Maths.LerpUnclamped(Maths.LerpUnclamped(a, b, tx), Maths.LerpUnclamped(c, d, tx), ty);
    }

    /// <summary>
    /// The weights add up to 1, so the sum keeps the 0 to 1 range of Noise.
    /// </summary>
    static float Fractal(float x, float y, int seed) =>
        Noise(x, y, 4, seed) * 0.5f + Noise(x, y, 8, seed + 1) * 0.3f + Noise(x, y, 16, seed + 2) * 0.2f;

    /// <summary>
    /// Samples at pixel centres: at size 64 the first column is 0.5 / 64, about 0.008.
    /// </summary>
    static Texture Paint(string name, int size, Func<float, float, Color> paint) =>
        Texture.Painted(name, size, (x, y) => paint((x + 0.5f) / size, (y + 0.5f) / size), TextureWrap.Clamp);

    static Texture BuildPuff() => Paint("smoke puff", 64, (u, v) =>
    {
        var d = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f)) * 2f;
        var lumps = Fractal(u, v, 11);
        // Noise moves the rim in and out: at d = 1, lumps of 0.5 give 0, but 0.7 gives 0.18.
        var edge = Maths.Clamp01((1f - d) * 1.6f + (lumps - 0.5f) * 0.9f);
        var shade = 0.78f + 0.22f * lumps;
        return new Color(shade, shade, shade, edge * edge * (3f - 2f * edge));
    });

    static Texture BuildFlame() => Paint("flame", 64, (u, v) =>
    {
        var d = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f)) * 2f;
        // The 1.3 packs the lumps closer; coordinates past 1 rely on the wrapping in Noise.
        var lumps = Fractal(u * 1.3f, v * 1.3f, 23);
        var body = Maths.Clamp01((1f - d) * 1.8f + (lumps - 0.55f) * 1.2f);
        var core = Maths.Clamp01(1f - d * 1.6f);
        return new Color(1f, 0.85f + 0.15f * core, 0.6f + 0.4f * core, body * body);
    });

    static Texture BuildScorch()
    {
        var random = new Random(97);
        // ToArray fixes the 90 specks once; a lazy sequence would draw new random ones for each
        // pixel.
        var specks = Enumerable.Range(0, 90).Select(_ =>
            (new Vector2((float)random.NextDouble(), (float)random.NextDouble()), 0.006f + (float)random.NextDouble() * 0.02f)).ToArray();
        return Paint("scorch", 128, (u, v) =>
        {
            var p = new Vector2(u, v) - new Vector2(0.5f);
            var d = p.Length() * 2f;
            // The angle jumps from π to -π on one side; the whole multiples 9 and 4 below keep the
            // rays seamless there.
            var angle = MathF.Atan2(p.Y, p.X);
            // Rays of soot thrown out by the blast, and a torn edge.
            var rays = 0.5f + 0.5f * MathF.Sin(angle * 9f + MathF.Sin(angle * 4f) * 1.5f);
            var ragged = Fractal(u, v, 5);
            // Runs from 0.4 to 0.95, so the soot ends before the picture's sides.
            var reach = 0.55f + 0.25f * rays + 0.3f * (ragged - 0.5f);
            var soot = Maths.Clamp01((reach - d) / 0.35f);
            var heart = Maths.Clamp01((0.35f - d) / 0.25f);
            var a = soot * (0.55f + 0.3f * ragged) + heart * 0.3f;
            foreach (var (at, r) in specks)
                if (Vector2.Distance(new Vector2(u, v), at) < r && d < 1f) a = MathF.Max(a, 0.7f * (1f - d * 0.6f));
            var shade = 0.05f + 0.08f * ragged * (1f - heart);
            return new Color(shade, shade * 0.92f, shade * 0.85f, Maths.Clamp01(a));
        });
    }

    static Mesh[] BuildChunks()
    {
        var random = new Random(113);
        var meshes = new Mesh[4];
        for (var i = 0; i < meshes.Length; i++)
        {
            // A box with its corners pushed about: a lump with flat, uneven faces.
            var corners = new Vector3[8];
            for (var c = 0; c < 8; c++)
            {
                var sign = new Vector3((c & 1) == 0 ? -1f : 1f, (c & 2) == 0 ? -1f : 1f, (c & 4) == 0 ? -1f : 1f);
                // Each factor lies between 0.55 and 1, so no corner crosses the centre and the box
                // cannot fold through itself.
                var jitter = new Vector3((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble()) * 0.45f + new Vector3(0.55f);
                corners[c] = sign * jitter * 0.25f;
            }
            // Each row walks round one face, letting two triangles from its first corner cover it.
            int[][] faces = [[0, 2, 3, 1], [4, 5, 7, 6], [0, 1, 5, 4], [2, 6, 7, 3], [0, 4, 6, 2], [1, 3, 7, 5]];
            var b = new MeshBuilder();
            foreach (var f in faces)
            {
                var normal = Vector3.Normalize(Vector3.Cross(corners[f[1]] - corners[f[0]], corners[f[2]] - corners[f[0]]));
                var centre = (corners[f[0]] + corners[f[1]] + corners[f[2]] + corners[f[3]]) / 4f;
                if (Vector3.Dot(normal, centre) < 0f) normal = -normal;
                // Faces share no vertices, which keeps each one's normal its own and the edges
                // hard.
                var first = b.VertexCount;
                for (var k = 0; k < 4; k++) b.AddVertex(corners[f[k]], normal, new Vector2(k is 1 or 2 ? 1f : 0f, k >= 2 ? 1f : 0f));
                b.AddTriangle(first, first + 1, first + 2);
                b.AddTriangle(first, first + 2, first + 3);
            }
            meshes[i] = b.Build("debris chunk");
        }
        return meshes;
    }
}
