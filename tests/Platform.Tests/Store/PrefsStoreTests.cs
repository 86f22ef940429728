namespace CoasterSiege.Platform.Tests.Store;

public sealed class PrefsStoreTests : IDisposable
{
    private readonly PrefsFolder _prefs = new();

    public void Dispose() => _prefs.Dispose();

    [Fact]
    public void Values_survive_a_reopen_including_deletes_and_type_changes()
    {
        var store = _prefs.Open();
        store.setInt("Score", 1250);
        store.setInt("LastUnlockedScene", 3);
        store.setFloat("masterVolume", 0.8f);
        store.setString("name", "Ride \"on\" ünïcode ✓\n");
        store.setInt("Headshots", 4);
        store.deleteKey("Headshots");
        store.setString("LastUnlockedScene", "now a text");

        var reopened = _prefs.Open();

        Assert.Equal(1250, reopened.getInt("Score"));
        Assert.Equal(0.8f, reopened.getFloat("masterVolume"));
        Assert.Equal("Ride \"on\" ünïcode ✓\n", reopened.getString("name"));
        Assert.False(reopened.hasKey("Headshots"));
        Assert.Equal("now a text", reopened.getString("LastUnlockedScene"));
        Assert.Equal(2, reopened.getInt("LastUnlockedScene", 2));
        Assert.Equal(["prefs.json"], _prefs.FileNames());
        Assert.Empty(_prefs.Lines.Entries);
    }

    [Fact]
    public void Keys_are_typed_and_missing_ones_read_as_the_default()
    {
        var store = PrefsStore.InMemory();
        store.setInt("i", 7);
        store.setFloat("f", 1.5f);
        store.setString("s", "x");

        Assert.Equal((0, 0f, ""), (store.getInt("missing"), store.getFloat("missing"), store.getString("missing")));
        Assert.Equal((2, 0.5f, "d"), (store.getInt("missing", 2), store.getFloat("missing", 0.5f), store.getString("missing", "d")));
        Assert.Equal((9, 9f, "d"), (store.getInt("f", 9), store.getFloat("i", 9f), store.getString("i", "d")));
        Assert.Equal((-1, -1f), (store.getInt("s", -1), store.getFloat("s", -1f)));
        Assert.True(store.hasKey("s"));

        store.deleteKey("s");
        store.deleteKey("never-there");
        Assert.False(store.hasKey("s"));
    }

