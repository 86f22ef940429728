/*
 * Drives ground enemies through simulated frames and checks when they move, strike and hurt the
 * player. Each test builds its own CombatWorld, puts a target and an enemy at chosen distances,
 * sets the enemy's fields before the first step, then steps and reads animator flags, health or
 * velocity. Nothing is shared between tests, so distances and frame counts can be changed in one
 * without touching the others.
 */
using System.Numerics;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Combat;

public sealed class GroundEnemyTests
{
    private static WalkingEnemy AddWalker(CombatWorld w, Vector3 position)
    {
        var obj = w.World.CreateObject("Walker");
        obj.Transform.Position = position;
        obj.AddComponent<NavAgent>();
        obj.AddComponent<Animator>();
        return obj.AddComponent<WalkingEnemy>();
    }

    /// <summary>
    /// The pair of distances pins the limit as inclusive: at exactly 10 the walker moves, at 10.01
    /// it stays.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(10.01f, false)]
    public void Walker_sets_out_only_within_its_move_range(float distance, bool walks)
    {
        var w = new CombatWorld();
        w.AddPlayer(new Vector3(distance, 0f, 0f));
        var walker = AddWalker(w, Vector3.Zero);
        w.Step();
        w.Step();
        Assert.Equal(walks, walker.GetComponent<Animator>()!.GetBool("IsMoving"));
    }

    [Theory]
    [InlineData(2.9f, true)]
    [InlineData(3.1f, false)]
    public void Walker_attacks_what_is_straight_ahead_and_its_blow_lands_later_anyway(float distance, bool attacking)
    {
        var w = new CombatWorld();
        var player = w.AddPlayer(new Vector3(0f, 0f, 2.9f + 0.5f));
        var walker = AddWalker(w, Vector3.Zero);
        // With the agent off, the distance in each frame is set by the player's position alone.
        walker.GetComponent<NavAgent>()!.Enabled = false;
        w.Step();
        Assert.True(walker.GetComponent<Animator>()!.GetBool("IsAttacking"));

        player.Transform.Position = new Vector3(0f, 0f, distance + 0.5f);
        w.Step();
        Assert.Equal(attacking, walker.GetComponent<Animator>()!.GetBool("IsAttacking"));
        // The blow is delivered by this call and not by the attack flag, so it costs 15 health
        // (100 to 85) even when the player has moved to 3.1 and the attack has ended.
        walker.GiveDamage();
        Assert.Equal(85f, player.currentHealth);
    }

    [Fact]
    public void Bomber_latches_its_chase_and_blows_up_once_beside_the_player()
    {
        var w = new CombatWorld();
        var player = w.AddPlayer(new Vector3(0f, 0f, 5f));
        var obj = w.World.CreateObject("Bomber");
        var bomber = obj.AddComponent<BomberEnemy>();
        bomber.explosiveParticlesPrefab = w.Template("Explosion");
        w.Step();
        Assert.True(bomber.IsChasing);
        Assert.Equal(5f / 60f, obj.Transform.Position.Z, 4);

        // Stepping back from 5 to 8 must not end a chase that has begun.
        player.Transform.Position = new Vector3(0f, 0f, 8f);
        w.Step();
        Assert.True(bomber.IsChasing);

        w.StepUntil(() => obj.IsDestroyed);
        Assert.Equal(90f, player.currentHealth);
        Assert.Equal(1, w.Count("explosion"));
        var blast = Assert.Single(w.Named("Explosion(Clone)"));
        // The extra 2.05 seconds outlast the blast object and would expose a second hit, which
        // would take health below 90.
        w.Run(2.05f);
        Assert.True(blast.IsDestroyed);
        Assert.Equal(90f, player.currentHealth);
    }

    [Fact]
    public void Jumper_leaps_every_frame_within_two_metres_and_ignores_a_far_target()
    {
        var w = new CombatWorld();
        var target = w.World.CreateObject("Target");
        target.Transform.Position = new Vector3(0f, 0f, 1.5f);
        var obj = w.World.CreateObject("Jumper");
        var body = obj.AddComponent<RigidBody>();
        var jumper = obj.AddComponent<JumpingEnemy>();
        jumper.target = target.Transform;
        w.Step();
        Assert.True(body.UseGravity);
        var first = body.Velocity.Z;
        w.Step();
        // Velocity builds up: a second frame in reach adds more than 9 along Z to what the first
        // one gave.
        Assert.True(body.Velocity.Z > first + 9f);

        var far = w.World.CreateObject("Far Jumper");
        // Turned 90 degrees away from a target on the Z axis, so any turn towards it would show in
        // the yaw checked below.
        far.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        var farBody = far.AddComponent<RigidBody>();
        far.AddComponent<JumpingEnemy>().target = target.Transform;
        target.Transform.Position = new Vector3(0f, 0f, 5.5f);
        w.Step(2);
        Assert.False(farBody.UseGravity);
        Assert.Equal(90f, far.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Contact_ray_hurts_every_frame_while_the_player_touches_it()
    {
        var w = new CombatWorld();
        var player = w.AddPlayer(new Vector3(0f, 0f, 0.9f));
        w.World.CreateObject("Claw").AddComponent<EnemyDamage>();
        w.Step(3);
        Assert.Equal(70f, player.currentHealth);
    }

    /// <summary>
    /// Both rates cover the same 4.5 seconds, as 90 frames of 1/20 or 648 of 1/144. After the first
    /// bite the interval of 2 allows hits near 2 and 4 seconds, so health goes 90, 80, 70.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(144)]
    public void Contact_ray_with_an_interval_hurts_once_per_interval_at_any_frame_rate(int framesPerSecond)
    {
        var w = new CombatWorld();
        var player = w.AddPlayer(new Vector3(0f, 0f, 0.9f));
        w.World.CreateObject("Claw").AddComponent<EnemyDamage>().hitInterval = 2f;
        w.Step(1, 1f / framesPerSecond);
        Assert.Equal(90f, player.currentHealth); // the first touch bites at once
        w.Step((int)(4.5f * framesPerSecond), 1f / framesPerSecond);
        Assert.Equal(70f, player.currentHealth);
    }
}
