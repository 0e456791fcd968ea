namespace Commando.Engine;

/// <summary>
/// A GPU program for materials: the built-in <see cref="Lit"/> (one directional light, point lights, ambient, fog) and
/// <see cref="Unlit"/>, or a custom one in GLSL 330. A custom shader gets the same inputs as the built-in ones
/// (see <see cref="ShaderLibrary"/>): vertexPosition, vertexTexCoord, vertexNormal, vertexColor, mvp, matModel,
/// matNormal, colDiffuse, texture0 (the main texture), mainTexST, cameraPosition, fog and light uniforms; a material's
/// named floats, colours and vectors reach uniforms of the same name, and its named textures the samplers listed in
/// <see cref="TextureNames"/>. A fragment program that includes <see cref="ShaderLibrary.LightingFunctions"/> pairs with
/// <see cref="ShaderLibrary.LitVertex"/>, which feeds it the point's place in the sun's shadow map.
/// </summary>
public sealed class Shader
{
    Shader(string name, string vertex, string fragment, bool lit, string[] textureNames)
    {
        Name = name;
        VertexSource = vertex;
        FragmentSource = fragment;
        IsLit = lit;
        TextureNames = textureNames;
    }

    public static Shader Lit { get; } = new("lit", ShaderLibrary.LitVertex, ShaderLibrary.LitFragment, true, []);
    public static Shader Unlit { get; } = new("unlit", ShaderLibrary.LitVertex, ShaderLibrary.UnlitFragment, false, []);

    /// <summary>A custom program. <paramref name="textureNames"/> are the sampler uniforms after texture0 that material textures of those names bind to.</summary>
    public static Shader Custom(string name, string vertexSource, string fragmentSource, bool lit = true, params string[] textureNames) =>
        new(name, vertexSource, fragmentSource, lit, textureNames);

    public string Name { get; }
    public string VertexSource { get; }
    public string FragmentSource { get; }

    /// <summary>Whether the scene's lights and fog are sent to it.</summary>
    public bool IsLit { get; }

    public IReadOnlyList<string> TextureNames { get; }

    internal object? GpuHandle { get; set; }

    public override string ToString() => $"Shader({Name})";
}
