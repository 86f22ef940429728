/*
 * Runs the game in a window from setup to exit code. Run builds the world first, then the window,
 * renderer, audio and load handlers that serve it, and loads the start scene before the loop
 * begins. Each frame then goes one way: input and screen size into the world, the world's step,
 * sound, the player's display settings, the picture, and the world's end of frame. Timings
 * gathered along that path feed the stats overlay and, with a fixed number of frames, a summary
 * printed after the loop.
 */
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
    /// <summary>
    /// A run of 300 frames is averaged over the last 180, n = 120 to 299. A run of 120 frames or
    /// fewer never reaches the reset in the loop, so its averages include the slow start.
    /// </summary>
    private const int WarmUpFrames = 120;     // shader compilation and driver caches make the first frames slow
    private const int WorstFramesShown = 5;

    /// <summary>The replay the player asked to watch when the run ended: the run's own, just kept.</summary>
    public string? ReplayToWatch { get; private set; }

    /// <summary>
    /// Returns the process exit code. The using declarations are disposed in reverse order, so
    /// audio and renderer go before the window they were made with, and the world and its log file
    /// go last.
    /// </summary>
    public int Run()
    {
        NativeHeap.MapLargeBlocksApart();
        var (world, logFile) = WorldFactory.Create(options);
        using var _ = logFile;
        using var ending = world; // the world ends before its log file closes, so its last lines are kept
        // Tried before the window opens, so a bad output path ends the run with an exit code and
        // no window appears.
        if (!Audio.AudioRecorder.TryOpen(options.AudioOutPath, world.Log, out var recording))
            return Program.ExitBadArguments;
        using var recorder = recording;
        XrHost.Configure(world, options);
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        using var device = new GraphicsDevice(new WindowOptions(options.Width, options.Height, world.Rendering.Settings.MsaaSamples > 1));
        display.Dispose(); // the window holds its own connection now
        world.Log.Info($"Renderer: {GlFunctions.String(GlFunctions.Renderer)}, OpenGL {GlFunctions.String(GlFunctions.Version)}; window {device.Width}x{device.Height}");
        using var renderer = new FrameRenderer(device) { FinishEachPhase = options.Frames is not null };
        using var audio = new Audio.RaylibAudioOutput(world.Log);
        var textures = new TextureCache(device);
        var sceneRenderer = new SceneRenderer(textures, new StaticBatcher(device.ReleaseMesh), new UiRenderer(device.Font));
        var input = new DeviceInput();
        var frame = new RenderFrame();
        var loading = new LoadingScreen(device);
        // Stereo is read when the handler runs, not now. The loop is what first sets it from
        // XrHost, so during the launch load the command-line option has to stand in for it.
        world.Scenes.Loading += (done, scene) => loading.Draw(done, scene, renderer.Stereo.Enabled || options.Vr);
        var loadBegan = Stopwatch.GetTimestamp();
        var shown = false;
        world.Scenes.Loading += (done, _) =>
        {
            // Progress 0 marks the start of a load: it restarts the wait's clock and lets the next
            // drawn frame report it. Later progress calls, such as 0.5, leave both alone.
            if (done == 0f)
                (loadBegan, shown) = (Stopwatch.GetTimestamp(), false);
        };
        var reclaim = new LoadReclaim(device.Meshes);
        var pacing = new FramePacing(options.Frames ?? 0);
        // The lambda captures the variable pacing, not the object, so loads after the warm-up are
        // marked on the new FramePacing that replaces this one.
        world.Scenes.SceneLoaded += _ =>
        {
            reclaim.SceneLoaded();
            pacing.MarkLoad();
        };
        GamepadMapping.Install(world);
        // A size on the command line, or a fixed-step run that must look the same each time, opens as asked.
        var displayChoices = new DisplayChoices(options.SizeGiven || options.Frames is not null ? null : world.Store);
        var profileScreen = new ViewerProfileScreen();
        var statsOverlay = new StatsOverlay(options.Stats);
        var phases = new PhaseTotals();
        var screenshots = PlayerScreenshots.ForThisUser();
        if (options.Replay is null)
            world.Application.UrlOpener = OpenInBrowser; // a replay does not open again the pages its player opened
        if (options.Autoplay)
            Content.Autoplay.AutoplayGaze.EnableFor(world);
        // Set before composing starts, so the background work can find it. The property is static
        // and ??= keeps a cache that is already there.
        var clips = Platform.ClipSynth.Cache ??= new ClipCache(
            ClipCache.DefaultFolder(System.Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile)),
            ClipCache.VersionOf(typeof(Content.Sound.SoundBank).Assembly, typeof(ClipCache).Assembly));
        var composing = Stopwatch.StartNew();
        // The continuation is scheduled on the thread pool, so BurstDone can run while the loop
        // does. The log line is queued to the world's dispatcher instead, and the seconds are read
        // first so that the wait in the queue is not counted.
        Content.Sound.SoundBank.ComposeAllInBackground().ContinueWith(done =>
        {
            reclaim.BurstDone();
            var seconds = composing.Elapsed.TotalSeconds;
            world.Dispatcher.Enqueue(() => world.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Clips ready in {seconds:F2} s: {clips.Loaded} from the cache, {clips.Made} made")));
        }, TaskScheduler.Default);
        var scene = WorldFactory.StartScene(options);
        Replays.Begin(world, options, scene);
        // The Loading and SceneLoaded handlers must be attached by now, or this first load would
        // show no loading screen and go unmarked.
        world.Scenes.LoadNow(scene);
        XrHost.StartAtLaunch(world, options);
        probe?.Attach(world);

        var frameTimes = FrameTimes.For(options); // with --frames every run of N frames shows the same picture
        var measured = Stopwatch.StartNew();
        var measuredFrames = 0;
        var n = 0;
        // Without a frame count the pattern does not match and only the break ends the loop. With
        // a count of 3, n runs 0, 1, 2 and leaves as 3; after a break it is also the number of
        // frames completed, which Replays.Finish receives.
        for (; options.Frames is not { } total || n < total; n++)
        {
            // A replay that reaches its own WATCH REPLAY plays on: it ends where its recording does.
            if (device.CloseRequested || world.Application.QuitRequested || ExitSignals.Received is not null
                || (world.Application.WatchReplayRequested && options.Replay is null))
                break;
            // Only the measurements start afresh; the world plays on. This comes before
            // pacing.Begin, so frame 120 is recorded whole in the new objects.
            if (n == WarmUpFrames)
            {
                measured.Restart();
                measuredFrames = 0;
                phases = new PhaseTotals();
                pacing = new FramePacing(options.Frames is { } all ? all - WarmUpFrames : 0);
            }
            probe?.FrameStarting();
            var frameStart = Stopwatch.GetTimestamp();
            // These counts run from the process start, so the frame's own collections are the
            // differences taken at its end. A generation 2 collection raises all three.
            var collections = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
            pacing.Begin(n);
            // The binding is looked up each frame, so a key the player has just changed works at
            // once.
            if (Raylib_cs.Raylib.IsKeyPressed(DeviceInput.Device(Game.Settings.KeyBindings.Bound(world.Store, Game.Settings.KeyBindings.Stats))))
                statsOverlay.Visible = !statsOverlay.Visible;
            if (FullScreenKeyPressed())
                Game.Settings.ComfortSettings.ToggleFullScreen(world);
            // Keys, focus and window size go in before Update, so the step works with this frame's
            // values and not the last one's.
            input.Feed(world);
            world.Application.HasFocus = Raylib_cs.Raylib.IsWindowFocused();
            SyncScreen(world, device);
            var logicStart = Stopwatch.GetTimestamp();
            pacing.Set(FramePacing.Phase.Input, Stopwatch.GetElapsedTime(frameStart, logicStart).TotalMilliseconds);
            // A normal run steps by the time raylib measured for the last frame. A --frames run
            // takes its steps from FrameTimes: 16.67 ms with 4 ms of jitter gives steps between
            // about 12.67 and 20.67 ms, never under 1 ms.
            world.Update(options.Frames is null ? Raylib_cs.Raylib.GetFrameTime() : frameTimes.Next());
            var logicMs = Stopwatch.GetElapsedTime(logicStart).TotalMilliseconds;
            pacing.Set(FramePacing.Phase.Logic, logicMs);
            var audioStart = Stopwatch.GetTimestamp();
            audio.Update(world.Audio);
            recorder?.Record(world.Audio, world.Clock.RealDeltaTime);
            pacing.Set(FramePacing.Phase.Audio, Stopwatch.GetElapsedTime(audioStart).TotalMilliseconds);
            // Copied after Update, so a setting changed during the step already shows in this
            // frame's picture. Effects.Follow can also write back: a sample count above the
            // driver's limit is reset to the one in force.
            renderer.RenderScale = world.Rendering.Settings.RenderScale;
            renderer.Effects.Follow(world.Rendering.Settings);
            displayChoices.Follow(world, fixedStep: options.Frames is not null);
            renderer.Stereo = XrHost.Stereo(renderer.Stereo, world, options);
            profileScreen.Update(world);
            var renderStart = Stopwatch.GetTimestamp();
            sceneRenderer.Fill(frame, world);
            profileScreen.Fill(frame, world);
            // Record is called after Render, so the overlay drawn here can show figures only up to
            // the previous frame.
            statsOverlay.Fill(frame, device.Width, device.Height, renderer.Stereo.Enabled);
            var fillMs = Stopwatch.GetElapsedTime(renderStart).TotalMilliseconds;
            pacing.Set(FramePacing.Phase.Scene, fillMs);
            // The request must precede Render. With 300 frames it is made at n = 299; a run that
            // is closed early never gets there and saves no picture.
            if (options.ScreenshotPath is { } path && options.Frames is { } last && n == last - 1)
                renderer.RequestScreenshot(path);
            else if (Raylib_cs.Raylib.IsKeyPressed(Raylib_cs.KeyboardKey.F12))
            {
                // Raylib takes a screenshot of its own on F12. The limit passed here is two
                // seconds before now in UTC, while the new file's path is made from local time.
                screenshots.DropRaylibCopies(DateTime.UtcNow.AddSeconds(-2));
                renderer.RequestScreenshot(screenshots.NextPath(DateTime.Now), playerShot: true);
            }
            probe?.BeforeRender();
            renderer.Render(frame);
            // Counted from renderStart, so it includes the filling of the frame already held in
            // fillMs; the two must not be added together.
            var renderMs = Stopwatch.GetElapsedTime(renderStart).TotalMilliseconds;
            probe?.AfterRender(n >= WarmUpFrames, frame, renderer, device);
            if (!shown)
            {
                // Once a scene: how long a player waited for it, from its load (or the launch) to its first frame.
                shown = true;
                // The launch time is the process's own start, so it covers the runtime's start-up
                // and the setup above as well as the load.
                using var self = Process.GetCurrentProcess();
                world.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"Scene '{world.Scene.Name}' shown {Stopwatch.GetElapsedTime(loadBegan).TotalSeconds:F2} s after its load began, {(DateTime.Now - self.StartTime).TotalSeconds:F2} s after launch"));
            }
            // The pattern fails on null, so this runs only when a result is waiting. Clearing it
            // keeps one screenshot from being logged again on each later frame.
            if (renderer.ScreenshotSaved is var (shot, problem))
            {
                renderer.ScreenshotSaved = null;
                if (problem is null)
                    world.Log.Info($"Screenshot saved: {shot}");
                else
                    world.Log.Warning($"The screenshot could not be saved to '{shot}': {problem}");
            }
            pacing.Set(FramePacing.Phase.Eyes, renderer.Stats.EyesMs);
            pacing.Set(FramePacing.Phase.Compose, renderer.Stats.ComposeMs);
            pacing.Set(FramePacing.Phase.Present, renderer.Stats.PresentMs);
            var endStart = Stopwatch.GetTimestamp();
            reclaim.AfterFrame();
            world.EndFrame();
            pacing.Set(FramePacing.Phase.End, Stopwatch.GetElapsedTime(endStart).TotalMilliseconds);
            var frameMs = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
            pacing.End(frameMs, GC.CollectionCount(0) - collections.Item1, GC.CollectionCount(1) - collections.Item2, GC.CollectionCount(2) - collections.Item3);
            statsOverlay.Record(frameMs, logicMs, renderMs, renderer.Stats, world.LiveObjectCount);
            phases.Add(logicMs, fillMs, renderer.Stats);
            measuredFrames++;
        }
        // The count is zero when the window closes before the first frame, and the averages divide
        // by it. Draw calls, triangles and culling come from the last frame drawn; only the times
        // are averages.
        if (options.Frames is not null && measuredFrames > 0)
        {
            var stats = renderer.Stats;
            Console.WriteLine($"Frame: {measured.Elapsed.TotalMilliseconds / measuredFrames:F2} ms average over {measuredFrames} frames ({pacing.Summary()}); " +
                $"{stats.DrawCalls} draw calls, {stats.VisibleItems} visible, {stats.CulledItems} culled, {stats.Eyes} eye(s); " +
                $"per eye {stats.DrawCallsPerEye} draw calls and {stats.TrianglesPerEye} triangles; {phases.Summary(measuredFrames)}.");
        }
        if (options.Frames is not null && pacing.Count > 0)
        {
            foreach (var line in pacing.Worst(WorstFramesShown))
                world.Log.Info($"Slow frame: {line}");
            probe?.Paced(pacing);
        }
        probe?.Finish();
        var kept = Replays.Finish(world, options, n);
        // Tests the same pair as the loop's break: during a replay the request is ignored, so
        // watching a replay does not ask for another.
        if (world.Application.WatchReplayRequested && options.Replay is null)
            ReplayToWatch = kept;
        // Worked out while the world and log file are still open, since the using declarations
        // dispose them only after this value is computed.
        return WorldFactory.ExitCode(world, logFile);
    }

    /// <summary>
    /// IsKeyPressed is true only in the frame the key goes down, so holding F11 or Enter toggles
    /// once. Alt is tested as held because it is normally pressed before Enter.
    /// </summary>
    private static bool FullScreenKeyPressed() =>
        Raylib_cs.Raylib.IsKeyPressed(Raylib_cs.KeyboardKey.F11)
        || (Raylib_cs.Raylib.IsKeyPressed(Raylib_cs.KeyboardKey.Enter)
            && (Raylib_cs.Raylib.IsKeyDown(Raylib_cs.KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(Raylib_cs.KeyboardKey.RightAlt)));

    /// <summary>
    /// A requested size is cleared as it is taken, so it is applied once and a later drag by the
    /// player is not undone. A reported size of 0 becomes 1, which keeps ratios of width to height
    /// finite.
    /// </summary>
    private static void SyncScreen(World world, GraphicsDevice device)
    {
        var screen = world.Screen;
        if (screen.RequestedResolution is { } wanted)
        {
            screen.RequestedResolution = null;
            Raylib_cs.Raylib.SetWindowSize(wanted.Width, wanted.Height);
        }
        screen.Width = Math.Max(1, device.Width); // a minimised window may report no pixels at all
        screen.Height = Math.Max(1, device.Height);
    }

    /// <summary>The address goes to the desktop's opener as one argument: no shell ever sees it.</summary>
    private static void OpenInBrowser(Uri address)
    {
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(address.AbsoluteUri);
            // Dispose releases only our handle on the process; the opener runs on, and the game
            // does not wait for it.
            Process.Start(start)?.Dispose();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No desktop opener: nothing to do but not crash.
        }
    }

    /// <summary>Sums of the phase times over the measured frames, for the summary line.</summary>
    private sealed class PhaseTotals
    {
        private double _logic, _scene, _eyes, _compose, _present;

        /// <summary>
        /// Called once per completed frame, in step with measuredFrames, so that dividing by that
        /// count gives true averages.
        /// </summary>
        public void Add(double logicMs, double sceneMs, in RenderStats stats)
        {
            _logic += logicMs;
            _scene += sceneMs;
            _eyes += stats.EyesMs;
            _compose += stats.ComposeMs;
            _present += stats.PresentMs;
        }

        /// <summary>
        /// The frame count must be above zero, which the caller checks. A logic sum of 360 ms over
        /// 180 frames reads "logic 2.00 ms", with a decimal point in any locale.
        /// </summary>
        public string Summary(int frames) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"logic {_logic / frames:F2} ms, scene {_scene / frames:F2} ms, eyes {_eyes / frames:F2} ms, lens or scale {_compose / frames:F2} ms, overlay and swap {_present / frames:F2} ms");
    }
}
