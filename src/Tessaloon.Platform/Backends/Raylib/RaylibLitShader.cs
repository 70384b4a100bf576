/*
 * Holds GLSL sources as constants: Vertex and Fragment are compiled together for the boxes of the
 * 3D pass, and PassVertex joins a shader that has no vertex source of its own. RaylibRenderer
 * finds lightDir, ambient and viewPos by name, so renaming a uniform here cuts it off without a
 * compile error.
 */
namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>The 3D pass: one directional light, an ambient term, a glossy highlight and soft edges per face.</summary>
internal static class RaylibLitShader
{
    /// <summary>
    /// Position and normal leave in world space, where the light and the eye are given. The
    /// normal's w of 0 keeps any translation out of it.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The vertex stage of 2D passes whose shader brings only a fragment stage.</summary>
    public const string PassVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The bevel darkens a face to 0.78 at its edge and reaches 1 at 0.12 of the face inward. The
    /// highlight, at most 0.55, is added after the colour, so it stays white on any box.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 l = normalize(-lightDir);
            vec3 v = normalize(viewPos - fragPosition);
            float diffuse = max(dot(n, l), 0.0);
            float highlight = pow(max(dot(n, normalize(l + v)), 0.0), 40.0) * 0.55;
            vec2 e = min(fragTexCoord, 1.0 - fragTexCoord);
            float bevel = 0.78 + 0.22 * smoothstep(0.0, 0.12, min(e.x, e.y));
            vec3 c = colDiffuse.rgb * (ambient * 0.5 + vec3(diffuse * 0.7)) * bevel + vec3(highlight);
            finalColor = vec4(c, colDiffuse.a);
        }
        """;
}
