using System.Collections.Concurrent;

namespace CoasterSiege.App.Tests;

/// <summary>
/// Each video choice changes the picture: the showcase (a fixed camera on lit objects over grass) drawn with
/// the CUSTOM preset and one choice changed at a time, against the same view with every choice off.
/// </summary>
public sealed class SettingsWindowTests() : IsolatedRunTests("settings")
{
    private readonly ConcurrentDictionary<string, Picture> _pictures = new();

    // resolution index, anti-aliasing index, shadow index, post-processing index
    private Picture Shot(int resolution, int antiAliasing, int shadows, int postProcessing)
    {
        var name = $"r{resolution}a{antiAliasing}s{shadows}p{postProcessing}";
        return _pictures.GetOrAdd(name, _ =>
        {
            var prefs = Path.Combine(Folder, name + ".json");
            File.WriteAllText(prefs, "{\"version\":1,\"values\":{\"graphicsQuality\":{\"int\":4}," +
                $"\"resolution\":{{\"int\":{resolution}}},\"antiAliasingQuality\":{{\"int\":{antiAliasing}}}," +
                $"\"shadowQuality\":{{\"int\":{shadows}}},\"postProcessing\":{{\"int\":{postProcessing}}}}}}}");
            var png = Path.Combine(Folder, name + ".png");
            var (exitCode, _, error) = AppRunner.Run(useXvfb: true, null,
                ["--prefs", prefs, "--log", Path.Combine(Folder, name + ".log"), "--seed", "1", "--scene", "Showcase", "--frames", "60", "--screenshot", png]);
            Assert.True(exitCode == 0, $"exit {exitCode}\n{error}");
            return Picture.Load(png);
        });
    }

    [WindowFact]
    public void Render_scale_0_6_draws_a_softer_picture_than_1_0()
    {
        var full = Shot(4, 0, 0, 0);
        var reduced = Shot(0, 0, 0, 0);
        Assert.True(reduced.DifferenceFrom(full) > 0.05, "render scale 0.6 left the picture as it was");
        Assert.True(reduced.Sharpness() < full.Sharpness() * 0.97, $"sharpness {reduced.Sharpness():F3} at 0.6 against {full.Sharpness():F3} at 1.0");
    }

    [WindowFact]
    public void Anti_aliasing_changes_the_edges_and_only_the_edges()
    {
        var off = Shot(4, 0, 0, 0);
        var on = Shot(4, 2, 0, 0);
        var changed = on.DifferenceFrom(off);
        Assert.InRange(changed, 0.002, 0.2); // edge pixels: some, never the whole picture
        Assert.True(on.DistinctColors(0, on.Width) > off.DistinctColors(0, off.Width), "4X MSAA added no blended edge colours");
    }

    [WindowFact]
    public void Shadows_darken_the_grass_under_the_ball()
    {
        var off = Shot(4, 0, 0, 0);
        var on = Shot(4, 0, 3, 0);
        // The red ball stands left of centre; its shadow falls on the grass below and behind it.
        var (left, top, width, height) = (240, 390, 220, 60);
        Assert.True(on.Brightness(left, top, width, height) < off.Brightness(left, top, width, height) - 4,
            $"grass under the ball {on.Brightness(left, top, width, height):F1} with shadows, {off.Brightness(left, top, width, height):F1} without");
    }

    [WindowFact]
    public void Post_processing_grades_and_darkens_the_corners()
    {
        var off = Shot(4, 0, 0, 0);
        var on = Shot(4, 0, 0, 3);
        Assert.True(on.Brightness(0, 620, 100, 100) < off.Brightness(0, 620, 100, 100) - 6, "the corner is not darker with the vignette");
        Assert.True(on.DifferenceFrom(off) > 0.5, "the colour grade left most of the picture as it was");
    }
}
