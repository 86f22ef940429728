/*
 * Starts the game at scenes 1, 2 and 3, each in a process of its own, and compares the average
 * colour of one patch of sky. SkyAtTheStation does the run and the measuring; the test then judges
 * hue by red against blue, and light by the mean of the channels.
 */
namespace CoasterSiege.App.Tests;

public sealed class PlacesWindowTests() : IsolatedRunTests("places")
{
    /// <summary>The sky over the track ahead, between the boards at the station, as the rider waits for the start.</summary>
    private (double R, double G, double B) SkyAtTheStation(int level)
    {
        var png = Path.Combine(Folder, $"level{level}.png");
        var (exitCode, _, error) = AppRunner.Run(useXvfb: true, null, [.. Isolated, "--scene", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", "90", "--screenshot", png]);
        Assert.True(exitCode == 0, $"exit {exitCode}\n{error}");
        // Averages columns 300 to 379 and rows 160 to 239; a changed window size or camera would
        // move other things into this patch.
        return Picture.Load(png).Mean(300, 160, 80, 80);
    }

    [WindowFact]
    public void Every_level_shows_its_own_sky_a_bright_day_a_dusk_and_a_night()
    {
        var practice = SkyAtTheStation(1);
        var graveyard = SkyAtTheStation(2);
        var foundry = SkyAtTheStation(3);
        static double Light((double R, double G, double B) c) => (c.R + c.G + c.B) / 3;

        // Channels run from 0 to 1: a sky of (0.4, 0.6, 0.8) has a light of 0.6 and passes as a
        // bright blue day.
        Assert.True(practice.B > practice.R && Light(practice) > 0.5, $"practice ground {practice}: a bright blue day");
        Assert.True(graveyard.R > graveyard.B, $"graveyard {graveyard}: a warm dusk");
        Assert.True(foundry.B > foundry.R && Light(foundry) < 0.35, $"foundry {foundry}: a blue night");
        Assert.True(Light(practice) > Light(graveyard) && Light(graveyard) > Light(foundry), "day, dusk, night in that order of light");
    }
}
