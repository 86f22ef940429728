/*
 * Tests the weapons: the gaze-driven GunfireController, the simpler GunScript and the launcher
 * PlayerShooting. The first two fire at the enemy that the camera looks at, so a test aims the
 * camera, places something in its line and steps the world; the launcher needs no target. Shot
 * counts are given as narrow ranges and waits end slightly past a limit, because time moves in
 * whole frames.
 */
using System.Numerics;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Combat;

public sealed class GunfireTests
{
    [Fact]
    public void Wall_between_camera_and_enemy_blocks_every_shot()
    {
        var w = new CombatWorld();
        var camera = w.AddCamera(Vector3.Zero, new Vector3(0f, 0f, 10f));
        var gun = w.AddGun(camera);
        var zombie = w.AddEnemy("Zombie", new Vector3(0f, 0f, 10f));
        // The wall's front face is at 4.75, ahead of the zombie's at 9.5. The gun reports the wall
        // by name but doesn't count a shot.
        w.AddWall(new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 0.5f));

        w.Run(1f);

        Assert.Equal(50f, zombie.currentHealth);
        Assert.Equal(0, gun.ShotsFired);
        Assert.True(w.Count("Wall") > 0);
    }

    [Theory]
    [InlineData(199f, true)]
    [InlineData(201f, false)]
    public void Enemies_beyond_range_are_not_shot(float distance, bool shot)
    {
        var w = new CombatWorld();
        var camera = w.AddCamera(Vector3.Zero, new Vector3(0f, 0f, 1f));
        w.AddGun(camera);
        // The extra 0.5 is half the enemy's depth, so its near face is exactly at the given
        // distance, on either side of a limit near 200.
        var zombie = w.AddEnemy("Zombie", new Vector3(0f, 0f, distance + 0.5f));
        // Ten frames are about 0.17 s, enough to get past the 0.1 s wait before the first shot.
        w.Step(10);
        Assert.Equal(shot, zombie.currentHealth < 50f);
    }

    [Fact]
    public void Without_autofire_the_gun_only_reports_what_it_sees()
    {
        var w = new CombatWorld();
        var camera = w.AddCamera(Vector3.Zero, new Vector3(0f, 0f, 10f));
        w.AddGun(camera, autoFire: false);
        var zombie = w.AddEnemy("Zombie", new Vector3(0f, 0f, 10f));
        w.Step(10);
        // One report for each of the ten frames, so the look is logged every frame and not once
        // per enemy.
        Assert.Equal(10, w.Count("This is enemy"));
        Assert.Equal(10, w.Count("Zombie"));
        Assert.Equal(50f, zombie.currentHealth);
    }

    [Fact]
    public void Shots_keep_their_delay_spin_the_gun_and_leave_their_effects()
    {
        var w = new CombatWorld();
        var camera = w.AddCamera(Vector3.Zero, new Vector3(0f, 0f, 10f));
        var gun = w.AddGun(camera);
        gun.projectileToDisableOnFire = w.World.CreateObject("Shell");
        gun.projectilePrefab = w.Template("Projectile");
        var zombie = w.AddEnemy("Zombie", new Vector3(0f, 0f, 10f));
        // Must be set before the first step, and be high enough to outlast a second of fire; at 50
        // the zombie would die on the fifth shot.
        zombie.maxHealth = 10_000f;

        w.Step(60);

        // A level's clock is past the first delay long before an enemy shows; here the first shot waits 0.1 s.
        var shots = gun.ShotsFired;
        Assert.InRange(shots, 9, 10);
        Assert.Equal(10_000f - (shots * 10f), zombie.currentHealth);
        // Every shot leaves one flash under the muzzle and one projectile under the gun itself;
        // the two are counted in different places.
        Assert.Equal(shots, gun.SceneObject.Transform.Find("Muzzle")!.ChildCount);
        Assert.Equal(shots, gun.Transform.Children.Count(c => c.SceneObject.Name == "Projectile(Clone)"));
        Assert.Equal(15f, gun.Transform.LocalEulerAngles.Y, 2);
        Assert.False(gun.projectileToDisableOnFire.ActiveSelf);

        // With no enemy in view the firing stops, and the shell hidden by the shots is back within
        // 3.1 s.
        zombie.SceneObject.SetActive(false);
        w.Run(3.1f);
        Assert.True(gun.projectileToDisableOnFire.ActiveSelf);
    }

    [Fact]
    public void A_detached_gun_sound_is_copied_pitched_through_the_mixer_and_removed()
    {
        var w = new CombatWorld();
        var camera = w.AddCamera(Vector3.Zero, new Vector3(0f, 0f, 10f));
        var gun = w.AddGun(camera);
        var mixer = new AudioMixer();
        // The speaker is an object apart from the gun, so copying it doesn't copy the gun as well.
        var speaker = w.World.CreateObject("Gun Speaker");
        gun.source = speaker.AddComponent<AudioSource>();
        gun.source.OutputAudioMixerGroup = mixer.Sfx;
        gun.GunShotClip = new AudioClip("Shot", new float[441]);
        w.AddEnemy("Zombie", new Vector3(0f, 0f, 10f));

        // Stops at the first shot, since a second one would add another copy and break the Single
        // check below.
        w.StepUntil(() => gun.ShotsFired > 0);

        var copy = Assert.Single(w.Named("Gun Speaker(Clone)"));
        Assert.True(mixer.GetFloat("Pitch", out var groupPitch));
        Assert.InRange(groupPitch, 0.9f, 1.1f);
        Assert.InRange(copy.GetComponent<AudioSource>()!.Pitch, 0.9f, 1.1f);
        Assert.True(copy.GetComponent<AudioSource>()!.IsPlaying);
        w.Run(4.05f);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void Gun_script_fires_at_most_once_per_tenth_of_a_second()
    {
        var w = new CombatWorld();
        var camera = w.AddCamera(Vector3.Zero, new Vector3(0f, 0f, 10f));
        var gun = w.World.CreateObject("Gaze Gun").AddComponent<GunScript>();
        gun.cam1 = camera;
        var zombie = w.AddEnemy("Zombie", new Vector3(0f, 0f, 10f));
        zombie.maxHealth = 1000f;
        w.Step(60);
        // A tenth of a second is six frames, so 60 frames allow at most ten shots; nine are
        // accepted in case the wait rounds up to the next frame.
        Assert.InRange(gun.ShotsFired, 9, 10);
        Assert.Equal(1000f - (gun.ShotsFired * 10f), zombie.currentHealth);
    }

    [Fact]
    public void Launcher_fires_at_once_then_every_five_seconds_and_bullets_last_two()
    {
        var w = new CombatWorld();
        var bullet = w.Template("Bullet");
        // Gravity would bend the velocity, which is compared exactly below.
        bullet.AddComponent<RigidBody>().UseGravity = false;
        var launcher = w.World.CreateObject("Launcher").AddComponent<PlayerShooting>();
        launcher.bulletPrefab = bullet;
        launcher.firePoint = launcher.Transform;

        w.Step();
        var first = Assert.Single(w.Named("Bullet(Clone)"));
        Assert.Equal(new Vector3(0f, 0f, 10f), first.GetComponent<RigidBody>()!.Velocity);
        w.Run(2.05f);
        Assert.True(first.IsDestroyed);
        // Now 4.95 s after the first shot, with the old bullet gone and the next not yet due; the
        // last 0.1 s carries it past 5.
        w.Run(2.9f);
        Assert.Empty(w.Named("Bullet(Clone)"));
        w.Run(0.1f);
        Assert.Single(w.Named("Bullet(Clone)"));
    }
}
