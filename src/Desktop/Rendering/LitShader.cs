namespace Desktop.Rendering;

/// <summary>
/// Our one 3D shader: texture × colour, lit by ambient plus the diffuse of one directional light. Every
/// mesh is drawn instanced: each copy brings its model matrix, colour, texture scale and unlit flag; the
/// merged limb meshes bring their colours per vertex. Light is worked out per vertex: the ground, boards
/// and nets are flat, so they light the same as per pixel, and a software GL shades far fewer vertices than pixels.
/// Colour and light reach the pixels as one product (each part's colour is the same over all its triangles, so
/// it is the same picture); meshes with no texture of their own use <see cref="PlainFragment"/>, which reads none.
/// </summary>
static class LitShader
{
    public const string InstanceTransform = "instanceTransform", InstanceColor = "instanceColor", InstanceExtra = "instanceExtra";
    /// <summary>raylib's fixed attribute location of <c>vertexColor</c>.</summary>
    public const int VertexColorLocation = 3;

    public const string Vertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
in mat4 instanceTransform;
in vec4 instanceColor;
in vec4 instanceExtra;
uniform mat4 mvp;
uniform vec3 viewPos;
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 ambient;
out vec2 fragTexCoord;
out vec4 fragTint;
void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    fragTexCoord = vertexTexCoord * instanceExtra.xy;
    vec4 color = instanceColor * vertexColor;
    // The cofactor matrix carries normals through any scale; its sign does not matter, the side facing the eye is lit.
    mat3 m = mat3(instanceTransform);
    mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
    vec3 n = normalize(cofactor * vertexNormal);
    // Two-sided, whatever the winding: light the side that faces the eye (nets and quads are seen from both).
    if (dot(n, viewPos - world.xyz) < 0.0) n = -n;
    float diffuse = max(dot(n, -lightDir), 0.0);
    // Sky above, ground below: a little more ambient on upward faces gives round things their shape.
    vec3 sky = ambient * (0.85 + 0.15 * n.y);
    vec3 light = mix(sky + lightColor * diffuse, vec3(1.0), instanceExtra.z);
    // Colour and light together: one value for the GL to carry across each triangle to its pixels.
    fragTint = vec4(color.rgb * light, color.a);
    gl_Position = mvp * world;
}
";

    public const string Fragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragTint;
uniform sampler2D texture0;
out vec4 finalColor;
void main()
{
    finalColor = texture(texture0, fragTexCoord) * fragTint;
}
";

    /// <summary>For meshes drawn with the plain white texture: the same colour without reading a texture for every pixel.</summary>
    public const string PlainFragment = @"#version 330
in vec4 fragTint;
out vec4 finalColor;
void main()
{
    finalColor = fragTint;
}
";
}
