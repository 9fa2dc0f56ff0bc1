/*
 * Holds the GLSL source of both shader stages, which SceneRenderer's Gpu object compiles into one
 * program; it looks up the light uniforms by name, so a rename must be made in both places.
 */
namespace Quorvane.Engine.Raylib;

/// <summary>The one shader of shapes: a texture times a colour, lit by one directional light plus ambient.</summary>
internal static class LitShader
{
    /// <summary>
    /// The normal is transformed with w = 0, so a translation in the matrix cannot shift it.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// With ambient 0.3 and white light, a face turned to the light gets 0.3 + 0.7 = 1, and one
    /// turned away keeps 0.3 because max cuts off the negative dot product.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform float ambient;
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 surface = texture(texture0, fragTexCoord) * colDiffuse;
            if (unlit == 1) { finalColor = surface; return; }
            float direct = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            vec3 lit = surface.rgb * (ambient + (1.0 - ambient) * direct * lightColor);
            finalColor = vec4(lit, surface.a);
        }
        """;
}
