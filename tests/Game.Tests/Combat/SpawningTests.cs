/*
 * Checks how enemies are brought into the ride and taken out of it: sets chosen by loop count,
 * random batches in a box, a timed ring around the player, and a single container at a point. Zone
 * tests park the rider outside, step once for setup, then move the rider in, since entry is what
 * triggers a spawn. Spawned objects are found again through the zone's list, the Enemy tag or the
 * clone's name. Removal is checked a frame or more after it is asked for, and it must not add to
 * the score.
 */
using System.Numerics;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Combat;

public sealed class SpawningTests
{
    /// <summary>
    /// Waiting place of the rider, outside the volumes, so that moving to one counts as an entry.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 0f, -50f);

    /// <summary>
    /// Loop counts map to bands as 0 and below, 1 to 2, 3, 4, and 5 and above. The values -1 and 9
    /// show that both ends are open and do not fall out of the table.
    /// </summary>
    [Theory]
    [InlineData(-1, "Kid")]
    [InlineData(0, "Kid")]
    [InlineData(1, "Easy")]
    [InlineData(2, "Easy")]
    [InlineData(3, "Normal")]
    [InlineData(4, "Hard")]
    [InlineData(5, "Impossible")]
    [InlineData(9, "Impossible")]
    public void Zone_brings_the_set_of_the_band_at_the_origin_and_its_destroyer_clears_it(int loops, string band)
    {
        var w = new CombatWorld();
        var manager = w.AddGameManager();
        var zone = w.AddVolume<TriggerZone>(Vector3.Zero, new Vector3(4f, 4f, 4f));
        // Two containers per band, so a zone that created just the first prefab would fail. The
        // first holds an enemy at an offset, used below to check that the layout inside the
        // container survives.
        SceneObject[] Set(string name) => [w.Container(name + " A", new Vector3(3f, 0f, 9f)), w.Container(name + " B")];
        zone.kidPrefabs = Set("Kid");
        zone.easyPrefabs = Set("Easy");
        zone.normalPrefabs = Set("Normal");
        zone.hardPrefabs = Set("Hard");
        zone.impossiblePrefabs = Set("Impossible");
        var destroyer = w.AddVolume<TriggeredEnemyDestroyer>(new Vector3(0f, 0f, 20f), new Vector3(4f, 4f, 4f));
        destroyer.triggerZone = zone;
        var rider = w.AddRider(Away);
        w.Step();
        // The band is picked when the rider enters, so the count is set after setup and before the
        // move.
        manager.loopsCompleted = loops;

        w.MoveTo(rider, Vector3.Zero);
        Assert.Equal([band + " A(Clone)", band + " B(Clone)"], zone.InstantiatedEnemies.Select(o => o.Name));
        Assert.All(zone.InstantiatedEnemies, o => Assert.Equal(Vector3.Zero, o.Transform.Position));
        Assert.Equal(new Vector3(3f, 0f, 9f), zone.InstantiatedEnemies[0].Transform.Children[0].Position);

        w.MoveTo(rider, new Vector3(0f, 0f, 20f));
        w.Step();
        Assert.All(zone.InstantiatedEnemies, o => Assert.True(o.IsDestroyed));
        // Clearing a set is not a kill and pays nothing.
        Assert.Equal(0, w.World.Store.getInt("Score"));
    }

