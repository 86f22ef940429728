using CoasterSiege.Content.Gaze;
using CoasterSiege.Content.Levels;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Game.Player;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Levels;

/// <summary>A player's machine does not draw 60 frames a second: the ride, the gaze and the health run the same at 20 or 144, and on uneven frames.</summary>
public class AnyFrameRateTests
{
    /// <summary>A level with a rider who cannot die, stepped by frames of its own length.</summary>
    private sealed class Level : TestWorld
    {
        private readonly Random _uneven = new(7);
        private readonly float _frame;
        private readonly bool _isUneven;

        public Level(string name, float framesPerSecond, bool uneven = false)
            : base(buildList: BuildList.Scenes)
        {
            _frame = 1f / framesPerSecond;
            _isUneven = uneven;
            LoadScene(name);
            Train = World.Scene.FindWithTag(Tags.Train)!.GetComponent<CoasterTrain>()!;
            Health = World.Scene.FindOfType<PlayerHealth>()!;
            Health.maxHealth = Health.currentHealth = 1e9f;
            Head = World.Scene.FindWithTag(Tags.MainCamera)!.Transform;
            // The test turns the head itself: no mouse look, no viewer pose.
            World.Scene.FindAllOfType<LookModeSwitch>().ForEach(c => c.Enabled = false);
            World.Scene.FindAllOfType<PlayerLook>().ForEach(c => c.Enabled = false);
            Head.SceneObject.GetComponent<HeadPoseDriver>()!.Enabled = false;
            NextFrame();
        }

        public CoasterTrain Train { get; }

        public PlayerHealth Health { get; }

        public Transform Head { get; }

        public int Laps => World.Store.getInt(CounterKeys.LoopsCompleted);

        public string SectionUnderTheCar => Train.Track!.GetSection(Train.t_global, out _)?.Name ?? "";

        /// <summary>One frame: of the fixed length, or 30 frames a second give or take 15 ms with a hitch of up to 1/3 s now and then.</summary>
        public void NextFrame()
        {
            var seconds = _frame;
            if (_isUneven)
                seconds = _uneven.NextDouble() < 0.01 ? 0.1f + (0.3f * (float)_uneven.NextDouble()) : (1f / 30f) + (0.015f * ((2f * (float)_uneven.NextDouble()) - 1f));
            World.Step(seconds);
        }

        /// <summary>Frames until <paramref name="done"/> holds or <paramref name="seconds"/> of game time pass; the game time it took.</summary>
        public float FramesUntil(Func<bool> done, float seconds)
        {
            var start = Time;
            while (!done() && Time - start < seconds)
                NextFrame();
            Assert.True(done(), $"not within {seconds} s: the car is on {SectionUnderTheCar} at {Train.velocity:F2} m/s");
            return Time - start;
        }

        public void StartTheRide() => World.Scene.FindOfType<StartButton>()!.OnPointerClick();
    }

    [Theory]
    // level, frames a second (0: uneven), the second lap in seconds as at 60 frames a second
    [InlineData("Siege", 20f, 56.7f)]
    [InlineData("Siege", 30f, 56.7f)]
    [InlineData("Siege", 45f, 56.7f)]
    [InlineData("Siege", 60f, 56.7f)]
    [InlineData("Siege", 144f, 56.7f)]
    [InlineData("Siege", 0f, 56.7f)]
    [InlineData("Gauntlet", 20f, 70f)]
    [InlineData("Gauntlet", 144f, 70f)]
    [InlineData("Gauntlet", 0f, 70f)]
    public void Every_frame_rate_rides_the_same_lap(string name, float framesPerSecond, float lapSeconds)
    {
        using var level = new Level(name, framesPerSecond == 0f ? 30f : framesPerSecond, uneven: framesPerSecond == 0f);
        level.StartTheRide();
        level.FramesUntil(() => level.Laps == 1, 90f);

        var lap = level.FramesUntil(() => level.Laps == 2, 90f);

        Assert.InRange(lap, lapSeconds - 0.5f, lapSeconds + 0.5f);
        Assert.Empty(level.Errors);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(60f)]
    [InlineData(0f)]
    public void A_train_slowed_on_the_crest_still_goes_over_and_comes_round(float framesPerSecond)
    {
        using var level = new Level(SiegeLevel.Name, framesPerSecond == 0f ? 30f : framesPerSecond, uneven: framesPerSecond == 0f);
        var slower = level.World.Scene.FindOfType<CoasterSpeedDown>()!;
        level.StartTheRide();
        level.FramesUntil(() => level.SectionUnderTheCar == "Drop", 60f);

        // Two looks at SLOWER as the front tips over: 4 m/s off a train that crawls over the top.
        slower.OnButtonPressed();
        level.NextFrame();
        level.NextFrame();
        slower.OnButtonPressed();

        level.FramesUntil(() => level.Laps == 1, 75f);
        Assert.Empty(level.Errors);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(60f)]
    [InlineData(144f)]
    [InlineData(0f)]
    public void Dwell_and_regeneration_take_the_same_time_at_any_frame_rate(float framesPerSecond)
    {
        using var level = new Level(SiegeLevel.Name, framesPerSecond == 0f ? 30f : framesPerSecond, uneven: framesPerSecond == 0f);
        // Before START nothing attacks, so the quiet spell is the test's own.
        level.Health.maxHealth = 100f;
        level.Health.currentHealth = 100f;
        level.Health.TakeDamage(50f);
        var quiet = level.Time;
        level.FramesUntil(() => level.Time - quiet >= 8f, 9f);
        // 5 s of quiet, then 10 a second: 80 after 8 s, give or take a frame (a hitch is one long frame).
        var healed = 50f + (10f * (level.Time - quiet - 5f));
        Assert.InRange(level.Health.currentHealth, healed - 4f, healed + 0.6f);

        var start = level.World.Scene.FindOfType<StartButton>()!;
        Assert.False(level.Train.Enabled);
        level.Head.Rotation = Rotations.LookRotation(start.Transform.Position - level.Head.Position, System.Numerics.Vector3.UnitY);
        var dwell = level.FramesUntil(() => level.Train.Enabled, 5f);
        Assert.InRange(dwell, 1.5f - 0.02f, 1.5f + 0.4f); // a frame late at most; a hitch is one long frame
    }
}
