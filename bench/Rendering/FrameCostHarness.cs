using CoasterSiege.App;

namespace CoasterSiege.Bench.Rendering;

/// <summary>
/// <c>frame-cost SCENE MODE [FRAMES]</c>, MODE one of flat, stereo, stereo-no-lens: runs the game in a window
/// with the autoplay bot and times each frame against the raw reference of the same frame. Run it under a
/// display (xvfb-run on a server).
/// </summary>
internal static class FrameCostHarness
{
    public static int Run(string[] args)
    {
        if (args.Length < 2 || args[1] is not ("flat" or "stereo" or "stereo-no-lens"))
        {
            Console.Error.WriteLine("usage: frame-cost SCENE flat|stereo|stereo-no-lens [FRAMES]");
            return 64;
        }
        var folder = Directory.CreateTempSubdirectory("frame-cost");
        var options = new AppOptions
        {
            Scene = args[0],
            Seed = 1,
            Autoplay = true,
            Vr = args[1] != "flat",
            NoDistortion = args[1] == "stereo-no-lens",
            Frames = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 720,
            PrefsPath = Path.Combine(folder.FullName, "prefs.json"),
            LogPath = Path.Combine(folder.FullName, "game.log"),
        };
        using var display = App.Graphics.DisplayCheck.Connect(out var noDisplay);
        if (display is null)
        {
            Console.Error.WriteLine(noDisplay);
            return 3;
        }
        var reference = new RawReference { Label = $"{args[0]} {args[1]}" };
        var code = new GameHost(options, display, reference).Run();
        folder.Delete(recursive: true);
        return code;
    }
}
