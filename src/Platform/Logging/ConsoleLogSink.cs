/*
 * Writes log lines to the console, sending warnings and errors to standard error.
 */
namespace CoasterSiege.Platform;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        var writer = level <= LogLevel.Info ? Console.Out : Console.Error;
        // Info prints bare; other levels read like "Warning: text".
        writer.WriteLine(level == LogLevel.Info ? text : $"{level}: {text}");
    }
}
