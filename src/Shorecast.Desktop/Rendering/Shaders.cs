/*
 * Both strings are plain source text with no logic in C#. The vertex stage hands world position,
 * texture coordinates, vertex colour and normal to the fragment stage, so the out names in one
 * must match the in names in the other.
 */
namespace Shorecast.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources: directional Lambert light plus linear fog, with an unlit switch; a colour added after the
/// light and an emission (times its map) that glows through the dark, both still under the fog.
/// </summary>
internal static class Shaders
{
    /// <summary>
    /// Texture coordinates are scaled by uvTransform.xy, then shifted by zw; (1, 1, 0, 0) leaves
    /// them unchanged.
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
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The dot product is a true cosine only if lightDir has unit length, since the normal alone is
    /// renormalised here. Fog visibility f is 1 up to fogRange.x and 0 from fogRange.y: range (10,
    /// 30) at distance 20 gives 0.5. The 0.0001 floor avoids dividing by zero when both ends are
    /// equal. With unlit at 1, light and fog both drop out.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform sampler2D emissionMap;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float unlit;
        uniform vec3 colorAdd;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float ndl = max(dot(n, -lightDir), 0.0);
            vec3 lit = mix(base.rgb * (ambient + lightColor * ndl), base.rgb, unlit) + colorAdd + emission * texture(emissionMap, fragTexCoord).rgb;
            float d = length(viewPos - fragPosition);
            float f = clamp((fogRange.y - d) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, lit, mix(f, 1.0, unlit)), base.a);
        }
        """;
}
