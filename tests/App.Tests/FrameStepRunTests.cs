namespace CoasterSiege.App.Tests;

/// <summary>The bot plays each level headless at a player's frame rate, frames uneven, and the run repeats exactly.</summary>
public sealed class FrameStepRunTests() : IsolatedRunTests("frame-step")
{
    private const string BackInTheMenu = "Level at : ";

    [Theory]
    // scene, frame and jitter (ms), frames, the line its objectives met write
    [InlineData("Training", "50", "20", 4000, "Saved index : 2")]
    [InlineData("Training", "7", "3", 30000, "Saved index : 2")]
    [InlineData("Siege", "33", "13", 12000, "Saved index : 3")]
    [InlineData("Gauntlet", "22", "9", 30000, "You've completed all levels!")]
    public void The_bot_meets_a_levels_objectives_and_quits_to_the_menu_at_a_players_frame_rate(string scene, string step, string jitter, int frames, string objectivesMet)
    {
        var lines = Play(scene, step, jitter, frames);

        var met = lines.FindIndex(l => l.Contains(objectivesMet, StringComparison.Ordinal));
        Assert.True(met >= 0, $"the objectives of {scene} were never met");
        Assert.Contains(lines.Skip(met), l => l.Contains(BackInTheMenu, StringComparison.Ordinal));
    }

    [Fact]
    public void A_run_at_the_same_uneven_frames_and_seed_repeats_kill_for_kill()
    {
        var first = Play("Siege", "40", "15", 3000).Where(IsPlay).ToList();
        File.Delete(Path.Combine(Folder, "game.log"));
        File.Delete(Path.Combine(Folder, "prefs.json"));

        var second = Play("Siege", "40", "15", 3000).Where(IsPlay).ToList();

        Assert.True(first.Count > 20, "the bot did nothing");
        Assert.Equal(first, second);
    }

    // The advert network answers after a real delay, so its lines fall between others as the machine allows; the
    // fight does not wait for it. (A replay holds even those to their frames.)
    private static bool IsPlay(string line) =>
        line.Contains("Killed a ", StringComparison.Ordinal) || line.Contains("Completed one loop", StringComparison.Ordinal)
        || line.Contains("Saved index", StringComparison.Ordinal);

    // The log's lines without their time stamps.
    private List<string> Play(string scene, string step, string jitter, int frames)
    {
        var (exitCode, output, error) = AppRunner.Run(useXvfb: false, null,
            [.. Isolated, "--headless", "--autoplay", "--scene", scene, "--frames", $"{frames}", "--frame-step", step, "--frame-jitter", jitter]);
        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{error}");
        return [.. File.ReadAllLines(Path.Combine(Folder, "game.log")).Select(l => l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..])];
    }
}
