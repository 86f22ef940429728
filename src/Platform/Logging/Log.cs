namespace CoasterSiege.Platform;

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
