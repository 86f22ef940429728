namespace CoasterSiege.Platform.Tests.Store;

/// <summary>A fresh folder holding one prefs.json, and the log of the stores opened on it.</summary>
public sealed class PrefsFolder : IDisposable
{
    public PrefsFolder()
    {
        Folder = Directory.CreateTempSubdirectory("coaster-siege-prefs-").FullName;
        Path = System.IO.Path.Combine(Folder, "prefs.json");
        Log.AddSink(Lines);
    }

    public string Folder { get; }

    public string Path { get; }

    public Log Log { get; } = new();

    public CaptureLogSink Lines { get; } = new();

    public PrefsStore Open() => PrefsStore.Open(Path, Log);

    internal PrefsStore Open(PrefsDisk disk, Func<string, bool>? onlyGrows = null, Func<string, string, string, string?>? mergeTexts = null) =>
        PrefsStore.Open(Path, Log, disk, onlyGrows, mergeTexts);

    /// <summary>Opens a store, makes the changes, and has them on the disk.</summary>
    public void Save(Action<PrefsStore> changes)
    {
        var store = Open();
        changes(store);
        store.Dispose();
    }

    public string[] FileNames() =>
        [.. Directory.GetFileSystemEntries(Folder).Select(e => System.IO.Path.GetFileName(e)).Order(StringComparer.Ordinal)];

    /// <summary>The single file kept aside with this prefix, e.g. "prefs.json.corrupt-".</summary>
    public string Aside(string prefix) =>
        System.IO.Path.Combine(Folder, Assert.Single(FileNames(), n => n.StartsWith(prefix, StringComparison.Ordinal)));

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
