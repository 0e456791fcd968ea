using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The glass's pictures and parts, made in code: crack atlases (each a 4 × 4 grid of crack forms, one per combination of
/// broken neighbours, laid out as <see cref="GlassStruct.SidesOf"/> says), the clean and broken looks, the pane's mesh
/// and the burst of shards a breaking cell throws.
/// <para>A form is a cell's picture for the mask: white glass, black hole, grey cracks. The hole is a jagged blob in the
/// middle with a channel out to each broken side; every channel meets its edge over exactly the same span, so the holes
/// of two broken neighbours always join, whatever their variants. Cracks run out from the hole into the glass.</para>
/// </summary>
public static class GlassArt
{
    /// <summary>Half the span, around the middle of a cell's side, over which a hole opens into a broken neighbour.</summary>
    const float OpenHalfSpan = 0.33f;

    /// <summary>The mask's shade of a crack line (between hole and glass).</summary>
    const float CrackShade = 0.55f;

    /// <summary>The atlases of <paramref name="variants"/> crack variants, forms of <paramref name="formSize"/> pixels.</summary>
    public static Texture[] CrackAtlases(int variants = 3, int formSize = 64, int seed = 17)
    {
        var atlases = new Texture[variants];
        for (var t = 0; t < variants; t++)
        {
            var atlas = new Texture(formSize * 4, formSize * 4, $"glass cracks {t}") { Wrap = TextureWrap.Clamp };
            for (var k = 0; k < 16; k++)
            {
                var (left, top, right, bottom) = GlassStruct.SidesOf(k);
                var form = Form(left, top, right, bottom, formSize, formSize, new Random(seed + t * 131 + k * 7));
                for (var row = 0; row < formSize; row++)
                    for (var col = 0; col < formSize; col++)
                    {
                        var v = form[row * formSize + col];
                        atlas.SetPixel(k % 4 * formSize + col, k / 4 * formSize + row, new Color(v, v, v));
                    }
            }
            atlases[t] = atlas;
        }
        return atlases;
    }

    /// <summary>
    /// One crack form, w × h shades row by row. Within the form, column 0 faces the left neighbour and row 0 the bottom
    /// one (rows grow toward the top neighbour, as the mask's rows grow with the cell's y).
    /// </summary>
    public static float[] Form(bool left, bool top, bool right, bool bottom, int w, int h, Random random)
    {
        var blob = Harmonics(random, 5, 0.035f);
        var blobRadius = 0.27f + (float)random.NextDouble() * 0.06f;
        // Two jagged walls for each side's channel: (lower, upper) across the channel.
        var walls = new (float[] Low, float[] High)[4];
        for (var i = 0; i < 4; i++) walls[i] = (Harmonics(random, 4, 0.06f), Harmonics(random, 4, 0.06f));
        bool[] open = [left, top, right, bottom];

        bool IsHole(float u, float v)
        {
            var du = u - 0.5f;
            var dv = v - 0.5f;
            var angle = MathF.Atan2(dv, du);
            if (MathF.Sqrt(du * du + dv * dv) < blobRadius + Wave(blob, angle)) return true;
            for (var side = 0; side < 4; side++)
            {
                if (!open[side]) continue;
                // s runs from the middle (0) to the side (1); a across the side, 0.5 at its middle.
                var (s, a) = side switch
                {
                    0 => (1f - 2f * u, v),
                    1 => (2f * v - 1f, u),
                    2 => (2f * u - 1f, v),
                    _ => (1f - 2f * v, u),
                };
                if (s < 0f) continue;
                // The walls settle onto the shared span at the side itself.
                var taper = 1f - Math.Clamp(s, 0f, 1f);
                var low = 0.5f - OpenHalfSpan - Wave(walls[side].Low, s * MathF.PI * 2f) * taper;
                var high = 0.5f + OpenHalfSpan + Wave(walls[side].High, s * MathF.PI * 2f) * taper;
                if (a > low && a < high) return true;
            }
            return false;
        }

        var shades = new float[w * h];
        for (var row = 0; row < h; row++)
            for (var col = 0; col < w; col++)
            {
                // Four samples a pixel, so the hole's edge is smooth at the mask's size.
                var glass = 0f;
                for (var sy = 0; sy < 2; sy++)
                    for (var sx = 0; sx < 2; sx++)
                        glass += IsHole((col + 0.25f + sx * 0.5f) / w, (row + 0.25f + sy * 0.5f) / h) ? 0f : 0.25f;
                shades[row * w + col] = glass;
            }

        ChipEdges(shades, w, h);
        var cracks = 5 + random.Next(4);
        for (var i = 0; i < cracks; i++)
        {
            var angle = (i + (float)random.NextDouble() * 0.7f) / cracks * MathF.Tau;
            DrawCrack(shades, w, h, random, new Vector2(0.5f, 0.5f) + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * blobRadius, angle, 0.35f + (float)random.NextDouble() * 0.3f);
        }
        // A broken ring around the hole, as glass crazes around a strike.
        var ringRadius = blobRadius + 0.1f + (float)random.NextDouble() * 0.06f;
        for (var arc = 0; arc < 3; arc++)
        {
            var from = (float)random.NextDouble() * MathF.Tau;
            var span = 0.6f + (float)random.NextDouble() * 0.9f;
            var previous = new Vector2(0.5f) + new Vector2(MathF.Cos(from), MathF.Sin(from)) * ringRadius;
            for (var step = 1; step <= 8; step++)
            {
                var a = from + span * step / 8f;
                var r = ringRadius + ((float)random.NextDouble() - 0.5f) * 0.03f;
                var next = new Vector2(0.5f) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                Line(shades, w, h, previous, next);
                previous = next;
            }
        }
        return shades;
    }

