using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace CoasterSiege.Platform;

/// <summary>
/// The store's file on disk. A save takes the store's lock, reads what is there now, merges this copy's changes
/// into it key by key, writes the result to a temporary file of this copy's own, syncs it, renames it over the
/// store and syncs the folder: a crash leaves the old file or the new one, and a second copy of the game on
/// the same file keeps what the first one saved.
/// </summary>
internal sealed class PrefsFile
{
    // Ours never comes near this; anything bigger is not a store this game wrote, and reading it whole would
    // cost its size in memory. The writer refuses to write what the reader would refuse.
    internal const long MaxFileBytes = 4 << 20;

    // A read error is the disk's, not the file's: it may pass, and it says nothing about what the file holds.
    private const int ReadAttempts = 3;
    private static readonly TimeSpan ReadRetryPause = TimeSpan.FromMilliseconds(50);

    private static int s_lastInstance;

    private readonly string _path;
    private readonly string _fileName;
    private readonly string _tempPath;
    private readonly string _probePath;
    private readonly string _lockPath;
    private readonly string _folder;
    private readonly PrefsDisk _disk;
    private readonly Action<LogLevel, string> _report;
    private readonly Func<string, bool> _onlyGrows;
    private readonly Func<string, string, string, string?>? _mergeTexts;
    private readonly ArrayBufferWriter<byte> _buffer = new();

    // This copy's values as of its last load or save: a key that differs from it here changed in this copy, a
    // key that differs from it on disk changed in another.
    private readonly Dictionary<string, PrefsValue> _synced = new(StringComparer.Ordinal);

    private bool _savingDisabled;
    private bool _failureReported;
    private volatile bool _canSave = true;

    public PrefsFile(string path, PrefsDisk disk, Action<LogLevel, string> report, Func<string, bool>? onlyGrows, Func<string, string, string, string?>? mergeTexts = null)
    {
        _mergeTexts = mergeTexts;
        _path = Path.GetFullPath(path);
        _fileName = Path.GetFileName(_path);
        _folder = Path.GetDirectoryName(_path)!;
        // Names of this copy's own: two copies of the game never write, or delete, each other's.
        var own = $"{Environment.ProcessId}-{Interlocked.Increment(ref s_lastInstance)}";
        _tempPath = $"{_path}.tmp-{own}";
        _probePath = $"{_path}.probe-{own}";
        _lockPath = _path + ".lock";
        _disk = disk;
        _report = report;
        _onlyGrows = onlyGrows ?? (static _ => false);
    }

    /// <summary>False while the last save, or the check made at open, could not write the file: the values
    /// then live only until the game ends, and the player should be told.</summary>
    public bool CanSave => _canSave;

    /// <summary>True when the file was there but could not be read: the game runs on defaults and leaves it alone.</summary>
    public bool ReadFailed { get; private set; }

    public Dictionary<string, PrefsValue> Load()
    {
        var values = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        if (SpecialFiles.IsSpecial(_path))
        {
            DisableSaving();
            _report(LogLevel.Warning, $"Preferences path {_path} is a device, a pipe or a socket, not a file; started with defaults and will not save");
            return values;
        }
        if (Directory.Exists(_path))
        {
            MoveUnreadableAside();
            return values;
        }
        if (!TryRead(out var json))
            return values;
        if (json is null)
        {
            PrepareFolder();
            return values;
        }

        switch (PrefsJson.Read(json, values, out var version))
        {
            case PrefsJsonStatus.Read:
                Remember(values);
                PrepareFolder();
                return values;
            case PrefsJsonStatus.UnknownVersion:
                // It may belong to a newer game: it stays as it is until the first save copies it aside.
                _report(LogLevel.Info, $"Preferences file {_path} has version {version}, unknown to this game; starting with defaults");
                PrepareFolder();
                break;
            default:
                MoveUnreadableAside();
                break;
        }
        return new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
    }

    /// <summary>Writes <paramref name="values"/> merged with what another copy saved meanwhile; false when it did not
    /// land, the old file then standing as it was.</summary>
    public bool Save(Dictionary<string, PrefsValue> values)
    {
        if (_savingDisabled)
            return true;
        try
        {
            Directory.CreateDirectory(_folder);
            using (_disk.Lock(_lockPath))
            {
                var merged = MergeWithDisk(values);
                _buffer.ResetWrittenCount();
                using (var writer = new Utf8JsonWriter(_buffer))
                    PrefsJson.Write(writer, merged);
                if (_buffer.WrittenCount > MaxFileBytes)
                    throw new IOException($"the store would hold {_buffer.WrittenCount} bytes, more than the {MaxFileBytes} it reads back");
                _disk.WriteDurably(_tempPath, _buffer.WrittenSpan);
                _disk.Replace(_tempPath, _path);
                _disk.SyncFolder(_folder);
            }
            Remember(values);
            _failureReported = false;
            _canSave = true;
            return true;
        }
        catch (Exception e)
        {
            // Whatever went wrong, the game plays on with its values in memory; the writer tries again later.
            DeleteQuietly(_tempPath);
            _canSave = false;
            // One line per run of failures, not one per kill.
            if (!_failureReported)
                _report(LogLevel.Error, $"Could not save preferences to {_path}: {e.Message}");
            _failureReported = true;
            return false;
        }
    }