    [Theory]
    [InlineData(0x3DCCCCCD)] // 0.1
    [InlineData(unchecked((int)0x80000000))] // -0
    [InlineData(0x00000001)] // smallest subnormal
    [InlineData(0x7F7FFFFF)] // float.MaxValue
    [InlineData(0x7F800000)] // +infinity
    [InlineData(unchecked((int)0xFF800000))] // -infinity
    [InlineData(0x7FC00000)] // NaN
    [InlineData(0x7FA00001)] // NaN with a payload
    public void Floats_come_back_with_the_same_bits(int bits)
    {
        _prefs.Open().setFloat("masterVolume", BitConverter.Int32BitsToSingle(bits));

        var read = _prefs.Open().getFloat("masterVolume");

        Assert.Equal(bits, BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void A_crash_between_temp_write_and_rename_keeps_the_old_file()
    {
        _prefs.Open().setInt("Score", 10);
        var crashing = PrefsStore.Open(_prefs.Path, _prefs.Log, beforeReplace: () => throw new SimulatedCrash());

        Assert.Throws<SimulatedCrash>(() => crashing.setInt("Score", 20));
        Assert.Contains("prefs.json.tmp", _prefs.FileNames());

        var reopened = _prefs.Open();
        Assert.Equal(10, reopened.getInt("Score"));
        Assert.Equal(["prefs.json"], _prefs.FileNames());
        Assert.Empty(_prefs.Lines.Entries);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"version\":1,\"values\":{\"Score\":{\"int\":3}}")]
    [InlineData("\0\0\0\0")]
    [InlineData("[1,2]")]
    [InlineData("{\"values\":{}}")]
    [InlineData("{\"version\":\"1\",\"values\":{}}")]
    [InlineData("{\"version\":1}")]
    [InlineData("{\"version\":1,\"values\":{\"Score\":{\"int\":3.5}}}")]
    [InlineData("{\"version\":1,\"values\":{\"Score\":{\"int\":3,\"string\":\"x\"}}}")]
    [InlineData("{\"version\":1,\"values\":{\"Score\":{\"bool\":true}}}")]
    [InlineData("{\"version\":1,\"values\":{},\"extra\":0}")]
    public void A_corrupt_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(_prefs.Path, content);

        var store = _prefs.Open();

        Assert.False(store.hasKey("Score"));
        var aside = _prefs.Aside("prefs.json.corrupt-");
        Assert.Equal(content, File.ReadAllText(aside));
        var line = Assert.Single(_prefs.Lines.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(aside, line.Text, StringComparison.Ordinal);

        store.setInt("Score", 1);
        Assert.Equal(1, _prefs.Open().getInt("Score"));
    }

    [Fact]
    public void A_file_of_an_unknown_version_is_copied_aside_before_the_first_write()
    {
        const string newer = "{\"version\":2,\"values\":{\"Score\":{\"long\":3}}}";
        File.WriteAllText(_prefs.Path, newer);

        var store = _prefs.Open();
        Assert.False(store.hasKey("Score"));
        Assert.Equal(newer, File.ReadAllText(_prefs.Path));
        Assert.DoesNotContain(_prefs.Lines.Entries, e => e.Level != LogLevel.Info);

        store.setInt("Score", 5);
        store.setInt("Score", 6);

        var aside = _prefs.Aside("prefs.json.unknown-version-");
        Assert.Equal(newer, File.ReadAllText(aside));
        var warning = Assert.Single(_prefs.Lines.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(aside, warning.Text, StringComparison.Ordinal);
        Assert.Equal(6, _prefs.Open().getInt("Score"));
    }

    [Fact]
    public void Keys_never_shape_the_path_written()
    {
        string[] keys = ["../../escape", "/etc/passwd", "a\\b", "", "nul\0byte", "{\"version\":9}", "prefs.json.tmp", "💥"];
        var store = _prefs.Open();
        for (var i = 0; i < keys.Length; i++)
            store.setInt(keys[i], i);

        var reopened = _prefs.Open();

        for (var i = 0; i < keys.Length; i++)
            Assert.Equal(i, reopened.getInt(keys[i], -1));
        Assert.Equal(["prefs.json"], _prefs.FileNames());
    }

    [Fact]
    public void A_failed_save_is_logged_once_and_the_values_stay_in_memory()
    {
        // A file where the folder should be makes every save fail, even for root.
        var blocker = Path.Combine(_prefs.Folder, "blocker");
        File.WriteAllText(blocker, "");
        var store = PrefsStore.Open(Path.Combine(blocker, "prefs.json"), _prefs.Log);

        store.setInt("Score", 1);
        store.setInt("Score", 2);

        Assert.Equal(2, store.getInt("Score"));
        Assert.Equal(LogLevel.Error, Assert.Single(_prefs.Lines.Entries).Level);
    }

    [Theory]
    [InlineData("/xdg", "/xdg/coaster-siege/prefs.json")]
    [InlineData("", "/home/rider/.config/coaster-siege/prefs.json")]
    [InlineData(null, "/home/rider/.config/coaster-siege/prefs.json")]
    [InlineData("relative/config", "/home/rider/.config/coaster-siege/prefs.json")]
    public void The_default_path_follows_XDG_config_home(string? xdgConfigHome, string expected) =>
        Assert.Equal(expected, PrefsStore.DefaultPath(xdgConfigHome, "/home/rider"));

    private sealed class SimulatedCrash : Exception;
}
