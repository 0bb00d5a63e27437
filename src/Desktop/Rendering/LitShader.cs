namespace Desktop.Rendering;

/// <summary>Our one 3D shader: texture × colour, lit by ambient plus the diffuse of one directional light.</summary>
static class LitShader
{
    public const string Vertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec2 texScale;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec3 fragPosition;
void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord * texScale;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

    public const string Fragment = @"#version 330
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec3 fragPosition;
uniform sampler2D texture0;
uniform vec3 viewPos;
uniform vec4 colDiffuse;
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 ambient;
uniform float unlit;
out vec4 finalColor;
void main()
{
    vec4 texel = texture(texture0, fragTexCoord);
    vec3 n = normalize(fragNormal);
    // Two-sided, whatever the winding: light the side that faces the eye (nets and quads are seen from both).
    if (dot(n, viewPos - fragPosition) < 0.0) n = -n;
    float diffuse = max(dot(n, -lightDir), 0.0);
    // Sky above, ground below: a little more ambient on upward faces gives round things their shape.
    vec3 sky = ambient * (0.85 + 0.15 * n.y);
    vec3 light = mix(sky + lightColor * diffuse, vec3(1.0), unlit);
    finalColor = vec4(texel.rgb * colDiffuse.rgb * light, texel.a * colDiffuse.a);
}
";
}
