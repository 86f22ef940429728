/*
 * Exercises the table of the five best runs kept for each level: adding, reading back, setting
 * damaged text aside, merging two copies and entering a run when a level ends. Most tests call the
 * static BestRuns methods on a store directly, where Add returns a place and Read gives the table
 * in order. The last test goes through a whole level instead, with a RunTally on the manager, and
 * reads the table after the menu is loaded.
 */
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Progression;

public sealed class BestRunsTests
{
    /// <summary>
    /// A whole minute with no seconds, because the table keeps dates to the minute and these runs
    /// must compare equal after a read.
    /// </summary>
    private static readonly DateTime Day = new(2027, 1, 2, 18, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// Runs made with the same score and defaults are equal in all fields, which the merge test
    /// relies on; minutes sets them apart.
    /// </summary>
    private static BestRun Run(int score, Difficulty difficulty = Difficulty.Normal, float accuracy = 0.5f, int minutes = 0) =>
        new(score, Day.AddMinutes(minutes), difficulty, accuracy);

    [Theory]
    // the new run's score against a full table of 500, 400, 300, 200, 100: its place, the table after
    [InlineData(450, 2, "500 450 400 300 200")]
    [InlineData(600, 1, "600 500 400 300 200")]
    [InlineData(300, 4, "500 400 300 300 200")] // a tie goes below the run that made it first
    [InlineData(100, 0, "500 400 300 200 100")] // level with the last is not better than it
    [InlineData(50, 0, "500 400 300 200 100")]
    public void A_run_takes_its_place_among_the_five_best_and_the_sixth_drops_off(int score, int place, string after)
    {
        var store = PrefsStore.InMemory();
        var log = new Log();
        // Added out of order, so the table must sort by score and not keep the order of arrival.
        foreach (var s in new[] { 300, 100, 500, 200, 400 })
            BestRuns.Add(store, 2, Run(s), log);
        // The raw text is kept to show that a run which earns no place leaves the stored table
        // exactly as it was.
        var before = store.getString(BestRuns.KeyFor(2));

        // The new run is Hard among Normal ones, so it can be recognised in a tie: a second 300
        // must sit in fourth place, below the older 300.
        Assert.Equal(place, BestRuns.Add(store, 2, Run(score, Difficulty.Hard, minutes: 1), log));

        var table = BestRuns.Read(store, 2, log);
        Assert.Equal(after, string.Join(' ', table.Select(r => r.Score)));
        if (place == 0)
            Assert.Equal(before, store.getString(BestRuns.KeyFor(2)));
        else
            Assert.Equal(Difficulty.Hard, table[place - 1].Difficulty);
    }

    [Fact]
    public void A_table_reads_back_as_it_was_written_to_the_minute_and_the_thousandth()
    {
        var store = PrefsStore.InMemory();
        var log = new Log();
        // The 42 seconds are lost and 0.9316 is rounded to 0.932, which is why the expected run
        // differs from this one.
        BestRuns.Add(store, 3, new BestRun(1520, Day.AddSeconds(42), Difficulty.Easy, 0.9316f), log);
        BestRuns.Add(store, 3, Run(90, Difficulty.Hard, 1f), log);

        Assert.Equal([new BestRun(1520, Day, Difficulty.Easy, 0.932f), Run(90, Difficulty.Hard, 1f)], BestRuns.Read(store, 3, log));
        Assert.Empty(BestRuns.Read(store, 2, log)); // each level its own
        Assert.Equal("1. 1520  Easy  93%  2027-01-02", BestRuns.Line(1, BestRuns.Read(store, 3, log)[0]));
    }

    /// <summary>
    /// An entry holds score, date and time, difficulty and accuracy in thousandths, split by
    /// commas, with semicolons between entries. So 500 is an accuracy of 0.5 and 1200 would be
    /// above 1. The last row has six entries, one more than a table holds.
    /// </summary>
    [Theory]
    [InlineData("not a table")]
    [InlineData("500,202701021830,1")]                 // a field short
    [InlineData("500,202701021830,7,500")]             // no such difficulty
    [InlineData("500,202701021830,1,1200")]            // more hits than shots
    [InlineData("100,202701021830,1,500;200,202701021830,1,500")] // not best first
    [InlineData("-5,202701021830,1,500")]
    [InlineData("5,1,1,1;5,1,1,1;5,1,1,1;5,1,1,1;5,1,1,1;5,1,1,1")]
    public void A_damaged_table_is_set_aside_and_the_level_starts_a_new_one(string damaged)
    {
        using var w = new TestWorld();
        var store = w.World.Store;
        store.setString(BestRuns.KeyFor(2), damaged);

        Assert.Empty(BestRuns.Read(store, 2, w.World.Log));
        // The unreadable text is moved to a second key and reported in one warning, so it is not
        // lost when the next run starts a new table.
        Assert.Equal(damaged, store.getString(BestRuns.KeyFor(2) + ".damaged"));
        Assert.Single(w.Problems, e => e.Level == LogLevel.Warning && e.Text.Contains(BestRuns.KeyFor(2) + ".damaged", StringComparison.Ordinal));
        Assert.Equal(1, BestRuns.Add(store, 2, Run(10), w.World.Log));
        Assert.Equal([Run(10)], BestRuns.Read(store, 2, w.World.Log));
    }

    [Fact]
    public void A_number_under_the_tables_key_is_no_table_either()
    {
        using var w = new TestWorld();
        // The key exists but holds an int, not text. Read gives an empty table, removes the key
        // and logs one problem.
        w.World.Store.setInt(BestRuns.KeyFor(2), 7);
        Assert.Empty(BestRuns.Read(w.World.Store, 2, w.World.Log));
        Assert.False(w.World.Store.hasKey(BestRuns.KeyFor(2)));
        Assert.Single(w.Problems);
    }

    [Theory]
    // this copy's table, the other copy's, the merge (scores); a run both hold counts once
    [InlineData("500 300", "400 200", "500 400 300 200")]
    [InlineData("500 400 300 200 100", "450 350", "500 450 400 350 300")]
    [InlineData("500 300", "500 300 250", "500 300 250")]
    public void Two_copies_tables_merge_into_the_best_five_of_both(string mine, string theirs, string merged)
    {
        // Each score gets the same date, difficulty and accuracy, so 500 in both copies is one and
        // the same run and is counted once.
        static string Table(string scores) => BestRuns.Format([.. scores.Split(' ').Select(s => Run(int.Parse(s, System.Globalization.CultureInfo.InvariantCulture)))]);

        Assert.True(BestRuns.TryParse(BestRuns.Merge(BestRuns.KeyFor(2), Table(mine), Table(theirs))!, out var runs));
        Assert.Equal(merged, string.Join(' ', runs.Select(r => r.Score)));
    }

    [Theory]
    [InlineData("coasterSiege.bestRuns.2", "damaged")]
    [InlineData("coasterSiege.bestRuns.2.damaged", "")]
    [InlineData("playerName", "")]
    public void Only_two_readable_tables_merge(string key, string theirs)
    {
        // Null means that there is no merged value: a key that is not a table's, or a copy that
        // cannot be parsed, gives none.
        Assert.Null(BestRuns.Merge(key, BestRuns.Format([Run(10)]), theirs));
    }

    [Theory]
    // build index, score, whether the run goes in the table
    [InlineData(2, 40, true)]
    [InlineData(2, 0, false)] // START and back is no run
    [InlineData(4, 40, false)] // a test scene keeps no table
    public void A_level_that_ends_enters_its_run_with_its_difficulty_and_date(int level, int score, bool entered)
    {
        var w = new LoopWorld();
        DifficultyRules.Choose(w.Store, level, Difficulty.Hard);
        w.Level = world =>
        {
            // The builder also runs for the menu loaded at the end, which gets no manager or
            // tally.
            if (world.Scene.BuildIndex == 0)
                return;
            var manager = w.Manager();
            manager.SceneObject.AddComponent<ObjectiveManager>();
            manager.SceneObject.AddComponent<RunTally>();
        };
        w.Load(level);
        w.Step();
        w.World.Scene.FindOfType<GameManager>()!.IncreaseScore(score);
        // The expected date is 00:02, where these 120 seconds have brought the world's clock, so a
        // run is dated by its end and not its start.
        w.Run(120f);
        // Leaving for scene 0 is what ends the level and enters the run, so the table is read only
        // after this.
        w.Load(0);

        var table = BestRuns.Read(w.Store, level, w.World.Log);
        Assert.Equal(entered, table.Count == 1);
        // No shot was fired, and the accuracy is then 0.
        if (entered)
            Assert.Equal(new BestRun(40, new DateTime(2027, 1, 1, 0, 2, 0, DateTimeKind.Utc), Difficulty.Hard, 0f), table[0]);
    }
}
