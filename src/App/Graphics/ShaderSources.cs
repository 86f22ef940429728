namespace CoasterSiege.App.Graphics;

/// <summary>Our GLSL 330 programs, without their version line: the loader puts it and the defines in front.</summary>
internal static class ShaderSources
{
    // The mesh programs, specialised by the LitFeatures defines placed before them (LitShaders.cs). Lighting
    // runs in GL space (the uploads are already mirrored). The sun's diffuse light and the vertex colour are
    // worked out per vertex, so a pixel interpolates as few values as it can. Meshes are drawn with back
    // faces culled, so every pixel here sees the front of its face.
    public const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 viewPos;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        #ifdef LIGHTING
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        #endif
        #ifdef SNOW
        uniform float snowOpacity;
        #endif
        #if defined(SNOW) || defined(VERTEX_FOG)
        uniform vec4 colDiffuse;
        #endif
        #ifdef VERTEX_FOG
        uniform vec3 emission;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        #else
        out vec3 fragToEye;
        #endif
        out vec4 fragShade;
        #ifdef TEXTURE
        out vec2 fragTexCoord;
        #endif
        #ifdef SPECULAR
        out vec3 fragNormal;
        #endif
        void main()
        {
        #ifdef INSTANCED
            // raylib's instanced path sends view·projection as mvp and each model matrix as an attribute.
            vec3 world = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            vec3 n = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * vec4(world, 1.0);
        #else
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            vec3 toEye = viewPos - world;
            vec3 base = vertexColor.rgb;
        #ifdef SNOW
            // Snow settles on what faces up (GL's +Y is up too); divided by the albedo so it stays white on any colour.
            float settled = snowOpacity * smoothstep(0.45, 0.85, n.y);
            base = mix(base, vec3(0.92, 0.95, 1.0) / max(colDiffuse.rgb, vec3(0.05)), settled);
        #endif
        #ifdef LIGHTING
            fragShade = vec4(base * (ambientColor + lightColor * max(dot(n, -lightDirection), 0.0)), vertexColor.a);
        #else
            fragShade = vertexColor;
        #endif
        #ifdef VERTEX_FOG
            float fog = clamp((length(toEye) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragShade = vec4(mix(colDiffuse.rgb * fragShade.rgb + emission, fogColor, fog), colDiffuse.a * fragShade.a);
        #else
            fragToEye = toEye;
        #endif
        #ifdef TEXTURE
            fragTexCoord = vertexTexCoord;
        #endif
        #ifdef SPECULAR
            fragNormal = n;
        #endif
        }
        """;

    public const string LitFragment = """
        in vec4 fragShade;
        out vec4 finalColor;
        #ifdef VERTEX_FOG
        void main()
        {
            finalColor = fragShade;
        }
        #else
        in vec3 fragToEye;
        #ifdef TEXTURE
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #ifdef SPECULAR
        in vec3 fragNormal;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform float specular;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 emission;
        void main()
        {
        #ifdef TEXTURE
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
        #else
            vec4 albedo = colDiffuse;
        #endif
            vec3 color = albedo.rgb * fragShade.rgb + emission;
            float distance = length(fragToEye);
        #ifdef SPECULAR
            // Blinn-Phong, exponent 32 as five squarings; only where the sun reaches the face.
            vec3 toLight = -lightDirection;
            vec3 n = normalize(fragNormal);
            float h = max(dot(n, normalize(toLight + fragToEye / distance)), 0.0);
            h *= h; h *= h; h *= h; h *= h; h *= h;
            color += lightColor * (dot(n, toLight) > 0.0 ? h * specular : 0.0);
        #endif
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), albedo.a * fragShade.a);
        }
        #endif
        """;

    // The sky dome and the sun's disc, drawn after the opaque meshes: z = w puts every vertex on the far
    // plane, so with the depth test only the pixels no mesh covered are shaded. The dome is centred on the
    // eye, so a vertex's position is its direction. Its gradient and the sun's broad glow are smooth enough
    // to work out per vertex; only the sharp disc, on its own small quad, is worked out per pixel.
    public const string SkyVertex = """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        out vec3 fragDirection;
        out vec3 fragColor;
        void main()
        {
            vec3 dir = normalize(vertexPosition);
            fragDirection = dir;
        #ifdef DISC
            fragColor = vec3(0.0);
        #else
            vec3 color = dir.y >= 0.0
                ? mix(horizonColor, zenithColor, pow(dir.y, 0.55))
                : mix(horizonColor, groundColor, pow(-dir.y, 0.35));
            fragColor = color + sunColor * pow(max(dot(dir, toSun), 0.0), 12.0) * 0.25;
        #endif
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    public const string SkyFragment = """
        in vec3 fragDirection;
        in vec3 fragColor;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
        #ifdef DISC
            float sun = max(dot(normalize(fragDirection), toSun), 0.0);
            finalColor = vec4(sunColor * pow(sun, 900.0) * 2.0, 1.0);
        #else
            finalColor = vec4(fragColor, 1.0);
        #endif
        }
        """;
}