    private Dictionary<string, PrefsValue> MergeWithDisk(Dictionary<string, PrefsValue> mine)
    {
        byte[]? json;
        try
        {
            json = _disk.Read(_path, MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return mine; // nobody else wrote it; what this copy holds is the whole store
        }
        var disk = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        var version = "";
        var status = json is null ? PrefsJsonStatus.Corrupt : PrefsJson.Read(json, disk, out version);
        if (status != PrefsJsonStatus.Read)
        {
            // Not a store this copy can merge with (a newer game's, or damaged since): kept whole before it is written over.
            CopyAside(status == PrefsJsonStatus.UnknownVersion ? version : null);
            return mine;
        }
        foreach (var key in _synced.Keys)
        {
            if (!mine.ContainsKey(key))
                MergeKey(key, null, disk);
        }
        foreach (var (key, value) in mine)
            MergeKey(key, value, disk);
        return disk;
    }

    /// <summary>A key this copy changed takes its value; one only the other copy changed keeps the other's. Where
    /// both changed it, an unlock or a best score keeps the higher of the two, a text the merge of both where the
    /// game has one (a table of best runs keeps the best of each), anything else the later.</summary>
    private void MergeKey(string key, PrefsValue? mine, Dictionary<string, PrefsValue> disk)
    {
        PrefsValue? synced = _synced.TryGetValue(key, out var s) ? s : null;
        if (mine == synced)
            return;
        PrefsValue? theirs = disk.TryGetValue(key, out var d) ? d : null;
        if (theirs != synced && _onlyGrows(key) && mine is { Kind: PrefsKind.Int } m && theirs is { Kind: PrefsKind.Int } t)
            mine = m.Number >= t.Number ? m : t;
        else if (theirs != synced && _mergeTexts is not null && mine is { Kind: PrefsKind.String, Text: { } mt } && theirs is { Kind: PrefsKind.String, Text: { } tt }
            && _mergeTexts(key, mt, tt) is { } merged)
            mine = PrefsValue.Of(merged);
        if (mine is { } value)
            disk[key] = value;
        else
            disk.Remove(key);
    }

    private void Remember(Dictionary<string, PrefsValue> values)
    {
        _synced.Clear();
        foreach (var (key, value) in values)
            _synced.Add(key, value);
    }

    /// <summary>Reads the file, trying again when the disk fails. False when it stays unreadable: saving is off
    /// and the file is left as it is. <paramref name="json"/> is null when there is no file.</summary>
    private bool TryRead(out byte[]? json)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                json = _disk.Read(_path, MaxFileBytes);
                if (json is null)
                {
                    // Too big for a store: read or not, it is not one this game wrote.
                    MoveUnreadableAside();
                    return false;
                }
                return true;
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                json = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (attempt < ReadAttempts)
                {
                    Thread.Sleep(ReadRetryPause * attempt);
                    continue;
                }
                json = null;
                DisableSaving();
                ReadFailed = true;
                _report(LogLevel.Error, $"Preferences file {_path} could not be read ({e.Message}); playing with defaults and not saving over it");
                return false;
            }
        }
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
            _report(LogLevel.Warning, $"Preferences file {_path} could not be read; moved it to {aside} and started with defaults");
            PrepareFolder();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving now would destroy the only copy.
            DisableSaving();
            _report(LogLevel.Warning, $"Preferences file {_path} could not be read nor moved aside; started with defaults and will not save");
        }
    }

    /// <summary>Tells at start, not at the first lost score, whether saves can land: the folder must exist or be
    /// creatable, and a file must be creatable in it. Under the lock, the temporary files of copies that died
    /// mid-save go: no live copy has one then.</summary>
    private void PrepareFolder()
    {
        try
        {
            Directory.CreateDirectory(_folder);
            using (_disk.Lock(_lockPath))
            {
                RemoveLeftovers();
                _disk.WriteDurably(_probePath, []);
                File.Delete(_probePath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(_probePath);
            _canSave = false;
            _failureReported = true;
            _report(LogLevel.Error, $"Could not save preferences to {_path}: {e.Message}");
        }
    }

    private void RemoveLeftovers()
    {
        // "prefs.json.tmp" is the name older builds used.
        foreach (var leftover in Directory.EnumerateFiles(_folder, _fileName + ".tmp*"))
            DeleteQuietly(leftover);
        foreach (var leftover in Directory.EnumerateFiles(_folder, _fileName + ".probe-*"))
            DeleteQuietly(leftover);
    }

    private void DisableSaving()
    {
        _savingDisabled = true;
        _canSave = false;
    }

    private void CopyAside(string? unknownVersion)
    {
        var aside = AsidePath(unknownVersion is null ? "corrupt" : "unknown-version");
        File.Copy(_path, aside); // throws before anything is written over the file
        _report(LogLevel.Warning, unknownVersion is null
            ? $"Preferences file {_path} could not be read; kept a copy at {aside} before saving over it"
            : $"Preferences file {_path} has version {unknownVersion}; kept a copy at {aside} before saving over it");
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What is left is removed at the next start, under the lock.
        }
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
