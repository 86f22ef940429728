using System.Globalization;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Progression;

/// <summary>
/// The level's best score, kept in the store under a key of the game's own (one per build index) and written only
/// when a run beats it. Sits beside the level's <see cref="GameManager"/>; its labels read "Best: " and the number.
/// A scene past the game's last level (a test scene) shows its run's best but never stores it.
/// </summary>
public sealed class BestScore : Component
{
    // A dotted name: none of the counter, energy or settings keys has a dot, so these cannot meet them.
    public const string KeyPrefix = "coasterSiege.bestScore.";

    public List<Text> bestTexts = [];
    public int lastLevelIndex = 3; // the build index of the game's last level
    private GameManager? gameManager;
    private int best;
    private int shown = -1;

    public int Best => best;

    public static string KeyFor(int buildIndex) => KeyPrefix + buildIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored best of a level, 0 when it has none (or the store holds something below 0).</summary>
    public static int StoredFor(PrefsStore store, int buildIndex) => Math.Max(0, store.getInt(KeyFor(buildIndex), 0));

    public static string Label(int best) => "Best: " + best.ToString(CultureInfo.InvariantCulture);

    protected override void OnStart()
    {
        gameManager = GetComponent<GameManager>();
        best = StoredFor(World.Store, World.Scene.BuildIndex);
        Show();
    }

    protected override void OnFrame()
    {
        if (gameManager is not null && gameManager.Score > best)
        {
            best = gameManager.Score;
            if (ObjectiveManager.IsGameLevel(World.Scene.BuildIndex, lastLevelIndex))
                World.Store.setInt(KeyFor(World.Scene.BuildIndex), best);
        }
        Show();
    }

    private void Show()
    {
        if (shown == best)
            return;
        shown = best;
        var text = Label(best);
        foreach (var label in bestTexts)
        {
            if (!label.IsDestroyed)
                label.Content = text;
        }
    }
}