    /// <summary>The glass right at a hole's edge is crazed: a pale rim a couple of pixels wide.</summary>
    static void ChipEdges(float[] shades, int w, int h)
    {
        var copy = (float[])shades.Clone();
        for (var row = 0; row < h; row++)
            for (var col = 0; col < w; col++)
            {
                if (copy[row * w + col] < 1f) continue;
                for (var dy = -2; dy <= 2; dy++)
                    for (var dx = -2; dx <= 2; dx++)
                    {
                        int x = col + dx, y = row + dy;
                        if ((uint)x >= (uint)w || (uint)y >= (uint)h || copy[y * w + x] > 0.5f) continue;
                        shades[row * w + col] = MathF.Min(shades[row * w + col], 0.72f);
                    }
            }
    }

    /// <summary>A crack wandering outward from <paramref name="start"/> for <paramref name="length"/>, forking once now and then.</summary>
    static void DrawCrack(float[] shades, int w, int h, Random random, Vector2 start, float angle, float length)
    {
        var at = start;
        var travelled = 0f;
        while (travelled < length)
        {
            angle += ((float)random.NextDouble() - 0.5f) * 0.7f;
            var step = 0.05f + (float)random.NextDouble() * 0.03f;
            var next = at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * step;
            // Cracks die out short of the cell's sides, where a whole neighbour has none to meet them.
            if (next.X < 0.04f || next.X > 0.96f || next.Y < 0.04f || next.Y > 0.96f) break;
            Line(shades, w, h, at, next);
            if (random.NextDouble() < 0.15) DrawCrack(shades, w, h, random, next, angle + (random.NextDouble() < 0.5 ? 0.6f : -0.6f), (length - travelled) * 0.5f);
            at = next;
            travelled += step;
        }
    }

