using System.Numerics;
using Raylib_cs;

namespace CoasterSiege.App.Graphics;

/// <summary>How strongly each post-processing level grades, darkens the corners and blooms.</summary>
public readonly record struct PostProcessLevel(float Grade, float Vignette, float Bloom);

/// <summary>
/// One full-screen pass over the eyes' render texture: a colour grade (warmer lights, cooler shadows, a little
/// more contrast and saturation), a vignette per eye, a glow around the brightest pixels, and the comfort
/// vignette that closes in on the view's edge with speed and sharp turns. All in one shader, one draw.
/// </summary>
internal sealed class PostProcessPass : IDisposable
{
    /// <summary>By the post-processing choice 0 (off) to 4 (very high).</summary>
    public static readonly PostProcessLevel[] Levels =
    [
        new(0f, 0f, 0f),
        new(0.6f, 0.25f, 0f),
        new(0.8f, 0.3f, 0.5f),
        new(1f, 0.35f, 0.75f),
        new(1f, 0.4f, 1f),
    ];

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float eyes;
        uniform vec3 strength; // grade, vignette, bloom
        uniform float comfort;
        out vec4 finalColor;

        vec3 bright(vec2 uv)
        {
            vec3 c = texture(texture0, uv).rgb;
            return c * smoothstep(0.92, 1.0, min(min(c.r, c.g), c.b)); // near white only: the sun, flashes, blasts
        }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 c = texture(texture0, uv).rgb;
            if (strength.z > 0.0)
            {
                // Twelve taps on two rings, turned by a per-pixel hash: a wide soft glow for the price of one
                // pass, without the ring's fixed offsets printing ghost copies of thin bright shapes (text).
                float turn = fract(sin(dot(gl_FragCoord.xy, vec2(12.9898, 78.233))) * 43758.5453) * 6.2832;
                vec3 glow = vec3(0.0);
                for (int i = 0; i < 12; i++)
                {
                    float a = turn + float(i) * 0.5236;
                    float r = (i % 2 == 0) ? 4.0 : 10.0;
                    glow += bright(uv + vec2(cos(a), sin(a)) * r * texel);
                }
                c += glow * (strength.z / 12.0);
            }
            if (strength.x > 0.0)
            {
                float l = dot(c, vec3(0.299, 0.587, 0.114));
                vec3 graded = mix(vec3(l), c, 1.2);
                graded = (graded - 0.5) * 1.12 + 0.5;
                graded *= mix(vec3(0.95, 0.98, 1.05), vec3(1.05, 1.0, 0.93), smoothstep(0.15, 0.85, l));
                c = mix(c, graded, strength.x);
            }
            // Distance from this eye's centre: 0 there, about 1 in its corners.
            vec2 e = vec2(mod(uv.x * eyes, 1.0), uv.y) - 0.5;
            float d = length(e) * 1.414;
            c *= 1.0 - strength.y * smoothstep(0.5, 1.15, d);
            c *= 1.0 - comfort * smoothstep(0.2, 0.8, d);
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;

    private readonly ShaderProgram _program = new("post-processing", null, Fragment, "texel", "eyes", "strength", "comfort");
    private RenderTexture2D _output;

    /// <summary>Whether the pass has anything to do at this level and comfort darkening.</summary>
    public static bool Needed(int level, float comfort) => level > 0 || comfort > 0.01f;

    /// <summary>Draws <paramref name="eyes"/> through the pass into its own texture of the same size, and returns that.</summary>
    public Texture2D Apply(Texture2D eyes, int eyeCount, int level, float comfort)
    {
        var settings = Levels[Math.Clamp(level, 0, Levels.Length - 1)];
        if (_output.Id == 0 || _output.Texture.Width != eyes.Width || _output.Texture.Height != eyes.Height)
        {
            if (_output.Id != 0)
                Raylib.UnloadRenderTexture(_output);
            _output = Raylib.LoadRenderTexture(eyes.Width, eyes.Height);
            Raylib.SetTextureFilter(_output.Texture, TextureFilter.Bilinear);
        }
        _program.Set("texel", new Vector2(1f / eyes.Width, 1f / eyes.Height));
        _program.Set("eyes", eyeCount);
        _program.Set("strength", new Vector3(settings.Grade, settings.Vignette, settings.Bloom));
        _program.Set("comfort", Math.Clamp(comfort, 0f, 0.85f));
        Raylib.BeginTextureMode(_output);
        Raylib.BeginShaderMode(_program.Shader);
        Raylib.DrawTexturePro(eyes, new Rectangle(0, 0, eyes.Width, -eyes.Height), new Rectangle(0, 0, eyes.Width, eyes.Height), Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        return _output.Texture;
    }

    public void Dispose()
    {
        if (_output.Id != 0)
            Raylib.UnloadRenderTexture(_output);
        _output = default;
        _program.Dispose();
    }
}
