using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace CoasterSiege.Bench.Rendering;

/// <summary>
/// <c>settings-cost SCENE [FRAMES] [SHADOWS] [POST] [ROUNDS]</c>: the autoplay run of a scene at each quality level (through
/// the LOW, MEDIUM, HIGH and CUSTOM presets) and each anti-aliasing choice, flat and in stereo, one game process
/// per row so nothing carries over; prints the mean frame time after warm-up as a table. Shadow and
/// post-processing choices (default 3 and 2) stay the same in every row, so the quality level's caps show.
/// With more than one round (default 2) every cell is run again after all the others and the fastest run kept:
/// on a shared machine the slower ones mostly measure the neighbours. Each run's row is printed as it ends. Run it under a display (xvfb-run on a server).
/// </summary>
internal static partial class SettingsCostHarness
{
    private static readonly string[] AntiAliasing = ["OFF", "2X MSAA", "4X MSAA"];

    public static int Run(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: settings-cost SCENE [FRAMES] [SHADOWS 0-4] [POST 0-4]");
            return 64;
        }
        var scene = args[0];
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
        var shadows = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 3;
        var post = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 2;
        var rounds = args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 2;
        var folder = Directory.CreateTempSubdirectory("settings-cost");

        var best = new double[4, AntiAliasing.Length, 2];
        for (var round = 0; round < rounds; round++)
        {
            for (var quality = 0; quality <= 3; quality++)
            {
                for (var aa = 0; aa < AntiAliasing.Length; aa++)
                {
                    for (var view = 0; view < 2; view++)
                    {
                        var ms = Measure(folder.FullName, scene, frames, quality, aa, shadows, post, stereo: view == 1);
                        best[quality, aa, view] = round == 0 ? ms : Math.Min(best[quality, aa, view], ms);
                        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round {round + 1}: quality {quality}, {AntiAliasing[aa]}, {(view == 1 ? "stereo" : "flat")}: {ms:F1} ms"));
                    }
                }
            }
        }
        Console.WriteLine($"{scene}, {frames} frames (mean after warm-up), shadows {shadows}, post-processing {post}, best of {rounds}: ms per frame");
        Console.WriteLine("| quality | anti-aliasing | flat | stereo |");
        Console.WriteLine("|---|---|---|---|");
        for (var quality = 0; quality <= 3; quality++)
        {
            for (var aa = 0; aa < AntiAliasing.Length; aa++)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {quality} | {AntiAliasing[aa]} | {best[quality, aa, 0]:F1} | {best[quality, aa, 1]:F1} |"));
        }
        folder.Delete(recursive: true);
        return 0;
    }

    private static double Measure(string folder, string scene, int frames, int quality, int aa, int shadows, int post, bool stereo)
    {
        var prefs = Path.Combine(folder, "prefs.json");
        // Quality 0 to 2 come from the LOW, MEDIUM and HIGH presets, 3 from CUSTOM; each applies the stored anti-aliasing.
        File.WriteAllText(prefs, "{\"version\":1,\"values\":{" +
            $"\"graphicsQuality\":{{\"int\":{quality + 1}}},\"antiAliasingQuality\":{{\"int\":{aa}}}," +
            $"\"shadowQuality\":{{\"int\":{shadows}}},\"postProcessing\":{{\"int\":{post}}}}}}}");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])[Path.Combine(AppContext.BaseDirectory, "CoasterSiege.dll"), "--scene", scene, "--autoplay", "--seed", "1",
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--prefs", prefs, "--log", Path.Combine(folder, "game.log")])
            start.ArgumentList.Add(arg);
        if (stereo)
            start.ArgumentList.Add("--vr");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var match = FrameLine().Match(output);
        return match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
    }

    [GeneratedRegex(@"Frame: ([0-9.]+) ms average")]
    private static partial Regex FrameLine();
}
