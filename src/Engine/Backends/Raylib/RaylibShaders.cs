using System.Numerics;
using Raylib_cs;

namespace Commando.Engine;

/// <summary>A compiled shader with its uniform locations and a raylib material to draw with.</summary>
internal sealed unsafe class GpuShader
{
    readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);

    public GpuShader(Raylib_cs.Shader shader, string name)
    {
        Shader = shader;
        Name = name;
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = shader;
        MainTexST = Location("mainTexST");
        CameraPosition = Location("cameraPosition");
        Ambient = Location("ambientColor");
        SunDirection = Location("sunDirection");
        SunColor = Location("sunColor");
        PointCount = Location("pointCount");
        PointPositions = Location("pointPositions");
        PointColors = Location("pointColors");
        FogParams = Location("fogParams");
        FogColor = Location("fogColor");
        ShadowMatrix = Location("shadowMatrix");
        ShadowParams = Location("shadowParams");
        ShadowBias = Location("shadowBias");
        // The sun's depth map rides in the material's last map slot; raylib binds slot i to the sampler at location
        // MapAlbedo + i.
        shader.Locs[(int)ShaderLocationIndex.MapAlbedo + ShadowMapSlot] = Location("shadowMap");
    }

    /// <summary>The material map slot the shadow map is bound in (clear of the cube-map slots 7 to 9).</summary>
    public const int ShadowMapSlot = 10;

    public Raylib_cs.Shader Shader;
    public Raylib_cs.Material Material;
    public string Name { get; }
    public readonly int MainTexST, CameraPosition, Ambient, SunDirection, SunColor, PointCount, PointPositions, PointColors, FogParams, FogColor;
    public readonly int ShadowMatrix, ShadowParams, ShadowBias;

    /// <summary>The view whose lights were last sent, so they go once per shader per view.</summary>
    public int LitForStamp;
    public Vector4 LastMainTexST = new(float.NaN);

    public int Location(string name)
    {
        if (!locations.TryGetValue(name, out var location))
            locations[name] = location = Raylib.GetShaderLocation(Shader, name);
        return location;
    }

    public void Set(int location, float value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    public void Set(int location, Vector3 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    public void Set(int location, Vector4 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
    }

    public void Set(int location, int value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);
    }
}

/// <summary>Compiles shaders on first use. A shader that fails to compile is reported once and drawn with the built-in unlit one.</summary>
internal static class RaylibShaders
{
    static readonly Dictionary<Engine.Shader, GpuShader> Compiled = [];
    static GpuShader? sky;
    static GpuShader? depth;

    public const int MaxExtraTextures = 6;

    public static GpuShader Get(Engine.Shader shader)
    {
        if (Compiled.TryGetValue(shader, out var gpu)) return gpu;
        var loaded = Raylib.LoadShaderFromMemory(shader.VertexSource, shader.FragmentSource);
        if (loaded.Id == 0 || loaded.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Shader \"{shader.Name}\" did not compile (see the lines above); drawing with the unlit shader");
            gpu = shader == Engine.Shader.Unlit ? new GpuShader(loaded, shader.Name) : Get(Engine.Shader.Unlit);
        }
        else
        {
            gpu = new GpuShader(loaded, shader.Name);
            BindExtraTextures(gpu, shader);
        }
        Compiled[shader] = gpu;
        return gpu;
    }

    /// <summary>
    /// Named textures after the main one bind to material map slots 1 to <see cref="MaxExtraTextures"/>, whose samplers are
    /// the shader's uniforms of those names (raylib binds slots 7 to 9 as cube maps, and 10 holds the shadow map).
    /// </summary>
    static unsafe void BindExtraTextures(GpuShader gpu, Engine.Shader shader)
    {
        for (var i = 0; i < shader.TextureNames.Count && i < MaxExtraTextures; i++)
            gpu.Shader.Locs[(int)ShaderLocationIndex.MapAlbedo + 1 + i] = gpu.Location(shader.TextureNames[i]);
    }

    public static GpuShader Sky => sky ??= new GpuShader(Raylib.LoadShaderFromMemory(ShaderLibrary.SkyVertex, ShaderLibrary.SkyFragment), "sky");

    /// <summary>Draws casters into the shadow map: depth only.</summary>
    public static GpuShader Depth => depth ??= new GpuShader(Raylib.LoadShaderFromMemory(ShaderLibrary.DepthVertex, ShaderLibrary.DepthFragment), "depth");

    public static void Clear()
    {
        foreach (var gpu in Compiled.Values.Distinct())
            if (gpu.Shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(gpu.Shader);
        if (sky is not null) Raylib.UnloadShader(sky.Shader);
        if (depth is not null) Raylib.UnloadShader(depth.Shader);
        Compiled.Clear();
        sky = null;
        depth = null;
    }
}
