using System.Collections.Concurrent;

namespace CoasterSiege.Platform;

/// <summary>
/// The persistent key-value store: typed entries keyed by text. Every set or delete is the store's value at once;
/// a file-backed store hands the frame's changes to its writer at the end of the frame, which writes them off the
/// main thread, and lands everything at a flush (a scene load, the end of the world). Main thread only.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    private readonly Dictionary<string, PrefsValue> _values;
    private readonly PrefsFile? _file;
    private readonly PrefsWriter? _writer;
    private readonly Log? _log;
    private readonly ConcurrentQueue<(LogLevel Level, string Text)> _reports;
    private bool _changed;

    private PrefsStore(Dictionary<string, PrefsValue> values, PrefsFile? file, Log? log, ConcurrentQueue<(LogLevel, string)> reports)
    {
        _values = values;
        _reports = reports;
        _file = file;
        _writer = file is null ? null : new PrefsWriter(file);
        _log = log;
    }

    public static PrefsStore InMemory() => new(new Dictionary<string, PrefsValue>(StringComparer.Ordinal), null, null, new());

    /// <summary>Loads the file at <paramref name="path"/>; a missing file is an empty store, a damaged one is moved
    /// aside with a warning and the store starts empty, one that cannot be read is left alone and nothing is saved.
    /// A key for which <paramref name="onlyGrows"/> holds keeps the higher number when two copies of the game
    /// both changed it; a text both changed takes what <paramref name="mergeTexts"/> makes of the two (key, this
    /// copy's, the other's), or this copy's where it answers null.</summary>
    public static PrefsStore Open(string path, Log log, Func<string, bool>? onlyGrows = null, Func<string, string, string, string?>? mergeTexts = null) =>
        Open(path, log, PrefsDisk.Real, onlyGrows, mergeTexts);

    internal static PrefsStore Open(string path, Log log, PrefsDisk disk, Func<string, bool>? onlyGrows = null, Func<string, string, string, string?>? mergeTexts = null)
    {
        var reports = new ConcurrentQueue<(LogLevel, string)>();
        var file = new PrefsFile(path, disk, (level, text) => reports.Enqueue((level, text)), onlyGrows, mergeTexts);
        var store = new PrefsStore(file.Load(), file, log, reports);
        store.Report();
        return store;
    }

    /// <summary>The player's own store at its place among <paramref name="folders"/>, moved there first from where
    /// older builds kept it (once; see <see cref="PrefsMove"/>).</summary>
    public static PrefsStore OpenForUser(UserFolders folders, Log log, Func<string, bool>? onlyGrows = null, Func<string, string, string, string?>? mergeTexts = null) =>
        OpenForUser(folders, log, PrefsDisk.Real, onlyGrows, mergeTexts);

    internal static PrefsStore OpenForUser(UserFolders folders, Log log, PrefsDisk disk, Func<string, bool>? onlyGrows = null, Func<string, string, string, string?>? mergeTexts = null)
    {
        var path = folders.OldStore is { } old ? PrefsMove.Settle(old, folders.Store, disk, log) : folders.Store;
        return Open(path, log, disk, onlyGrows, mergeTexts);
    }

    /// <summary>False while what is set cannot reach the disk (an unwritable folder, a file that could not be
    /// moved aside): the game tells the player, whose settings and scores then end with the run.</summary>
    public bool CanSave => _file?.CanSave ?? true;

    /// <summary>True when the file was there but could not be read: the run plays on defaults and leaves it alone.</summary>
    public bool ReadFailed => _file?.ReadFailed ?? false;

    public bool hasKey(string key) => _values.ContainsKey(key);

    // A key stored with another type reads as the default: the keys are typed.
    public int getInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefsKind.Int ? v.Number : defaultValue;

    public float getFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefsKind.Float ? v.Float : defaultValue;

    public string getString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefsKind.String ? v.Text! : defaultValue;

    public void setInt(string key, int value) => Set(key, PrefsValue.Of(value));

    public void setFloat(string key, float value) => Set(key, PrefsValue.Of(value));

    public void setString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefsValue.Of(value));
    }

    /// <summary>Every entry, in the ordinal order of the keys (a replay's start and the run hash).</summary>
    internal IEnumerable<(string Key, PrefsValue Value)> Entries =>
        _values.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => (e.Key, e.Value));

    /// <summary>A replay's store: what the recorded run started with, kept in memory only.</summary>
    internal static PrefsStore InMemory(IEnumerable<(string Key, PrefsValue Value)> entries)
    {
        var store = InMemory();
        foreach (var (key, value) in entries)
            store._values[key] = value;
        return store;
    }

    public void deleteKey(string key)
    {
        if (_values.Remove(key))
            _changed = true;
    }

    /// <summary>Called once a frame, after it: the frame's changes become one write, and what the writer had to
    /// say is logged here, on the main thread.</summary>
    public void EndFrame()
    {
        if (_writer is null)
            return;
        if (_changed)
        {
            _writer.Submit(_values);
            _changed = false;
        }
        Report();
    }

    /// <summary>Returns once every change is on the disk, or has failed to get there and been reported.</summary>
    public void Flush()
    {
        if (_writer is null)
            return;
        EndFrame();
        _writer.Flush();
        Report();
    }

    public void Dispose()
    {
        Flush();
        _writer?.Stop();
    }

    private void Set(string key, PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The game rewrites the same counters often; an unchanged value is no change.
        if (_values.TryGetValue(key, out var old) && old == value)
            return;
        _values[key] = value;
        _changed = true;
    }

    private void Report()
    {
        while (_reports.TryDequeue(out var line))
            _log?.Write(line.Level, line.Text);
    }
}
