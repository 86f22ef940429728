/*
 * Checks what PrefsStore reads back and how it treats whatever it finds at its path. Values are
 * written by one store, flushed, and read by a second one opened on the same path. Damaged content
 * is moved aside and the store starts empty, while a file of an unknown version stays until the
 * first save and is copied aside then. A file that cannot be read, a pipe or a device is left
 * where it is, with saving switched off and values kept in memory. The captured log lines are part
 * of each outcome: silence, one warning or one error.
 */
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
        // Quotes, a line break and letters outside ASCII make the text pass through both JSON
        // escaping and UTF-8 encoding.
        store.setString("name", "Ride \"on\" ünïcode ✓\n");
        store.setInt("Headshots", 4);
        store.deleteKey("Headshots");
        store.setString("LastUnlockedScene", "now a text");
        store.Flush();

        var reopened = _prefs.Open();

        Assert.Equal(1250, reopened.getInt("Score"));
        Assert.Equal(0.8f, reopened.getFloat("masterVolume"));
        Assert.Equal("Ride \"on\" ünïcode ✓\n", reopened.getString("name"));
        Assert.False(reopened.hasKey("Headshots"));
        Assert.Equal("now a text", reopened.getString("LastUnlockedScene"));
        // The text replaced the int 3 stored earlier under this key, so asking for an int gives
        // the caller's default of 2 and not the old number.
        Assert.Equal(2, reopened.getInt("LastUnlockedScene", 2));
        Assert.Equal(["prefs.json", "prefs.json.lock"], _prefs.FileNames());
        Assert.Empty(_prefs.Lines.Entries);
    }

    [Fact]
    public void Floats_are_written_as_numbers_a_person_can_read_with_the_same_bits_and_a_file_of_float_bits_still_reads()
    {
        // Picked for what a decimal form can lose: the sign of zero, the smallest and largest
        // magnitudes, and 1/3, which has no exact decimal.
        float[] floats = [0.8f, 0.1f, -0f, float.Epsilon, float.MaxValue, 1f / 3f];
        var store = _prefs.Open();
        for (var i = 0; i < floats.Length; i++)
            store.setFloat($"f{i}", floats[i]);
        // JSON has no number for NaN or infinity, so such values are stored as their bits:
        // 0x7FC00123 is the 2143289635 expected in the text below.
        store.setFloat("nan", BitConverter.Int32BitsToSingle(0x7FC00123));
        store.setFloat("inf", float.NegativeInfinity);
        store.Flush();

        var text = File.ReadAllText(_prefs.Path);
        // The short form of the float itself. Widened to a double first, it would read
        // 0.800000011920929.
        Assert.Contains("\"f0\":{\"float\":0.8}", text, StringComparison.Ordinal);
        Assert.Contains("\"nan\":{\"floatBits\":2143289635}", text, StringComparison.Ordinal);
        var reopened = _prefs.Open();
        // Compared as bits because -0 and 0 are equal as floats, so a lost sign would go
        // unnoticed.
        for (var i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.getFloat($"f{i}")));
        Assert.Equal(0x7FC00123, BitConverter.SingleToInt32Bits(reopened.getFloat("nan")));
        Assert.Equal(float.NegativeInfinity, reopened.getFloat("inf"));

        // What players' files hold from before.
        File.WriteAllText(_prefs.Path, "{\"version\":1,\"values\":{\"audio.master\":{\"floatBits\":1061997773},\"Score\":{\"int\":3}}}");
        var old = _prefs.Open();
        Assert.Equal(0.8f, old.getFloat("audio.master"));
        Assert.Equal(3, old.getInt("Score"));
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
        // Numbers are not converted between types: "i" holds the int 7, yet reading it as a float
        // gives the default 9.
        Assert.Equal((9, 9f, "d"), (store.getInt("f", 9), store.getFloat("i", 9f), store.getString("i", "d")));
        Assert.Equal((-1, -1f), (store.getInt("s", -1), store.getFloat("s", -1f)));
        Assert.True(store.hasKey("s"));

        store.deleteKey("s");
        // Deleting a key that was never set is allowed and does nothing.
        store.deleteKey("never-there");
        Assert.False(store.hasKey("s"));
    }

    /// <summary>
    /// The cases are bit patterns and not floats, since comparing by value cannot tell one NaN from
    /// another. The last has its quiet bit clear, so a conversion on the way could change it.
    /// </summary>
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
        _prefs.Save(s => s.setFloat("masterVolume", BitConverter.Int32BitsToSingle(bits)));

        var read = _prefs.Open().getFloat("masterVolume");

        Assert.Equal(bits, BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void A_crash_between_temp_write_and_rename_keeps_the_old_file()
    {
        _prefs.Save(s => s.setInt("Score", 10));
        // The disk as a crash at the most fragile point leaves it, copied to a second folder.
        var crashed = Directory.CreateTempSubdirectory("coaster-siege-crashed-").FullName;
        // The hook runs once the new content is in its temporary file but has not yet taken the
        // real name. The copied folder therefore has prefs.json with 10 beside a temporary file
        // from the save of 20.
        var disk = new FaultyDisk
        {
            BeforeReplace = () =>
            {
                // The lock file is left out of the copy, so the one listed for that folder further
                // down was made by opening the store there.
                foreach (var file in Directory.GetFiles(_prefs.Folder).Where(f => !f.EndsWith(".lock", StringComparison.Ordinal)))
                    File.Copy(file, Path.Combine(crashed, Path.GetFileName(file)));
            },
        };
        var store = _prefs.Open(disk);
        store.setInt("Score", 20);
        store.Flush();

        try
        {
            // Makes sure the copy really has a leftover temporary file. Without one, the checks
            // below would pass and prove nothing.
            Assert.Contains(Directory.GetFiles(crashed), f => Path.GetFileName(f).StartsWith("prefs.json.tmp-", StringComparison.Ordinal));
            var afterCrash = PrefsStore.Open(Path.Combine(crashed, "prefs.json"), _prefs.Log);
            Assert.Equal(10, afterCrash.getInt("Score"));
            // Opening the store cleared away the leftover temporary file, not just ignored it.
            Assert.Equal(["prefs.json", "prefs.json.lock"], Directory.GetFiles(crashed).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            // The save that was copied halfway went on to finish in its own folder.
            Assert.Equal(20, _prefs.Open().getInt("Score"));
            Assert.Empty(_prefs.Lines.Entries);
        }
        finally
        {
            Directory.Delete(crashed, recursive: true);
        }
    }

    /// <summary>What can stand at the store's path; each case writes it and says what a faithful copy holds.</summary>
    private static readonly Dictionary<string, byte[]> DamagedFiles = new()
    {
        ["empty"] = [],
        ["truncated"] = Utf8("{\"version\":1,\"values\":{\"Score\":{\"int\":3}}"),
        ["garbage"] = [0x00, 0x00, 0xFF, 0x13, 0x37, 0x7B],
        ["not an object"] = Utf8("[1,2]"),
        ["no version"] = Utf8("{\"values\":{}}"),
        ["version as text"] = Utf8("{\"version\":\"1\",\"values\":{}}"),
        ["no values"] = Utf8("{\"version\":1}"),
        ["values not an object"] = Utf8("{\"version\":1,\"values\":[]}"),
        ["an entry not an object"] = Utf8("{\"version\":1,\"values\":{\"Score\":3}}"),
        ["a fraction as int"] = Utf8("{\"version\":1,\"values\":{\"Score\":{\"int\":3.5}}}"),
        ["an int beyond 32 bits"] = Utf8("{\"version\":1,\"values\":{\"Score\":{\"int\":99999999999}}}"),
        ["a huge number"] = Utf8("{\"version\":1,\"values\":{\"Score\":{\"int\":1e400}}}"),
        ["a text as float"] = Utf8("{\"version\":1,\"values\":{\"masterVolume\":{\"floatBits\":\"x\"}}}"),
        ["two types in one entry"] = Utf8("{\"version\":1,\"values\":{\"Score\":{\"int\":3,\"string\":\"x\"}}}"),
        ["an unknown type"] = Utf8("{\"version\":1,\"values\":{\"Score\":{\"bool\":true}}}"),
        ["an extra field"] = Utf8("{\"version\":1,\"values\":{},\"extra\":0}"),
        ["invalid UTF-8 in a text"] = [.. Utf8("{\"version\":1,\"values\":{\"name\":{\"string\":\""), 0xC3, 0x28, 0xFF, .. Utf8("\"}}}")],
        ["invalid UTF-8 in a key"] = [.. Utf8("{\"version\":1,\"values\":{\""), 0xED, 0xA0, 0x80, .. Utf8("\":{\"int\":1}}}")],
        ["a lone surrogate in a text"] = Utf8("{\"version\":1,\"values\":{\"name\":{\"string\":\"\\ud800\"}}}"),
        ["a lone surrogate in a key"] = Utf8("{\"version\":1,\"values\":{\"\\udc00x\":{\"int\":1}}}"),
        ["too big for a store"] = [.. Utf8("{\"version\":1,\"values\":{}}"), .. new byte[5 << 20]],
    };

    /// <summary>
    /// Only the names are handed to xUnit, which keeps each case readable in the results; the test
    /// looks up the bytes by name.
    /// </summary>
    public static TheoryData<string> DamagedFileNames => [.. DamagedFiles.Keys];

    [Theory]
    [MemberData(nameof(DamagedFileNames))]
    public void A_damaged_file_is_moved_aside_whole_and_the_store_starts_empty(string damage)
    {
        var content = DamagedFiles[damage];
        File.WriteAllBytes(_prefs.Path, content);

        var store = _prefs.Open();

        // Nothing is salvaged: the truncated case has a readable Score of 3, and even that is
        // dropped.
        Assert.False(store.hasKey("Score"));
        Assert.True(store.CanSave);
        var aside = _prefs.Aside("prefs.json.corrupt-");
        // Compared as raw bytes, since several cases are not valid UTF-8 and reading them as text
        // would hide a change.
        Assert.Equal(content, File.ReadAllBytes(aside));
        var line = Assert.Single(_prefs.Lines.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(aside, line.Text, StringComparison.Ordinal);
        AssertTheNextStartIsClean(store);
    }

    [Fact]
    public void A_folder_in_the_files_place_is_renamed_aside_with_what_it_holds()
    {
        // A folder cannot be opened as a file, but it can be renamed, so it is treated like a
        // damaged file and keeps its contents.
        Directory.CreateDirectory(_prefs.Path);
        File.WriteAllText(Path.Combine(_prefs.Path, "inside.txt"), "kept");

        var store = _prefs.Open();

        var aside = _prefs.Aside("prefs.json.corrupt-");
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        Assert.Equal(LogLevel.Warning, Assert.Single(_prefs.Lines.Entries).Level);
        AssertTheNextStartIsClean(store);
    }

    [Theory]
    [InlineData("an I/O error on every read")]
    [InlineData("a link to itself")] // fails to open for every user, root included, as an unreadable file does
    public void A_file_that_cannot_be_read_is_left_alone_and_nothing_is_saved_over_it(string failure)
    {
        _prefs.Save(s => s.setInt("LastUnlockedScene", 3));
        var disk = new FaultyDisk();
        if (failure == "a link to itself")
        {
            // The real file has to go first, because the link takes its name. The relative target
            // resolves in the same folder and so leads back to the link.
            File.Delete(_prefs.Path);
            File.CreateSymbolicLink(_prefs.Path, "prefs.json");
        }
        else
        {
            // Outlasts any number of retries, unlike the two failures in the next test.
            disk.ReadsToFail = int.MaxValue;
        }
        // Taken before the open, so that a file moved aside, or a temporary one left behind, would
        // show up as a difference.
        var before = _prefs.FileNames();

        var store = _prefs.Open(disk);
        store.setInt("LastUnlockedScene", 2);
        store.Flush();

        // The session goes on with its own value in memory although nothing can be stored.
        Assert.Equal(2, store.getInt("LastUnlockedScene"));
        Assert.True(store.ReadFailed);
        Assert.False(store.CanSave);
        Assert.Equal(before, _prefs.FileNames());
        Assert.Equal(LogLevel.Error, Assert.Single(_prefs.Lines.Entries).Level);
        _prefs.Lines.Clear();
        // A save that renamed a new file into place would have replaced the link, so its unchanged
        // target shows that none did. In the other case the stored 3 must still be readable
        // through a working disk.
        if (failure == "a link to itself")
            Assert.Equal("prefs.json", new FileInfo(_prefs.Path).LinkTarget);
        else
            Assert.Equal(3, _prefs.Open().getInt("LastUnlockedScene")); // the progress is there for the next start
    }

    [Fact]
    public void A_read_that_fails_and_then_works_keeps_the_progress()
    {
        _prefs.Save(s => s.setInt("LastUnlockedScene", 3));

        // Two reads fail and a later one works, all within this one Open: the store retries before
        // it gives up, and a passing fault leaves no log line.
        var store = _prefs.Open(new FaultyDisk { ReadsToFail = 2 });

        Assert.Equal(3, store.getInt("LastUnlockedScene"));
        Assert.True(store.CanSave);
        Assert.False(store.ReadFailed);
        Assert.Empty(_prefs.Lines.Entries);
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("a link to a device")]
    public void A_device_or_a_pipe_is_neither_read_nor_moved_nor_saved_over(string what)
    {
        // Needs a system with mkfifo and /dev/null; .NET itself has no call that makes a named
        // pipe in the file system.
        if (what == "a pipe")
            System.Diagnostics.Process.Start("mkfifo", [_prefs.Path])!.WaitForExit();
        else
            File.CreateSymbolicLink(_prefs.Path, "/dev/null");

        var store = _prefs.Open(); // reading a pipe would wait here for a writer that never comes
        store.setInt("Score", 1);
        store.Flush();

        Assert.False(store.CanSave);
        Assert.Equal(1, store.getInt("Score"));
        // Not even a lock file appears, unlike for an ordinary file: the path is recognised before
        // anything is created beside it.
        Assert.Equal(["prefs.json"], _prefs.FileNames());
        // A pipe has no link target, hence null. For the link, the target shows that it was not
        // swapped for a regular file.
        Assert.Equal(what == "a pipe" ? null : "/dev/null", new FileInfo(_prefs.Path).LinkTarget);
        Assert.True(SpecialFiles.IsSpecial(_prefs.Path));
        Assert.Equal(LogLevel.Warning, Assert.Single(_prefs.Lines.Entries).Level);
    }

    /// <summary>
    /// Shows that a store which moved something aside works normally again: it saves, and a fresh
    /// open reads the value without a word in the log. The lines are cleared in between because the
    /// first open has already logged its warning.
    /// </summary>
    private void AssertTheNextStartIsClean(PrefsStore store)
    {
        store.setInt("Score", 1);
        store.Flush();
        _prefs.Lines.Clear();
        Assert.Equal(1, _prefs.Open().getInt("Score"));
        Assert.Empty(_prefs.Lines.Entries);
    }

    private static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    [Fact]
    public void A_file_of_an_unknown_version_is_copied_aside_before_the_first_write()
    {
        // Well-formed JSON with a version and a value type the store does not know: not damage, so
        // it must not be handled as a corrupt file.
        const string newer = "{\"version\":3,\"values\":{\"Score\":{\"long\":3}}}";
        File.WriteAllText(_prefs.Path, newer);

        var store = _prefs.Open();
        Assert.False(store.hasKey("Score"));
        // Opening alone changes nothing, so a player who only looks in with this version loses
        // nothing and sees no warning.
        Assert.Equal(newer, File.ReadAllText(_prefs.Path));
        Assert.DoesNotContain(_prefs.Lines.Entries, e => e.Level >= LogLevel.Warning);

        // Saved twice, because only the first write may copy the file aside and warn. A second
        // copy would preserve this store's own content instead.
        store.setInt("Score", 5);
        store.Flush();
        store.setInt("Score", 6);
        store.Flush();

        var aside = _prefs.Aside("prefs.json.unknown-version-");
        Assert.Equal(newer, File.ReadAllText(aside));
        var warning = Assert.Single(_prefs.Lines.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(aside, warning.Text, StringComparison.Ordinal);
        Assert.Equal(6, _prefs.Open().getInt("Score"));
    }

    [Fact]
    public void Keys_never_shape_the_path_written()
    {
        // Path steps, an absolute path, a NUL, an empty key, JSON and a temporary file's name:
        // keys are data inside the one file and must never become names on the disk.
        string[] keys = ["../../escape", "/etc/passwd", "a\\b", "", "nul\0byte", "{\"version\":9}", "prefs.json.tmp", "💥"];
        var store = _prefs.Open();
        for (var i = 0; i < keys.Length; i++)
            store.setInt(keys[i], i);
        store.Flush();

        var reopened = _prefs.Open();

        // The default is -1 because 0 is the value of the first key, and a lost key would
        // otherwise pass for it.
        for (var i = 0; i < keys.Length; i++)
            Assert.Equal(i, reopened.getInt(keys[i], -1));
        Assert.Equal(["prefs.json", "prefs.json.lock"], _prefs.FileNames());
    }

    [Fact]
    public void An_unwritable_folder_is_known_at_open_logged_once_and_the_values_stay_in_memory()
    {
        // A file where the folder should be makes every save fail, even for root.
        var blocker = Path.Combine(_prefs.Folder, "blocker");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "prefs.json");
        var store = PrefsStore.Open(path, _prefs.Log);

        // Already false before any value is set, so the game can tell the player at the start.
        Assert.False(store.CanSave);
        store.setInt("Score", 1);
        store.Flush();
        store.setInt("Score", 2);
        store.Flush();

        Assert.Equal(2, store.getInt("Score"));
        Assert.False(store.CanSave);
        // One entry covers the open and both failed flushes.
        Assert.Equal(LogLevel.Error, Assert.Single(_prefs.Lines.Entries).Level);

        // With the blocking file gone, the next save has to create the missing folder itself
        // before it can write into it.
        File.Delete(blocker);
        store.setInt("Score", 3);
        store.Flush();
        Assert.True(store.CanSave);
        Assert.Equal(3, PrefsStore.Open(path, _prefs.Log).getInt("Score"));
    }
}
