/*
 * Draws each game frame a second time in plain form and prints how the two costs compare.
 * BeforeRender reads the CPU clocks, AfterRender reads them again, redraws the frame through Draw
 * and DrawView and keeps a sample if the frame is measured, and Finish frees the GPU objects and
 * prints the averages. The calls must come in that order, because the game's CPU time is the
 * difference between the first two readings. The drawing objects are made on the first AfterRender
 * and reused after it.
 */
using System.Diagnostics;
using System.Numerics;
using CoasterSiege.App;
using CoasterSiege.App.Graphics;
using Raylib_cs;

namespace CoasterSiege.Bench.Rendering;

/// <summary>
/// What a plain raylib program would draw for the game's frame: the same culled meshes in the same draw
/// calls (instanced runs included) handed to the driver in the same parts, the same sky dome, particles,
/// labels, reticles and overlay text, but every mesh and the dome in one flat colour, and the eyes side by
/// side through a plain blit. Drawn right after the game's own frame, so both are timed on the same
/// picture in the same run. It is sent in parts as the game is, so the ratio compares the drawing, not
/// when it reaches the driver.
/// </summary>
internal sealed class RawReference : IFrameProbe
{
    private readonly List<(RenderStats Game, double RawMs, double RawBlitMs, int RawTriangles)> _samples = [];
    private readonly List<(double GameMain, double GameAll, double RawMain, double RawAll)> _cpu = [];
    private (double Thread, double Process) _beforeGame;
    /// <summary>
    /// Set at the end of Draw and read by AfterRender for the same frame's sample.
    /// </summary>
    private double _blitMs;
    private GraphicsDevice? _device;
    private MeshBatcher? _batcher;
    private ImmediateRenderer? _immediate;
    private ReticleRenderer? _reticles;
    private PlainPrograms? _programs;
    private SkyRenderer? _sky;
    private readonly RenderTexture2D[] _eyes = new RenderTexture2D[2];

    public string Label { get; init; } = "";

    public void BeforeRender()
    {
        // Work still queued is waited for first, so it is not charged to the game's frame.
        GlFinish.Wait();
        _beforeGame = CpuClock.Now;
    }

    public void AfterRender(bool measured, RenderFrame frame, FrameRenderer renderer, GraphicsDevice device)
    {
        // Read before the setup below, so making the reference's objects never counts as the
        // game's CPU time.
        var afterGame = CpuClock.Now;
        if (_device is null)
        {
            _device = device;
            _batcher = new MeshBatcher(device) { SubmitEvery = FrameRenderer.SubmitTriangles };
            _immediate = new ImmediateRenderer(device);
            _reticles = new ReticleRenderer(device);
            _programs = new PlainPrograms();
            _sky = new SkyRenderer();
        }
        // Started after the setup, so the first frame's wall time holds drawing only.
        var start = Stopwatch.GetTimestamp();
        var triangles = Draw(frame, renderer.Stereo);
        GlFinish.Wait();
        var afterRaw = CpuClock.Now;
        // Unmeasured frames are redrawn too; just the sample is dropped.
        if (measured)
        {
            _samples.Add((renderer.Stats, Stopwatch.GetElapsedTime(start).TotalMilliseconds, _blitMs, triangles));
            // Thread readings of 100, 104 and 106 ms give the game 4 ms and the reference 2 ms.
            _cpu.Add((afterGame.Thread - _beforeGame.Thread, afterGame.Process - _beforeGame.Process, afterRaw.Thread - afterGame.Thread, afterRaw.Process - afterGame.Process));
        }
    }

    public void Finish()
    {
        // Comes before the early return, so the GPU objects are freed even when no frame was
        // measured.
        Release();
        if (_samples.Count == 0)
            return;
        // The printed ratio divides the averages: game frames of 10 and 20 ms against raw ones of
        // 5 and 5 ms give 15 / 5 = 3.
        var game = _samples.Average(s => s.Game.EyesMs + s.Game.ComposeMs + s.Game.PresentMs);
        var raw = _samples.Average(s => s.RawMs);
        var last = _samples[^1];
        Console.WriteLine($"{Label}: game {game:F2} ms (eyes {_samples.Average(s => s.Game.EyesMs):F2}, compose {_samples.Average(s => s.Game.ComposeMs):F2}, " +
            $"overlay and swap {_samples.Average(s => s.Game.PresentMs):F2}), raw reference {raw:F2} ms (blit and swap {_samples.Average(s => s.RawBlitMs):F2}), ratio {game / raw:F2} over {_samples.Count} frames; " +
            $"last frame {last.Game.DrawCallsPerEye} calls and {last.Game.TrianglesPerEye} triangles per eye (raw {last.RawTriangles}).");
        double gameCpu = _cpu.Average(c => c.GameAll), rawCpu = _cpu.Average(c => c.RawAll);
        Console.WriteLine($"{Label}: CPU time per frame, all threads: game {gameCpu:F2} ms (main thread {_cpu.Average(c => c.GameMain):F2}), " +
            $"raw reference {rawCpu:F2} ms (main thread {_cpu.Average(c => c.RawMain):F2}), ratio {gameCpu / rawCpu:F2}.");
    }

