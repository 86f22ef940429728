/*
 * Keeps the track file in the source tree equal to what the generator makes, so neither can change
 * without the other. With the environment variable set, the same test rewrites the file before
 * comparing.
 */
using CoasterSiege.Content.Coaster;
using CoasterSiege.Content.Scenes;

namespace CoasterSiege.Content.Tests.Coaster;

public class ShippedTrackTests
{
    // Set COASTER_WRITE_TRACKS=1 to rebuild the shipped file from the generator.
    [Fact]
    public void The_shipped_turn_is_the_generators_output()
    {
        var source = Path.Combine(SourceFolder(), "src", "Content", "Tracks", TrackOBJGenerator.RideTestTurnFile);
        var expected = TrackOBJGenerator.RideTestTurn();
        if (System.Environment.GetEnvironmentVariable("COASTER_WRITE_TRACKS") == "1")
            TrackOBJGenerator.Write(source, expected);

        Assert.Equal(expected, File.ReadAllLines(source));
        Assert.Equal(expected, File.ReadAllLines(RideTestScene.TurnFile)); // and it is copied beside the game
        // Four lines of header, then eight for each ring: 10 rings would give 84 lines.
        Assert.Equal(4 + (8 * TrackOBJGenerator.RideTestTurnRings), expected.Count);
        // Numbers must be written in plain form with a decimal point, whatever the machine's
        // culture: no exponent such as 1E-05 and no comma.
        Assert.DoesNotContain(expected.Skip(4), l => l.Contains('E', StringComparison.OrdinalIgnoreCase) || l.Contains(','));
    }

    /// <summary>
    /// Climbs from the test binaries' folder until a parent holds the solution file, so it works at
    /// any build output depth.
    /// </summary>
    private static string SourceFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CoasterSiege.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("The repository root is not above the test folder.");
    }
}
