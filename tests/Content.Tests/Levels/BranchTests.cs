using System.Numerics;
using CoasterSiege.Content.Gaze;
using CoasterSiege.Content.Levels;
using CoasterSiege.Content.Tests.Combat;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Game.Player;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Levels;

/// <summary>Each level's fork: the branch the rider looks at is ridden, at any frame rate, and both lead round to the station.</summary>
public sealed class BranchTests
{
    private static string[] Captions(string level) => level == SiegeLevel.Name ? SiegeLayout.BranchCaptions : GauntletLayout.BranchCaptions;

    /// <summary>A level with a rider who cannot die and whose head the test turns, stepped at a fixed frame rate.</summary>
    private sealed class Ride : TestWorld
    {
        private readonly float _frame;

        public Ride(string name, float framesPerSecond)
            : base(buildList: BuildList.Scenes)
        {
            _frame = 1f / framesPerSecond;
            LoadScene(name);
            Train = World.Scene.FindWithTag(Tags.Train)!.GetComponent<CoasterTrain>()!;
            var health = World.Scene.FindOfType<PlayerHealth>()!;
            health.maxHealth = health.currentHealth = 1e9f;
            Head = World.Scene.FindWithTag(Tags.MainCamera)!.Transform;
            World.Scene.FindAllOfType<LookModeSwitch>().ForEach(c => c.Enabled = false);
            World.Scene.FindAllOfType<PlayerLook>().ForEach(c => c.Enabled = false);
            Head.SceneObject.GetComponent<HeadPoseDriver>()!.Enabled = false;
            Vote = World.Scene.FindOfType<BranchVote>()!;
            Fork = Train.Track!.Forks.Single();
            World.Step(_frame);
            World.Scene.FindOfType<StartButton>()!.OnPointerClick();
        }

        public CoasterTrain Train { get; }

        public Transform Head { get; }

        public BranchVote Vote { get; }

        public TrackFork Fork { get; }

        public int Laps => World.Store.getInt(CounterKeys.LoopsCompleted);

        public TrackSection? Under => Train.Track!.GetSection(Train.t_global, out _);

        /// <summary>Frames until <paramref name="done"/>, each with the head turned to <paramref name="look"/> (ahead when none); the game time it took.</summary>
        public float Until(Func<bool> done, float seconds, Func<Vector3?>? look = null, Action? everyFrame = null)
        {
            var start = Time;
            while (!done() && Time - start < seconds)
            {
                var forward = Head.Parent!.Forward;
                var at = look?.Invoke();
                Head.Rotation = Rotations.LookRotation(at is { } p ? p - Head.Position : new Vector3(forward.X, 0f, forward.Z), Vector3.UnitY);
                World.Step(_frame);
                everyFrame?.Invoke();
            }
            Assert.True(done(), $"not within {seconds} s: the car is on {Under?.Name} at {Train.velocity:F2} m/s");
            return Time - start;
        }
    }

    [Theory]
    // level, the branch looked at first (the second lap looks at the other), frames a second, a lap's seconds give or take
    [InlineData("Siege", 0, 20f, 57f)]
    [InlineData("Siege", 1, 144f, 57f)]
    [InlineData("Siege", 1, 20f, 57f)]
    [InlineData("Siege", 0, 144f, 57f)]
    [InlineData("Gauntlet", 0, 20f, 70f)]
    [InlineData("Gauntlet", 1, 144f, 70f)]
    [InlineData("Gauntlet", 1, 20f, 70f)]
    [InlineData("Gauntlet", 0, 144f, 70f)]
    public void The_branch_looked_at_is_ridden_and_both_come_round_to_one_lap_each(string level, int first, float fps, float lapSeconds)
    {
        using var ride = new Ride(level, fps);
        var captions = Captions(level);
        ride.Until(() => ride.Laps == 1, 120f);
        var seen = ride.Log.Entries.Count;

        foreach (var branch in new[] { first, 1 - first })
        {
            var other = ride.Fork.Branches[1 - branch];
            var laps = ride.Laps;
            var onBranch = false;
            var sign = ride.Vote.signs[branch]!.Transform;
            var lap = ride.Until(() => ride.Laps > laps, lapSeconds + 10f, () => ride.Vote.listening ? sign.Position : null, () =>
            {
                Assert.False(other.Contains(ride.Under), $"{ride.Time:F2} on {ride.Under?.Name} at {ride.Train.t_global} {ride.Train.velocity} m/s, set {ride.Fork.Selected}, decided {ride.Vote.decisions}");
                onBranch |= ride.Fork.BranchOf(ride.Under) == branch;
            });

            Assert.True(onBranch, $"never on {captions[branch]}'s branch");
            Assert.Equal(laps + 1, ride.Laps);
            Assert.Equal(branch, ride.Fork.Selected);
            Assert.InRange(lap, lapSeconds - 5f, lapSeconds + 5f);
        }

        Assert.Equal([.. new[] { first, 1 - first }.Select(b => BranchVote.TakenPrefix + captions[b])], ride.Log.Entries.Skip(seen).Select(e => e.Text).Where(t => t.StartsWith(BranchVote.TakenPrefix, StringComparison.Ordinal)));
        var switcher = ride.World.Scene.FindOfType<TrackSwitch>()!;
        Assert.Equal(0f, switcher.Aside[1 - first]); // the last lap's piece is in line, the other out
        Assert.Equal(1f, switcher.Aside[first]);
        Assert.Empty(ride.Errors);
    }

    [Theory]
    // level, seed (the bot's first branch is the seed's), the objectives' whole ride in seconds at most: three laps and
    // the station's waits, as before the fork
    [InlineData("Siege", 2, 200f)]
    [InlineData("Siege", 1, 200f)]
    [InlineData("Gauntlet", 2, 240f)]
    [InlineData("Gauntlet", 1, 240f)]
    public void The_bot_meets_every_objective_whichever_branch_it_takes_first(string level, int seed, float seconds)
    {
        using var run = new CombatRun(level, seed);
        var objectives = run.World.Scene.FindOfType<ObjectiveManager>()!;
        run.World.Scene.FindWithTag(Tags.Player)!.GetComponent<PlayerHealth>()!.maxHealth = 1e9f;

        run.Run(seconds, until: () => objectives.AllMet);

        Assert.True(objectives.AllMet, string.Join(", ", objectives.extraObjectives.Select(o => $"{o.prefix}{o.done}/{o.required}")));
        var taken = run.Log.Entries.Select(e => e.Text).Where(t => t.StartsWith(BranchVote.TakenPrefix, StringComparison.Ordinal)).ToList();
        Assert.Equal(BranchVote.TakenPrefix + Captions(level)[seed % 2], taken[0]);
        Assert.Empty(run.Errors);
    }
}
