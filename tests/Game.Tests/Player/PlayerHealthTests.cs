/*
 * Checks the rider's health from hits through healing to death, and the damage done by an enemy
 * that clings close by. The nested Rider class builds a player with its text, bar, heartbeat and
 * animators attached, plus a train and a gun to be hidden, then steps once. Tests call TakeDamage
 * or place a DamagePlayer near the rider, let time run, and compare the health with what the
 * display, sound and event report.
 */
using System.Numerics;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Player;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Player;

public sealed class PlayerHealthTests
{
    private sealed class Rider
    {
        /// <summary>
        /// W has an initialiser, which C# runs before this body, so the world already exists
        /// although it is declared further down.
        /// </summary>
        public Rider()
        {
            Health = W.AddPlayer(Vector3.Zero);
            Health.healthText = W.World.CreateObject("HP").AddComponent<Text>();
            Health.healthBar = W.World.CreateObject("Bar").AddComponent<Image>();
            Health.heartBeatSound = W.World.CreateObject("Heart").AddComponent<AudioSource>();
            Health.gameOverBoardAnim = W.World.CreateObject("Game Over").AddComponent<Animator>();
            Health.bloodEffectAnim = W.World.CreateObject("Blood").AddComponent<Animator>();
            var train = W.World.CreateObject("Train");
            train.Tag = Tags.Train;
            Train = train.AddComponent<CoasterTrain>();
            Gun = W.World.CreateObject("Gun");
            Health.objectsToDisable.Add(Gun);
            W.Step();
        }

        public CombatWorld W { get; } = new();

        public PlayerHealth Health { get; }

        public CoasterTrain Train { get; }

        public SceneObject Gun { get; }
    }

    [Fact]
    public void Health_regenerates_ten_a_second_from_five_seconds_after_the_last_hit()
    {
        var r = new Rider();
        // Three hits of 30 take 100 down to 10. The one-second gaps are shorter than the five
        // quiet seconds, so no healing comes between them.
        for (var i = 0; i < 3; i++)
        {
            r.Health.TakeDamage(30f);
            r.W.Run(1f);
        }
        Assert.Equal(10f, r.Health.currentHealth);
        Assert.Equal("HP: 10", r.Health.healthText!.Content);

        r.W.Run(3.95f); // 4.95 s after the last hit
        Assert.Equal(10f, r.Health.currentHealth);
        // Now six seconds after the last hit: one second of healing at ten a second makes about
        // 20, and the range allows for frame steps.
        r.W.Run(1.05f);
        Assert.InRange(r.Health.currentHealth, 19f, 21f);
        Assert.Equal(r.Health.currentHealth / 100f, r.Health.bloodEffectAnim!.GetFloat("health"), 4);
        // Ten more seconds would heal 20 to 120, so this also checks that health stops at 100.
        r.W.Run(10f);
        Assert.Equal(100f, r.Health.currentHealth);
        Assert.Equal("HP: 100", r.Health.healthText.Content);
        // The heartbeat is quietest at full health; the death test below finds it at 1 when health
        // is 0.
        Assert.Equal(0.1f, r.Health.heartBeatSound!.Volume, 4);
    }

    [Fact]
    public void Hit_at_full_health_still_resets_the_quiet_time()
    {
        var r = new Rider();
        r.W.Run(6f);
        // A hit of zero changes no health, so the timer going back to 0 is its only effect here.
        r.Health.TakeDamage(0f);
        Assert.Equal(0f, r.Health.CurrentTimeTillDamage);
    }

    [Fact]
    public void Death_hides_play_objects_removes_enemies_shows_the_board_raises_the_event_then_stops_the_train()
    {
        var r = new Rider();
        var enemy = r.W.World.CreateObject("Zombie");
        enemy.Tag = Tags.Enemy;
        var seen = new List<string>();
        // The listener records the states at the moment the event is raised. Checks made after
        // TakeDamage could not show that the train was still enabled then.
        r.Health.onGameOverEvent.AddListener(() =>
        {
            seen.Add($"gun active {r.Gun.ActiveSelf}");
            seen.Add($"board {r.Health.gameOverBoardAnim!.GetBool("IsPaused")}");
            seen.Add($"train {r.Train.Enabled}");
        });

        // Far more than the 100 available, so health has to stop at 0 and not go negative.
        r.Health.TakeDamage(250f);

        Assert.Equal(["gun active False", "board True", "train True"], seen);
        Assert.False(r.Train.Enabled);
        Assert.Equal(0f, r.Health.currentHealth);
        Assert.Equal("HP: 0", r.Health.healthText!.Content);
        Assert.Equal(0f, r.Health.healthBar!.FillAmount);
        Assert.Equal(1f, r.Health.heartBeatSound!.Volume, 4);
        r.W.Step();
        Assert.True(enemy.IsDestroyed);

        // Each raise adds three entries, so six means that a hit at zero health raises the event
        // once more.
        r.Health.TakeDamage(1f);
        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void A_dead_rider_does_not_heal_under_the_game_over_board()
    {
        var r = new Rider();
        r.Health.TakeDamage(250f);
        r.W.Run(12f); // well past the quiet time that starts regeneration
        Assert.Equal(0f, r.Health.currentHealth);
        Assert.Equal("HP: 0", r.Health.healthText!.Content);
        Assert.Equal(0f, r.Health.healthBar!.FillAmount);
        Assert.Equal(0f, r.Health.bloodEffectAnim!.GetFloat("health"));
    }

    /// <summary>
    /// A distance of exactly 3 still hurts and 3.01 does not; at the same distance of 3 a body that
    /// is not kinematic does no harm.
    /// </summary>
    [Theory]
    [InlineData(3.0f, true, 10)]
    [InlineData(3.01f, true, 0)]
    [InlineData(3.0f, false, 0)]
    public void Clinging_enemy_hurts_by_closeness_only_while_kinematic(float distance, bool kinematic, int firstHit)
    {
        var r = new Rider();
        var obj = r.W.World.CreateObject("Clinger");
        obj.Transform.Position = new Vector3(distance, 0f, 0f);
        obj.AddComponent<RigidBody>().IsKinematic = kinematic;
        // Without gravity the body that is not kinematic does not fall, so the distance stays as
        // given.
        obj.GetComponent<RigidBody>()!.UseGravity = false;
        obj.AddComponent<DamagePlayer>();
        r.W.Step();
        Assert.Equal(100f - firstHit, r.Health.currentHealth);
        // The first hit lands on the first step. None follows within 1.9 seconds and the second
        // has come by 2.05, so the hits are about two seconds apart.
        r.W.Run(1.9f);
        Assert.Equal(100f - firstHit, r.Health.currentHealth);
        r.W.Run(0.15f);
        Assert.Equal(100f - (2 * firstHit), r.Health.currentHealth);
    }
}
