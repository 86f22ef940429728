using System.Diagnostics;
using System.Numerics;
using CoasterSiege.App;
using CoasterSiege.App.Graphics;
using Raylib_cs;

namespace CoasterSiege.Bench.Rendering;

/// <summary>
/// What the plainest raylib program would draw for the game's frame: the same culled meshes in the same draw
/// calls (instanced runs included) handed to the driver in the same parts, the same sky dome, particles,
/// labels, reticles and overlay text, but every mesh and the dome in one flat colour and opaque. One eye, or
/// both side by side, straight into the window; with the lens, both into one image that one opaque copy puts
/// on the window. Nothing waits for the driver until the frame is swapped. Drawn right after the game's own
/// frame, so both are timed on the same picture in the same run; the game's time runs from the start of its
/// frame (input, logic and the scene fill included) to its pixels being done, and the game does not wait
/// between its phases either.
/// </summary>
internal sealed class RawReference : IFrameProbe
{
    private readonly List<(double GameMs, double LogicMs, RenderStats Game, double RawMs, int RawTriangles)> _samples = [];
    private readonly List<(double GameMain, double GameAll, double RawMain, double RawAll)> _cpu = [];
    private (double Thread, double Process) _beforeGame;
    private long _frameStart;
    private long _renderStart;
    private GraphicsDevice? _device;
    private MeshBatcher? _batcher;
    private ImmediateRenderer? _immediate;
    private ReticleRenderer? _reticles;
    private PlainPrograms? _programs;
    private SkyRenderer? _sky;
    private RenderTexture2D _eyes;

    public string Label { get; init; } = "";

    /// <summary>The frame (counted from 0) drawn again and again once reached, each time by the game and then by the reference.</summary>
    public int? HoldFrame { get; init; }

    public int HoldRepeats { get; init; } = 60;

    private int _frame;
    private readonly List<(double GameMs, double RawMs, double GameCpu, double RawCpu)> _held = [];
    private readonly Queue<double> _recentLogic = new();
    private RenderStats _heldStats;

    public void FrameStarting()
    {
        GlFinish.Wait();
        _frameStart = Stopwatch.GetTimestamp();
        _beforeGame = CpuClock.Now;
    }

    public void BeforeRender() => _renderStart = Stopwatch.GetTimestamp();

    public void AfterRender(bool measured, RenderFrame frame, FrameRenderer renderer, GraphicsDevice device)
    {
        GlFinish.Wait();
        var end = Stopwatch.GetTimestamp();
        var afterGame = CpuClock.Now;
        if (_device is null)
        {
            _device = device;
            _batcher = new MeshBatcher(device) { SubmitEvery = FrameRenderer.SubmitTriangles };
            _immediate = new ImmediateRenderer(device);
            _reticles = new ReticleRenderer(device);
            _programs = new PlainPrograms();
            _sky = new SkyRenderer();
            renderer.FinishEachPhase = false; // a wait between phases would charge the game for overlap it gives up
        }
        var start = Stopwatch.GetTimestamp();
        var triangles = Draw(frame, renderer.Stereo);
        GlFinish.Wait();
        var afterRaw = CpuClock.Now;
        if (measured)
        {
            _samples.Add((Stopwatch.GetElapsedTime(_frameStart, end).TotalMilliseconds, Stopwatch.GetElapsedTime(_frameStart, _renderStart).TotalMilliseconds,
                renderer.Stats, Stopwatch.GetElapsedTime(start).TotalMilliseconds, triangles));
            _cpu.Add((afterGame.Thread - _beforeGame.Thread, afterGame.Process - _beforeGame.Process, afterRaw.Thread - afterGame.Thread, afterRaw.Process - afterGame.Process));
        }
        _recentLogic.Enqueue(Stopwatch.GetElapsedTime(_frameStart, _renderStart).TotalMilliseconds);
        if (_recentLogic.Count > 120)
            _recentLogic.Dequeue();
        if (_frame++ == HoldFrame)
            Hold(frame, renderer);
    }

    /// <summary>
    /// The same frame drawn by the game and the reference in turn: the picture stays put, so the two are
    /// compared on exactly one view. The game is charged the mean of its recent input, logic and scene fill.
    /// </summary>
    private void Hold(RenderFrame frame, FrameRenderer renderer)
    {
        var logic = _recentLogic.Average();
        for (var i = 0; i < HoldRepeats; i++)
        {
            GlFinish.Wait();
            var cpu = CpuClock.Process;
            var start = Stopwatch.GetTimestamp();
            renderer.Render(frame);
            GlFinish.Wait();
            var gameMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds + logic;
            var gameCpu = CpuClock.Process - cpu + logic;
            cpu = CpuClock.Process;
            start = Stopwatch.GetTimestamp();
            Draw(frame, renderer.Stereo);
            GlFinish.Wait();
            if (i >= HoldRepeats / 4) // the first draws of a new view fill the driver's caches
                _held.Add((gameMs, Stopwatch.GetElapsedTime(start).TotalMilliseconds, gameCpu, CpuClock.Process - cpu));
        }
        _heldStats = renderer.Stats;
    }

