using Raylib_cs;
using GraphicsSettings = CoasterSiege.Platform.GraphicsSettings;

namespace CoasterSiege.App.Graphics;

/// <summary>
/// What the player's video choices add to each eye's picture: multisampling of the eye's render target, shadows
/// on the ground, and the post-processing pass (with the comfort vignette). It follows the settings each frame;
/// a multisample count the driver cannot give is refused, the previous one stays, and the game is told.
/// </summary>
internal sealed class EyeEffects : IDisposable
{
    private readonly MultisampleTarget _multisample = new();
    private readonly PostProcessPass _post = new();
    private readonly ShadowRenderer _shadows;
    private int _samples;
    private int _postLevel;
    private float _comfort;
    private GraphicsSettings? _settings;

    public EyeEffects(GraphicsDevice device)
    {
        _shadows = new ShadowRenderer(device);
        MaxSamples = MultisampleTarget.MaxSamples();
    }

    public int MaxSamples { get; }

    /// <summary>Samples per pixel in force now: 0 when off.</summary>
    public int Samples => _samples;

    /// <summary>The eyes must be drawn into render targets: there are samples to resolve or a pass to run.</summary>
    public bool NeedsTarget => _samples > 1 || PostProcessPass.Needed(_postLevel, _comfort);

    public void Follow(GraphicsSettings settings)
    {
        settings.MaxMsaaSamples = MaxSamples;
        var wanted = settings.MsaaSamples > 1 ? settings.MsaaSamples : 0;
        if (wanted != _samples)
        {
            if (wanted > MaxSamples)
                Refuse(settings, wanted);
            else
                _samples = wanted;
        }
        _postLevel = Math.Min(settings.PostProcessing, settings.Quality.MaxPostProcessing);
        _comfort = settings.ComfortVignette;
        _settings = settings;
    }

    /// <summary>Binds the eyes' drawing surface: the multisampled buffer when samples are on, else their own target.</summary>
    public void BeginEyes(RenderTexture2D target)
    {
        if (_samples > 1 && !_multisample.Ensure(target.Texture.Width, target.Texture.Height, _samples))
        {
            var refused = _samples;
            _samples = 0;
            if (_settings is not null)
                Refuse(_settings, refused);
        }
        if (_samples > 1)
            _multisample.Begin();
        else
            Raylib.BeginTextureMode(target);
    }

    public void EndEyes(RenderTexture2D target)
    {
        Raylib.EndTextureMode();
        if (_samples > 1)
            _multisample.ResolveInto(target);
    }

    /// <summary>The picture to compose (the eyes side by side): the pass's output when post-processing or the comfort vignette is on.</summary>
    public Texture2D Finish(Texture2D eyes, int eyeCount) =>
        PostProcessPass.Needed(_postLevel, _comfort) ? _post.Apply(eyes, eyeCount, _postLevel, _comfort) : eyes;

    /// <summary>
    /// Puts the eyes on the window through the post-processing pass, when it is on and no lens pass follows it;
    /// false when the caller composes as usual.
    /// </summary>
    public bool ComposeGraded(Texture2D eyes, int eyeCount, int width, int height)
    {
        if (!PostProcessPass.Needed(_postLevel, _comfort))
            return false;
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        _post.DrawToWindow(eyes, eyeCount, _postLevel, _comfort, width, height);
        return true;
    }

    public int DrawShadows(ShadowList shadows, SceneLighting lighting, in CameraView camera) => _shadows.Draw(shadows, lighting, camera);

    public void Dispose()
    {
        _shadows.Dispose();
        _post.Dispose();
        _multisample.Dispose();
    }

    private void Refuse(GraphicsSettings settings, int wanted)
    {
        settings.MsaaSamples = _samples;
        var kept = _samples > 1 ? $"{_samples}X MSAA stays." : "anti-aliasing stays off.";
        settings.Refuse($"{wanted}X MSAA is not available on this graphics driver; {kept}");
    }
}
