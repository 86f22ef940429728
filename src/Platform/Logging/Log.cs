namespace CoasterSiege.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Text);

public interface ILogSink
{
    void Write(LogLevel level, string text);
}

/// <summary>The game's log: fixed texts at info, warning or error level, fanned out to the sinks.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        foreach (var sink in _sinks)
            sink.Write(level, text);
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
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
