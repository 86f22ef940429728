using System.Numerics;
using Raylib_cs;

namespace CoasterSiege.App.Graphics;

/// <summary>
/// Draws a <see cref="RenderFrame"/>: the 3D view of each eye (sky, meshes, particles, world UI) into a
/// render texture of the scaled size, or straight into the window when there is nothing to scale or
/// compose (so the window's multisampling applies), then the overlay text, then an optional screenshot.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly MeshBatcher _batcher;
    private readonly ImmediateRenderer _immediate;
    private readonly ReticleRenderer _reticles;
    private readonly EyeEffects _effects;
    private readonly RenderTexture2D[] _targets = new RenderTexture2D[2];
    private string? _screenshotPath;
    private int _drawCalls;

    public FrameRenderer(GraphicsDevice device)
    {
        _device = device;
        _batcher = new MeshBatcher(device);
        _immediate = new ImmediateRenderer(device);
        _reticles = new ReticleRenderer(device);
        _effects = new EyeEffects(device);
    }

    /// <summary>Fraction of the window's resolution the 3D view renders at, 0.5 to 2.</summary>
    public float RenderScale { get; set; } = 1f;

    public StereoSettings Stereo { get; set; } = new();

    public RenderStats Stats { get; private set; }

    /// <summary>Multisampling, shadows and post-processing as the player chose them.</summary>
    internal EyeEffects Effects => _effects;

    /// <summary>Saves the next composed frame (overlay included) as a PNG.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    public void Render(RenderFrame frame)
    {
        _drawCalls = 0;
        _immediate.BeginFrame();
        int width = _device.Width, height = _device.Height;
        var scale = Math.Clamp(RenderScale, 0.5f, 2f);
        var stereo = Stereo.Enabled;
        var eyes = stereo ? 2 : 1;
        var eyeWidth = stereo ? width / 2 : width;
        var camera = frame.Camera;
        _batcher.Prepare(frame.Meshes, camera, (float)eyeWidth / height, frame.Lighting.MaxDrawDistance, stereo ? Stereo.EyeSeparation * 0.5f : 0f);

        Raylib.BeginDrawing();
        if (!stereo && MathF.Abs(scale - 1f) < 0.001f && !_effects.NeedsTarget)
        {
            DrawView(frame, camera, width, height);
        }
        else
        {
            var targetWidth = Math.Max(1, (int)(eyeWidth * scale));
            var targetHeight = Math.Max(1, (int)(height * scale));
            for (var eye = 0; eye < eyes; eye++)
            {
                var target = Target(eye, targetWidth, targetHeight);
                var eyeCamera = stereo ? camera.Shifted((eye == 0 ? -0.5f : 0.5f) * Stereo.EyeSeparation) : camera;
                _effects.BeginEye(target);
                DrawView(frame, eyeCamera, targetWidth, targetHeight);
                _effects.EndEye(target);
            }
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            for (var eye = 0; eye < eyes; eye++)
                Compose(eye, stereo, eyeWidth, height);
        }
        DrawOverlay(frame.Overlay);
        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            SaveScreenshot(path);
        }
        Raylib.EndDrawing();
        Stats = new RenderStats(_drawCalls + _immediate.DrawCalls, _batcher.Visible, _batcher.Culled, eyes);
    }

    public void Dispose()
    {
        for (var i = _targets.Length - 1; i >= 0; i--)
        {
            if (_targets[i].Id != 0)
                Raylib.UnloadRenderTexture(_targets[i]);
            _targets[i] = default;
        }
        _effects.Dispose();
        _reticles.Dispose();
    }

    private void DrawView(RenderFrame frame, in CameraView camera, int width, int height)
    {
        var lighting = frame.Lighting;
        Raylib.ClearBackground(GlSpace.Color(lighting.FogColor));
        DrawSky(lighting, camera, width, height);
        SetLighting(_device.LitShader, lighting, camera);
        SetLighting(_device.LitInstancedShader, lighting, camera);
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        Raylib.BeginMode3D(camera.ToRaylib());
        _drawCalls += _batcher.Draw();
        _drawCalls += _effects.DrawShadows(frame.Shadows, lighting, camera);
        _immediate.DrawParticles(frame.Particles, camera);
        _immediate.DrawWorldUi(frame.WorldUi);
        _immediate.DrawWorldUi(frame.WorldUiOverScene, overScene: true);
        _drawCalls += _reticles.Draw(frame.Reticles);
        Raylib.EndMode3D();
    }

    private void DrawSky(SceneLighting lighting, in CameraView camera, int width, int height)
    {
        var sky = _device.SkyShader;
        var tan = MathF.Tan(camera.FovY * MathF.PI / 360f);
        sky.Set("resolution", new Vector2(width, height));
        sky.Set("camForward", camera.Forward);
        sky.Set("camRight", camera.Right);
        sky.Set("camUp", camera.Up);
        sky.Set("tanHalfFov", new Vector2(tan * width / height, tan));
        sky.Set("zenithColor", Rgb(lighting.SkyZenith));
        sky.Set("horizonColor", Rgb(lighting.FogColor));
        sky.Set("groundColor", Rgb(lighting.SkyGround));
        sky.Set("sunDirection", Vector3.Normalize(lighting.LightDirection));
        sky.Set("sunColor", Rgb(lighting.LightColor));
        Raylib.BeginShaderMode(sky.Shader);
        Raylib.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(255, 255, 255, 255));
        Raylib.EndShaderMode();
        _drawCalls++;
    }

    private static void SetLighting(ShaderProgram program, SceneLighting lighting, in CameraView camera)
    {
        program.Set("lightDirection", Vector3.Normalize(GlSpace.Direction(lighting.LightDirection)));
        program.Set("lightColor", Rgb(lighting.LightColor) * lighting.LightIntensity);
        program.Set("ambientColor", Rgb(lighting.Ambient));
        program.Set("viewPos", GlSpace.Point(camera.Position));
        program.Set("fogColor", Rgb(lighting.FogColor));
        program.Set("fogRange", new Vector2(lighting.FogStart, lighting.FogEnd));
    }

    private void Compose(int eye, bool stereo, int eyeWidth, int height)
    {
        var texture = _effects.Finish(_targets[eye].Texture);
        var source = new Rectangle(0, 0, texture.Width, -texture.Height); // render textures are stored bottom-up
        var destination = new Rectangle(eye * eyeWidth, 0, eyeWidth, height);
        var distort = stereo && Stereo.Distortion;
        if (distort)
        {
            var distortion = _device.DistortionShader;
            var offset = eye == 0 ? Stereo.LensCenterOffset : -Stereo.LensCenterOffset;
            distortion.Set("lensCenter", new Vector2(0.5f + offset, 0.5f));
            distortion.Set("distortion", new Vector4(Stereo.K1, Stereo.K2, Stereo.Scale, (float)eyeWidth / height));
            Raylib.BeginShaderMode(distortion.Shader);
        }
        Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        if (distort)
            Raylib.EndShaderMode();
        else
            Rlgl.DrawRenderBatchActive();
        _drawCalls++;
    }

    private void DrawOverlay(OverlayTextList overlay)
    {
        var font = _device.Font;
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
        if (overlay.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            _drawCalls++;
        }
    }

    private RenderTexture2D Target(int eye, int width, int height)
    {
        ref var target = ref _targets[eye];
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0)
                Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        return target;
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

    private static Vector3 Rgb(CoasterSiege.Platform.Color color) => new(color.R, color.G, color.B);
}
