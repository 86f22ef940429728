/*
 * Plays the autoplay route against the real level list, feeding it the scene loads that a session
 * would report, and checks the order of levels.
 */
using CoasterSiege.Content.Autoplay;

namespace CoasterSiege.Content.Tests.Autoplay;

public sealed class AutoplayRouteTests
{
    [Theory]
    [InlineData(3, new[] { "Siege", "Gauntlet", "Training", "Siege" })] // every level open: each in turn, the first fight first
    [InlineData(2, new[] { "Siege", "Training", "Siege", "Training" })] // Gauntlet still locked: passed by
    public void The_bot_plays_each_open_level_in_turn(int open, string[] played)
    {
        var route = new AutoplayRoute();
        var chosen = new List<string>();
        for (var i = 0; i < played.Length; i++)
        {
            // Next returns an index into BuildList.Levels. With open at 2, only indices 0 and 1
            // pass the test.
            var next = BuildList.Levels[route.Next(level => level < open)].Name;
            chosen.Add(next);
            route.Loaded("MainMenu");
            route.Loaded(next);
            route.Loaded("MainMenu");
        }

        Assert.Equal(played, chosen);
    }
}
