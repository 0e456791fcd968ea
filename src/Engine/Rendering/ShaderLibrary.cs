/*
 * Supplies GLSL program text as compile-time constants, so an assembly that uses one keeps the old
 * text until it is rebuilt. Shader.Lit and Shader.Unlit both pair LitVertex with their own
 * fragment program, and both fragment programs splice in LightingFunctions. LitVertex hands over
 * world position, normal and shadow-map place; lighting() adds ambient, sun and point lights,
 * asking sunShadow() how much sun arrives, and applyFog() comes last. The depth pair has to fill
 * the shadow map before a lit draw samples it. Names and types of the in, out and uniform
 * variables are the contract between stages and with the code that sets them, so a rename must be
 * made on both sides.
 */
namespace Commando.Engine;

/// <summary>GLSL 330 sources of the built-in shaders, also a starting point for custom ones.</summary>
public static class ShaderLibrary
{
    /// <summary>
    /// LightingFunctions writes this size as a literal 8 in pointPositions and pointColors, so
    /// changing the constant alone does not resize them. The shader loops up to pointCount without
    /// clamping it: a count of 9 would read index 8, past the end of both arrays.
    /// </summary>
    public const int MaxPointLights = 8;

    /// <summary>The depth-only program that draws shadow casters into the sun's map.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The empty main is enough because the rasteriser writes depth from gl_Position by itself.
    /// There is no colour output and no discard, so a caster's texture alpha has no effect on its
    /// shadow.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        void main()
        {
        }
        """;

    /// <summary>
    /// Positions are multiplied with w 1 and normals with w 0, so a translation in matNormal cannot
    /// bend a normal. The normal is normalised before the shadow offset, which makes shadowBias.x a
    /// distance in world units whatever the object's scale. fragShadow maps clip -1..1 to 0..1
    /// (-0.5 becomes 0.25) and skips the divide by w, which holds only while shadowMatrix is
    /// orthographic. mainTexST scales by xy, then shifts by zw: with (2, 2, 0.5, 0), u 0.25 becomes
    /// 1.0.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 mainTexST;
        uniform mat4 shadowMatrix;
        uniform vec4 shadowBias;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        // The clip-space position, for shaders that look things up by the point's place on screen (a mirror's picture).
        out vec4 fragClip;
        // Where the point falls in the sun's shadow map, stepped off the surface along its normal.
        out vec3 fragShadow;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * mainTexST.xy + mainTexST.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragClip = mvp * vec4(vertexPosition, 1.0);
            fragShadow = (shadowMatrix * vec4(fragPosition + fragNormal * shadowBias.x, 1.0)).xyz * 0.5 + 0.5;
            gl_Position = fragClip;
        }
        """;

    /// <summary>Shared fragment code: fog, lighting and sun-shadow helpers and their uniforms.</summary>
    public const string LightingFunctions = """
        uniform vec3 cameraPosition;
        uniform vec3 ambientColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int pointCount;
        uniform vec4 pointPositions[8];
        uniform vec3 pointColors[8];
        uniform vec4 fogParams;
        uniform vec3 fogColor;
        uniform sampler2DShadow shadowMap;
        // x: on (1) or off (0), y: the map's side in texels, z: strength, w: fetches (1 or 4)
        uniform vec4 shadowParams;
        // x: normal offset (m), y: depth bias (map units), z and w: where shadows start fading and are gone (m)
        uniform vec4 shadowBias;
        in vec3 fragShadow;
        // How much of the sun reaches this point, 0 to 1. A fetch compares in the sampler and blends the four texels
        // around the point, so edges are soft over a texel; four fetches half a texel apart soften them over two.
        float sunShadow(vec3 position)
        {
            if (shadowParams.x < 0.5) return 1.0;
            float distance = length(position - cameraPosition);
            if (distance >= shadowBias.w) return 1.0;
            vec3 s = fragShadow;
            if (s.x <= 0.0 || s.x >= 1.0 || s.y <= 0.0 || s.y >= 1.0 || s.z >= 1.0) return 1.0;
            float reference = s.z - shadowBias.y;
            float lit;
            if (shadowParams.w < 2.0) lit = texture(shadowMap, vec3(s.xy, reference));
            else
            {
                float h = 0.5 / shadowParams.y;
                lit = (texture(shadowMap, vec3(s.xy + vec2(-h, -h), reference)) + texture(shadowMap, vec3(s.xy + vec2(h, -h), reference))
                    + texture(shadowMap, vec3(s.xy + vec2(-h, h), reference)) + texture(shadowMap, vec3(s.xy + vec2(h, h), reference))) * 0.25;
            }
            float fade = clamp((distance - shadowBias.z) / max(shadowBias.w - shadowBias.z, 0.001), 0.0, 1.0);
            return mix(1.0 - shadowParams.z * (1.0 - lit), 1.0, fade);
        }
        vec3 lighting(vec3 position, vec3 normal)
        {
            vec3 n = normalize(normal);
            // Ambient a little brighter from above, so faces turned from the sun still read apart.
            vec3 light = ambientColor * (0.8 + 0.2 * n.y);
            float facing = dot(n, -sunDirection);
            // Faces turned from the sun get none of it, shadowed or not: the map is read only where it counts.
            if (facing > 0.0) light += sunColor * facing * sunShadow(position);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPositions[i].xyz - position;
                float distance = length(toLight);
                float range = pointPositions[i].w;
                float falloff = clamp(1.0 - distance / range, 0.0, 1.0);
                falloff *= falloff;
                light += pointColors[i] * falloff * max(dot(n, toLight / max(distance, 0.0001)), 0.0);
            }
            return light;
        }
        vec3 applyFog(vec3 color, vec3 position)
        {
            if (fogParams.x < 0.5) return color;
            float distance = length(position - cameraPosition);
            float amount = clamp((distance - fogParams.y) / max(fogParams.z - fogParams.y, 0.001), 0.0, 1.0);
            return mix(color, fogColor, amount);
        }
        """;

