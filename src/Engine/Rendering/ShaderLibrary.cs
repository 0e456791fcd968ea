namespace Commando.Engine;

/// <summary>GLSL 330 sources of the built-in shaders, also a starting point for custom ones.</summary>
public static class ShaderLibrary
{
    public const int MaxPointLights = 8;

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
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * mainTexST.xy + mainTexST.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Shared fragment code: fog and lighting helpers and their uniforms.</summary>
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
        vec3 lighting(vec3 position, vec3 normal)
        {
            vec3 n = normalize(normal);
            // Ambient a little brighter from above, so faces turned from the sun still read apart.
            vec3 light = ambientColor * (0.8 + 0.2 * n.y);
            light += sunColor * max(dot(n, -sunDirection), 0.0);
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
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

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
            vec3 color = h >= 0.0 ? mix(skyHorizon, skyTop, pow(h, 0.6)) : mix(skyHorizon, skyBottom, pow(-h, 0.5));
            finalColor = vec4(color, 1.0);
        }
        """;
}
