namespace Ballform.Desktop.Rendering;

/// <summary>GLSL 330 sources of the scene shaders. Lighting is done in engine world space.</summary>
internal static class Shaders
{
    const string LightingFunctions = """
        uniform vec3 lightDir;     // the direction the light travels, unit length
        uniform vec3 lightColor;   // colour times intensity
        uniform vec3 ambient;
        uniform vec3 viewPos;
        // v: unit vector from the surface toward the eye.
        vec3 shadeToward(vec3 base, vec3 normal, vec3 v) {
            vec3 n = normalize(normal);
            float ndl = max(dot(n, -lightDir), 0.0);
            vec3 h = normalize(v - lightDir);
            float specular = ndl > 0.0 ? pow(max(dot(n, h), 0.0), 40.0) * 0.25 : 0.0;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.08;
            return base * (ambient + lightColor * ndl) + lightColor * specular + vec3(rim);
        }
        vec3 shade(vec3 base, vec3 normal, vec3 position) { return shadeToward(base, normal, normalize(viewPos - position)); }
        """;

    /// <summary>
    /// Instanced: the colour rides in the unused bottom row of each instance matrix. Few and flat varyings,
    /// because software GL pays per triangle for every interpolated value; the eye direction is the
    /// camera's forward (balls are small on screen, so per-pixel eye vectors change little).
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        void main() {
            mat4 m = instanceTransform;
            fragColor = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            fragNormal = mat3(m) * vertexNormal;
            gl_Position = mvp * (m * vec4(vertexPosition, 1.0));
        }
        """;

    public const string InstancedFragment = "#version 330\n" + LightingFunctions + """

        in vec3 fragNormal;
        flat in vec4 fragColor;
        uniform vec3 viewDir;      // camera forward
        out vec4 finalColor;
        void main() { finalColor = vec4(shadeToward(fragColor.rgb, fragNormal, -viewDir), fragColor.a); }
        """;

    /// <summary>
    /// Ball impostors: each instance is a square facing the eye (see SphereImpostor); the radius comes back
    /// from the square's size h and the eye distance d as r = h·d / √(d² + h²).
    /// </summary>
    public const string BallVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 viewPos;
        out vec3 fragPosition;
        flat out vec3 centre;
        flat out float radius;
        flat out vec4 fragColor;
        void main() {
            mat4 m = instanceTransform;
            fragColor = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            centre = m[3].xyz;
            float h = length(m[0].xyz);
            float d = length(viewPos - centre);
            radius = h * d / sqrt(d * d + h * h);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Traces the eye ray to the sphere: misses are cut out, hits get the sphere's normal and depth.</summary>
    public const string BallFragment = "#version 330\n" + LightingFunctions + """

        in vec3 fragPosition;
        flat in vec3 centre;
        flat in float radius;
        flat in vec4 fragColor;
        uniform mat4 mvp;
        out vec4 finalColor;
        void main() {
            vec3 rd = normalize(fragPosition - viewPos);
            vec3 oc = viewPos - centre;
            float b = dot(oc, rd);
            float disc = b * b - (dot(oc, oc) - radius * radius);
            if (disc < 0.0) discard;
            vec3 hit = viewPos + rd * (-b - sqrt(disc));
            vec4 clip = mvp * vec4(hit, 1.0);
            gl_FragDepth = clip.z / clip.w * 0.5 + 0.5;
            finalColor = vec4(shadeToward(fragColor.rgb, (hit - centre) / radius, -rd), fragColor.a);
        }
        """;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 tiling;       // xy scale, zw offset
        out vec3 fragNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        void main() {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragTexCoord = vertexTexCoord * tiling.xy + tiling.zw;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = "#version 330\n" + LightingFunctions + """

        in vec3 fragNormal;
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float lighting;    // 1 lit, 0 unlit
        out vec4 finalColor;
        void main() {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = gl_FrontFacing ? fragNormal : -fragNormal;
            finalColor = vec4(mix(base.rgb, shade(base.rgb, n, fragPosition), lighting), base.a);
        }
        """;

    /// <summary>For sprites: nearly transparent texels are cut out so they never write depth.</summary>
    public const string AlphaDiscardFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (c.a < 0.1) discard;
            finalColor = c;
        }
        """;
}
