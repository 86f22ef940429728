using System.Numerics;
using CoasterSiege.Content.Autoplay;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Replay;

/// <summary>A recorded run played back in a fresh world ends in the same state; a changed rule or input does not.</summary>
public class ReplayTests
{
    private const int Seed = 3;

    [Fact]
    public void A_bots_run_replays_to_its_hash_and_a_planted_rule_change_makes_it_differ()
    {
        var (recording, hash, kills) = Record("Siege", bot: true, frames: 2400);
        var (replayed, replayedKills) = Replay(recording);

        Assert.True(kills.Count > 10, "the bot killed next to nothing");
        Assert.Equal(kills, replayedKills); // the same kills on the same frames
        Assert.Equal(hash, replayed);
        // A gun a tenth weaker: the same input, another run.
        Assert.NotEqual(hash, Replay(recording, world => world.Scene.FindAllOfType<GunfireController>().ForEach(g => g.damage *= 0.9f)).Hash);
    }

    [Fact]
    public void A_players_mouse_and_clicks_come_back_from_the_recording_alone()
    {
        var steer = new Random(5);
        var (recording, hash, _) = Record("Siege", bot: false, frames: 1500, input =>
        {
            input.AddMouseDelta(new Vector2(steer.Next(-12, 13), steer.Next(-6, 7)));
            input.SetKey(KeyCode.Mouse0, steer.Next(10) == 0);
        });
        var (_, unsteered, _) = Record("Siege", bot: false, frames: 1500);

        Assert.NotEqual(unsteered, hash);
        Assert.Equal(hash, Replay(recording).Hash);
    }

    /// <summary>Frames of uneven length, drawn from a source of their own, as a player's machine gives them.</summary>
    private static (RunRecording Recording, string Hash, List<string> Kills) Record(string scene, bool bot, int frames, Action<Platform.Input>? feed = null)
    {
        using var test = new TestWorld(Seed, BuildList.Scenes);
        var world = test.World;
        var recording = RunRecording.Begin(world, "test", Seed, scene, [("autoplay", bot ? "1" : "0")]);
        world.RunLog.Record(recording);
        if (bot)
            AutoplayGaze.EnableFor(world);
        test.LoadScene(scene);
        var uneven = new Random(9);
        var kills = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            feed?.Invoke(world.Input);
            world.Step((float)(0.033 + ((uneven.NextDouble() - 0.5) * 0.016)));
            NoteKills(test, i, kills);
        }
        return (recording, RunHash.Of(world).ToString(), kills);
    }

    /// <summary>Played at another frame length than recorded: the recording's own times are the ones that count.</summary>
    private static (string Hash, List<string> Kills) Replay(RunRecording recording, Action<World>? plant = null)
    {
        using var test = new TestWorld(recording.Seed, BuildList.Scenes, recording.CreateStore());
        var world = test.World;
        world.RunLog.Play(recording);
        if (recording.Option("autoplay") == "1")
            AutoplayGaze.EnableFor(world);
        test.LoadScene(recording.Scene);
        plant?.Invoke(world);
        var kills = new List<string>();
        for (var i = 0; !world.RunLog.PlaybackOver; i++)
        {
            world.Step(1f / 60f);
            NoteKills(test, i, kills);
        }
        return (RunHash.Of(world).ToString(), kills);
    }

    private static void NoteKills(TestWorld test, int frame, List<string> kills)
    {
        foreach (var entry in test.Log.Entries.Where(e => e.Text.StartsWith("Killed a", StringComparison.Ordinal)))
            kills.Add($"{frame}: {entry.Text}");
        test.Log.Clear();
    }
}
