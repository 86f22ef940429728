using System.Globalization;
using CoasterSiege.App;
using CoasterSiege.Content;
using CoasterSiege.Platform;

namespace CoasterSiege.Bench.Engine;

/// <summary>
/// <c>logic-pacing [FRAMES] [WORST] [SCENE...]</c>: each level (or the SCENEs) played headless by the autoplay
/// bot, every frame's logic timed on its own in the main thread's CPU time (a shared machine's descheduling is
/// not counted), so a logic hitch stands out from the drawing's noise; prints the median, 99th percentile and
/// worst frame, the managed bytes allocated a frame after the warm-up and what allocated most, and the WORST
/// slowest frames with the log lines they wrote, which name what happened in them.
/// </summary>
internal static class LogicPacingProbe
{
    private const int WarmUpFrames = 300;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 6000;
        var worst = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 6;
        var scenes = args.Length > 2 ? args[2..] : [.. BuildList.Scenes.Select(s => s.Name)];
        // As in the game, the clips are made before the ride asks for them: a first use is not a logic hitch.
        Content.Sound.SoundBank.ComposeAllInBackground().Wait();
        foreach (var scene in scenes)
            Play(scene, frames, worst);
        return 0;
    }

    private static void Play(string scene, int frames, int worst)
    {
        var folder = Directory.CreateTempSubdirectory("logic-pacing");
        var options = new AppOptions
        {
            Scene = scene,
            Seed = 1,
            Autoplay = true,
            Headless = true,
            Frames = frames,
            PrefsPath = Path.Combine(folder.FullName, "prefs.json"),
            LogPath = Path.Combine(folder.FullName, "game.log"),
        };
        var (world, logFile) = WorldFactory.Create(options, console: false);
        var lines = new FrameLines();
        world.Log.AddSink(lines, LogLevel.Info);
        Content.Autoplay.AutoplayGaze.EnableFor(world);
        world.Scenes.LoadNow(WorldFactory.StartScene(options));
        var times = new double[frames];
        var gcs = new int[frames];
        long bytes = 0;
        Rendering.AllocationSampler? sampler = null;
        for (var n = 0; n < frames && !world.Application.QuitRequested; n++)
        {
            lines.Frame = n;
            if (n == WarmUpFrames)
                sampler = new Rendering.AllocationSampler();
            var gen2 = GC.CollectionCount(2);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Rendering.CpuClock.Thread;
            world.Step(1f / 60f);
            times[n] = Rendering.CpuClock.Thread - start;
            if (n >= WarmUpFrames)
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            gcs[n] = GC.CollectionCount(2) - gen2;
        }
        var sorted = times[WarmUpFrames..].Order().ToArray();
        double At(double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{scene} headless logic: median {At(0.5):F3} ms, p99 {At(0.99):F3} ms, worst {At(1.0):F2} ms; {bytes / (frames - WarmUpFrames)} B a frame after frame {WarmUpFrames}; most: {sampler?.TakeTop(6)}"));
        sampler?.Dispose();
        foreach (var n in Enumerable.Range(WarmUpFrames, frames - WarmUpFrames).OrderByDescending(i => times[i]).Take(worst))
        {
            var said = lines.Of(n).Take(3).Select(l => l.Length > 90 ? l[..90] + "..." : l);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  frame {n}: {times[n]:F2} ms{(gcs[n] > 0 ? " (gen2 collection)" : "")}: {string.Join(" | ", said)}"));
        }
        world.Dispose();
        logFile?.Dispose();
        folder.Delete(recursive: true);
    }

    private sealed class FrameLines : ILogSink
    {
        private readonly List<(int Frame, string Text)> _lines = [];

        public int Frame { get; set; }

        public void Write(LogLevel level, string text) => _lines.Add((Frame, text));

        public IEnumerable<string> Of(int frame) => _lines.Where(l => l.Frame == frame).Select(l => l.Text);
    }
}