    public void Finish()
    {
        Release();
        if (_held.Count > 0)
        {
            double heldGame = _held.Average(h => h.GameMs), heldRaw = _held.Average(h => h.RawMs), heldGameCpu = _held.Average(h => h.GameCpu), heldRawCpu = _held.Average(h => h.RawCpu);
            Console.WriteLine($"{Label} held at frame {HoldFrame}: game {heldGame:F2} ms, plain reference {heldRaw:F2} ms, ratio {heldGame / heldRaw:F2} over {_held.Count} draws; " +
                $"CPU all threads game {heldGameCpu:F2} ms, reference {heldRawCpu:F2} ms, ratio {heldGameCpu / heldRawCpu:F2}; {_heldStats.TrianglesPerEye} triangles and {_heldStats.DrawCallsPerEye} calls per eye.");
        }
        if (_samples.Count == 0)
            return;
        var game = _samples.Average(s => s.GameMs);
        var raw = _samples.Average(s => s.RawMs);
        var last = _samples[^1];
        Console.WriteLine($"{Label}: game {game:F2} ms (input, logic and scene fill {_samples.Average(s => s.LogicMs):F2}), plain reference {raw:F2} ms, ratio {game / raw:F2} over {_samples.Count} frames; " +
            $"triangles per eye mean {_samples.Average(s => s.Game.TrianglesPerEye):F0}, most {_samples.Max(s => s.Game.TrianglesPerEye)}; " +
            $"last frame {last.Game.DrawCallsPerEye} calls and {last.Game.TrianglesPerEye} triangles per eye (reference {last.RawTriangles}).");
        double gameCpu = _cpu.Average(c => c.GameAll), rawCpu = _cpu.Average(c => c.RawAll);
        Console.WriteLine($"{Label}: CPU time per frame, all threads: game {gameCpu:F2} ms (main thread {_cpu.Average(c => c.GameMain):F2}), " +
            $"plain reference {rawCpu:F2} ms (main thread {_cpu.Average(c => c.RawMain):F2}), ratio {gameCpu / rawCpu:F2}.");
    }

    private void Release()
    {
        if (_eyes.Id != 0)
            Raylib.UnloadRenderTexture(_eyes);
        _sky?.Dispose();
        _programs?.Dispose();
        _reticles?.Dispose();
    }

    private int Draw(RenderFrame frame, StereoSettings stereo)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var eyeCount = stereo.Enabled ? 2 : 1;
        var eyeWidth = width / eyeCount;
        var camera = frame.Camera;
        _batcher!.Prepare(frame.Meshes, camera, (float)eyeWidth / height, frame.Lighting.MaxDrawDistance, stereo.Enabled ? stereo.EyeSeparation * 0.5f : 0f);
        var lens = stereo.Enabled && stereo.Distortion;
        Raylib.BeginDrawing();
        if (lens)
        {
            if (_eyes.Id == 0 || _eyes.Texture.Width != width || _eyes.Texture.Height != height)
            {
                if (_eyes.Id != 0)
                    Raylib.UnloadRenderTexture(_eyes);
                _eyes = Raylib.LoadRenderTexture(width, height);
            }
            Raylib.BeginTextureMode(_eyes);
        }
        Raylib.ClearBackground(GlSpace.Color(frame.Lighting.FogColor));
        for (var eye = 0; eye < eyeCount; eye++)
        {
            var eyeCamera = stereo.Enabled ? camera.Shifted((eye == 0 ? -0.5f : 0.5f) * stereo.EyeSeparation) : camera;
            Rlgl.Viewport(eye * eyeWidth, 0, eyeWidth, height);
            DrawView(frame, eyeCamera, (float)eyeWidth / height);
        }
        Rlgl.Viewport(0, 0, width, height);
        if (lens)
        {
            Raylib.EndTextureMode();
            Rlgl.DisableColorBlend();
            var texture = _eyes.Texture;
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        FrameRenderer.DrawOverlay(_device!.Font, frame.Overlay);
        Raylib.EndDrawing();
        return _batcher.Triangles + _sky!.Triangles;
    }

    private void DrawView(RenderFrame frame, in CameraView camera, float aspect)
    {
        FrameRenderer.BeginView3D(camera, aspect);
        _sky!.DrawDome(_programs!.Plain.Shader, camera, blended: false);
        _batcher!.DrawOpaque(_programs!);
        _batcher.DrawTransparent(_programs!);
        _immediate!.DrawParticles(frame.Particles, camera);
        _immediate.DrawWorldUi(frame.WorldUi);
        _immediate.DrawWorldUi(frame.WorldUiOverScene, overScene: true);
        _reticles!.Draw(frame.Reticles);
        FrameRenderer.EndView3D();
    }
}
