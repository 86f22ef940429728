/*
 * Checks how log lines are shared out among sinks, and what the file sink does when its disk is
 * full. A log passes each line to the sinks whose least level it reaches, and IsEnabled tells
 * whether a sink would take a given level.
 */
namespace CoasterSiege.Platform.Tests.Logging;

public class LogTests
{
    [Fact]
    public void Each_sink_gets_the_lines_from_its_own_least_level_up()
    {
        var log = new Log();
        Assert.False(log.IsEnabled(LogLevel.Error)); // nobody listens yet
        var file = new CaptureLogSink();
        var console = new CaptureLogSink();
        log.AddSink(file, LogLevel.Info);
        log.AddSink(console, LogLevel.Warning);

        log.Debug("Ground");
        log.Info("Killed a Zombie(Clone)");
        log.Warning("enemyPoint is null.");
        log.Error("broken");

        Assert.Equal(["Killed a Zombie(Clone)", "enemyPoint is null.", "broken"], file.Entries.Select(e => e.Text));
        Assert.Equal([LogLevel.Warning, LogLevel.Error], console.Entries.Select(e => e.Level));
        // Info is the lowest level asked for so far. The sink added next names no level and so
        // takes Debug as well.
        Assert.False(log.IsEnabled(LogLevel.Debug));
        log.AddSink(new CaptureLogSink());
        Assert.True(log.IsEnabled(LogLevel.Debug));
    }
}

public class FileLogSinkTests
{
    [Fact]
    public void A_full_disk_under_the_log_costs_lines_never_the_game_and_is_noted_once()
    {
        var console = new StringWriter();
        var log = new Log();
        // On Linux, /dev/full opens normally but fails writes with a no-space error, so the sink
        // is made without trouble and fails only on writing.
        using (var sink = new FileLogSink("/dev/full", console))
        {
            log.AddSink(sink);

            for (var i = 0; i < 10; i++)
                log.Error("Could not save preferences to /tmp/p.json: No space left on device");

            Assert.True(sink.LostLines);
        }
        // Read after the sink is disposed, so a second note from closing it would be caught too.
        // Ten lines were logged, yet only one note may appear.
        var note = Assert.Single(console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Could not write the log file /dev/full: ", note, StringComparison.Ordinal);
    }
}
