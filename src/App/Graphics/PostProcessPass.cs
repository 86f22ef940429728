using System.Numerics;
using Raylib_cs;

namespace CoasterSiege.App.Graphics;

/// <summary>How strongly each post-processing level grades, darkens the corners and blooms.</summary>
public readonly record struct PostProcessLevel(float Grade, float Vignette, float Bloom);

/// <summary>
/// A colour grade (warmer lights, cooler shadows, a little more contrast and saturation), a vignette per eye, a
/// glow around the brightest pixels, and the comfort vignette that closes in on the view's edge with speed and
/// sharp turns. The software driver pays for every texture read at full size, so the full-size pass reads the
/// eyes once and the glow once: the glow is gathered at a quarter of the size, where its twelve reads are cheap.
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

    private const int GlowDivisor = 4; // the glow texture's size against the eyes'

    private const string GlowFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel; // of the full-size eyes
        out vec4 finalColor;

        vec3 bright(vec2 uv)
        {
            vec3 c = texture(texture0, uv).rgb;
            return c * smoothstep(0.92, 1.0, min(min(c.r, c.g), c.b)); // near white only: the sun, flashes, blasts
        }

        void main()
        {
            vec3 glow = vec3(0.0);
            for (int i = 0; i < 12; i++)
            {
                float a = float(i) * 0.5236;
                float r = (i % 2 == 0) ? 3.0 : 8.0;
                glow += bright(fragTexCoord + vec2(cos(a), sin(a)) * r * texel);
            }
            finalColor = vec4(glow / 12.0, 1.0);
        }
        """;

    private const string GradeFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D glowTexture;
        uniform float eyes;
        uniform vec4 strength; // grade, vignette, bloom, comfort
        out vec4 finalColor;

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 c = texture(texture0, uv).rgb + texture(glowTexture, uv).rgb * strength.z;
            float l = dot(c, vec3(0.299, 0.587, 0.114));
            vec3 graded = (mix(vec3(l), c, 1.2) - 0.5) * 1.12 + 0.5;
            graded *= mix(vec3(0.95, 0.98, 1.05), vec3(1.05, 1.0, 0.93), smoothstep(0.15, 0.85, l));
            c = mix(c, graded, strength.x);
            // Distance from this eye's centre: 0 there, about 1 in its corners.
            vec2 e = vec2(mod(uv.x * eyes, 1.0), uv.y) - 0.5;
            float d = length(e) * 1.414;
            c *= (1.0 - strength.y * smoothstep(0.5, 1.15, d)) * (1.0 - strength.w * smoothstep(0.2, 0.8, d));
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;

    private readonly ShaderProgram _glow = new("post-processing glow", null, GlowFragment, "texel");
    private readonly ShaderProgram _grade = new("post-processing", null, GradeFragment, "glowTexture", "eyes", "strength");
    private RenderTexture2D _glowTarget;
    private RenderTexture2D _output;

    /// <summary>Whether the pass has anything to do at this level and comfort darkening.</summary>
    public static bool Needed(int level, float comfort) => level > 0 || comfort > 0.01f;

    /// <summary>Draws <paramref name="eyes"/> through the pass into its own texture of the same size, and returns that (for the lens pass to warp).</summary>
    public Texture2D Apply(Texture2D eyes, int eyeCount, int level, float comfort)
    {
        Fit(ref _output, eyes.Width, eyes.Height);
        var settings = Gather(eyes, level);
        Raylib.BeginTextureMode(_output);
        Grade(eyes, eyeCount, settings, comfort, _output.Texture.Width, _output.Texture.Height);
        Raylib.EndTextureMode();
        return _output.Texture;
    }

    /// <summary>Draws <paramref name="eyes"/> through the pass straight onto the window, filling width × height: one full-size pass fewer.</summary>
    public void DrawToWindow(Texture2D eyes, int eyeCount, int level, float comfort, int width, int height)
    {
        var settings = Gather(eyes, level); // leaves the window bound again
        Grade(eyes, eyeCount, settings, comfort, width, height);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The glow at a quarter of the size (black when this level has none).</summary>
    private PostProcessLevel Gather(Texture2D eyes, int level)
    {
        var settings = Levels[Math.Clamp(level, 0, Levels.Length - 1)];
        Fit(ref _glowTarget, Math.Max(1, eyes.Width / GlowDivisor), Math.Max(1, eyes.Height / GlowDivisor));
        Raylib.BeginTextureMode(_glowTarget);
        if (settings.Bloom > 0f)
        {
            _glow.Set("texel", new Vector2(1f / eyes.Width, 1f / eyes.Height));
            Raylib.BeginShaderMode(_glow.Shader);
            DrawFlipped(eyes, _glowTarget.Texture.Width, _glowTarget.Texture.Height);
            Raylib.EndShaderMode();
        }
        else
        {
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        }
        Raylib.EndTextureMode();
        return settings;
    }

    private void Grade(Texture2D eyes, int eyeCount, PostProcessLevel settings, float comfort, int width, int height)
    {
        _grade.Set("eyes", eyeCount);
        _grade.Set("strength", new Vector4(settings.Grade, settings.Vignette, settings.Bloom, Math.Clamp(comfort, 0f, 0.85f)));
        Raylib.BeginShaderMode(_grade.Shader);
        Raylib.SetShaderValueTexture(_grade.Shader, _grade["glowTexture"], _glowTarget.Texture);
        DrawFlipped(eyes, width, height);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Unload(ref _output);
        Unload(ref _glowTarget);
        _grade.Dispose();
        _glow.Dispose();
    }

    // Render textures are stored bottom-up: a negative source height keeps the picture the right way up.
    private static void DrawFlipped(Texture2D source, int width, int height) =>
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));

    private static void Fit(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height)
            return;
        Unload(ref target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
    }

    private static void Unload(ref RenderTexture2D target)
    {
        if (target.Id != 0)
            Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
