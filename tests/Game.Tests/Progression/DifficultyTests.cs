using CoasterSiege.Game.Player;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Progression;

public sealed class DifficultyTests
{
    [Theory]
    // stored choice, then: rider's health, the band the level starts in, the band after one lap and after two
    [InlineData(null, 100f, "kid", "easy", "easy")]
    [InlineData(1, 100f, "kid", "easy", "easy")]   // Normal is the game without a choice
    [InlineData(0, 150f, "kid", "kid", "easy")]     // Easy: the gentlest band a lap longer
    [InlineData(2, 60f, "easy", "medium", "hard")]  // Hard: two laps on from the start
    [InlineData(9, 100f, "kid", "easy", "easy")]    // a choice this game does not know plays Normal
    public void The_difficulty_sets_the_riders_health_and_the_band_the_level_starts_in(int? stored, float health, string start, string lapOne, string lapTwo)
    {
        var w = new LoopWorld();
        if (stored is { } n)
            w.Store.setInt(DifficultyRules.KeyFor(2), n);
        GameManager? manager = null;
        PlayerHealth? rider = null;
        w.Level = world =>
        {
            manager = w.Manager();
            var selector = manager.GetComponent<DifficulitySelector>()!;
            SceneObject[] Band(string name)
            {
                var container = world.CreateTemplate(name);
                container.Tag = Tags.EnemyContainer;
                return [container];
            }
            (selector.kidEnemyContainer, selector.easyEnemyContainer, selector.mediumEnemyContainer, selector.hardEnemyContainer, selector.impossibleEnemyContainer) =
                (Band("kid"), Band("easy"), Band("medium"), Band("hard"), Band("impossible"));
            rider = world.CreateObject("Player").AddComponent<PlayerHealth>();
            DifficultyRules.Apply(DifficultyRules.Of(world.Store, world.Scene.BuildIndex), manager, rider);
        };
        w.Load(2);
        w.Step();
        string Spawned() => w.World.Scene.FindWithTag(Tags.EnemyContainer)!.Name.Replace("(Clone)", "", StringComparison.Ordinal);

        Assert.Equal(health, rider!.currentHealth);
        Assert.Equal(start, Spawned());
        manager!.IncreaseLoopsCompleted();
        w.Step();
        Assert.Equal(lapOne, Spawned());
        manager.IncreaseLoopsCompleted();
        w.Step();
        Assert.Equal(lapTwo, Spawned());
        Assert.Equal(2, w.Store.getInt(CounterKeys.LoopsCompleted)); // the laps ridden, not the band's count
    }
}
