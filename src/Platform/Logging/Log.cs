namespace CoasterSiege.Platform;

public enum LogLevel
{
    /// <summary>Lines that come every frame or every shot: for following one behaviour, not for a player's log.</summary>
    Debug,
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Text);

public interface ILogSink
{
    void Write(LogLevel level, string text);
}

/// <summary>
/// The game's log: fixed texts at debug, info, warning or error level, fanned out to the sinks, each of which
/// takes the lines from its own least level up.
/// </summary>
public sealed class Log
{
    private readonly List<(ILogSink Sink, LogLevel Least)> _sinks = [];
    private LogLevel _least = LogLevel.Error + 1; // no sink yet: no line is wanted

    /// <summary>Adds a sink for the lines at <paramref name="least"/> and above; every line when not said.</summary>
    public void AddSink(ILogSink sink, LogLevel least = LogLevel.Debug)
    {
        _sinks.Add((sink, least));
        _least = least < _least ? least : _least;
    }

    /// <summary>Whether any sink takes lines of this level, so a line that costs something to make can be skipped.</summary>
    public bool IsEnabled(LogLevel level) => level >= _least;

    public void Debug(string text) => Write(LogLevel.Debug, text);

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        if (level < _least)
            return;
        for (var i = 0; i < _sinks.Count; i++)
        {
            var (sink, least) = _sinks[i];
            if (level >= least)
                sink.Write(level, text);
        }
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        var writer = level <= LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(level == LogLevel.Info ? text : $"{level}: {text}");
    }
}

/// <summary>Appends every line to a file, flushed at once so a crash keeps the lines before it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        _writer = new StreamWriter(path, append: true) { AutoFlush = true };
    }

    public void Write(LogLevel level, string text) =>
        _writer.WriteLine($"{DateTime.UtcNow:O} {level,-7} {text}");

    public void Dispose() => _writer.Dispose();
}

/// <summary>Keeps the lines in memory so tests can assert the fixed texts.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = [];

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Write(LogLevel level, string text) => _entries.Add(new LogEntry(level, text));

    public bool Contains(string text) => _entries.Exists(e => e.Text == text);

    public bool Contains(LogLevel level, string text) => _entries.Exists(e => e.Level == level && e.Text == text);

    public void Clear() => _entries.Clear();
}
