using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// The looks of the weapons and hands in view: blued and phosphated steel, black and olive polymer, varnished wood,
/// brass, leather gloves and camouflage sleeves. Each is a procedural texture under the view-model shader, which adds
/// what makes metal read as metal this close to the eye: a sharp highlight from the sun, a sky-and-ground reflection in
/// the faces that turn to it, and a faint rim along the edges.
/// </summary>
public static class WeaponMaterials
{
    /// <summary>The view model's program: the lit shader's inputs, with a highlight and a reflection per material.</summary>
    public static Shader Shader { get; } = Shader.Custom("view model", ShaderLibrary.LitVertex, Fragment);

    public const string SpecularName = "specular";
    public const string GlossName = "gloss";

    const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 cameraPosition;
        uniform vec3 ambientColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int pointCount;
        uniform vec4 pointPositions[8];
        uniform vec3 pointColors[8];
        uniform vec3 fogColor;
        uniform float specular;
        uniform float gloss;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(cameraPosition - fragPosition);
            if (dot(n, v) < 0.0) n = -n;
            vec3 toSun = -sunDirection;
            vec3 diffuse = ambientColor * (0.75 + 0.25 * n.y) + sunColor * max(dot(n, toSun), 0.0);
            vec3 shine = sunColor * pow(max(dot(n, normalize(toSun + v)), 0.0), gloss);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPositions[i].xyz - fragPosition;
                float distance = length(toLight);
                float falloff = clamp(1.0 - distance / pointPositions[i].w, 0.0, 1.0);
                falloff *= falloff;
                vec3 l = toLight / max(distance, 0.0001);
                diffuse += pointColors[i] * falloff * max(dot(n, l), 0.0);
                shine += pointColors[i] * falloff * pow(max(dot(n, normalize(l + v)), 0.0), gloss);
            }
            // What a polished face mirrors: the sky above, the ground below.
            vec3 r = reflect(-v, n);
            vec3 sky = mix(ambientColor * 0.55, fogColor * 1.1, clamp(r.y * 0.6 + 0.5, 0.0, 1.0));
            float facing = 1.0 - max(dot(n, v), 0.0);
            vec3 color = albedo.rgb * diffuse + specular * (shine + sky * (0.18 + 0.5 * facing * facing));
            color += ambientColor * 0.12 * pow(facing, 3.0);
            finalColor = vec4(color, albedo.a);
        }
        """;

    static Material Make(string name, Texture texture, float specular, float gloss, Color? tint = null)
    {
        var material = new Material(Shader, tint ?? Color.White, name) { MainTexture = texture };
        material.SetFloat(SpecularName, specular);
        material.SetFloat(GlossName, gloss);
        return material;
    }

    /// <summary>Blued steel: barrels, bolts, sights, pins.</summary>
    public static Material Steel { get; } = Make("blued steel", Brushed("steel", new Color(0.16f, 0.17f, 0.19f), 0.35f), 0.55f, 48f);

    /// <summary>Phosphated steel: stamped receivers, magazines of steel.</summary>
    public static Material Phosphate { get; } = Make("phosphate", Speckled("phosphate", new Color(0.19f, 0.19f, 0.19f), 0.25f), 0.3f, 22f);

    /// <summary>Bright steel for moving parts that wear: bolt faces, carriers.</summary>
    public static Material Bright { get; } = Make("bright steel", Brushed("bright steel", new Color(0.46f, 0.47f, 0.49f), 0.25f), 0.8f, 70f);

    /// <summary>Black anodised aluminium.</summary>
    public static Material Anodised { get; } = Make("anodised", Speckled("anodised", new Color(0.12f, 0.12f, 0.13f), 0.15f), 0.35f, 30f);

    public static Material Polymer { get; } = Make("polymer", Speckled("polymer", new Color(0.085f, 0.085f, 0.09f), 0.35f), 0.12f, 10f);

    /// <summary>Olive-drab polymer: the sniper rifle's stock.</summary>
    public static Material Olive { get; } = Make("olive polymer", Speckled("olive", new Color(0.3f, 0.32f, 0.2f), 0.3f), 0.1f, 9f);

    /// <summary>Varnished wood with its grain along the length of the piece.</summary>
    public static Material Wood { get; } = Make("wood", Grain(), 0.3f, 34f);

    public static Material Brass { get; } = Make("brass", Brushed("brass", new Color(0.78f, 0.58f, 0.26f), 0.2f), 0.9f, 60f);

    /// <summary>The plastic hull of a shotgun shell.</summary>
    public static Material ShellHull { get; } = Make("shell hull", Speckled("shell hull", new Color(0.62f, 0.1f, 0.07f), 0.1f), 0.25f, 24f);

    public static Material Lens { get; } = Make("lens", Gradient("lens", new Color(0.05f, 0.12f, 0.2f), new Color(0.3f, 0.5f, 0.65f)), 1f, 90f);

    public static Material Glove { get; } = Make("glove", Leather(), 0.14f, 12f);

    /// <summary>Woodland camouflage cloth for the sleeves.</summary>
    public static Material Sleeve { get; } = Make("sleeve", Camouflage(), 0.03f, 6f);

    /// <summary>The glove's knuckle pads and cuff, darker and a little shiny.</summary>
    public static Material Pad { get; } = Make("pad", Speckled("pad", new Color(0.06f, 0.06f, 0.055f), 0.2f), 0.25f, 16f);

    static Texture New(string name, int size = 64) => new(size, size, name);

    static float Hash(int x, int y, int seed)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xffffff) / (float)0xffffff;
    }

    /// <summary>Smooth value noise at (x, y) with a cell of <paramref name="cell"/> pixels, tiling at the texture's size.</summary>
    static float Noise(float x, float y, int cell, int size, int seed)
    {
        var cells = Math.Max(1, size / cell);
        var (fx, fy) = (x / cell, y / cell);
        var (ix, iy) = ((int)MathF.Floor(fx), (int)MathF.Floor(fy));
        var (tx, ty) = (fx - ix, fy - iy);
        tx = tx * tx * (3f - 2f * tx);
        ty = ty * ty * (3f - 2f * ty);
        float At(int cx, int cy) => Hash(((cx % cells) + cells) % cells, ((cy % cells) + cells) % cells, seed);
        var a = Maths.Lerp(At(ix, iy), At(ix + 1, iy), tx);
        var b = Maths.Lerp(At(ix, iy + 1), At(ix + 1, iy + 1), tx);
        return Maths.Lerp(a, b, ty);
    }

    static Texture Paint(Texture texture, Func<int, int, Color> pixel)
    {
        for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < texture.Width; x++) texture.SetPixel(x, y, pixel(x, y));
        texture.Apply();
        return texture;
    }

    static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);

    /// <summary>Fine streaks along one axis, as left by polishing.</summary>
    static Texture Brushed(string name, Color baseColor, float streaks)
    {
        const int size = 64;
        return Paint(New(name, size), (x, y) =>
        {
            var streak = Noise(x * 0.15f, y, 2, size, 11) * 0.6f + Hash(x / 8, y, 5) * 0.4f;
            return Shade(baseColor, 1f + (streak - 0.5f) * streaks);
        });
    }

    /// <summary>An even matte finish with a fine speckle.</summary>
    static Texture Speckled(string name, Color baseColor, float speckle)
    {
        const int size = 64;
        return Paint(New(name, size), (x, y) =>
        {
            var n = Hash(x, y, 3) * 0.6f + Noise(x, y, 8, size, 4) * 0.4f;
            return Shade(baseColor, 1f + (n - 0.5f) * speckle);
        });
    }

    static Texture Gradient(string name, Color low, Color high)
    {
        const int size = 32;
        return Paint(New(name, size), (x, y) =>
        {
            var t = Math.Clamp(1f - (float)y / size + (x - size / 2f) / size * 0.3f, 0f, 1f);
            return new Color(Maths.Lerp(low.R, high.R, t), Maths.Lerp(low.G, high.G, t), Maths.Lerp(low.B, high.B, t));
        });
    }

    /// <summary>Walnut-red wood: wavy dark grain lines along the texture's height, and a few knots' swirls.</summary>
    static Texture Grain()
    {
        const int size = 128;
        var light = new Color(0.5f, 0.23f, 0.09f);
        var dark = new Color(0.26f, 0.1f, 0.035f);
        return Paint(New("wood", size), (x, y) =>
        {
            var wave = Noise(x, y, 32, size, 7) * 9f + Noise(x, y, 8, size, 8) * 1.5f;
            var line = MathF.Abs(MathF.Sin((x + wave) * 0.55f));
            var grain = MathF.Pow(line, 6f) * 0.7f + Noise(x * 4f, y * 0.25f, 4, size, 9) * 0.3f;
            var t = Math.Clamp(grain, 0f, 1f);
            return new Color(Maths.Lerp(light.R, dark.R, t), Maths.Lerp(light.G, dark.G, t), Maths.Lerp(light.B, dark.B, t));
        });
    }

    /// <summary>Dark leather with a faint pebble and stitched seams.</summary>
    static Texture Leather()
    {
        const int size = 64;
        var baseColor = new Color(0.13f, 0.115f, 0.1f);
        return Paint(New("glove", size), (x, y) =>
        {
            var pebble = Noise(x, y, 3, size, 12) * 0.7f + Hash(x, y, 13) * 0.3f;
            var seam = (x % 32 == 0 || y % 32 == 31) ? 0.6f : 1f;
            return Shade(baseColor, (0.85f + pebble * 0.3f) * seam);
        });
    }

    /// <summary>Woodland blotches: green, brown, khaki and black.</summary>
    static Texture Camouflage()
    {
        const int size = 128;
        Color[] inks = [new(0.33f, 0.34f, 0.22f), new(0.21f, 0.25f, 0.14f), new(0.3f, 0.21f, 0.12f), new(0.07f, 0.07f, 0.06f)];
        return Paint(New("camouflage", size), (x, y) =>
        {
            var a = Noise(x, y, 24, size, 21) + Noise(x, y, 8, size, 22) * 0.35f;
            var b = Noise(x, y, 20, size, 23) + Noise(x, y, 6, size, 24) * 0.3f;
            var ink = a > 0.92f ? inks[3] : b > 0.8f ? inks[2] : a > 0.62f ? inks[1] : inks[0];
            var weave = ((x + y) % 2 == 0) ? 1.04f : 0.96f;
            return Shade(ink, weave);
        });
    }

    /// <summary>A hot centre fading out along a few ragged spikes, for the muzzle flash.</summary>
    public static Texture FlashTexture() => flashTexture ??= MakeFlash();

    static Texture? flashTexture;

    static Texture MakeFlash()
    {
        const int size = 64;
        var texture = new Texture(size, size, "muzzle flash") { Wrap = TextureWrap.Clamp };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = new Vector2((x + 0.5f) / size * 2f - 1f, (y + 0.5f) / size * 2f - 1f);
                var r = d.Length();
                var spikes = 0.55f + 0.45f * MathF.Pow(MathF.Abs(MathF.Cos(MathF.Atan2(d.Y, d.X) * 3f)), 6f);
                var a = Math.Clamp(1f - r / spikes, 0f, 1f);
                a *= a;
                texture.SetPixel(x, y, new Color(1f, 0.85f + 0.15f * a, 0.55f + 0.45f * a, a));
            }
        texture.Apply();
        return texture;
    }
}
