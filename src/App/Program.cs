using System.Diagnostics;
using CoasterSiege.App.Demo;
using CoasterSiege.App.Graphics;

namespace CoasterSiege.App;

public static class Program
{
    private const int WarmUpFrames = 60; // shader compilation and driver caches make the first frames slow

    public static int Main(string[] args)
    {
        DemoOptions options;
        try
        {
            options = DemoOptions.Parse(args);
        }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            Console.Error.WriteLine(e.Message);
            return 64;
        }
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 3;
        }
        return Run(options);
    }

    private static int Run(DemoOptions options)
    {
        using var device = new GraphicsDevice(new WindowOptions(options.Width, options.Height, options.Fullscreen, options.Msaa));
        using var renderer = new FrameRenderer(device)
        {
            RenderScale = options.RenderScale,
            Stereo = new StereoSettings(Enabled: options.Vr, Distortion: options.Distortion),
        };
        Raylib_cs.Raylib.SetTargetFPS(options.Frames is null ? 60 : 0);
        var scene = new DemoScene();
        var frame = new RenderFrame();
        var clock = Stopwatch.StartNew();
        var measured = Stopwatch.StartNew();
        var measuredFrames = 0;
        var status = "";
        for (var n = 0; options.Frames is not { } total || n < total; n++)
        {
            if (device.CloseRequested)
                break;
            if (n == WarmUpFrames)
            {
                measured.Restart();
                measuredFrames = 0;
            }
            // A fixed step when counting frames, so a screenshot of frame N is the same picture every run.
            var time = options.Frames is null ? (float)clock.Elapsed.TotalSeconds : n / 60f;
            scene.Fill(frame, time);
            if (n % 30 == 0)
                status = $"{renderer.Stats.DrawCalls} draw calls, {renderer.Stats.VisibleItems} visible, {renderer.Stats.CulledItems} culled";
            frame.Overlay.Add("Coaster Siege \u2014 renderer demo", new System.Numerics.Vector2(16f, 12f), 30f, CoasterSiege.Platform.Color.White);
            frame.Overlay.Add(status, new System.Numerics.Vector2(16f, 48f), 20f, new CoasterSiege.Platform.Color(0.9f, 0.95f, 1f, 0.9f));
            if (options.Screenshot is { } path && options.Frames is { } last && n == last - 1)
                renderer.RequestScreenshot(path);
            renderer.Render(frame);
            measuredFrames++;
        }
        var averageMs = measuredFrames > 0 ? measured.Elapsed.TotalMilliseconds / measuredFrames : 0;
        Console.WriteLine($"Draw calls: {renderer.Stats.DrawCalls} (visible items {renderer.Stats.VisibleItems}, culled {renderer.Stats.CulledItems}, eyes {renderer.Stats.Eyes})");
        Console.WriteLine($"Average frame: {averageMs:F2} ms over {measuredFrames} frames");
        return 0;
    }
}
