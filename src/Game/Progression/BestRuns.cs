using System.Globalization;
using System.Text;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Progression;

/// <summary>One run of a level's table: its score, when it ended, how hard it was, and its hits per shot (0 to 1).</summary>
public readonly record struct BestRun(int Score, DateTime Date, Difficulty Difficulty, float Accuracy);

/// <summary>
/// The five best runs of each level, best first, kept as one text in the store under a key of the game's own
/// per build index: one key per table, so two copies of the game merging the store key by key never leave a
/// table half one copy's and half the other's. A text that is not a table this game wrote is set aside under
/// the key with ".damaged" added, as the store sets a damaged file aside, and the level starts a new table.
/// </summary>
public static class BestRuns
{
    public const string KeyPrefix = "coasterSiege.bestRuns.";
    public const string DamagedSuffix = ".damaged";
    public const int Kept = 5;

    // score,yyyyMMddHHmm,difficulty,accuracy in thousandths; runs apart by ';'
    private const string DateFormat = "yyyyMMddHHmm";

    public static string KeyFor(int buildIndex) => KeyPrefix + buildIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level's table, best first; empty when it has none, or had a damaged one (which is set aside and reported).</summary>
    public static List<BestRun> Read(PrefsStore store, int buildIndex, Log log)
    {
        var key = KeyFor(buildIndex);
        if (!store.hasKey(key))
            return [];
        var text = store.getString(key, "\0"); // a number under the key reads as the default: not a table
        if (TryParse(text, out var runs))
            return runs;
        var aside = key + DamagedSuffix;
        store.setString(aside, text == "\0" ? "" : text);
        store.deleteKey(key);
        log.Warning($"The table of best runs under {key} could not be read; kept it under {aside} and started a new one");
        return [];
    }

    /// <summary>Enters <paramref name="run"/> in the level's table; answers its place (1 to 5), or 0 when it did not make the table.</summary>
    public static int Add(PrefsStore store, int buildIndex, BestRun run, Log log)
    {
        var runs = Read(store, buildIndex, log);
        var place = Insert(runs, run);
        if (place > 0)
            store.setString(KeyFor(buildIndex), Format(runs));
        return place;
    }

    /// <summary>Puts <paramref name="run"/> in its place in <paramref name="runs"/> (a tie goes below the runs that made it first) and drops what falls off.</summary>
    public static int Insert(List<BestRun> runs, BestRun run)
    {
        var at = runs.FindIndex(r => r.Score < run.Score);
        if (at < 0)
            at = runs.Count;
        if (at >= Kept)
            return 0;
        runs.Insert(at, run);
        if (runs.Count > Kept)
            runs.RemoveRange(Kept, runs.Count - Kept);
        return at + 1;
    }

    public static string Format(IReadOnlyList<BestRun> runs)
    {
        var text = new StringBuilder();
        foreach (var r in runs)
        {
            if (text.Length > 0)
                text.Append(';');
            text.Append(CultureInfo.InvariantCulture, $"{r.Score},{r.Date.ToString(DateFormat, CultureInfo.InvariantCulture)},{(int)r.Difficulty},{(int)MathF.Round(Math.Clamp(r.Accuracy, 0f, 1f) * 1000f)}");
        }
        return text.ToString();
    }

    public static bool TryParse(string text, out List<BestRun> runs)
    {
        runs = [];
        if (text.Length == 0)
            return true;
        var entries = text.Split(';');
        if (entries.Length > Kept)
            return false;
        foreach (var entry in entries)
        {
            var f = entry.Split(',');
            if (f.Length != 4
                || !int.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out var score)
                || !DateTime.TryParseExact(f[1], DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date)
                || !int.TryParse(f[2], NumberStyles.None, CultureInfo.InvariantCulture, out var difficulty) || !Enum.IsDefined((Difficulty)difficulty)
                || !int.TryParse(f[3], NumberStyles.None, CultureInfo.InvariantCulture, out var thousandths) || thousandths > 1000
                || (runs.Count > 0 && runs[^1].Score < score))
                return false;
            runs.Add(new BestRun(score, DateTime.SpecifyKind(date, DateTimeKind.Utc), (Difficulty)difficulty, thousandths / 1000f));
        }
        return true;
    }

    /// <summary>
    /// Two copies of the game both changed a level's table: the merged one holds the best five of both (a run both
    /// hold counts once). Null for any other key, or where either table is damaged: the store then keeps this copy's.
    /// </summary>
    public static string? Merge(string key, string mine, string theirs)
    {
        if (!key.StartsWith(KeyPrefix, StringComparison.Ordinal) || key.EndsWith(DamagedSuffix, StringComparison.Ordinal)
            || !TryParse(mine, out var runs) || !TryParse(theirs, out var others))
            return null;
        foreach (var run in others)
        {
            if (!runs.Contains(run))
                Insert(runs, run);
        }
        return Format(runs);
    }

    /// <summary>A line of the table as the boards show it: "1. 1520  Normal  93%  2027-01-02".</summary>
    public static string Line(int place, BestRun run) => string.Create(CultureInfo.InvariantCulture,
        $"{place}. {run.Score}  {DifficultyRules.Name(run.Difficulty)}  {MathF.Round(run.Accuracy * 100f):0}%  {run.Date:yyyy-MM-dd}");
}
