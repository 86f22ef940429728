using System.Diagnostics;
using CoasterSiege.App.Graphics;
using CoasterSiege.App.Input;
using CoasterSiege.App.Rendering;
using CoasterSiege.App.Xr;
using CoasterSiege.Platform;

namespace CoasterSiege.App;

/// <summary>
/// The windowed game: feeds input, steps the world, draws it, and carries out what the game asks of the
/// desktop (window size, cursor, quitting, links).
/// </summary>
internal sealed class GameHost(AppOptions options, DisplayCheck display, IFrameProbe? probe = null)
{
    private const float FixedStep = 1f / 60f; // with --frames every run of N frames shows the same picture
    private const int WarmUpFrames = 120;     // shader compilation and driver caches make the first frames slow

    public int Run()
    {
        var (world, logFile) = WorldFactory.Create(options);
        using var _ = logFile;
        using var ending = world; // the world ends before its log file closes, so its last lines are kept
        if (!Audio.AudioRecorder.TryOpen(options.AudioOutPath, world.Log, out var recording))
            return Program.ExitBadArguments;
        using var recorder = recording;
        XrHost.Configure(world, options);
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        using var device = new GraphicsDevice(new WindowOptions(options.Width, options.Height, options.Fullscreen, world.Rendering.Settings.MsaaSamples > 1));
        display.Dispose(); // the window holds its own connection now
        using var renderer = new FrameRenderer(device) { FinishEachPhase = options.Frames is not null };
        using var audio = new Audio.RaylibAudioOutput(world.Log);
        var textures = new TextureCache(device);
        var sceneRenderer = new SceneRenderer(textures, new StaticBatcher(device.ReleaseMesh), new UiRenderer(device.Font));
        var input = new DeviceInput();
        var frame = new RenderFrame();
        var displayChoices = new DisplayChoices();
        var profileScreen = new ViewerProfileScreen();
        world.Application.UrlOpener = OpenInBrowser;
        if (options.Autoplay)
            Content.Autoplay.AutoplayGaze.EnableFor(world);
        world.Scenes.LoadNow(WorldFactory.StartScene(options));
        XrHost.StartAtLaunch(world, options);

        var measured = Stopwatch.StartNew();
        var measuredFrames = 0;
        for (var n = 0; options.Frames is not { } total || n < total; n++)
        {
            if (device.CloseRequested || world.Application.QuitRequested)
                break;
            if (n == WarmUpFrames)
            {
                measured.Restart();
                measuredFrames = 0;
            }
            input.Feed(world);
            world.Application.HasFocus = Raylib_cs.Raylib.IsWindowFocused();
            SyncScreen(world, device);
            world.Update(options.Frames is null ? Raylib_cs.Raylib.GetFrameTime() : FixedStep);
            audio.Update(world.Audio);
            recorder?.Record(world.Audio, world.Clock.RealDeltaTime);
            renderer.RenderScale = world.Rendering.Settings.RenderScale;
            renderer.Effects.Follow(world.Rendering.Settings);
            displayChoices.Follow(world, fixedStep: options.Frames is not null);
            renderer.Stereo = XrHost.Stereo(renderer.Stereo, world, options);
            profileScreen.Update(world);
            sceneRenderer.Fill(frame, world);
            profileScreen.Fill(frame, world);
            if (options.ScreenshotPath is { } path && options.Frames is { } last && n == last - 1)
                renderer.RequestScreenshot(path);
            renderer.Render(frame);
            probe?.AfterRender(n >= WarmUpFrames, frame, renderer, device);
            world.EndFrame();
            measuredFrames++;
        }
        if (options.Frames is not null && measuredFrames > 0)
        {
            var stats = renderer.Stats;
            Console.WriteLine($"Frame: {measured.Elapsed.TotalMilliseconds / measuredFrames:F2} ms average over {measuredFrames} frames; " +
                $"{stats.DrawCalls} draw calls, {stats.VisibleItems} visible, {stats.CulledItems} culled, {stats.Eyes} eye(s).");
        }
        probe?.Finish();
        return 0;
    }

    private static void SyncScreen(World world, GraphicsDevice device)
    {
        var screen = world.Screen;
        if (screen.RequestedResolution is { } wanted)
        {
            screen.RequestedResolution = null;
            Raylib_cs.Raylib.SetWindowSize(wanted.Width, wanted.Height);
        }
        screen.Width = device.Width;
        screen.Height = device.Height;
    }

    /// <summary>The address goes to the desktop's opener as one argument: no shell ever sees it.</summary>
    private static void OpenInBrowser(Uri address)
    {
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(address.AbsoluteUri);
            Process.Start(start)?.Dispose();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No desktop opener: nothing to do but not crash.
        }
    }
}
