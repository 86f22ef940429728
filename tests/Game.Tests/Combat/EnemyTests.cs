/*
 * Follows enemies from the first hit to their removal: health, death, score, kill counters and the
 * copies they leave behind. Damage comes either from a gun that fires as the world steps or from
 * direct GetDamage calls, and the results are read from the enemy, the world's store and the
 * captured log. Death is not one moment: the object is hidden and the score paid during the
 * killing hit, while the object itself goes about 0.1 s later. Tests that check removal therefore
 * run the world on after the kill.
 */
using System.Numerics;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Combat;

public sealed class EnemyTests
{
    /// <summary>
    /// Fills in the templates that the death sequence copies, so the test can look for each copy by
    /// its "(Clone)" name.
    /// </summary>
    private static Enemy ZombieWithTemplates(CombatWorld w, Vector3 position)
    {
        var zombie = w.AddEnemy("Zombie", position);
        zombie.destroyedModel = w.Template("Zombie Wreck", Tags.Destroyed);
        zombie.smokePrefab = w.Template("Smoke");
        zombie.damageEffectPrefab = w.Template("Hit Effect");
        var scoreText = w.Template("Score Text");
        // The script's reference to its Text has to lead to the copy's own Text after cloning,
        // because the test reads the content from the clone.
        scoreText.AddComponent<EnemyScoreText>().scoreText = scoreText.AddComponent<Text>();
        scoreText.AddComponent<Animator>();
        zombie.scoreTextPrefab = scoreText;
        return zombie;
    }

    [Fact]
    public void Zombie_dies_on_fifth_default_shot_and_pays_once()
    {
        var w = new CombatWorld();
        w.AddGameManager();
        var camera = w.AddCamera(Vector3.Zero, new Vector3(0f, 0f, 10f));
        var gun = w.AddGun(camera);
        var zombie = ZombieWithTemplates(w, new Vector3(0f, 0f, 10f));

        w.StepUntil(() => w.Count("Killed a Zombie") > 0);
        // Default health is 50 and a shot takes 10, so the fifth one kills.
        Assert.Equal(5, gun.ShotsFired);
        Assert.Equal(-0f, zombie.currentHealth, 3);
        Assert.False(zombie.SceneObject.ActiveSelf);
        var diedAt = w.Time;
        // Five shots a tenth of a second apart have four gaps between them, which makes 0.4 s the
        // earliest possible death.
        Assert.True(diedAt >= 0.4f, $"died at {diedAt}");
        Assert.Equal(10, w.World.Store.getInt("Score"));
        Assert.Equal(1, w.World.Store.getInt("ZombiesKilled"));
        Assert.Equal(1, w.Count("Instantiating destroyed model"));

        w.Step();
        var text = Assert.Single(w.Named("Score Text(Clone)"));
        Assert.Equal("+ 10", text.GetComponent<Text>()!.Content);
        Assert.True(text.GetComponent<Animator>()!.GetBool("EnemyDeath"));
        Assert.Equal(5, w.Named("Hit Effect(Clone)").Count);

        w.StepUntil(() => zombie.SceneObject.IsDestroyed, 1f);
        // The hidden zombie is removed 0.1 s after death; the window leaves room for whole frames
        // of about 0.017 s.
        Assert.InRange(w.Time - diedAt, 0.09f, 0.12f);
        var wreck = Assert.Single(w.Named("Zombie Wreck(Clone)"));
        w.StepUntil(() => wreck.IsDestroyed, 3f);
        Assert.InRange(w.Time - diedAt, 1.99f, 2.02f);
        Assert.Empty(w.Named("Smoke(Clone)"));
        // Read again after the zombie and its wreck are gone, to show that removal pays nothing
        // more.
        Assert.Equal(10, w.World.Store.getInt("Score"));
    }

    [Fact]
    public void Head_shot_pays_the_weak_point_only_and_takes_the_body_with_it()
    {
        var w = new CombatWorld();
        w.AddGameManager();
        var body = w.AddEnemy("Zombie Body", new Vector3(0f, 0f, 5f));
        // The head is an enemy of its own, parented to the body, so its death is counted as a
        // headshot and the body goes with it without being paid for.
        var head = w.AddEnemy("Head", new Vector3(0f, 1.6f, 5f), Enemy.EnemyType.Weakpoint, body.Transform);
        head.maxHealth = 20f;
        w.Step();

        head.GetDamage(10f);
        head.GetDamage(10f);
        Assert.False(body.SceneObject.ActiveSelf);
        w.Run(0.2f);

        Assert.True(head.SceneObject.IsDestroyed);
        Assert.True(body.SceneObject.IsDestroyed);
        Assert.Equal(1, w.World.Store.getInt("Headshots"));
        Assert.Equal(0, w.World.Store.getInt("ZombiesKilled"));
        Assert.Equal(10, w.World.Store.getInt("Score"));
    }

