/*
 * Turns the demo's argument array into an immutable set of options. Parse starts from the defaults
 * and walks the array once, replacing the record with a changed copy for each switch, so the last
 * use of a repeated switch wins. Input it rejects ends in an exception, and no options are
 * returned.
 */
using System.Globalization;

namespace CoasterSiege.App.Demo;

/// <summary>The renderer demo's switches; parsed by hand until the real command line arrives.</summary>
internal sealed record DemoOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool Msaa { get; init; }
    public bool Vr { get; init; }
    public bool Distortion { get; init; } = true;
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public float RenderScale { get; init; } = 1f;

    public static DemoOptions Parse(string[] args)
    {
        var options = new DemoOptions();
        for (var i = 0; i < args.Length; i++)
        {
            // args[i] is read before the chosen arm runs, so Value can move i on to the switch's
            // value; for "--frames 60" the loop's own i++ then steps past the 60.
            options = args[i] switch
            {
                "--vr" => options with { Vr = true },
                "--no-distortion" => options with { Distortion = false },
                "--fullscreen" => options with { Fullscreen = true },
                "--msaa" => options with { Msaa = true },
                "--frames" => options with { Frames = int.Parse(Value(args, ref i), CultureInfo.InvariantCulture) },
                "--screenshot" => options with { Screenshot = Value(args, ref i) },
                "--width" => options with { Width = int.Parse(Value(args, ref i), CultureInfo.InvariantCulture) },
                "--height" => options with { Height = int.Parse(Value(args, ref i), CultureInfo.InvariantCulture) },
                "--render-scale" => options with { RenderScale = float.Parse(Value(args, ref i), CultureInfo.InvariantCulture) },
                _ => throw new ArgumentException($"Unknown option '{args[i]}'."),
            };
        }
        // A null Frames does not match this pattern, so leaving the switch out passes.
        if (options.Frames is <= 0)
            throw new ArgumentException("--frames must be at least 1.");
        if (options.RenderScale is < 0.5f or > 2f)
            throw new ArgumentException("--render-scale must be between 0.5 and 2.");
        return options;
    }

    /// <summary>
    /// Moves i before reading, so when a switch comes last, i equals args.Length and args[i - 1] is
    /// the switch to name.
    /// </summary>
    private static string Value(string[] args, ref int i) =>
        ++i < args.Length ? args[i] : throw new ArgumentException($"Option '{args[i - 1]}' needs a value.");
}
