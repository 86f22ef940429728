namespace CoasterSiege.Platform;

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
