using System.Text;

namespace CoasterSiege.Platform;

/// <summary>
/// Appends every line to a file, written at once so a crash keeps the lines before it. A line the disk refuses
/// (full, gone) is dropped: the log is never why the game stops. The first such line is noted on the console.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly FileStream _file;
    private readonly string _path;
    private readonly TextWriter _console;
    private bool _failing;

    /// <summary>Throws when the file cannot be opened; <paramref name="console"/> hears of a failed write, standard
    /// error when not said.</summary>
    public FileLogSink(string path, TextWriter? console = null)
    {
        _path = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        // Unbuffered: nothing is held back that a later write, or the close, could fail on again.
        _file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        _console = console ?? Console.Error;
    }

    /// <summary>True once a line could not be written: the run's log is not whole.</summary>
    public bool LostLines { get; private set; }

    public void Write(LogLevel level, string text)
    {
        var line = Encoding.UTF8.GetBytes($"{DateTime.UtcNow:O} {level,-7} {text}{System.Environment.NewLine}");
        try
        {
            _file.Write(line);
            _failing = false;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
        {
            LostLines = true;
            if (_failing)
                return;
            // Once per run of failures: a full disk would otherwise print every line it refused.
            _failing = true;
            _console.WriteLine($"Could not write the log file {_path}: {e.Message}");
        }
    }

    public void Dispose()
    {
        try
        {
            _file.Dispose();
        }
        catch (IOException)
        {
            // Unbuffered, so there is nothing left to lose here.
        }
    }
}
