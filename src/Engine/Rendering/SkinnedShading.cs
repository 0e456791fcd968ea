namespace Commando.Engine;

/// <summary>
/// The vertex stage for <see cref="SkinnedMeshRenderer"/>: each vertex carries its joint's index in its second texture
/// coordinate and is placed by that joint's world matrix (the uniform array "jointMatrices"); the model matrix is the
/// identity. Lighting, fog and the fragment stage are the lit shader's own.
/// </summary>
public static class SkinnedShading
{
    public const int MaxJoints = 20;

    /// <summary>The uniform array of joint matrices, world space.</summary>
    public const string JointMatricesName = "jointMatrices";

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 mainTexST;
        uniform mat4 jointMatrices[20];
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 joint = jointMatrices[int(vertexTexCoord2.x + 0.5)];
            vec4 world = joint * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * mainTexST.xy + mainTexST.zw;
            fragNormal = normalize(mat3(joint) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Lit, fogged, one draw per figure.</summary>
    public static Shader Shader { get; } = Shader.Custom("skinned", Vertex, ShaderLibrary.LitFragment, lit: true);
}
