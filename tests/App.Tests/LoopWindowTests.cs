/*
 * Plays the game from its start scene with the bot and follows its progress through game.log, the
 * saved prefs and a final screenshot. No --scene is given, so the run has to get from the menu
 * into the level by itself.
 */
namespace CoasterSiege.App.Tests;

public sealed class LoopWindowTests() : IsolatedRunTests("loop")
{
    [WindowFact]
    public void The_game_opens_on_the_main_menu_and_the_bot_plays_its_way_into_the_first_fight()
    {
        var png = Path.Combine(Folder, "level.png");
        var (exitCode, output, error) = AppRunner.Run(useXvfb: true, null, [.. Isolated, "--autoplay", "--frames", "420", "--screenshot", png]);

        Assert.True(exitCode == 0, $"exit {exitCode}\n{error}");
        var log = File.ReadAllText(Path.Combine(Folder, "game.log"));
        string[] inOrder = ["Stopping XR...", "Level at : 2", "Added listener : Siege", "Killed a "];
        var at = 0;
        foreach (var line in inOrder)
        {
            // Each search starts where the last match began, so a line that occurs only before its
            // predecessor counts as missing.
            var next = log.IndexOf(line, at, StringComparison.Ordinal);
            Assert.True(next >= 0, $"'{line}' missing after position {at} of the log:\n{log}");
            at = next;
        }
        // White space is stripped so that the JSON's layout does not matter to the check below.
        var prefs = string.Concat(File.ReadAllText(Path.Combine(Folder, "prefs.json")).Where(c => !char.IsWhiteSpace(c)));
        Assert.Contains("\"currentEnergy\":{\"int\":5}", prefs); // PLAY paid for the level
        var picture = Picture.Load(png);
        Assert.True(picture.DistinctColors(0, picture.Width) > 2000, "the level's screenshot is nearly one flat colour");
    }
}
