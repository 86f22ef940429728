using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace CoasterSiege.Platform;

/// <summary>
/// The store's file on disk. It is read once at open and then replaced whole on every save: the new
/// content goes to a temporary file beside it, is flushed to disk, and is renamed over the old one, so
/// a crash leaves either the old file or the new one, never half of either.
/// </summary>
internal sealed class PrefsFile
{
    private readonly string _path;
    private readonly string _tempPath;
    private readonly string _folder;
    private readonly Log _log;
    private readonly Action? _beforeReplace;
    private readonly ArrayBufferWriter<byte> _buffer = new();

    // A file of a version we do not know may belong to a newer game: it stays as it is until the first
    // save, which copies it aside before writing over it.
    private string? _unknownVersion;
    private bool _savingDisabled;
    private bool _failureReported;

    public PrefsFile(string path, Log log, Action? beforeReplace)
    {
        _path = Path.GetFullPath(path);
        _tempPath = _path + ".tmp";
        _folder = Path.GetDirectoryName(_path)!;
        _log = log;
        _beforeReplace = beforeReplace;
    }

    public bool HasUnsavedChanges { get; private set; }

    public Dictionary<string, PrefsValue> Load()
    {
        RemoveLeftoverTemp();
        var values = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        byte[] json;
        try
        {
            json = File.ReadAllBytes(_path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return values;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveUnreadableAside();
            return values;
        }

        switch (PrefsJson.Read(json, values, out var version))
        {
            case PrefsJsonStatus.Read:
                return values;
            case PrefsJsonStatus.UnknownVersion:
                _unknownVersion = version;
                _log.Info($"Preferences file {_path} has version {version}, unknown to this game; starting with defaults");
                break;
            default:
                MoveUnreadableAside();
                break;
        }
        return new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
    }

    public void Save(Dictionary<string, PrefsValue> values)
    {
        HasUnsavedChanges = true;
        if (_savingDisabled)
            return;
        try
        {
            KeepUnknownVersionAside();
            _buffer.ResetWrittenCount();
            using (var writer = new Utf8JsonWriter(_buffer))
                PrefsJson.Write(writer, values);
            Directory.CreateDirectory(_folder);
            using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(_buffer.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }
            _beforeReplace?.Invoke();
            File.Move(_tempPath, _path, overwrite: true);
            HasUnsavedChanges = false;
            _failureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values stay in memory; one line per run of failures, not one per kill.
            if (!_failureReported)
                _log.Error($"Could not save preferences to {_path}: {e.Message}");
            _failureReported = true;
        }
    }

    private void RemoveLeftoverTemp()
    {
        // A temporary file only outlives a save that crashed before its rename; the old file is the truth.
        try
        {
            File.Delete(_tempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save recreates it, or reports why it cannot.
        }
    }

    private void MoveUnreadableAside()
    {
        var aside = AsidePath("corrupt");
        try
        {
            File.Move(_path, aside);
            _log.Warning($"Preferences file {_path} could not be read; moved it to {aside} and started with defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving now would destroy the only copy.
            _savingDisabled = true;
            _log.Warning($"Preferences file {_path} could not be read nor moved aside; started with defaults and will not save");
        }
    }

    private void KeepUnknownVersionAside()
    {
        if (_unknownVersion is null)
            return;
        if (File.Exists(_path))
        {
            var aside = AsidePath("unknown-version");
            File.Copy(_path, aside); // throws before anything is written over the file
            _log.Warning($"Preferences file {_path} has version {_unknownVersion}; kept a copy at {aside} before saving over it");
        }
        _unknownVersion = null;
    }

    private string AsidePath(string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{_path}.{reason}-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{_path}.{reason}-{stamp}-{n}";
        return aside;
    }
}
