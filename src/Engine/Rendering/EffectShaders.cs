namespace Commando.Engine;

/// <summary>
/// Shaders for surfaces that need more than the lit one: glass cut away by a run-time mask, and water that shows a
/// mirrored camera's picture with ripples. Both are lit like the world (sun, shadows, lamps, fog) and blended.
/// </summary>
public static class EffectShaders
{
    /// <summary>The mask of <see cref="MaskedGlass"/>: red 1 is whole glass, 0 a hole, between a crack.</summary>
    public const string AlphaMaskName = "_AlphaTex";

    /// <summary>The picture of <see cref="PlanarReflection"/>, drawn with the same projection as the camera that sees it.</summary>
    public const string ReflectionName = "_ReflectionTex";

    /// <summary>The two ripples of <see cref="PlanarReflection"/>: (world x, opacity, world z, ring radius).</summary>
    public const string Ripple1Name = "_DataTransf1";
    public const string Ripple2Name = "_DataTransf2";

    const string GlassFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D _AlphaTex;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """ + "\n" + ShaderLibrary.LightingFunctions + "\n" + """
        void main()
        {
            float mask = texture(_AlphaTex, fragTexCoord).r;
            if (mask < 0.22) discard;
            vec4 glass = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 toEye = normalize(cameraPosition - fragPosition);
            vec3 n = normalize(fragNormal);
            if (dot(n, toEye) < 0.0) n = -n;
            vec3 light = lighting(fragPosition, n);
            float fresnel = pow(1.0 - clamp(dot(toEye, n), 0.0, 1.0), 4.0);
            // A crack scatters light: a pale, nearly opaque line where the mask falls between glass and hole.
            float crack = 1.0 - smoothstep(0.5, 0.93, mask);
            vec3 color = glass.rgb * light + vec3(0.55, 0.6, 0.65) * fresnel;
            color = mix(color, vec3(0.86, 0.9, 0.93) * (0.45 + 0.55 * light), crack);
            float alpha = clamp(mix(glass.a + fresnel * 0.5, 0.9, crack), 0.0, 1.0);
            finalColor = vec4(applyFog(color, fragPosition), alpha);
        }
        """;

    const string WaterFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragClip;
        uniform sampler2D texture0;
        uniform sampler2D _ReflectionTex;
        uniform vec4 colDiffuse;
        uniform vec4 _DataTransf1;
        uniform vec4 _DataTransf2;
        out vec4 finalColor;
        """ + "\n" + ShaderLibrary.LightingFunctions + "\n" + """
        // A ring of waves at the ripple's radius: the slope it gives the surface there (along the ring's radius).
        float ring(vec4 ripple, vec2 at, out vec2 outward)
        {
            vec2 d = at - ripple.xz;
            float r = length(d);
            outward = r > 0.0001 ? d / r : vec2(0.0);
            float x = r - ripple.w;
            float envelope = exp(-x * x * 60.0);
            return sin(x * 40.0) * envelope * ripple.y;
        }
        void main()
        {
            vec4 wet = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (wet.a < 0.02) discard;
            vec2 out1, out2;
            float w1 = ring(_DataTransf1, fragPosition.xz, out1);
            float w2 = ring(_DataTransf2, fragPosition.xz, out2);
            vec2 slope = out1 * w1 + out2 * w2;
            vec2 screen = fragClip.xy / fragClip.w * 0.5 + 0.5;
            vec3 mirrored = texture(_ReflectionTex, clamp(screen + slope * 0.025, 0.001, 0.999)).rgb;
            vec3 toEye = normalize(cameraPosition - fragPosition);
            vec3 n = normalize(fragNormal + vec3(slope.x, 0.0, slope.y) * 0.4);
            // Water mirrors more the flatter it is seen; seen from above it mostly darkens the ground under it.
            float reflectivity = 0.35 + 0.65 * pow(1.0 - clamp(dot(toEye, n), 0.0, 1.0), 3.0);
            vec3 water = vec3(0.04, 0.045, 0.05) * lighting(fragPosition, n);
            vec3 color = mix(water, mirrored, reflectivity) + vec3(abs(w1) + abs(w2)) * 0.12;
            finalColor = vec4(applyFog(color, fragPosition), wet.a * (0.6 + 0.4 * reflectivity));
        }
        """;

    /// <summary>Glass whose <see cref="AlphaMaskName"/> texture cuts holes and draws cracks; the main texture tints it.</summary>
    public static Shader MaskedGlass { get; } = Shader.Custom("masked glass", ShaderLibrary.LitVertex, GlassFragment, true, AlphaMaskName);

    /// <summary>
    /// A flat water surface showing <see cref="ReflectionName"/> at each point's place on screen, bent by two ripples;
    /// the main texture's alpha is how wet each point is (the puddle's shape).
    /// </summary>
    public static Shader PlanarReflection { get; } = Shader.Custom("planar reflection", ShaderLibrary.LitVertex, WaterFragment, true, ReflectionName);
}
