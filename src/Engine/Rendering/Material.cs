using System.Numerics;

namespace Commando.Engine;

public enum BlendMode { Opaque, Alpha, Additive }

/// <summary>
/// How a surface is drawn: a shader, a colour, a main texture and named properties (floats, colours, vectors, textures)
/// that reach the shader's uniforms of the same names. "_MainTex" and "_Color" are the main texture and the colour.
/// A material may be shared by many renderers; changing it changes them all.
/// </summary>
public sealed class Material
{
    public const string MainTextureName = "_MainTex";
    public const string ColorName = "_Color";

    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    readonly Dictionary<string, MaterialTexture> textures = new(StringComparer.Ordinal);

    static int nextId;

    public Material(Shader? shader = null, Color? color = null, string name = "material")
    {
        Id = Interlocked.Increment(ref nextId);
        Shader = shader ?? Shader.Lit;
        Color = color ?? Color.White;
        Name = name;
    }

    public static Material Lit(Color color, Texture? texture = null) => new(Shader.Lit, color) { MainTexture = texture };
    public static Material Unlit(Color color, Texture? texture = null) => new(Shader.Unlit, color) { MainTexture = texture };

    public string Name { get; set; }

    /// <summary>Tells materials apart cheaply, so draws can be grouped by material.</summary>
    internal int Id { get; }

    public Shader Shader { get; set; }
    public Color Color { get; set; }
    public BlendMode Blend { get; set; } = BlendMode.Opaque;

    /// <summary>Draw both sides of each triangle (leaves, glass, flat sprites).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Tiling and offset of the main texture.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;
    public Vector2 TextureOffset { get; set; } = Vector2.Zero;

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureName);
        set => SetTexture(MainTextureName, value);
    }

    public RenderTarget? MainRenderTarget
    {
        get => GetRenderTarget(MainTextureName);
        set => SetTexture(MainTextureName, value);
    }

    /// <summary>Bumped whenever a property changes, so batches built from this material can tell.</summary>
    public int Version { get; private set; } = 1;

    public bool IsTransparent => Blend != BlendMode.Opaque;

    public void SetFloat(string name, float value)
    {
        if (name == ColorName) throw new ArgumentException("Set the colour with SetColor.", nameof(name));
        floats[name] = value;
        Version++;
    }

    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var v) ? v : fallback;

    public void SetColor(string name, Color color)
    {
        if (name == ColorName) Color = color;
        else vectors[name] = new Vector4(color.R, color.G, color.B, color.A);
        Version++;
    }

    public Color GetColor(string name)
    {
        if (name == ColorName) return Color;
        return vectors.TryGetValue(name, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.Black;
    }

    public void SetVector(string name, Vector4 value)
    {
        vectors[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetTexture(string name, Texture? texture) => SetTextureEntry(name, texture is null ? null : new MaterialTexture(texture, null));
    public void SetTexture(string name, RenderTarget? target) => SetTextureEntry(name, target is null ? null : new MaterialTexture(null, target));

    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t.Texture : null;
    public RenderTarget? GetRenderTarget(string name) => textures.TryGetValue(name, out var t) ? t.Target : null;
    public bool HasProperty(string name) => floats.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name) || name == ColorName;

    void SetTextureEntry(string name, MaterialTexture? entry)
    {
        if (entry is null) textures.Remove(name);
        else textures[name] = entry.Value;
        Version++;
    }

    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;
    public IReadOnlyDictionary<string, MaterialTexture> Textures => textures;

    /// <summary>Whether it has properties beyond the colour and main texture (then its batches are its own).</summary>
    internal bool HasCustomProperties => floats.Count > 0 || vectors.Count > 0 || textures.Count > (textures.ContainsKey(MainTextureName) ? 1 : 0);

    public Material Clone()
    {
        var copy = new Material(Shader, Color, Name)
        {
            Blend = Blend,
            DoubleSided = DoubleSided,
            TextureScale = TextureScale,
            TextureOffset = TextureOffset,
        };
        foreach (var (k, v) in floats) copy.floats[k] = v;
        foreach (var (k, v) in vectors) copy.vectors[k] = v;
        foreach (var (k, v) in textures) copy.textures[k] = v;
        return copy;
    }

    public override string ToString() => $"Material({Name}, {Shader.Name})";
}

/// <summary>A material's texture property: a run-time texture or a render target.</summary>
public readonly record struct MaterialTexture(Texture? Texture, RenderTarget? Target);
