/*
 * Checks PrefsStore.OpenForUser when the store's place changes from OldStore to Store. SaveAt
 * first lays down stores at either path, Open then runs the code under test with the real disk or
 * a FaultyDisk, and the test compares files, values and log lines. A store is disposed before its
 * file is read back, since disposing puts its changes on the disk.
 */
namespace CoasterSiege.Platform.Tests.Store;

/// <summary>The store moving from the config folder to the data folder, once, in temporary homes.</summary>
public sealed class PrefsMoveTests : IDisposable
{
    private readonly PrefsFolder _home = new();
    private readonly UserFolders _folders;

    public PrefsMoveTests()
    {
        // Both variables lead into the temporary folder and are looked up in this dictionary
        // rather than in the process environment, so the user's own preferences are not touched.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(_home.Folder, "data"), ["XDG_CONFIG_HOME"] = Path.Combine(_home.Folder, "config") };
        _folders = UserFolders.For(HostSystem.Linux, env.GetValueOrDefault, "/nowhere");
    }

    public void Dispose() => _home.Dispose();

    private void SaveAt(string path, int score)
    {
        // Uses a log of its own, so that the lines in _home come only from the stores opened by
        // Open.
        var store = PrefsStore.Open(path, new Log());
        store.setInt("Score", score);
        store.Dispose();
    }

    private PrefsStore Open(PrefsDisk? disk = null) => PrefsStore.OpenForUser(_folders, _home.Log, disk ?? PrefsDisk.Real);

    private int Moves => _home.Lines.Entries.Count(e => e.Text.StartsWith("Moved preferences from", StringComparison.Ordinal));

    [Fact]
    public void A_fresh_home_gets_its_store_in_the_data_folder_and_nothing_in_the_config_folder()
    {
        var store = Open();
        store.setInt("Score", 5);
        store.Dispose();

        Assert.Equal(5, PrefsStore.Open(_folders.Store, new Log()).getInt("Score"));
        // The old folder must not even be created when there is nothing to move.
        Assert.False(Directory.Exists(Path.GetDirectoryName(_folders.OldStore)));
        Assert.Empty(_home.Lines.Entries);
    }

    [Fact]
    public void An_old_store_moves_once_with_one_info_line_and_its_values_read_and_save_at_the_new_place()
    {
        SaveAt(_folders.OldStore!, 41);

        var store = Open();
        Assert.Equal(41, store.getInt("Score"));
        store.setInt("Score", 42);
        store.Dispose();
        // A second opening finds the store already moved and must add no line, which the single
        // entry below confirms.
        Open().Dispose();

        var line = Assert.Single(_home.Lines.Entries);
        Assert.Equal((LogLevel.Info, $"Moved preferences from {_folders.OldStore} to {_folders.Store}"), (line.Level, line.Text));
        Assert.False(File.Exists(_folders.OldStore));
        Assert.Equal(42, PrefsStore.Open(_folders.Store, new Log()).getInt("Score"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(_folders.Store)!, "*.tmp*"));
    }

    [Fact]
    public void With_a_store_at_both_places_the_new_one_wins_and_the_old_one_is_left_as_it_was()
    {
        SaveAt(_folders.OldStore!, 1);
        SaveAt(_folders.Store, 2);
        // Bytes are compared rather than values, so even a rewrite with the same score would count
        // as a change if it altered the file.
        var old = File.ReadAllBytes(_folders.OldStore!);

        Assert.Equal(2, Open().getInt("Score"));

        Assert.Equal(old, File.ReadAllBytes(_folders.OldStore!));
        Assert.Equal(0, Moves);
    }

    [Theory]
    [InlineData("read")]   // an old file the disk will not give back
    [InlineData("write")]  // a new place that takes nothing
    [InlineData("rename")]
    public void An_old_store_that_cannot_be_moved_stays_whole_and_is_used_where_it_is(string failing)
    {
        SaveAt(_folders.OldStore!, 7);
        var old = File.ReadAllBytes(_folders.OldStore!);
        // The old store was written with the real disk; from here the chosen call throws until
        // Failing is cleared.
        var disk = new FaultyDisk { Failing = failing };

        var store = Open(disk);

        Assert.Equal(old, File.ReadAllBytes(_folders.OldStore!));
        Assert.False(File.Exists(_folders.Store));
        Assert.Equal(0, Moves);
        Assert.Contains(_home.Lines.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith($"Could not move preferences from {_folders.OldStore}", StringComparison.Ordinal));
        // Unreadable, it plays on defaults and is not saved over; readable, it is the store this run.
        Assert.Equal(failing == "read" ? (0, true) : (7, false), (store.getInt("Score"), store.ReadFailed));
        // The disk works again before Dispose, so a save made on closing would succeed and show up
        // as changed bytes.
        disk.Failing = null;
        store.Dispose();
        Assert.Equal(old, File.ReadAllBytes(_folders.OldStore!));
    }
}
