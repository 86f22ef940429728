namespace CoasterSiege.Platform;

/// <summary>
/// The persistent key-value store: typed entries keyed by text. A file-backed store writes the whole file
/// on every set or delete, so there is no save call to forget. Main thread only.
/// </summary>
public sealed class PrefsStore
{
    private readonly Dictionary<string, PrefsValue> _values;
    private readonly PrefsFile? _file;

    private PrefsStore(Dictionary<string, PrefsValue> values, PrefsFile? file)
    {
        _values = values;
        _file = file;
    }

    public static PrefsStore InMemory() => new(new Dictionary<string, PrefsValue>(StringComparer.Ordinal), null);

    /// <summary>Loads the file at <paramref name="path"/>; a missing file is an empty store, a damaged one
    /// is moved aside with a warning and the store starts empty.</summary>
    public static PrefsStore Open(string path, Log log) => Open(path, log, beforeReplace: null);

    /// <summary><paramref name="beforeReplace"/> runs after the temporary file is on disk and before it
    /// replaces the store's file, so tests can stop a save at its most fragile point.</summary>
    internal static PrefsStore Open(string path, Log log, Action? beforeReplace)
    {
        var file = new PrefsFile(path, log, beforeReplace);
        return new PrefsStore(file.Load(), file);
    }

    /// <summary><c>$XDG_CONFIG_HOME/coaster-siege/prefs.json</c>, else under <c>~/.config</c>.</summary>
    public static string DefaultPath() =>
        DefaultPath(
            Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string DefaultPath(string? xdgConfigHome, string home)
    {
        // XDG treats a relative value as unset.
        var configHome = !string.IsNullOrEmpty(xdgConfigHome) && Path.IsPathRooted(xdgConfigHome)
            ? xdgConfigHome
            : Path.Combine(home, ".config");
        return Path.Combine(configHome, "coaster-siege", "prefs.json");
    }

    /// <summary>False while what is set cannot reach the disk (an unwritable folder, a file that could not be
    /// moved aside): the game tells the player, whose settings and scores then end with the run.</summary>
    public bool CanSave => _file?.CanSave ?? true;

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

    public void deleteKey(string key)
    {
        if (_values.Remove(key) || _file?.HasUnsavedChanges == true)
            _file?.Save(_values);
    }

    private void Set(string key, PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The game rewrites the same counters often; an unchanged value costs no disk flush.
        if (_values.TryGetValue(key, out var old) && old == value && _file?.HasUnsavedChanges != true)
            return;
        _values[key] = value;
        _file?.Save(_values);
    }
}
