/*
 * Paints a test picture once into a render texture, then puts it on the window in several ways and
 * prints the mean wall and CPU time of each. Every round runs through all the ways, each as a full
 * frame with its own begin and end. The ways share the texture and its filter setting, so one that
 * changes the filter must put it back for the next.
 */
using System.Diagnostics;
using System.Numerics;
using CoasterSiege.App.Graphics;
using Raylib_cs;

namespace CoasterSiege.Bench.Rendering;

/// <summary>
/// <c>lens-cost [FRAMES]</c>: the cost of putting a 1280×720 side-by-side eye image on the window, in turn
/// through the lens warp, as the plain opaque copy a reference program makes (filtered, and nearest texel),
/// and of filling the window flat, one frame of each after the other so the machine's load falls on all
/// alike. Run it under a display.
/// </summary>
internal static class LensCostHarness
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 300;
        const int width = 1280, height = 720;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window comes first because it creates the OpenGL context that the texture calls
        // need.
        Raylib.InitWindow(width, height, "lens cost");
        var eyes = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(eyes.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(eyes.Texture, TextureWrap.Clamp);
        Raylib.BeginTextureMode(eyes);
        for (var y = 0; y < height; y += 24)
        {
            // The last column starts at 1272 and overhangs the 1280 edge, where it is clipped; its
            // red is 1272 * 255 / 1280 = 253, so the casts stay within a byte.
            for (var x = 0; x < width; x += 24)
                Raylib.DrawRectangle(x, y, 24, 24, new Color((byte)(x * 255 / width), (byte)(y * 255 / height), (byte)(((x / 24) + (y / 24)) % 2 * 200), (byte)255));
        }
        Raylib.EndTextureMode();
        var stereo = new StereoSettings(Enabled: true);
        using var lens = new LensCompose();
        // The negative source height turns the picture upright, as OpenGL stores render textures
        // bottom up. The nearest-texel way flushes the batch before restoring the filter, or its
        // queued quad would be sampled bilinearly.
        var ways = new (string Name, Action Draw)[]
        {
            ("the lens warp", () => lens.Draw(eyes.Texture, stereo, width, height)),
            ("plain copy", () => Raylib.DrawTexturePro(eyes.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White)),
            ("plain copy, nearest texel", () => { Raylib.SetTextureFilter(eyes.Texture, TextureFilter.Point); Raylib.DrawTexturePro(eyes.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White); Rlgl.DrawRenderBatchActive(); Raylib.SetTextureFilter(eyes.Texture, TextureFilter.Bilinear); }),
            ("a flat fill of the window", () => Raylib.DrawRectangle(0, 0, width, height, Color.Gray)),
        };
        var wall = new double[ways.Length];
        var cpu = new double[ways.Length];
        // Rounds -30 to -1 are drawn but not counted, so 300 frames means 330 rounds and sums over
        // 300.
        for (var frame = -30; frame < frames; frame++)
        {
            for (var w = 0; w < ways.Length; w++)
            {
                GlFinish.Wait();
                var start = Stopwatch.GetTimestamp();
                var before = CpuClock.Process;
                Raylib.BeginDrawing();
                Rlgl.DisableColorBlend();
                ways[w].Draw();
                // Raylib queues quads, so they are flushed while blending is still off.
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
                GlFinish.Wait();
                // Both clocks are read before EndDrawing, which leaves the buffer swap out of the
                // figures.
                if (frame >= 0)
                {
                    wall[w] += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    cpu[w] += CpuClock.Process - before;
                }
                Raylib.EndDrawing();
            }
        }
        for (var w = 0; w < ways.Length; w++)
            Console.WriteLine($"lens pass, {ways[w].Name}: {wall[w] / frames:F2} ms wall, {cpu[w] / frames:F2} ms CPU on all threads, over {frames} frames.");
        Raylib.UnloadRenderTexture(eyes);
        Raylib.CloseWindow();
        return 0;
    }
}