    /// <summary>Darkens the pixels along a segment (coordinates 0 to 1 over the form) to the crack shade, softly.</summary>
    static void Line(float[] shades, int w, int h, Vector2 a, Vector2 b)
    {
        var pa = a * new Vector2(w, h);
        var pb = b * new Vector2(w, h);
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, pb.X)) - 1), x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(pa.X, pb.X)) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, pb.Y)) - 1), y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, pb.Y)) + 1);
        var ab = pb - pa;
        var lengthSquared = MathF.Max(ab.LengthSquared(), 1e-6f);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var t = Math.Clamp(Vector2.Dot(p - pa, ab) / lengthSquared, 0f, 1f);
                var distance = Vector2.Distance(p, pa + ab * t);
                var strength = Math.Clamp(1.6f - distance, 0f, 1f);
                if (strength <= 0f) continue;
                ref var shade = ref shades[y * w + x];
                if (shade <= 0f) continue;
                shade = MathF.Min(shade, 1f - (1f - CrackShade) * strength);
            }
    }

    /// <summary>A few sine terms (amplitude, frequency, phase) for a jagged edge.</summary>
    static float[] Harmonics(Random random, int count, float amplitude)
    {
        var terms = new float[count * 3];
        for (var i = 0; i < count; i++)
        {
            terms[i * 3] = amplitude * (0.4f + (float)random.NextDouble() * 0.6f) / (1f + i * 0.4f);
            terms[i * 3 + 1] = 2 + i * 2 + random.Next(3);
            terms[i * 3 + 2] = (float)random.NextDouble() * MathF.Tau;
        }
        return terms;
    }

    static float Wave(float[] terms, float angle)
    {
        var sum = 0f;
        for (var i = 0; i < terms.Length; i += 3) sum += terms[i] * MathF.Sin(terms[i + 1] * angle + terms[i + 2]);
        return sum;
    }

    /// <summary>Clear glass with a faint sheen: the main texture before the first hit.</summary>
    public static Texture CleanLook(int size = 128)
    {
        var texture = new Texture(size, size, "glass");
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var sheen = MathF.Pow(MathF.Max(0f, MathF.Sin((x + y) / (float)size * MathF.PI * 1.5f + 0.4f)), 6f) * 0.12f;
                texture.SetPixel(x, y, new Color(0.62f + sheen, 0.74f + sheen, 0.8f + sheen, 0.2f + sheen));
            }
        return texture;
    }

    /// <summary>Glass strained by the hit: a little milkier, with hairline crazing all over.</summary>
    public static Texture BrokenLook(int size = 256, int seed = 23)
    {
        var shades = new float[size * size];
        Array.Fill(shades, 1f);
        var random = new Random(seed);
        for (var i = 0; i < 7; i++)
        {
            var at = new Vector2((float)random.NextDouble(), (float)random.NextDouble());
            var angle = (float)random.NextDouble() * MathF.Tau;
            for (var step = 0; step < 10; step++)
            {
                angle += ((float)random.NextDouble() - 0.5f) * 0.8f;
                var next = at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.04f;
                Line(shades, size, size, at, next);
                at = next;
            }
        }
        var texture = new Texture(size, size, "glass, strained");
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var line = 1f - shades[y * size + x];
                texture.SetPixel(x, y, new Color(0.7f + line * 0.5f, 0.78f + line * 0.5f, 0.82f + line * 0.5f, 0.24f + line * 0.35f));
            }
        return texture;
    }

    /// <summary>
    /// The 10 × 10 pane in its local X–Z plane, facing +Y, with texture coordinates u = (5 − x) / 10, v = (z + 5) / 10, so that
    /// the mask's cell (1, 1) sits at the pane's +X, +Z corner where hits map it.
    /// </summary>
    public static Mesh PaneMesh()
    {
        var b = new MeshBuilder();
        var up = Vector3.UnitY;
        var corner00 = b.AddVertex(new Vector3(5f, 0f, -5f), up, new Vector2(0f, 0f));
        var corner01 = b.AddVertex(new Vector3(5f, 0f, 5f), up, new Vector2(0f, 1f));
        var corner11 = b.AddVertex(new Vector3(-5f, 0f, 5f), up, new Vector2(1f, 1f));
        var corner10 = b.AddVertex(new Vector3(-5f, 0f, -5f), up, new Vector2(1f, 0f));
        b.AddQuad(corner00, corner01, corner11, corner10);
        return b.Build("glass pane");
    }

    /// <summary>A thin sliver of glass for the shards.</summary>
    public static Texture Shard(int size = 16)
    {
        var texture = new Texture(size, size, "glass shard") { Wrap = TextureWrap.Clamp };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // A long triangle from the bottom-left corner to the top-right.
                var u = (x + 0.5f) / size;
                var v = (y + 0.5f) / size;
                var inside = v > u * 0.6f && v < u * 1.4f + 0.1f && u + v < 1.7f;
                texture.SetPixel(x, y, inside ? new Color(1f, 1f, 1f, 0.9f) : Color.Clear);
            }
        return texture;
    }

    static readonly Lazy<Texture> ShardTexture = new(() => Shard());

    /// <summary>
    /// The burst a breaking cell throws: pale shards out of both faces of the pane, falling. The particles hang on a child
    /// turned so that they leave along the pane's normal (the burst object itself points along the pane's forward axis).
    /// </summary>
    public static Template ShardBurst { get; } = new("glass shards", () =>
    {
        var root = new SceneObject("glass shards");
        var spray = new SceneObject("spray", root);
        spray.Transform.LocalRotation = Maths.Euler(-90f, 0f, 0f);
        spray.Add(new Particles
        {
            PlayOnStart = false,
            BurstCount = 7,
            Speed = new Vector2(0.8f, 3f),
            SpreadAngle = 100f,
            ShapeRadius = 0.08f,
            Gravity = 9.81f,
            Drag = 0.3f,
            Lifetime = new Vector2(0.6f, 1.2f),
            StartSize = 0.09f,
            EndSize = 0.06f,
            StartColor = new Color(0.85f, 0.93f, 0.97f, 0.95f),
            EndColor = new Color(0.8f, 0.9f, 0.95f, 0f),
            Blend = BlendMode.Alpha,
            Texture = ShardTexture.Value,
        });
        return root;
    });
}
