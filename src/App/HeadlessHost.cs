using System.Diagnostics;

namespace CoasterSiege.App;

/// <summary>The simulation without a window, at the frame times the command line chose.</summary>
internal sealed class HeadlessHost(AppOptions options)
{
    public int Run()
    {
        var (world, logFile) = WorldFactory.Create(options);
        using var _ = logFile;
        using var ending = world; // the world ends before its log file closes, so its last lines are kept
        if (!Audio.AudioRecorder.TryOpen(options.AudioOutPath, world.Log, out var recording))
            return Program.ExitBadArguments;
        using var recorder = recording;
        Xr.XrHost.Configure(world, options);
        Input.GamepadMapping.Install(world); // as in a window, so a windowed run's d-pad replays here
        if (options.Autoplay)
            Content.Autoplay.AutoplayGaze.EnableFor(world);
        var scene = WorldFactory.StartScene(options);
        Replays.Begin(world, options, scene);
        world.Scenes.LoadNow(scene);
        Xr.XrHost.StartAtLaunch(world, options);
        var frames = options.Frames ?? 600;
        var frameTimes = FrameTimes.For(options);
        var clock = Stopwatch.StartNew();
        var n = 0;
        for (; n < frames && !world.Application.QuitRequested && ExitSignals.Received is null; n++)
        {
            world.Update(frameTimes.Next());
            recorder?.Record(world.Audio, world.Clock.RealDeltaTime);
            world.EndFrame();
        }
        var ms = clock.Elapsed.TotalMilliseconds;
        Console.WriteLine($"Ran {frames} frames of '{world.Scene.Name}' headless: {ms / Math.Max(frames, 1):F3} ms per frame.");
        Replays.Finish(world, options, n);
        return WorldFactory.ExitCode(world, logFile);
    }
}
