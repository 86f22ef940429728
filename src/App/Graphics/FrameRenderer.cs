using System.Numerics;
using Raylib_cs;

namespace CoasterSiege.App.Graphics;

/// <summary>
/// Draws a <see cref="RenderFrame"/>: the 3D view of each eye (sky and sun, opaque meshes, transparent meshes,
/// particles, world UI) side by side, straight into the window when there is nothing to scale or warp (so
/// the window's multisampling applies and no copy is paid), else into one render texture of the scaled
/// size that one draw then puts on the window; then the overlay text and an optional screenshot.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    /// <summary>
    /// Opaque triangles drawn between two submits to the driver. Measured on the software rasteriser: parts
    /// of 1,500 to 8,000 triangles all cut the frame by about a quarter against one submit at its end.
    /// </summary>
    internal const int SubmitTriangles = 4000;

    private readonly GraphicsDevice _device;
    private readonly MeshBatcher _batcher;
    private readonly ImmediateRenderer _immediate;
    private readonly ReticleRenderer _reticles;
    private readonly SkyRenderer _sky;
    private readonly LensCompose _lens;
    private readonly EyeEffects _effects;
    private RenderTexture2D _target;
    private string? _screenshotPath;
    private bool _playerShot;
    private int _drawCalls;
    private int _eyeDrawCalls;

    public FrameRenderer(GraphicsDevice device)
    {
        _device = device;
        _batcher = new MeshBatcher(device) { SubmitEvery = SubmitTriangles };
        _immediate = new ImmediateRenderer(device);
        _reticles = new ReticleRenderer(device);
        _sky = new SkyRenderer();
        _lens = new LensCompose();
        _effects = new EyeEffects(device);
    }

    /// <summary>Fraction of the window's resolution the 3D view renders at, 0.5 to 2.</summary>
    public float RenderScale { get; set; } = 1f;

    public StereoSettings Stereo { get; set; } = new();

    public RenderStats Stats { get; private set; }

    /// <summary>
    /// Wait for the driver after each phase, so <see cref="RenderStats"/>' phase times are what the pixels
    /// cost. It stops the driver overlapping one phase with the next: for measurement runs.
    /// </summary>
    public bool FinishEachPhase { get; set; }

    /// <summary>Multisampling, shadows and post-processing as the player chose them.</summary>
    internal EyeEffects Effects => _effects;

    /// <summary>Saves the next composed frame (overlay included) as a PNG. A <paramref name="playerShot"/> that
    /// fails does not stop the game: <see cref="ScreenshotSaved"/> says how it went.</summary>
    public void RequestScreenshot(string path, bool playerShot = false)
    {
        _screenshotPath = path;
        _playerShot = playerShot;
    }

    /// <summary>The last player's picture: its path and, when it could not be saved, why.</summary>
    public (string Path, string? Problem)? ScreenshotSaved { get; set; }

    public void Render(RenderFrame frame)
    {
        _drawCalls = 0;
        _immediate.BeginFrame();
        _device.Meshes.BeginFrame();
        int width = _device.Width, height = _device.Height;
        var scale = Math.Clamp(RenderScale, 0.5f, 2f);
        var stereo = Stereo.Enabled;
        var eyes = stereo ? 2 : 1;
        var eyeWidth = stereo ? width / 2 : width;
        if (eyeWidth < 1 || height < 1 || Raylib.IsWindowMinimized())
        {
            PresentNothing(eyes);
            return;
        }
        var camera = frame.Camera;
        var lighting = frame.Lighting;
        _batcher.Prepare(frame.Meshes, camera, (float)eyeWidth / height, lighting.MaxDrawDistance, stereo ? Stereo.EyeSeparation * 0.5f : 0f, lighting.FogStart, lighting.FogEnd);

        var phase = System.Diagnostics.Stopwatch.GetTimestamp();
        double eyesMs, composeMs = 0;
        Raylib.BeginDrawing();
        var direct = MathF.Abs(scale - 1f) < 0.001f && !(stereo && Stereo.Distortion) && !_effects.NeedsTarget;
        var viewWidth = direct ? eyeWidth : Math.Max(1, (int)(eyeWidth * scale));
        var viewHeight = direct ? height : Math.Max(1, (int)(height * scale));
        if (!direct)
            _effects.BeginEyes(Target(viewWidth * eyes, viewHeight));
        // One clear for both eyes: the rasteriser clears a whole surface far cheaper than the part a scissor leaves.
        Raylib.ClearBackground(GlSpace.Color(SkyRenderer.BelowRim(lighting)));
        for (var eye = 0; eye < eyes; eye++)
        {
            var eyeCamera = stereo ? camera.Shifted((eye == 0 ? -0.5f : 0.5f) * Stereo.EyeSeparation) : camera;
            var view = new ViewRect(eye * viewWidth, 0, viewWidth, viewHeight);
            if (stereo && Stereo.Distortion)
                ScissorToLens(eye, view, width, height);
            DrawView(frame, eyeCamera, view);
            Rlgl.DisableScissorTest();
            GlSubmit.Now(); // the first eye's pixels are drawn while the second is sent
        }
        if (!direct)
            _effects.EndEyes(_target);
        eyesMs = PhaseMs(ref phase);
        if (!direct)
        {
            var distort = stereo && Stereo.Distortion;
            if (!distort && _effects.ComposeGraded(_target.Texture, eyes, width, height))
                _drawCalls++;
            else
                Compose(_effects.Finish(_target.Texture, eyes), distort, width, height);
            composeMs = PhaseMs(ref phase);
        }
        DrawOverlay(frame.Overlay);
        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            SaveScreenshot(path, _playerShot);
        }
        Raylib.EndDrawing();
        Stats = new RenderStats(_drawCalls + _immediate.DrawCalls, _batcher.Visible, _batcher.Culled, eyes)
        {
            DrawCallsPerEye = _eyeDrawCalls,
            TrianglesPerEye = _batcher.Triangles + _sky.Triangles,
            EyesMs = eyesMs,
            ComposeMs = composeMs,
            PresentMs = PhaseMs(ref phase),
        };
    }

    /// <summary>A window with no room for an eye (minimised, or dragged down to a pixel) still swaps, so the
    /// window system's events keep coming, and a screenshot asked for is still saved.</summary>
    private void PresentNothing(int eyes)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            SaveScreenshot(path, _playerShot);
        }
        Raylib.EndDrawing();
        Stats = new RenderStats(0, 0, 0, eyes);
    }

    private double PhaseMs(ref long since)
    {
        if (FinishEachPhase)
            GlFinish.Wait();
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        var ms = System.Diagnostics.Stopwatch.GetElapsedTime(since, now).TotalMilliseconds;
        since = now;
        return ms;
    }

    public void Dispose()
    {
        if (_target.Id != 0)
            Raylib.UnloadRenderTexture(_target);
        _target = default;
        _effects.Dispose();
        _lens.Dispose();
        _sky.Dispose();
        _reticles.Dispose();
    }

    /// <summary>A viewport in the current target's pixels, from its bottom-left corner (GL's convention).</summary>
    private readonly record struct ViewRect(int X, int Y, int Width, int Height);

    /// <summary>Keeps the eye's drawing to the part of its image the lens samples (a tenth to a fifth of it is never seen).</summary>
    private void ScissorToLens(int eye, ViewRect view, int windowWidth, int windowHeight)
    {
        const int margin = 2; // texels the filter reads past the sampled place
        var (min, max) = _lens.SampledArea(Stereo, eye, windowWidth, windowHeight);
        var x0 = Math.Max(0, (int)MathF.Floor(min.X * view.Width) - margin);
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y * view.Height) - margin);
        var x1 = Math.Min(view.Width, (int)MathF.Ceiling(max.X * view.Width) + margin);
        var y1 = Math.Min(view.Height, (int)MathF.Ceiling(max.Y * view.Height) + margin);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(view.X + x0, view.Y + y0, x1 - x0, y1 - y0);
    }

    private void DrawView(RenderFrame frame, in CameraView camera, ViewRect view)
    {
        var callsBefore = _drawCalls + _immediate.DrawCalls;
        var lighting = frame.Lighting;
        Rlgl.Viewport(view.X, view.Y, view.Width, view.Height);
        _device.Lit.SetEnvironment(lighting, camera, view.X, view.Y, view.Width, view.Height);
        BeginView3D(camera, (float)view.Width / view.Height);
        _drawCalls += _sky.Draw(lighting, camera);
        _drawCalls += _batcher.DrawOpaque(_device.Lit);
        _drawCalls += _effects.DrawShadows(frame.Shadows, lighting, camera);
        _drawCalls += _batcher.DrawTransparent(_device.Lit);
        _immediate.DrawParticles(frame.Particles, camera);
        _immediate.DrawWorldUi(frame.WorldUi);
        _immediate.DrawWorldUi(frame.WorldUiOverScene, overScene: true);
        _drawCalls += _reticles.Draw(frame.Reticles);
        EndView3D();
        _eyeDrawCalls = _drawCalls + _immediate.DrawCalls - callsBefore;
    }

    // raylib's BeginMode3D takes the aspect from the whole target; an eye is only part of it.
    internal static void BeginView3D(in CameraView camera, float aspect)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var top = camera.Near * Math.Tan(camera.FovY * Math.PI / 360.0);
        Rlgl.Frustum(-top * aspect, top * aspect, -top, top, camera.Near, camera.Far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raylib.GetCameraMatrix(camera.ToRaylib()));
        Rlgl.EnableDepthTest();
    }

    internal static void EndView3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void Compose(Texture2D eyes, bool distort, int width, int height)
    {
        // The eye image is copied, not blended: its alpha is what blending left there (below 1 under smoke
        // and glass). Both ways of copying cover every pixel of the window, so it is not cleared first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (distort)
            _lens.Draw(eyes, Stereo, width, height);
        else
        {
            var source = new Rectangle(0, 0, eyes.Width, -eyes.Height); // render textures are stored bottom-up
            Raylib.DrawTexturePro(eyes, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.EnableColorBlend();
        _drawCalls++;
    }

    private void DrawOverlay(OverlayTextList overlay) => _drawCalls += DrawOverlay(_device.Font, overlay);

    /// <summary>Draws the overlay text in window pixels; returns the draw calls made.</summary>
    internal static int DrawOverlay(Font font, OverlayTextList overlay)
    {
        foreach (ref readonly var line in overlay.Lines)
        {
            var scale = line.Size / font.BaseSize;
            var tint = GlSpace.Color(line.Color);
            foreach (var glyph in TextLayout.Glyphs(font, line.Text))
            {
                var destination = new Rectangle(line.Position + (glyph.Position * scale), glyph.Size * scale);
                Raylib.DrawTexturePro(font.Texture, glyph.Source, destination, Vector2.Zero, 0f, tint);
            }
        }
        if (overlay.Count == 0)
            return 0;
        Rlgl.DrawRenderBatchActive();
        return 1;
    }

    private RenderTexture2D Target(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0)
                Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp); // an edge pixel repeats instead of wrapping round to the far side
        }
        return _target;
    }

    private void SaveScreenshot(string path, bool playerShot)
    {
        if (!playerShot)
        {
            SaveScreenshot(path);
            return;
        }
        try
        {
            SaveScreenshot(path);
            ScreenshotSaved = (path, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ScreenshotSaved = (path, e.Message);
        }
    }

    private static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null)
            Directory.CreateDirectory(directory);
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved)
            throw new IOException($"Could not save the screenshot to {path}.");
    }
}
