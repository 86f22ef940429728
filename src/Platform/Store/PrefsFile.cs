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

    // Ours never comes near this; anything bigger is not a store this game wrote, and reading it whole would
    // cost its size in memory.
    private const long MaxFileBytes = 4 << 20;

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

    /// <summary>False while the last save, or the check made at open, could not write the file: the values
    /// then live only until the game ends, and the player should be told.</summary>
    public bool CanSave { get; private set; } = true;

    public Dictionary<string, PrefsValue> Load()
    {
        RemoveLeftoverTemp();
        var values = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        if (SpecialFiles.IsSpecial(_path))
        {
            _savingDisabled = true;
            CanSave = false;
            _log.Warning($"Preferences path {_path} is a device, a pipe or a socket, not a file; started with defaults and will not save");
            return values;
        }
        if (Directory.Exists(_path))
        {
            MoveUnreadableAside();
            return values;
        }
        byte[] json;
        try
        {
            json = ReadWhole();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            CheckFolderWritable();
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
                CheckFolderWritable();
                return values;
            case PrefsJsonStatus.UnknownVersion:
                _unknownVersion = version;
                _log.Info($"Preferences file {_path} has version {version}, unknown to this game; starting with defaults");
                CheckFolderWritable();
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
            CanSave = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CanSave = false;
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

    private byte[] ReadWhole()
    {
        using var stream = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MaxFileBytes)
            throw new IOException($"the file holds {stream.Length} bytes, more than the {MaxFileBytes} a store may");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Renames what stands at the store's path aside, a file or a folder alike: a rename keeps every
    /// byte, and the game starts with defaults and saves a fresh file.</summary>
    private void MoveUnreadableAside()
    {
        var aside = AsidePath("corrupt");
        try
        {
            if (Directory.Exists(_path))
                Directory.Move(_path, aside);
            else
                File.Move(_path, aside);
            _log.Warning($"Preferences file {_path} could not be read; moved it to {aside} and started with defaults");
            CheckFolderWritable();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving now would destroy the only copy.
            _savingDisabled = true;
            CanSave = false;
            _log.Warning($"Preferences file {_path} could not be read nor moved aside; started with defaults and will not save");
        }
    }

    /// <summary>Tells at start, not at the first lost score, whether saves can land: the folder must exist or be
    /// creatable, and a file must be creatable in it.</summary>
    private void CheckFolderWritable()
    {
        try
        {
            Directory.CreateDirectory(_folder);
            using (new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
            }
            File.Delete(_tempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CanSave = false;
            _failureReported = true;
            _log.Error($"Could not save preferences to {_path}: {e.Message}");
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
