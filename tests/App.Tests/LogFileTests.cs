/*
 * Runs the game four times on one log path, each with its own seed, and uses the seed in each
 * file's first line to tell which run wrote it.
 */
namespace CoasterSiege.App.Tests;

public sealed class LogFileTests() : IsolatedRunTests("log-file")
{
    [Fact]
    public void Each_run_starts_its_own_log_with_a_line_naming_version_seed_scene_and_system_and_the_two_before_are_kept()
    {
        var log = Path.Combine(Folder, "game.log");
        foreach (var seed in (string[])["11", "12", "13", "14"])
        {
            // The first four entries are the prefs and log options; the fixed seed after them is
            // dropped for this run's own.
            var (exitCode, output, error) = AppRunner.Run(useXvfb: false, null, [.. Isolated[..4], "--seed", seed, "--headless", "--scene", "Siege", "--frames", "5"]);
            Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{error}");
        }

        string[] files = [log, LogRotation.Numbered(log, 1), LogRotation.Numbered(log, 2)];
        Assert.Equal([Path.Combine(Folder, "game.1.log"), Path.Combine(Folder, "game.2.log")], files[1..]);
        foreach (var (file, seed) in files.Zip((string[])["14", "13", "12"]))
        {
            var first = File.ReadLines(file).First();
            Assert.Contains($"Info    Coaster Siege {AppVersion.Number}", first, StringComparison.Ordinal);
            Assert.Contains($": seed {seed}, scene Siege, ", first, StringComparison.Ordinal);
            Assert.Single(File.ReadLines(file), l => l.Contains("Coaster Siege " + AppVersion.Number, StringComparison.Ordinal));
        }
        // Seed 11, the oldest of the four, has been pushed out.
        Assert.False(File.Exists(LogRotation.Numbered(log, 3)));
    }
}
