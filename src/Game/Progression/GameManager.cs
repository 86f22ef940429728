using CoasterSiege.Platform;

namespace CoasterSiege.Game.Progression;

/// <summary>
/// Score and counters of the running level, mirrored into the store the moment they change; swaps the enemy
/// containers for the next band at every completed loop.
/// </summary>
public sealed class GameManager : Component
{
    // Essentials
    public Text? scoreText;
    private int score;
    /// <summary>
    /// Selects the enemy band as well as being shown; LoopCompletionScript also sets it to 0 at its
    /// own start.
    /// </summary>
    public int loopsCompleted;
    private int headshots;
    private int turretsDestroyed;
    private int dronesDestroyed;
    private int zombiesKilled;
    public Text? loopsText;
    public Text? gameoverScore;
    public Text? gameoverLoops;

    // Extras: ignore if you don't want a predefined enemy container to spawn every loop
    private DifficulitySelector? difficulitySelector;
    private int unlockedSceneTill;

    /// <summary>Laps the difficulty bands count ahead of (or behind) the laps ridden: the chosen difficulty's, 0 on Normal.</summary>
    public int bandHeadStart;

    public int Score => score;

    public int Headshots => headshots;

    public int TurretsDestroyed => turretsDestroyed;

    public int DronesDestroyed => dronesDestroyed;

    public int ZombiesKilled => zombiesKilled;

    public int UnlockedSceneTill => unlockedSceneTill;

    /// <summary>The loop count the difficulty bands are chosen by, here and in the trigger zones.</summary>
    public int BandLoops => loopsCompleted + bandHeadStart;

    protected override void OnStart()
    {
        difficulitySelector = GetComponent<DifficulitySelector>();
        World.Clock.TimeScale = 1f;
        var store = World.Store;
        // The store keeps the totals of the level played before, so they are zeroed here or
        // ObjectiveManager would count them towards this one. LastUnlockedScene is left alone
        // because it is progress across levels.
        store.setInt(CounterKeys.Score, 0);
        store.setInt(CounterKeys.LoopsCompleted, 0);
        store.setInt(CounterKeys.Headshots, 0);
        store.setInt(CounterKeys.TurretsDestroyed, 0);
        store.setInt(CounterKeys.DronesDestroyed, 0);
        store.setInt(CounterKeys.ZombiesKilled, 0);
        score = store.getInt(CounterKeys.Score, 0);
        loopsCompleted = store.getInt(CounterKeys.LoopsCompleted, 0);
        SpawnEnemyContainers();
        UpdateScoreText();
        UpdateLoopsText();
    }

    public void IncreaseScore(int points)
    {
        score += points;
        World.Store.setInt(CounterKeys.Score, score);
        UpdateScoreText();
    }

    public void IncreaseLoopsCompleted()
    {
        loopsCompleted++;
        World.Store.setInt(CounterKeys.LoopsCompleted, loopsCompleted);
        UpdateLoopsText();
        SpawnEnemyContainers();
    }

    /// <summary>
    /// The increment comes before the write, so the stored total includes this headshot: with 4
    /// counted, 5 is stored.
    /// </summary>
    public void IncreaseHeadshots() => World.Store.setInt(CounterKeys.Headshots, ++headshots);

    public void IncreaseTurretsDestroyed() => World.Store.setInt(CounterKeys.TurretsDestroyed, ++turretsDestroyed);

    public void IncreaseZombiesKilled() => World.Store.setInt(CounterKeys.ZombiesKilled, ++zombiesKilled);

    public void IncreaseDronesKilled() => World.Store.setInt(CounterKeys.DronesDestroyed, ++dronesDestroyed);

    /// <summary>
    /// Opens the level after this one. Never lower: meeting Training's objectives again after Siege's must not
    /// lock Gauntlet again, so the stored unlock is kept when it is further on.
    /// </summary>
    public void UnlockNextLevel()
    {
        unlockedSceneTill = Math.Max(World.Scene.BuildIndex + 1, World.Store.getInt(CounterKeys.LastUnlockedScene, 0));
        World.Log.Info("Saved index : " + unlockedSceneTill);
        World.Store.setInt(CounterKeys.LastUnlockedScene, unlockedSceneTill);
    }

    private void UpdateScoreText()
    {
        var text = "Score: " + score;
        if (scoreText is not null)
            scoreText.Content = text;
        if (gameoverScore is not null)
            gameoverScore.Content = text;
    }

    private void UpdateLoopsText()
    {
        if (loopsText is not null)
            loopsText.Content = "Loops:" + loopsCompleted;
        if (gameoverLoops is not null)
            gameoverLoops.Content = "Loops: " + loopsCompleted;
    }

    private void SpawnEnemyContainers()
    {
        // Both lists are taken before anything goes, so a container that tags its own wrecks cannot hide them.
        var containers = World.Scene.FindAllWithTag(Tags.EnemyContainer);
        var destroyed = World.Scene.FindAllWithTag(Tags.Destroyed);
        foreach (var obj in containers)
            Destroy(obj);
        foreach (var obj in destroyed)
            Destroy(obj);

        var templates = difficulitySelector?.ContainersFor(BandLoops);
        if (templates is null || templates.Length == 0)
            return;
        foreach (var template in templates)
        {
            if (template is not null)
                Instantiate(template, System.Numerics.Vector3.Zero, Transform.Rotation);
        }
    }
}
