using CoasterSiege.Content.Autoplay;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Levels;

/// <summary>Normal is the game as it was before there was a choice: the same run, frame for frame, to the same hash.</summary>
public class DifficultyRunTests
{
    // First taken from the build before difficulty existed, with these seeds and frames; taken again once the forks,
    // the pools and the new colliders changed the run on purpose. A rule change on purpose moves them: take the new
    // ones from a run with no difficulty stored, never from a Normal one.
    [Theory]
    [InlineData("Siege", "f3f52b5f140bee0d")]
    [InlineData("Gauntlet", "84151b0246855e6e")]
    public void A_normal_run_is_todays_run(string scene, string todaysHash)
    {
        Assert.Equal(todaysHash, BotRun(scene));
    }

    [Fact]
    public void Normal_chosen_plays_as_no_choice_and_Easy_and_Hard_play_otherwise()
    {
        var key = Game.Progression.DifficultyRules.KeyFor(2);
        string Chosen(Game.Progression.Difficulty d) => BotRun("Siege", s => Game.Progression.DifficultyRules.Choose(s, 2, d), k => k != key);

        var none = BotRun("Siege");
        Assert.Equal(none, Chosen(Game.Progression.Difficulty.Normal)); // the run's state, the choice's own key aside
        Assert.NotEqual(none, Chosen(Game.Progression.Difficulty.Easy));
        Assert.NotEqual(none, Chosen(Game.Progression.Difficulty.Hard));
    }

    [Fact]
    public void A_hard_run_replays_to_its_hash_as_its_recording_carries_the_choice()
    {
        var store = PrefsStore.InMemory();
        Game.Progression.DifficultyRules.Choose(store, 2, Game.Progression.Difficulty.Hard);
        string hash;
        RunRecording recording;
        using (var test = new TestWorld(4, BuildList.Scenes, store))
        {
            recording = RunRecording.Begin(test.World, "test", 4, "Siege", [("autoplay", "1")]);
            test.World.RunLog.Record(recording);
            AutoplayGaze.EnableFor(test.World);
            test.LoadScene("Siege");
            test.Step(900, 1f / 30f);
            hash = RunHash.Of(test.World).ToString();
        }
        using var replay = new TestWorld(4, BuildList.Scenes, recording.CreateStore());
        replay.World.RunLog.Play(recording);
        AutoplayGaze.EnableFor(replay.World);
        replay.LoadScene("Siege");
        while (!replay.World.RunLog.PlaybackOver)
            replay.Step(1, 1f / 60f);

        Assert.Equal(120f, replay.World.Scene.FindOfType<Game.Player.PlayerHealth>()!.maxHealth);
        Assert.Equal(hash, RunHash.Of(replay.World).ToString());
    }

    /// <summary>A minute of the bot at a 30 Hz frame, less than any level asks for its objectives.</summary>
    private static string BotRun(string scene, Action<PrefsStore>? before = null, Func<string, bool>? isPlay = null)
    {
        var store = PrefsStore.InMemory();
        before?.Invoke(store);
        using var test = new TestWorld(4, BuildList.Scenes, store);
        AutoplayGaze.EnableFor(test.World);
        test.LoadScene(scene);
        test.Step(1800, 1f / 30f);
        Assert.True(test.World.Store.getInt(Game.Progression.CounterKeys.Score, 0) > 100, "the bot never got going");
        Assert.False(test.World.Scene.FindOfType<Game.Progression.ObjectiveManager>()!.AllMet);
        return RunHash.Of(test.World, isPlay).ToString();
    }
}
