using System.Globalization;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Progression;

/// <summary>How hard a level plays, chosen per level at the menu's level buttons.</summary>
public enum Difficulty
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}

/// <summary>
/// What a difficulty changes: the band the level starts in and the rider's health. Normal changes nothing: it is
/// the game as it was before there was a choice. Kept in the store under a key of the game's own per build index.
/// </summary>
public static class DifficultyRules
{
    public const string KeyPrefix = "coasterSiege.difficulty.";

    public static readonly Difficulty[] All = [Difficulty.Easy, Difficulty.Normal, Difficulty.Hard];

    public static string KeyFor(int buildIndex) => KeyPrefix + buildIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level's choice; none, or a number this game does not know, is Normal.</summary>
    public static Difficulty Of(PrefsStore store, int buildIndex) =>
        store.getInt(KeyFor(buildIndex), (int)Difficulty.Normal) is var n && Enum.IsDefined((Difficulty)n) ? (Difficulty)n : Difficulty.Normal;

    public static void Choose(PrefsStore store, int buildIndex, Difficulty difficulty) => store.setInt(KeyFor(buildIndex), (int)difficulty);

    /// <summary>
    /// Laps the bands count ahead of the laps ridden. Easy brings every band a lap later; Hard starts two laps
    /// on, in the easy band, and reaches the medium band after one lap.
    /// </summary>
    public static int BandHeadStart(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => -1,
        Difficulty.Hard => 2,
        _ => 0,
    };

    /// <summary>The rider's health against the level's own: half as much again on Easy, six tenths on Hard.</summary>
    public static float HealthFactor(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => 1.5f,
        Difficulty.Hard => 0.6f,
        _ => 1f,
    };

    public static string Name(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => "Easy",
        Difficulty.Hard => "Hard",
        _ => "Normal",
    };

    /// <summary>Sets a level up for <paramref name="difficulty"/> before its start steps run.</summary>
    public static void Apply(Difficulty difficulty, GameManager manager, Player.PlayerHealth health)
    {
        manager.bandHeadStart = BandHeadStart(difficulty);
        health.maxHealth = MathF.Round(health.maxHealth * HealthFactor(difficulty)); // whole points, as the label shows them
    }
}