    [Fact]
    public void Enemy_shot_in_the_frame_it_appears_has_its_full_health_and_pays_when_it_dies()
    {
        var w = new CombatWorld();
        w.AddGameManager();
        w.Step();
        var template = w.Template("Dummy", Tags.Enemy);
        template.AddComponent<BoxCollider>();
        template.AddComponent<Enemy>().maxHealth = 30f;

        // No step runs between the copy and the first hit, so health must already count from 30
        // here: 30 - 10 leaves 20, and the second hit of 20 kills.
        var dummy = w.World.Instantiate(template).GetComponent<Enemy>()!;
        dummy.GetDamage(10f); // before its start step
        Assert.False(dummy.IsDead);
        dummy.GetDamage(20f);
        Assert.True(dummy.IsDead);
        Assert.Equal(10, w.World.Store.getInt("Score"));
        Assert.Equal(1, w.World.Store.getInt("ZombiesKilled"));
    }

    [Fact]
    public void Second_hit_on_a_dead_enemy_pays_again()
    {
        var w = new CombatWorld();
        w.AddGameManager();
        var turret = w.AddEnemy("Turret", new Vector3(0f, 0f, 5f), Enemy.EnemyType.Turret);
        turret.destroyedModel = w.Template("Turret Wreck");
        w.Step();

        turret.GetDamage(999f);
        // Health isn't clamped at zero: 50 - 999 = -949.
        Assert.Equal(-949f, turret.currentHealth);
        turret.GetDamage(1f);
        w.Run(3f);

        Assert.Equal(2, w.World.Store.getInt("TurretsDestroyed"));
        Assert.Equal(20, w.World.Store.getInt("Score"));
        Assert.Equal(2, w.Named("Turret Wreck(Clone)").Count); // turret wrecks stay
    }

    [Theory]
    [InlineData(Enemy.EnemyType.Zombie, "ZombiesKilled")]
    [InlineData(Enemy.EnemyType.Turret, "TurretsDestroyed")]
    [InlineData(Enemy.EnemyType.Drone, "DronesDestroyed")]
    [InlineData(Enemy.EnemyType.Weakpoint, "Headshots")]
    [InlineData(Enemy.EnemyType.Explosive, null)]
    public void Each_kind_raises_its_own_counter(Enemy.EnemyType type, string? counter)
    {
        var w = new CombatWorld();
        w.AddGameManager();
        var enemy = w.AddEnemy("Target", Vector3.Zero, type);
        w.Step();
        // Exactly the default health, so one hit kills.
        enemy.GetDamage(50f);

        Assert.Equal(10, w.World.Store.getInt("Score"));
        // Checks the counters that must stay 0 too; for Explosive the expected key is null, so
        // none may rise.
        foreach (var key in new[] { "ZombiesKilled", "TurretsDestroyed", "DronesDestroyed", "Headshots" })
            Assert.Equal(key == counter ? 1 : 0, w.World.Store.getInt(key));
    }

    [Fact]
    public void Drone_bar_shows_its_health_and_enemies_die_without_a_manager()
    {
        var w = new CombatWorld();
        var drone = w.AddEnemy("Drone", Vector3.Zero, Enemy.EnemyType.Drone);
        drone.droneHP = w.World.CreateObject("Bar").AddComponent<Image>();
        w.Step();
        drone.GetDamage(10f);
        // The bar is redrawn by a frame, not by the hit itself: (50 - 10) / 50 = 0.8.
        w.Step();
        Assert.Equal(0.8f, drone.droneHP.FillAmount, 4);

        drone.GetDamage(40f);
        w.Run(0.2f);
        Assert.True(drone.SceneObject.IsDestroyed);
        // Asks for the key and not its value, because a missing score and a score of 0 would read
        // alike.
        Assert.False(w.World.Store.hasKey("Score"));
    }
}
