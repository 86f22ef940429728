/*
 * Checks that a level's best score is shown as the run goes on and stored only when it is beaten.
 * Each test builds a level with a BestScore beside the GameManager, loads it, raises the score and
 * steps once so that the text and the store can follow.
 */
using CoasterSiege.Game.Progression;

namespace CoasterSiege.Game.Tests.Progression;

public sealed class BestScoreTests
{
    [Theory]
    [InlineData(100, 80, 100)]
    [InlineData(100, 150, 150)]
    [InlineData(-7, 0, 0)]    // a damaged store shows no best rather than a negative one
    public void The_best_score_of_a_level_is_written_only_when_a_run_beats_it(int stored, int scored, int best)
    {
        var w = new LoopWorld();
        w.Store.setInt("coasterSiege.bestScore.2", stored);
        BestScore? keeper = null;
        w.Level = _ =>
        {
            keeper = w.Manager().SceneObject.AddComponent<BestScore>();
            keeper.bestTexts.Add(w.Label("Best"));
        };
        w.Load(2);
        w.Step();
        keeper!.GetComponent<GameManager>()!.IncreaseScore(scored);
        w.Step();
        Assert.Equal(best, keeper.Best);
        Assert.Equal("Best: " + best, keeper.bestTexts[0].Content);
        // A negative stored value counts as 0. With -7 stored and 0 scored nothing is beaten, so
        // Best is 0 while the store still holds -7.
        var beaten = scored > Math.Max(stored, 0);
        Assert.Equal(beaten ? scored : stored, w.Store.getInt(BestScore.KeyFor(2))); // untouched unless beaten
        Assert.False(w.Store.hasKey(BestScore.KeyFor(3)));
    }

    [Fact]
    public void A_test_scene_past_the_last_level_shows_its_runs_best_but_stores_none()
    {
        var w = new LoopWorld();
        BestScore? keeper = null;
        w.Level = _ =>
        {
            keeper = w.Manager().SceneObject.AddComponent<BestScore>();
            keeper.bestTexts.Add(w.Label("Best"));
        };
        // Build index 4 has no stored best, so the 150 shown comes from the current run alone.
        w.Load(4);
        w.Step();
        keeper!.GetComponent<GameManager>()!.IncreaseScore(150);
        w.Step();
        Assert.Equal("Best: 150", keeper.bestTexts[0].Content);
        Assert.False(w.Store.hasKey(BestScore.KeyFor(4)));
    }
}
