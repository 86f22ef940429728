namespace CoasterSiege.Game.Progression;

/// <summary>The store keys of the per-level counters; every reader and writer uses these.</summary>
public static class CounterKeys
{
    public const string Score = "Score";
    public const string LoopsCompleted = "LoopsCompleted";
    public const string Headshots = "Headshots";
    public const string TurretsDestroyed = "TurretsDestroyed";
    public const string DronesDestroyed = "DronesDestroyed";
    public const string ZombiesKilled = "ZombiesKilled";
    public const string LastUnlockedScene = "LastUnlockedScene";

    /// <summary>The level after the first one is open from the start.</summary>
    public const int LastUnlockedSceneDefault = 2;

    /// <summary>The keys of progress that two copies of the game on one store must never take from each other:
    /// where both changed one, the higher number stays.</summary>
    public static bool OnlyGrows(string key) =>
        key == LastUnlockedScene || key.StartsWith(BestScore.KeyPrefix, StringComparison.Ordinal);
}
