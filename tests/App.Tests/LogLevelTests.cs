/*
 * Runs the same headless bot fight with and without --log-level debug and compares what reaches
 * game.log with what reaches standard output. Kills must be in the file both times, shots only at
 * debug, and neither on the console.
 */
namespace CoasterSiege.App.Tests;

public sealed class LogLevelTests() : IsolatedRunTests("log-level")
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("debug", true)]
    public void A_fight_logs_its_kills_to_the_file_its_shots_only_at_debug_and_the_console_stays_quiet(string? level, bool shotsLogged)
    {
        string[] args = [.. Isolated, "--headless", "--scene", "CombatTest", "--autoplay", "--frames", "900"];
        // A null level leaves the option out, so that row tests the default level.
        var (exitCode, output, error) = AppRunner.Run(useXvfb: false, null, level is null ? args : [.. args, "--log-level", level]);

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{error}");
        var log = File.ReadAllText(Path.Combine(Folder, "game.log"));
        Assert.Contains("Killed a ", log, StringComparison.Ordinal);
        Assert.Equal(shotsLogged, log.Contains("Entered in FireWeapon", StringComparison.Ordinal));
        Assert.DoesNotContain("Killed a ", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Entered in FireWeapon", output, StringComparison.Ordinal);
    }
}
