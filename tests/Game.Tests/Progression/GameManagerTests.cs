/*
 * Checks what GameManager does to a level's stored counters, labels, enemy containers and unlock
 * index, and that the score board reads those counters back. Tests of a running level go through
 * Level, which fills the store with stale values, wires the labels and takes one step, so the
 * manager they get has already started. The unlock test builds its own scene list instead, because
 * the index it checks comes from the scene's place in that list. Results are read from the world's
 * store, clock, scene and log as well as from the labels.
 */
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Progression;

public sealed class GameManagerTests
{
    /// <summary>
    /// Level seeds these store keys with 7, and the start test expects each at 0 afterwards.
    /// </summary>
    private static readonly string[] CounterKeys = ["Score", "LoopsCompleted", "Headshots", "TurretsDestroyed", "DronesDestroyed", "ZombiesKilled"];

    /// <summary>
    /// The bands action runs before the step because the first containers are spawned during it;
    /// setting them later would leave the opening band empty.
    /// </summary>
    private static (CombatWorld W, GameManager Manager) Level(Action<CombatWorld, DifficulitySelector>? bands = null)
    {
        var w = new CombatWorld();
        // Non-zero leftovers, as from an earlier run, so that a zero after the start proves a
        // reset.
        foreach (var key in CounterKeys)
            w.World.Store.setInt(key, 7);
        var manager = w.AddGameManager();
        manager.scoreText = w.World.CreateObject("Score Label").AddComponent<Text>();
        manager.loopsText = w.World.CreateObject("Loops Label").AddComponent<Text>();
        manager.gameoverScore = w.World.CreateObject("Game Over Score").AddComponent<Text>();
        manager.gameoverLoops = w.World.CreateObject("Game Over Loops").AddComponent<Text>();
        bands?.Invoke(w, manager.GetComponent<DifficulitySelector>()!);
        // Set away from 1 so that the start test can see the manager restore normal speed.
        w.World.Clock.TimeScale = 0.5f;
        w.Step();
        return (w, manager);
    }

    [Fact]
    public void Level_start_zeroes_the_counters_and_labels()
    {
        var (w, manager) = Level();
        // The default of -1 makes a missing key fail: the start has to write a zero, not merely
        // delete the entry.
        foreach (var key in CounterKeys)
            Assert.Equal(0, w.World.Store.getInt(key, -1));
        Assert.Equal(1f, w.World.Clock.TimeScale);
        Assert.Equal("Score: 0", manager.scoreText!.Content);
        Assert.Equal("Score: 0", manager.gameoverScore!.Content);
        Assert.Equal("Loops:0", manager.loopsText!.Content);
        Assert.Equal("Loops: 0", manager.gameoverLoops!.Content);

        manager.IncreaseScore(10);
        manager.IncreaseScore(-3);
        manager.IncreaseLoopsCompleted();
        // 10 - 3 = 7, so a negative amount lowers the score. The match with the seeded 7 is no
        // leftover, as the store was at 0 just above.
        Assert.Equal(7, w.World.Store.getInt("Score"));
        Assert.Equal("Score: 7", manager.gameoverScore.Content);
        Assert.Equal("Loops:1", manager.loopsText.Content);
        Assert.Equal("Loops: 1", manager.gameoverLoops.Content);
        Assert.Equal(1, w.World.Store.getInt("LoopsCompleted"));
    }


