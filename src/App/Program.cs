using System.CommandLine;
using CoasterSiege.App.Graphics;

namespace CoasterSiege.App;

public static class Program
{
    public const int ExitNoDisplay = 3;
    public const int ExitBadArguments = 64;

    public static int Main(string[] args)
    {
        var scene = new Option<string?>("--scene") { Description = "Scene to start in (default: the first of the build list)" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source, for a repeatable run" };
        var prefs = new Option<string?>("--prefs") { Description = "Path of the saved-settings file" };
        var log = new Option<string?>("--log") { Description = "Path of the log file" };
        var frames = new Option<int?>("--frames") { Description = "Run this many frames at a fixed 1/60 s step, then exit" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG (with --frames)" };
        var headless = new Option<bool>("--headless") { Description = "No window: the simulation alone" };
        var width = new Option<int>("--width") { Description = "Window width", DefaultValueFactory = _ => 1280 };
        var height = new Option<int>("--height") { Description = "Window height", DefaultValueFactory = _ => 720 };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Full-screen window" };
        var vr = new Option<bool>("--vr") { Description = "Start in the stereo viewer mode" };
        var noDistortion = new Option<bool>("--no-distortion") { Description = "Stereo without the lens distortion pass" };
        var autoplay = new Option<bool>("--autoplay") { Description = "A bot gazes at buttons and enemies as a player would" };
        var failXr = new Option<bool>("--fail-xr") { Description = "Make the stereo loader fail to initialise" };
        var failAds = new Option<bool>("--fail-ads") { Description = "Make adverts fail to load and show" };
        var renderScale = new Option<float?>("--render-scale") { Description = "Resolution of the 3D view relative to the window (0.5 to 2)" };
        var audioOut = new Option<string?>("--audio-out") { Description = "Write the game's sound mix to this WAV file as it plays (with --frames, at the fixed step)" };

        var root = new RootCommand("Coaster Siege: a rail shooter on a roller coaster")
        {
            scene, seed, prefs, log, frames, screenshot, headless, width, height, fullscreen, vr, noDistortion, autoplay, failXr, failAds, renderScale, audioOut,
        };
        var exitCode = 0;
        root.SetAction(result =>
        {
            var options = new AppOptions
            {
                Scene = result.GetValue(scene),
                Seed = result.GetValue(seed) ?? Environment.TickCount,
                PrefsPath = result.GetValue(prefs),
                LogPath = result.GetValue(log),
                Frames = result.GetValue(frames),
                ScreenshotPath = result.GetValue(screenshot),
                Headless = result.GetValue(headless),
                Width = result.GetValue(width),
                Height = result.GetValue(height),
                Fullscreen = result.GetValue(fullscreen),
                Vr = result.GetValue(vr),
                NoDistortion = result.GetValue(noDistortion),
                Autoplay = result.GetValue(autoplay),
                FailXr = result.GetValue(failXr),
                FailAds = result.GetValue(failAds),
                RenderScale = result.GetValue(renderScale),
                AudioOutPath = result.GetValue(audioOut),
            };
            exitCode = Run(options);
        });
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
                Console.Error.WriteLine(error.Message);
            return ExitBadArguments;
        }
        var invoked = parsed.Invoke();
        return invoked != 0 ? invoked : exitCode;
    }

    private static int Run(AppOptions options)
    {
        if (options.Frames is < 0 || options.Width < 64 || options.Height < 64)
        {
            Console.Error.WriteLine("--frames must not be negative and the window at least 64×64.");
            return ExitBadArguments;
        }
        if (options.Headless)
            return new HeadlessHost(options).Run();
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitNoDisplay;
        }
        return new GameHost(options).Run();
    }
}
