using CoasterSiege.App;

namespace CoasterSiege.Bench.Rendering;

/// <summary>
/// <c>frame-cost SCENE MODE [FRAMES] [hold]</c>, MODE one of flat, stereo, stereo-no-lens: runs the game in a window
/// with the autoplay bot and times each frame against the plain reference of the same frame; with <c>hold</c>
/// the last frame is then drawn again and again by both. Run it under a display (xvfb-run on a server).
/// </summary>
internal static class FrameCostHarness
{
    /// <summary>
    /// <c>memory SCENE FRAMES [flat|stereo] [SHADOWS]</c>: the autoplay run of a scene in a window, what it holds
    /// printed every 600 frames; SHADOWS (1 to 4) turns the shadows on at the HIGH preset, as a player may.
    /// </summary>
    public static int RunMemory(string[] args)
    {
        var frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 36000;
        var vr = args.Length > 2 && args[2] == "stereo";
        var prefs = args.Length > 3 ? $"{{\"version\":1,\"values\":{{\"graphicsQuality\":{{\"int\":3}},\"shadowQuality\":{{\"int\":{int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture)}}}}}}}" : null;
        return Play(args.Length > 0 ? args[0] : null, vr, noDistortion: false, frames, new MemoryProbe(600), prefs);
    }

    /// <summary>
    /// <c>quality-memory SCENE flat|stereo [CHANGES] [FRAMES]</c>: one windowed autoplay run that steps the quality
    /// level down and up every FRAMES frames and prints memory after each level has settled.
    /// </summary>
    public static int RunQualityMemory(string[] args)
    {
        var changes = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 12;
        var every = args.Length > 3 ? int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 120;
        var vr = args.Length > 1 && args[1] == "stereo";
        return Play(args.Length > 0 ? args[0] : null, vr, noDistortion: false, (changes + 1) * every + 1, new QualityCycleProbe(every), HighPreset);
    }

    /// <summary>
    /// <c>frame-pacing SCENE flat|stereo [FRAMES] [WORST]</c>: the autoplay run of a scene in a window, then its
    /// median, 99th percentile and worst frame, and the phases of the WORST slowest frames.
    /// </summary>
    public static int RunPacing(string[] args)
    {
        if (args.Length < 2 || args[1] is not ("flat" or "stereo"))
        {
            Console.Error.WriteLine("usage: frame-pacing SCENE flat|stereo [FRAMES] [WORST]");
            return 64;
        }
        var frames = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 3000;
        var worst = args.Length > 3 ? int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 8;
        return Play(args[0], args[1] == "stereo", noDistortion: false, frames, new PacingProbe($"{args[0]} {args[1]}", worst));
    }

    /// <summary>The HIGH graphics preset, chosen: the watchdog of AUTO would step the quality down on a loaded machine.</summary>
    private const string HighPreset = "{\"version\":1,\"values\":{\"graphicsQuality\":{\"int\":3}}}";

    public static int Run(string[] args)
    {
        if (args.Length < 2 || args[1] is not ("flat" or "stereo" or "stereo-no-lens"))
        {
            Console.Error.WriteLine("usage: frame-cost SCENE flat|stereo|stereo-no-lens [FRAMES] [hold]");
            return 64;
        }
        var frames = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 720;
        var reference = new RawReference { Label = $"{args[0]} {args[1]}", HoldFrame = args.Length > 3 && args[3] == "hold" ? frames - 1 : null };
        return Play(args[0], args[1] != "flat", args[1] == "stereo-no-lens", frames, reference, HighPreset);
    }

    private static int Play(string? scene, bool vr, bool noDistortion, int frames, IFrameProbe probe, string? prefs = null)
    {
        var folder = Directory.CreateTempSubdirectory("frame-cost");
        if (prefs is not null)
            File.WriteAllText(Path.Combine(folder.FullName, "prefs.json"), prefs);
        var options = new AppOptions
        {
            Scene = scene,
            Seed = 1,
            Autoplay = true,
            Vr = vr,
            NoDistortion = noDistortion,
            Frames = frames,
            PrefsPath = Path.Combine(folder.FullName, "prefs.json"),
            LogPath = Path.Combine(folder.FullName, "game.log"),
        };
        using var display = App.Graphics.DisplayCheck.Connect(out var noDisplay);
        if (display is null)
        {
            Console.Error.WriteLine(noDisplay);
            return 3;
        }
        var code = new GameHost(options, display, probe).Run();
        folder.Delete(recursive: true);
        return code;
    }
}
