namespace CoasterSiege.App.Graphics;

/// <summary>Our GLSL 330 programs. Lighting runs in GL space (the uploads are already mirrored).</summary>
internal static class ShaderSources
{
    // The attributes raylib binds by name, and what both lit vertex shaders hand to the fragment shader.
    private const string LitVertexInterface = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;

        """;

    public const string LitVertex = LitVertexInterface + """
        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // raylib's instanced path sends view·projection as mvp and each model matrix as an attribute.
    public const string LitInstancedVertex = LitVertexInterface + """
        in mat4 instanceTransform;
        void main()
        {
            fragPosition = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * vec4(fragPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 emission;
        uniform float lit;
        uniform float specular;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toLight = -lightDirection;
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 toEye = normalize(viewPos - fragPosition);
            float highlight = diffuse > 0.0 ? pow(max(dot(n, normalize(toLight + toEye)), 0.0), 32.0) * specular : 0.0;
            vec3 shaded = albedo.rgb * (ambientColor + lightColor * diffuse) + lightColor * highlight;
            vec3 color = mix(albedo.rgb, shaded, lit) + emission;
            float fog = clamp((distance(viewPos, fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), albedo.a);
        }
        """;

    // Drawn as one full-target rectangle before the 3D pass; works in world space (only height and the sun matter).
    public const string SkyFragment = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec2 tanHalfFov;
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(camForward + ndc.x * tanHalfFov.x * camRight + ndc.y * tanHalfFov.y * camUp);
            vec3 color = dir.y >= 0.0
                ? mix(horizonColor, zenithColor, pow(dir.y, 0.55))
                : mix(horizonColor, groundColor, pow(-dir.y, 0.35));
            float sun = max(dot(dir, -sunDirection), 0.0);
            color += sunColor * (pow(sun, 900.0) * 2.0 + pow(sun, 12.0) * 0.25);
            finalColor = vec4(color, 1.0);
        }
        """;

    // Barrel distortion of one eye image about its lens centre; what falls outside the image is black.
    public const string DistortionFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 lensCenter;
        uniform vec4 distortion;
        out vec4 finalColor;
        void main()
        {
            vec2 d = fragTexCoord - lensCenter;
            vec2 aspectD = vec2(d.x * distortion.w, d.y);
            float r2 = dot(aspectD, aspectD);
            vec2 uv = lensCenter + d * (1.0 + distortion.x * r2 + distortion.y * r2 * r2) * distortion.z;
            bool outside = any(lessThan(uv, vec2(0.0))) || any(greaterThan(uv, vec2(1.0)));
            finalColor = outside ? vec4(0.0, 0.0, 0.0, 1.0) : texture(texture0, uv);
        }
        """;
}