    /// <summary>
    /// The zone's list holds the set of the latest entry alone. Entering again replaces it without
    /// destroying the earlier set, so the destroyer, which works from that list, reaches the second
    /// set and the first stays in the world.
    /// </summary>
    [Fact]
    public void Second_entry_forgets_the_first_set_and_the_destroyer_fires_for_anything()
    {
        var w = new CombatWorld();
        w.AddGameManager();
        var zone = w.AddVolume<TriggerZone>(Vector3.Zero, new Vector3(4f, 4f, 4f));
        zone.kidPrefabs = [w.Container("Kid Set", new Vector3(5f, 0f, 0f))];
        var destroyer = w.AddVolume<TriggeredEnemyDestroyer>(new Vector3(0f, 0f, 20f), new Vector3(4f, 4f, 4f));
        destroyer.triggerZone = zone;
        var rider = w.AddRider(Away);
        w.Step();

        w.MoveTo(rider, Vector3.Zero);
        var first = zone.InstantiatedEnemies[0];
        // Leaving first is needed, as a move within the zone would not be a new entry.
        w.MoveTo(rider, Away);
        w.MoveTo(rider, Vector3.Zero);
        var second = zone.InstantiatedEnemies[0];
        Assert.NotSame(first, second);

        // Not the rider: a falling crate with a body of its own.
        var crate = w.World.CreateObject("Crate");
        crate.Transform.Position = new Vector3(0f, 0f, 20f);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        crate.AddComponent<RigidBody>().IsKinematic = true;
        w.Step(2);
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void Faulty_zones_create_nothing_and_throw_nothing()
    {
        var w = new CombatWorld();
        var zone = w.AddVolume<TriggerZone>(Vector3.Zero, new Vector3(4f, 4f, 4f)); // no GameManager: the kid band
        // The chosen band is empty while the easy one is filled, which shows that the zone does
        // not fall back to another band.
        zone.kidPrefabs = [];
        zone.easyPrefabs = [w.Container("Easy Set")];
        var gone = w.AddVolume<TriggerZone>(new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 4f));
        gone.kidPrefabs = [w.Container("Kid Set")];
        var destroyer = w.AddVolume<TriggeredEnemyDestroyer>(new Vector3(0f, 0f, 20f), new Vector3(4f, 4f, 4f));
        destroyer.triggerZone = gone;
        var rider = w.AddRider(Away);
        w.Step();

        w.MoveTo(rider, Vector3.Zero);
        Assert.Empty(zone.InstantiatedEnemies);
        w.MoveTo(rider, new Vector3(0f, 0f, 10f));
        // Taken now because the list belongs to the zone, which is destroyed next.
        var set = gone.InstantiatedEnemies[0];
        w.World.Destroy(gone.SceneObject);
        w.Step();
        w.MoveTo(rider, new Vector3(0f, 0f, 20f));
        w.Step();
        Assert.False(set.IsDestroyed); // its zone went with its object: nothing is left to clear it
        // The destroyer was entered with a reference to a destroyed zone; that must not leave an
        // error behind either.
        Assert.Empty(w.Problems);
    }

    /// <summary>
    /// The box gives the ranges below: centre height 1, x from -5 to 5 and z from -2 to 2. A batch
    /// is five enemies by default.
    /// </summary>
    [Fact]
    public void Spawn_zone_batches_fill_the_box_at_its_centre_height_once_per_entry()
    {
        var w = new CombatWorld();
        var zone = w.AddVolume<EnemySpawnZone>(new Vector3(0f, 1f, 0f), new Vector3(10f, 2f, 4f));
        zone.enemyPrefabs = [w.Template("Walker", Tags.Enemy), w.Template("Crawler", Tags.Enemy)];
        var rider = w.AddRider(Away);
        w.Step();

        w.MoveTo(rider, new Vector3(0f, 1f, 0f));
        w.MoveTo(rider, new Vector3(1f, 1f, 0f)); // still inside: no second batch
        var batch = w.World.Scene.FindAllWithTag(Tags.Enemy);
        Assert.Equal(5, batch.Count);
        Assert.All(batch, e =>
        {
            Assert.Equal(1f, e.Transform.Position.Y);
            Assert.InRange(e.Transform.Position.X, -5f, 5f);
            Assert.InRange(e.Transform.Position.Z, -2f, 2f);
        });
        // Five equal positions would pass the range checks as well, so at least two different x
        // values are required.
        Assert.True(batch.Select(e => e.Transform.Position.X).Distinct().Count() > 1);

        w.MoveTo(rider, Away);
        w.MoveTo(rider, Vector3.UnitY);
        // The second entry adds another five to the first batch, giving ten: earlier enemies are
        // neither replaced nor counted against a limit.
        Assert.Equal(10, w.World.Scene.FindAllWithTag(Tags.Enemy).Count);
    }