    /// <summary>
    /// The #version line must come first and functions must be declared before main, which fixes
    /// the order of the three pieces; raw strings end without a newline, hence the joins. Nearly
    /// clear texels are discarded before lighting, so they write no depth either. Fog is mixed in
    /// after lighting, so the fog colour is not itself shaded, and alpha is left alone. Point
    /// lights fall off by the square of the remaining range: halfway out, 0.5 gives 0.25. Shadows
    /// fade likewise by distance: with shadowBias.z 32 and w 40, a fully shadowed point 36 away at
    /// strength 1 keeps half its sun.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """ + "\n" + LightingFunctions + "\n" + """
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (albedo.a < 0.01) discard;
            vec3 lit = albedo.rgb * lighting(fragPosition, fragNormal);
            finalColor = vec4(applyFog(lit, fragPosition), albedo.a);
        }
        """;

    /// <summary>
    /// LightingFunctions is included here for applyFog alone; lighting() is not called, so normals,
    /// lamps and shadows do not affect the colour. fragPosition is still needed to measure fog
    /// distance. While fogParams.x is below 0.5, as with GLSL's default of zero for a uniform never
    /// set, the colour passes through unchanged.
    /// </summary>
    public const string UnlitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """ + "\n" + LightingFunctions + "\n" + """
        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (color.a < 0.01) discard;
            finalColor = vec4(applyFog(color.rgb, fragPosition), color.a);
        }
        """;

    /// <summary>A screen-filling quad drawn at the far plane; the colour follows the view ray's height.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 inverseViewProjection;
        out vec3 viewRay;
        void main()
        {
            vec4 far = inverseViewProjection * vec4(vertexPosition.xy, 1.0, 1.0);
            vec4 near = inverseViewProjection * vec4(vertexPosition.xy, -1.0, 1.0);
            viewRay = far.xyz / far.w - near.xyz / near.w;
            // At the far plane when drawn behind the world (z 1, just inside it), in front otherwise (z 0).
            gl_Position = vec4(vertexPosition.xy, vertexPosition.z * 0.999999, 1.0);
        }
        """;

    /// <summary>
    /// The ray is normalised per pixel because interpolation does not keep its length, and h must
    /// be the sine of the elevation, -1 to 1. Both branches give skyHorizon at h 0, so no seam
    /// shows there. The sign test also keeps pow and sqrt from supplying a result for a negative
    /// input, which GLSL leaves undefined. At h 0.25 the blend is about 0.44 toward skyTop; at
    /// -0.25 it is 0.5 toward skyBottom.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 viewRay;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        out vec4 finalColor;
        void main()
        {
            float h = normalize(viewRay).y;
            // Both sides of the choice are worked out for every pixel on a software rasteriser: the lower one is a square
            // root rather than a second power.
            vec3 color = h >= 0.0 ? mix(skyHorizon, skyTop, pow(h, 0.6)) : mix(skyHorizon, skyBottom, sqrt(-h));
            finalColor = vec4(color, 1.0);
        }
        """;
}
