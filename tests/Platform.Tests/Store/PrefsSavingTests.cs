/*
 * Exercises how PrefsStore writes its file, using a PrefsFolder for the path, file names and
 * captured log lines, and a FaultyDisk whose steps can be made to fail or hang. A test changes
 * values in a store, lets them go with Flush or EndFrame, then opens a fresh store on the same
 * path, because only that shows what reached the file and not what memory holds. Tests with two
 * stores on one path stand for two running copies of the game. xUnit builds a new instance of the
 * class for each case, so no file or log line carries over.
 */
namespace CoasterSiege.Platform.Tests.Store;

/// <summary>How saves reach the disk: off the main thread, through failures, and beside a second copy of the game.</summary>
public sealed class PrefsSavingTests : IDisposable
{
    private readonly PrefsFolder _prefs = new();

    public void Dispose() => _prefs.Dispose();

    /// <summary>
    /// Handed to Open to mark keys for which a save never puts a lower number over a higher one
    /// that another copy stored.
    /// </summary>
    private static bool OnlyGrows(string key) => key is "LastUnlockedScene" or "best";

    [Theory]
    [InlineData("write")]
    [InlineData("fsync")]
    [InlineData("rename")]
    public void A_failed_save_keeps_the_old_file_is_reported_once_and_lands_at_the_next_flush(string failing)
    {
        _prefs.Save(s => s.setInt("Score", 10));
        var old = File.ReadAllBytes(_prefs.Path);
        var disk = new FaultyDisk();
        var store = _prefs.Open(disk);

        // The fault is switched on only after the store has opened, so it meets the saves and not
        // the load.
        disk.Failing = failing;
        // Five failures in a row, with values 11 to 15, so that the single log entry asserted
        // below proves repeats stay silent.
        for (var kill = 1; kill <= 5; kill++)
        {
            store.setInt("Score", 10 + kill);
            store.Flush();
        }

        Assert.False(store.CanSave);
        Assert.Equal(old, File.ReadAllBytes(_prefs.Path));
        Assert.Equal(["prefs.json", "prefs.json.lock"], _prefs.FileNames()); // no temporary file left behind
        var error = Assert.Single(_prefs.Lines.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(failing, error.Text, StringComparison.Ordinal);

        disk.Failing = null;
        store.Flush(); // nothing changed since: the failed state itself is tried again
        Assert.True(store.CanSave);
        // The last value of the loop, 10 + 5: changes made while saving failed were held and
        // written together.
        Assert.Equal(15, _prefs.Open().getInt("Score"));
    }

    [Fact]
    public void A_folder_that_cannot_be_synced_after_the_rename_is_reported_and_tried_again()
    {
        // This step follows the rename, so the save counts as failed even though the file has
        // already been replaced.
        var disk = new FaultyDisk { Failing = "folder sync" };
        var store = _prefs.Open(disk);

        store.setInt("Score", 7);
        store.Flush();

        Assert.False(store.CanSave);
        Assert.Contains("folder sync", Assert.Single(_prefs.Lines.Entries).Text, StringComparison.Ordinal);
        disk.Failing = null;
        store.Flush();
        Assert.True(store.CanSave);
    }

    [Fact]
    public void The_writer_refuses_a_store_the_reader_would_set_aside()
    {
        _prefs.Save(s => s.setInt("Score", 10));
        var store = _prefs.Open();

        // 5 << 20 is 5,242,880 characters of one byte each, over the 4,194,304 that the message
        // names.
        store.setString("name", new string('x', 5 << 20));
        store.Flush();

        Assert.False(store.CanSave);
        Assert.Contains("more than the 4194304", Assert.Single(_prefs.Lines.Entries).Text, StringComparison.Ordinal);
        // Removing the big text brings the content under the limit again, so the same store can
        // recover without being reopened.
        store.deleteKey("name");
        store.Flush();
        Assert.True(store.CanSave);
        Assert.Equal(10, _prefs.Open().getInt("Score"));
        Assert.DoesNotContain(_prefs.FileNames(), n => n.Contains("corrupt", StringComparison.Ordinal));
    }

    [Fact]
    public void Changes_wait_for_no_disk_and_those_made_during_a_write_are_gathered_into_the_next()
    {
        var disk = new FaultyDisk();
        var store = _prefs.Open(disk);
        // The gate has to close before the first EndFrame, or that write could finish before the
        // later frames change anything.
        disk.WritesMayGo.Reset(); // the disk hangs

        for (var frame = 1; frame <= 20; frame++)
        {
            store.setInt("Score", frame * 10);
            store.setInt("ZombiesKilled", frame);
            store.EndFrame(); // returns though the disk does not
            // Without this wait the writer might start late and pick up several frames at once,
            // and the count of two writes below would depend on timing. With it, the first write
            // begins after frame 1, and frames 2 to 20 pile up behind it.
            if (frame == 1)
                disk.WriteBegun.Wait(); // the first frame's write now hangs on the writer's thread
        }
        Assert.Equal(200, store.getInt("Score")); // the game reads its own values at once

        // The gate opens before Flush, which waits for the writer: the other way round the test
        // would hang.
        disk.WritesMayGo.Set();
        store.Flush();

        Assert.Equal(2, disk.Writes); // the write that hung, then the latest state
        Assert.NotEqual(Environment.CurrentManagedThreadId, disk.FirstWritingThread);
        var reopened = _prefs.Open();
        Assert.Equal((200, 20), (reopened.getInt("Score"), reopened.getInt("ZombiesKilled")));
    }

    [Fact]
    public void A_second_copy_keeps_what_the_first_saved_and_unlocks_and_best_scores_never_go_down()
    {
        _prefs.Save(s =>
        {
            s.setInt("LastUnlockedScene", 2);
            s.setInt("best", 100);
            s.setInt("currentEnergy", 10);
            s.setInt("masterVolume", 5);
        });
        // Both stores load the same start (2, 100, 10, 5), which is what each later compares its
        // own changes against.
        var first = _prefs.Open(new FaultyDisk(), OnlyGrows);
        var second = _prefs.Open(new FaultyDisk(), OnlyGrows); // started before the first unlocked anything

        first.setInt("LastUnlockedScene", 3);
        first.setInt("best", 500);
        first.deleteKey("masterVolume");
        first.Flush();
        second.setInt("best", 200);         // beats the best it knows of, not the first copy's
        second.setInt("currentEnergy", 5);  // a key only this copy changed
        second.Flush();
        // A second save from the same copy: 300 beats its own 200 but still has to lose to the 500
        // that the first copy stored.
        second.setInt("best", 300);
        second.Flush();

        var next = _prefs.Open();
        // The second copy loaded 2 and never set this key, so its save must not put the 2 back
        // over the first copy's 3.
        Assert.Equal(3, next.getInt("LastUnlockedScene"));
        Assert.Equal(500, next.getInt("best"));
        Assert.Equal(5, next.getInt("currentEnergy"));
        // A deletion counts as a change too: the second copy still had the 5 it loaded, and must
        // not revive it.
        Assert.False(next.hasKey("masterVolume"));
        Assert.Empty(_prefs.Lines.Entries);
    }

    [Fact]
    public void A_text_both_copies_changed_takes_the_games_merge_of_the_two_and_one_only_this_copy_changed_its_own()
    {
        // Called with the saving copy's text first and the stored one second, hence "b+a" below. A
        // null result means no merge, and the saving copy's text wins.
        static string? Join(string key, string mine, string theirs) => key == "table" ? mine + "+" + theirs : null;
        _prefs.Save(s =>
        {
            s.setString("table", "old");
            s.setString("name", "old");
        });
        var first = _prefs.Open(new FaultyDisk(), mergeTexts: Join);
        var second = _prefs.Open(new FaultyDisk(), mergeTexts: Join);

        first.setString("table", "a");
        first.setString("name", "a");
        first.Flush();
        second.setString("table", "b");
        second.setString("name", "b");
        second.Flush();

        var next = _prefs.Open();
        Assert.Equal("b+a", next.getString("table"));
        Assert.Equal("b", next.getString("name")); // no merge for it: the later
    }

    [Fact]
    public void One_copy_alone_can_still_lower_a_key_that_only_grows_between_copies()
    {
        // Meeting the first level's objectives again stores the level after it: alone, the game keeps what it set.
        var store = _prefs.Open(new FaultyDisk(), OnlyGrows);
        store.setInt("LastUnlockedScene", 3);
        store.Flush();
        // The file still holds this store's own 3, not another copy's, so the lower 2 is written
        // as it is.
        store.setInt("LastUnlockedScene", 2);
        store.Flush();

        Assert.Equal(2, _prefs.Open().getInt("LastUnlockedScene"));
    }

    [Fact]
    public void Two_copies_saving_at_the_same_moment_lose_nothing_and_report_nothing()
    {
        const int Rounds = 200;
        var copies = new[] { _prefs.Open(new FaultyDisk()), _prefs.Open(new FaultyDisk()) };

        // Each thread has its own store and its own keys, so a missing value can only mean that
        // one copy's save wiped out the other's.
        Parallel.For(0, copies.Length, c =>
        {
            for (var round = 1; round <= Rounds; round++)
            {
                copies[c].setInt($"copy{c}.round", round);
                copies[c].setInt($"copy{c}.key{round % 7}", round);
                copies[c].EndFrame();
            }
            copies[c].Flush();
        });

        var next = _prefs.Open();
        Assert.Equal((Rounds, Rounds), (next.getInt("copy0.round"), next.getInt("copy1.round")));
        // Key k last changed in the highest round up to 200 that leaves k when divided by 7. For k
        // = 4 that is 200 - (196 % 7) = 200, and for k = 5 it is 200 - (195 % 7) = 194.
        for (var k = 0; k < 7; k++)
            Assert.Equal((next.getInt($"copy0.key{k}"), next.getInt($"copy1.key{k}")), (Rounds - ((Rounds - k) % 7), Rounds - ((Rounds - k) % 7)));
        Assert.All(copies, c => Assert.True(c.CanSave));
        Assert.Empty(_prefs.Lines.Entries);
        Assert.Equal(["prefs.json", "prefs.json.lock"], _prefs.FileNames());
    }
}