    [Fact]
    public void Spawn_zone_without_collider_logs_once_per_enemy_and_spawns_at_its_own_position()
    {
        var w = new CombatWorld();
        // Announces the error in advance, since the test provokes it on purpose.
        w.ExpectError("No Collider attached to the EnemySpawnZone!");
        // The volume is a child's, the body the zone's: entries reach the zone, but it has no collider of its own.
        var zone = w.World.CreateObject("Zone").AddComponent<EnemySpawnZone>();
        zone.Transform.Position = new Vector3(7f, 0f, 0f);
        zone.SceneObject.AddComponent<RigidBody>().IsKinematic = true;
        var volume = w.World.CreateObject("Volume", zone.Transform).AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(4f, 4f, 4f);
        zone.maxEnemies = 3;
        zone.enemyPrefabs = [w.Template("Walker", Tags.Enemy)];
        var rider = w.AddRider(Away);
        w.Step();
        w.MoveTo(rider, new Vector3(7f, 0f, 0f));

        // Three enemies are asked for and each placement looks for the collider anew, hence three
        // messages. The spawn still goes ahead, with the zone's own position in place of a random
        // point.
        Assert.Equal(3, w.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text == EnemySpawnZone.NoColliderError));
        w.Step();
        var spawned = w.World.Scene.FindAllWithTag(Tags.Enemy);
        Assert.Equal(3, spawned.Count);
        Assert.All(spawned, e => Assert.Equal(new Vector3(7f, 0f, 0f), e.Transform.Position));
    }

    [Fact]
    public void Empty_spawn_zone_spawns_nothing()
    {
        var w = new CombatWorld();
        var zone = w.AddVolume<EnemySpawnZone>(Vector3.Zero, new Vector3(4f, 4f, 4f));
        zone.enemyPrefabs = [];
        var rider = w.AddRider(Away);
        w.Step();
        w.MoveTo(rider, Vector3.Zero);
        Assert.Empty(w.World.Scene.FindAllWithTag(Tags.Enemy));
    }

    /// <summary>
    /// The first enemy comes at 0 seconds and the others every 2, so the tenth is due at 18 and the
    /// check at 19.9 finds all ten.
    /// </summary>
    [Fact]
    public void Spawner_places_ten_on_the_ring_one_every_two_seconds_and_never_refills()
    {
        var w = new CombatWorld();
        // Off the origin on every axis, so a ring laid around the world's centre or at height zero
        // would fail.
        var rider = w.AddRider(new Vector3(3f, 2f, -4f));
        var spawner = w.World.CreateObject("Spawner").AddComponent<EnemySpawner>();
        spawner.enemyType1Prefab = w.Template("Walker", Tags.Enemy);
        spawner.enemyType2Prefab = w.Template("Crawler", Tags.Enemy);
        w.Step();
        Assert.Equal(1, spawner.CurrentEnemyCount); // the first at once

        w.Run(2f);
        Assert.Equal(2, spawner.CurrentEnemyCount);
        w.Run(17.9f);
        var placed = w.World.Scene.FindAllWithTag(Tags.Enemy);
        Assert.Equal(10, placed.Count);
        Assert.All(placed, e =>
        {
            var d = e.Transform.Position - rider.Transform.Position;
            Assert.Equal(0f, d.Y, 4);
            // Distances are measured on the ground plane and lie between 10 and 20; the small
            // margin absorbs rounding.
            Assert.InRange(new Vector2(d.X, d.Z).Length(), 9.999f, 20.001f);
        });
        Assert.Contains(placed, e => e.Name == "Walker(Clone)");
        Assert.Contains(placed, e => e.Name == "Crawler(Clone)");

        foreach (var e in placed)
            w.World.Destroy(e);
        // Ten seconds is room for five more spawns. The count tells how many were placed, not how
        // many are alive, so destroying them opens no places.
        w.Run(10f);
        Assert.Equal(10, spawner.CurrentEnemyCount);
        Assert.Empty(w.World.Scene.FindAllWithTag(Tags.Enemy));
    }

    /// <summary>
    /// Switched off one second into an interval, the spawner does not resume with the second that
    /// was left, nor does it make up for the six seconds missed. It waits a full interval: nothing
    /// at 1.9 seconds after its return, one enemy at 2.1 and the next two seconds later.
    /// </summary>
    [Fact]
    public void A_spawner_switched_off_by_a_pause_places_nothing_meanwhile_and_goes_on_an_interval_after_it_is_back()
    {
        var w = new CombatWorld();
        w.AddRider(new Vector3(0f, 0f, 0f));
        var spawner = w.World.CreateObject("Spawner").AddComponent<EnemySpawner>();
        spawner.enemyType1Prefab = w.Template("Walker", Tags.Enemy);
        spawner.enemyType2Prefab = spawner.enemyType1Prefab;
        w.Step();
        w.Run(1f);
        Assert.Equal(1, spawner.CurrentEnemyCount);

        spawner.SceneObject.SetActive(false);
        w.Run(6f);
        Assert.Equal(1, spawner.CurrentEnemyCount);
        spawner.SceneObject.SetActive(true);
        w.Run(1.9f);
        Assert.Equal(1, spawner.CurrentEnemyCount);
        w.Run(0.2f);
        Assert.Equal(2, spawner.CurrentEnemyCount);
        w.Run(2f);
        Assert.Equal(3, spawner.CurrentEnemyCount);
    }

    /// <summary>
    /// The copy carries the suffix "(Clone)", while removal looks for the bare name, so the first
    /// call finds nothing to remove. Renaming the copy makes the second call work. Anyone changing
    /// either name has to keep this match in mind.
    /// </summary>
    [Fact]
    public void Spawn_manager_places_its_container_and_removes_it_only_by_its_exact_name()
    {
        var w = new CombatWorld();
        var point = w.World.CreateObject("Spawn Point");
        point.Transform.Position = new Vector3(4f, 0f, 8f);
        var manager = w.World.CreateObject("Spawns").AddComponent<SpawnManager>();
        manager.spawnPoint = point.Transform;
        manager.enemyContainerPrefab = w.Container("EnemyContainer", Vector3.UnitX);
        w.Step();
        var copy = Assert.Single(w.Named("EnemyContainer(Clone)"));
        Assert.Equal(new Vector3(4f, 0f, 8f), copy.Transform.Position);

        manager.DestroyExistingEnemyContainer();
        w.Step();
        Assert.False(copy.IsDestroyed);
        copy.Name = "EnemyContainer";
        manager.DestroyExistingEnemyContainer();
        w.Step();
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void Destroy_collider_removes_enemies_without_score_and_lets_others_pass()
    {
        var w = new CombatWorld();
        w.AddGameManager();
        var volume = w.AddVolume<EnemyDestroyCollider>(Vector3.Zero, new Vector3(4f, 4f, 4f));
        volume.triggerCollider = volume.GetComponent<Collider>();
        // Set wrongly on purpose: the step below has to turn the collider back into a trigger.
        volume.triggerCollider!.IsTrigger = false;
        var enemy = w.AddEnemy("Zombie", Away);
        enemy.SceneObject.AddComponent<RigidBody>().IsKinematic = true;
        // Five units to the side of the waiting enemy, so the two do not overlap before the test
        // moves them.
        var rider = w.AddRider(Away + Vector3.UnitX * 5f);
        w.Step();
        Assert.True(volume.triggerCollider.IsTrigger);

        w.MoveTo(enemy.SceneObject, Vector3.Zero);
        w.MoveTo(rider, Vector3.Zero);
        w.Step();
        Assert.True(enemy.SceneObject.IsDestroyed);
        // The rider went through the same volume but carries the Player tag, so it is left alone.
        Assert.False(rider.IsDestroyed);
        Assert.Equal(0, w.World.Store.getInt("Score"));
    }
}
