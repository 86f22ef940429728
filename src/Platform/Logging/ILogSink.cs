/*
 * Receives the lines that Log lets through for each sink's least level.
 */
namespace CoasterSiege.Platform;

public interface ILogSink
{
    void Write(LogLevel level, string text);
}
