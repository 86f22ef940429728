/*
 * Pairs a line with its level so CaptureLogSink can match both.
 */
namespace CoasterSiege.Platform;

public readonly record struct LogEntry(LogLevel Level, string Text);