    /// <summary>
    /// The bands by completed loops are 0 Kid, 1 and 2 Easy, 3 Medium, 4 Hard, and from 5 on
    /// Impossible; 8 shows that the last band has no upper end.
    /// </summary>
    [Theory]
    [InlineData(0, "Kid")]
    [InlineData(1, "Easy")]
    [InlineData(2, "Easy")]
    [InlineData(3, "Medium")]
    [InlineData(4, "Hard")]
    [InlineData(5, "Impossible")]
    [InlineData(8, "Impossible")]
    public void Each_loop_replaces_the_containers_by_those_of_its_band(int loops, string band)
    {
        var (w, manager) = Level((w, selector) =>
        {
            SceneObject[] Set(string name)
            {
                var t = w.Template(name, Tags.EnemyContainer);
                // Placed off the origin so that the position check below proves a spawned
                // container is put at zero and does not keep its template's place.
                t.Transform.Position = new System.Numerics.Vector3(3f, 0f, 0f);
                return [t];
            }
            selector.kidEnemyContainer = Set("Kid");
            selector.easyEnemyContainer = Set("Easy");
            selector.mediumEnemyContainer = Set("Medium");
            selector.hardEnemyContainer = Set("Hard");
            selector.impossibleEnemyContainer = Set("Impossible");
        });
        var wreck = w.World.CreateObject("Wreck");
        wreck.Tag = Tags.Destroyed;
        for (var i = 0; i < loops; i++)
            manager.IncreaseLoopsCompleted();
        // Replaced containers have to be gone after this step: with 8 loops a single one may
        // remain, though several bands were passed through.
        w.Step();

        var spawned = Assert.Single(w.World.Scene.FindAllWithTag(Tags.EnemyContainer));
        Assert.Equal(band + "(Clone)", spawned.Name);
        Assert.Equal(System.Numerics.Vector3.Zero, spawned.Transform.Position);
        // The start alone leaves wrecks standing; it takes a completed loop to clear them.
        Assert.Equal(loops > 0, wreck.IsDestroyed);
    }

    [Fact]
    public void A_band_without_containers_still_clears_the_old_ones()
    {
        // Kid alone has containers, so the first loop enters Easy with nothing to spawn, and the
        // old container must go all the same.
        var (w, manager) = Level((w, selector) => selector.kidEnemyContainer = [w.Template("Kid", Tags.EnemyContainer)]);
        Assert.Single(w.World.Scene.FindAllWithTag(Tags.EnemyContainer));
        manager.IncreaseLoopsCompleted();
        w.Step();
        Assert.Empty(w.World.Scene.FindAllWithTag(Tags.EnemyContainer));
    }

    [Fact]
    public void Unlocking_stores_the_next_build_index_but_never_locks_a_level_opened_before()
    {
        // Level1 stands at build index 1, so unlocking the next level from it means storing 2.
        var w = new CombatWorld([new("MainMenu", _ => { }), new("Level1", world =>
        {
            var obj = world.CreateObject("Game Manager");
            obj.Tag = Tags.GameManager;
            obj.AddComponent<GameManager>();
        })]);
        w.World.Store.setInt("LastUnlockedScene", 3);
        w.World.Scenes.LoadNow("Level1");
        w.Step();
        var manager = w.World.Scene.FindWithTag(Tags.GameManager)!.GetComponent<GameManager>()!;
        manager.UnlockNextLevel();
        Assert.Equal(3, w.World.Store.getInt("LastUnlockedScene")); // the first level again: the second stays open
        Assert.True(w.Log.Contains("Saved index : 3"));

        // With no stored value to protect, the same call now writes 2, which shows that the 3
        // above was kept by comparison and not because nothing was written.
        w.World.Store.deleteKey("LastUnlockedScene");
        manager.UnlockNextLevel();
        Assert.Equal(2, w.World.Store.getInt("LastUnlockedScene"));
        Assert.True(w.Log.Contains("Saved index : 2"));
    }

    [Fact]
    public void Score_board_shows_the_stored_run_once()
    {
        // The counters are stored before the step, since the board reads them when it starts.
        var w = new CombatWorld();
        w.World.Store.setInt("Score", 120);
        w.World.Store.setInt("LoopsCompleted", 3);
        var board = w.World.CreateObject("Board").AddComponent<Score>();
        board.score = w.World.CreateObject("S").AddComponent<Text>();
        board.loops = w.World.CreateObject("L").AddComponent<Text>();
        w.Step();
        Assert.Equal("Score: 120", board.score.Content);
        Assert.Equal("Loops: 3", board.loops.Content);
    }
}
