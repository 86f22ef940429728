using CoasterSiege.Content.Autoplay;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Levels;

/// <summary>Normal is the game as it was before there was a choice: the same run, frame for frame, to the same hash.</summary>
public class DifficultyRunTests
{
    // Taken from the build before difficulty existed, with these seeds and frames. A rule change on purpose moves
    // them: take the new ones from a run with no difficulty stored, never from a Normal one.
    [Theory]
    [InlineData("Siege", "ff59dc15cba4e860")]
    [InlineData("Gauntlet", "2089a4b8838fb570")]
    public void A_normal_run_is_todays_run(string scene, string todaysHash)
    {
        Assert.Equal(todaysHash, BotRun(scene));
    }

    /// <summary>A minute of the bot at a 30 Hz frame, less than any level asks for its objectives.</summary>
    private static string BotRun(string scene, Action<PrefsStore>? before = null)
    {
        var store = PrefsStore.InMemory();
        before?.Invoke(store);
        using var test = new TestWorld(4, BuildList.Scenes, store);
        AutoplayGaze.EnableFor(test.World);
        test.LoadScene(scene);
        test.Step(1800, 1f / 30f);
        Assert.True(test.World.Store.getInt(Game.Progression.CounterKeys.Score, 0) > 100, "the bot never got going");
        Assert.False(test.World.Scene.FindOfType<Game.Progression.ObjectiveManager>()!.AllMet);
        return RunHash.Of(test.World).ToString();
    }
}
