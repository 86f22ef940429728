/*
 * Lets the bot play the CombatTest scene in a window and then looks for three traces of it: the
 * eye count on the console, a kill in game.log, and a screenshot with many colours and the score's
 * yellow. Picture answers the colour question; CountNear loads the same file again to count pixels
 * close to one colour.
 */
using Raylib_cs;

namespace CoasterSiege.App.Tests;

public sealed class CombatWindowTests() : IsolatedRunTests("combat")
{
    [WindowFact]
    public void Combat_test_with_autoplay_shows_the_ride_the_fight_and_the_score_in_the_corner()
    {
        var png = Path.Combine(Folder, "combat.png");
        var (exitCode, output, error) = AppRunner.Run(useXvfb: true, null,
            [.. Isolated, "--scene", "CombatTest", "--autoplay", "--frames", "600", "--screenshot", png]);

        Assert.True(exitCode == 0, $"exit {exitCode}\n{error}");
        Assert.Contains("1 eye(s)", output);
        Assert.Contains("Killed a ", File.ReadAllText(Path.Combine(Folder, "game.log"))); // the gun fired, and hit
        var picture = Picture.Load(png);
        Assert.True(picture.DistinctColors(0, picture.Width) > 2000, "the screenshot is nearly one flat colour");
        // The score is drawn in its own yellow in the top right of the view.
        var scoreYellow = CountNear(png, (255, 229, 76), left: 800, top: 60, width: 400, height: 120);
        Assert.True(scoreYellow > 150, $"only {scoreYellow} pixels of the score's yellow in the top right corner");
    }

    /// <summary>
    /// The rectangle must lie inside the image: x is not clamped, so a column past the right edge
    /// would read from the next row.
    /// </summary>
    private static unsafe int CountNear(string path, (int R, int G, int B) colour, int left, int top, int width, int height)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<uint>(image.Data, image.Width * image.Height);
            var count = 0;
            for (var y = top; y < top + height; y++)
            {
                for (var x = left; x < left + width; x++)
                {
                    // After the conversion a pixel is four bytes, R first, so on a little-endian
                    // machine red is the lowest byte of the uint.
                    var p = pixels[(y * image.Width) + x];
                    // Each channel may be off by up to 29, which lets in blended edge pixels: for
                    // a blue of 76, 47 to 105 counts.
                    if (Math.Abs((int)(p & 0xFF) - colour.R) < 30 && Math.Abs((int)((p >> 8) & 0xFF) - colour.G) < 30 && Math.Abs((int)((p >> 16) & 0xFF) - colour.B) < 30)
                        count++;
                }
            }
            return count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
