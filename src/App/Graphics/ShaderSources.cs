namespace CoasterSiege.App.Graphics;

/// <summary>Our GLSL 330 programs, without their version line: the loader puts it and the defines in front.</summary>
internal static class ShaderSources
{
    // The mesh programs, specialised by the LitFeatures defines placed before them (LitShaders.cs). Lighting
    // runs in GL space (the uploads are already mirrored). Everything that is the same across a triangle or
    // linear over it is worked out per vertex: the sun's diffuse light, the vertex colour, the material's
    // colour and emission, and with VERTEX_FOG the fog, folded so that a textured pixel is one multiply
    // and add (mix(t·a + e, f, k) = t·a(1 - k) + mix(e, f, k)). Meshes are drawn with back faces culled, so
    // every pixel here sees the front of its face. The highlight interpolates the normal and the half-way
    // vector, or with PIXEL_EYE takes the eye's direction from the pixel's place on the screen (see
    // LitFeatures.PixelEye), and normalises both with one square root per pixel.
    public const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 viewPos;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        #if defined(INSTANCED)
        in mat4 instanceTransform;
        #elif !defined(WORLD_SPACE)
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
        #ifdef VERTEX_FOG
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        #endif
        out vec4 fragShade;
        #ifdef TEXTURE
        out vec2 fragTexCoord;
        #ifdef VERTEX_FOG
        out vec3 fragAdd;
        #endif
        #endif
        #ifdef SPECULAR
        out vec4 fragNormal; // w: how much of the highlight shows
        #ifndef PIXEL_EYE
        out vec3 fragHalf;
        #endif
        #endif
        void main()
        {
        #ifdef INSTANCED
            // raylib's instanced path sends view·projection as mvp and each model matrix as an attribute. The
            // normal goes through the cofactors, the inverse transpose up to a scale, signed like it.
            vec3 world = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            mat3 m = mat3(instanceTransform);
            mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 n = normalize(cofactors * vertexNormal) * sign(dot(m[0], cofactors[0]));
            gl_Position = mvp * vec4(world, 1.0);
        #elif defined(WORLD_SPACE)
            vec3 world = vertexPosition;
            vec3 n = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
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
            float facing = dot(n, -lightDirection);
            vec4 shade = vec4(base * (ambientColor + lightColor * max(facing, 0.0)), vertexColor.a) * colDiffuse;
        #else
            vec4 shade = vertexColor * colDiffuse;
        #endif
        #ifndef TEXTURE
            shade.rgb += emission; // without a texture this is the pixel's whole colour before fog
        #endif
        #ifdef SPECULAR
            fragNormal = vec4(n, facing > 0.0 ? 1.0 : 0.0); // only where the sun reaches the face
        #ifndef PIXEL_EYE
            fragHalf = normalize(normalize(toEye) - lightDirection);
        #endif
        #endif
        #ifdef VERTEX_FOG
            float fog = clamp((length(toEye) - fogRange.x) * fogRange.y, 0.0, 1.0);
        #ifdef TEXTURE
            fragShade = vec4(shade.rgb * (1.0 - fog), shade.a);
            fragAdd = mix(emission, fogColor, fog);
        #else
            fragShade = vec4(mix(shade.rgb, fogColor, fog), shade.a);
        #endif
        #ifdef SPECULAR
            fragNormal.w *= 1.0 - fog;
        #endif
        #else
            fragShade = shade;
        #endif
        #ifdef TEXTURE
            fragTexCoord = vertexTexCoord;
        #endif
        }
        """;

    public const string LitFragment = """
        in vec4 fragShade;
        out vec4 finalColor;
        #ifdef TEXTURE
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #ifdef VERTEX_FOG
        in vec3 fragAdd;
        #else
        uniform vec3 emission;
        #endif
        #endif
        #ifdef SPECULAR
        in vec4 fragNormal;
        uniform vec3 lightColor;
        uniform float specular;
        #ifdef PIXEL_EYE
        uniform vec3 lightDirection;
        uniform vec3 pixelRayX;
        uniform vec3 pixelRayY;
        uniform vec3 pixelRayOrigin;
        #else
        in vec3 fragHalf;
        #endif
        #endif
        #ifndef VERTEX_FOG
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        #ifndef PIXEL_EYE
        uniform vec4 viewRays;
        #endif
        #endif
        void main()
        {
        #ifdef TEXTURE
            vec4 color = texture(texture0, fragTexCoord) * fragShade;
        #ifdef VERTEX_FOG
            color.rgb += fragAdd;
        #else
            color.rgb += emission;
        #endif
        #else
            vec4 color = fragShade;
        #endif
        #ifdef SPECULAR
            // Blinn-Phong, exponent 32 as five squarings.
        #ifdef PIXEL_EYE
            vec3 ray = gl_FragCoord.x * pixelRayX + gl_FragCoord.y * pixelRayY + pixelRayOrigin;
            float rayLength2 = dot(ray, ray);
            vec3 halfway = -ray * inversesqrt(rayLength2) - lightDirection; // towards the eye along the pixel's ray
        #else
            vec3 halfway = fragHalf;
        #endif
            vec3 normal = fragNormal.xyz;
            float h = max(dot(normal, halfway), 0.0) * inversesqrt(dot(normal, normal) * dot(halfway, halfway));
            h *= h; h *= h; h *= h; h *= h; h *= h;
            color.rgb += lightColor * (h * specular * fragNormal.w);
        #endif
        #ifndef VERTEX_FOG
            // The distance to the eye from the pixel's place on the screen and its depth along the view
            // (1 / w), which the rasteriser has at hand, rather than from a vector interpolated per pixel.
        #ifdef PIXEL_EYE
            float distance = sqrt(rayLength2) / gl_FragCoord.w;
        #else
            float distance = length(vec3(gl_FragCoord.xy * viewRays.xy + viewRays.zw, 1.0)) / gl_FragCoord.w;
        #endif
            float fog = clamp((distance - fogRange.x) * fogRange.y, 0.0, 1.0);
            color.rgb = mix(color.rgb, fogColor, fog);
        #endif
            finalColor = color;
        }
        """;

    // The sky dome with the sun, painted before the meshes, which then cover it. The dome is centred on
    // the eye, so a vertex's position is its direction. The gradient depends on elevation alone and is
    // smooth between the rings, so it is worked out per vertex and a pixel only interpolates it. The sun's
    // glow and disc are round and sharp, so they are worked out per pixel from the interpolated direction:
    // cheaper there than in a blended layer of their own over the meshes.
    public const string SkyVertex = """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        out vec3 fragColor;
        out vec3 fragDirection;
        void main()
        {
            vec3 dir = normalize(vertexPosition);
            fragColor = dir.y >= 0.0
                ? mix(horizonColor, zenithColor, pow(dir.y, 0.55))
                : mix(horizonColor, groundColor, pow(-dir.y, 0.35));
            fragDirection = vertexPosition;
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww; // on the far plane: never clipped by it
        }
        """;

    public const string SkyFragment = """
        in vec3 fragColor;
        in vec3 fragDirection;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            // The cosine of the angle to the sun, raised by squarings: the glow's 12th power, the disc's 896th.
            float c = max(dot(fragDirection, toSun), 0.0) * inversesqrt(dot(fragDirection, fragDirection));
            float c4 = c * c;
            c4 *= c4;
            float c8 = c4 * c4;
            float c128 = c8 * c8;
            c128 *= c128;
            c128 *= c128;
            c128 *= c128;
            float c256 = c128 * c128;
            float c512 = c256 * c256;
            finalColor = vec4(fragColor + sunColor * (c8 * c4 * 0.25 + c512 * c256 * c128 * 2.0), 1.0);
        }
        """;

    // The sky where the sun's glow does not reach: the gradient alone.
    public const string SkyGradientFragment = """
        in vec3 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragColor, 1.0);
        }
        """;

    // The lens warp per pixel (LensCompose.Warp): lensShape is (eye aspect, scale, k1 · scale, k2 · scale).
    public const string LensVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragAt;
        void main()
        {
            fragAt = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LensFragment = """
        in vec2 fragAt;
        uniform sampler2D texture0;
        uniform vec2 lensCentre;
        uniform vec4 lensShape;
        uniform float eyeOffset;
        out vec4 finalColor;
        void main()
        {
            vec2 d = fragAt - lensCentre;
            vec2 e = vec2(d.x * lensShape.x, d.y);
            float r2 = dot(e, e);
            vec2 uv = lensCentre + d * (lensShape.y + (lensShape.z + lensShape.w * r2) * r2);
            vec4 texel = texture(texture0, vec2(uv.x * 0.5 + eyeOffset, uv.y));
        #ifdef EDGES
            // Past the image's edges the lens shows black.
            bool inside = all(greaterThanEqual(uv, vec2(0.0))) && all(lessThanEqual(uv, vec2(1.0)));
            texel = inside ? texel : vec4(0.0, 0.0, 0.0, 1.0);
        #endif
            finalColor = texel;
        }
        """;
}