    private void Release()
    {
        foreach (var eye in _eyes)
        {
            // An Id of 0 marks a target that was never loaded, as both are after a flat run.
            if (eye.Id != 0)
                Raylib.UnloadRenderTexture(eye);
        }
        _sky?.Dispose();
        _programs?.Dispose();
        _reticles?.Dispose();
    }

    private int Draw(RenderFrame frame, StereoSettings stereo)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var eyeCount = stereo.Enabled ? 2 : 1;
        // Whole-number division: a stereo window 1280 wide gives each eye 640.
        var eyeWidth = width / eyeCount;
        var camera = frame.Camera;
        // Prepared once from the centre camera and drawn for both eyes; the last argument is how
        // far each eye is shifted from that centre.
        _batcher!.Prepare(frame.Meshes, camera, (float)eyeWidth / height, frame.Lighting.MaxDrawDistance, stereo.Enabled ? stereo.EyeSeparation * 0.5f : 0f);
        long blit;
        if (!stereo.Enabled)
        {
            Raylib.BeginDrawing();
            DrawView(frame, camera);
            // Waiting before the timestamp keeps the scene's own drawing out of the blit time,
            // which here covers the overlay and swap.
            GlFinish.Wait();
            blit = Stopwatch.GetTimestamp();
        }
        else
        {
            for (var eye = 0; eye < 2; eye++)
            {
                // By reference, so a target loaded below is stored in the array and reused until
                // the eye size changes.
                ref var target = ref _eyes[eye];
                if (target.Id == 0 || target.Texture.Width != eyeWidth || target.Texture.Height != height)
                {
                    if (target.Id != 0)
                        Raylib.UnloadRenderTexture(target);
                    target = Raylib.LoadRenderTexture(eyeWidth, height);
                }
                Raylib.BeginTextureMode(target);
                // A separation of 0.06 shifts the left eye by -0.03 and the right by +0.03.
                DrawView(frame, camera.Shifted((eye == 0 ? -0.5f : 0.5f) * stereo.EyeSeparation));
                Raylib.EndTextureMode();
            }
            GlFinish.Wait();
            blit = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            for (var eye = 0; eye < 2; eye++)
            {
                var texture = _eyes[eye].Texture;
                // The negative source height flips the image, since render textures are stored
                // bottom row first.
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(eye * eyeWidth, 0, eyeWidth, height), Vector2.Zero, 0f, Color.White);
            }
        }
        FrameRenderer.DrawOverlay(_device!.Font, frame.Overlay);
        Raylib.EndDrawing();
        GlFinish.Wait();
        _blitMs = Stopwatch.GetElapsedTime(blit).TotalMilliseconds;
        return _batcher.Triangles + _sky!.Triangles;
    }

    private void DrawView(RenderFrame frame, in CameraView camera)
    {
        Raylib.ClearBackground(GlSpace.Color(frame.Lighting.FogColor));
        // Must precede BeginMode3D, which builds its projection from these planes.
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        Raylib.BeginMode3D(camera.ToRaylib());
        _sky!.DrawDome(_programs!.Plain.Shader, camera, blended: true);
        _batcher!.DrawOpaque(_programs!);
        // Transparent meshes follow the opaque ones so they blend over what is already drawn.
        _batcher.DrawTransparent(_programs!);
        _immediate!.DrawParticles(frame.Particles, camera);
        _immediate.DrawWorldUi(frame.WorldUi);
        _immediate.DrawWorldUi(frame.WorldUiOverScene, overScene: true);
        _reticles!.Draw(frame.Reticles);
        Raylib.EndMode3D();
    }
}
