using CoasterSiege.Content.Combat;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Sound;

/// <summary>
/// Gives a level's enemy templates their sounds: every kind a voice in the voice group (groans, hums, jets, servos),
/// and shots, hits (flesh or metal by kind), appearances, deaths and blasts in the effects group.
/// </summary>
public static class EnemySounds
{
    private const float VoiceReach = 9f; // metres at full volume
    public static void Arm(World world, CombatTemplates templates)
    {
        var mixer = world.Audio.Mixer;
        var effects = templates.Effects;
        var fleshHit = Hit(world, "Flesh Hit", CombatSounds.HitFlesh, 0.7f);
        var metalHit = Hit(world, "Metal Hit", CombatSounds.HitMetal, 0.55f);
        var spawn = SoundKit.OneShot(world, "Appear Sound", CombatSounds.Spawn, mixer.Sfx, 0.35f, 3f, (0.8f, 1.2f));
        var zombieDeath = SoundKit.OneShot(world, "Zombie Death Sound", CombatSounds.ZombieDeath, mixer.Sfx, 0.9f, 4f, (0.85f, 1.15f));
        var machineDeath = SoundKit.OneShot(world, "Machine Death Sound", CombatSounds.MachineDeath, mixer.Sfx, 0.7f, 6f, (0.9f, 1.1f));
        var blast = SoundKit.OneShot(world, "Blast Sound", CombatSounds.Explosion, mixer.Sfx, 0.75f, 8f, (0.9f, 1.1f));
        effects.Explosion.AddComponent<SoundOnStart>().sound = blast;

        foreach (var (template, pitch) in (ReadOnlySpan<(SceneObject, float)>)[(templates.Zombie, 1f), (templates.WalkingZombie, 0.8f), (templates.Jumper, 1.35f), (templates.Bomber, 1.2f)])
        {
            Groan(template, mixer, pitch);
            foreach (var enemy in template.GetComponentsInChildren<Enemy>(includeInactive: true))
            {
                enemy.damageEffectPrefab = fleshHit;
                enemy.deathSound = enemy.enemyType == Enemy.EnemyType.Weakpoint ? null : zombieDeath;
                enemy.spawnSound = enemy.enemyType == Enemy.EnemyType.Weakpoint ? null : spawn;
            }
        }
        templates.Bomber.GetComponent<Enemy>()!.deathSound = machineDeath; // shot before it reaches the car, its charge pops

        var enemyShot = SoundKit.OneShot(world, "Enemy Shot Sound", CombatSounds.EnemyShot, mixer.Sfx, 0.6f, 6f, (0.9f, 1.1f));
        var turretShot = SoundKit.OneShot(world, "Turret Shot Sound", CombatSounds.TurretShot, mixer.Sfx, 0.8f, 8f, (0.9f, 1.1f));
        world.Scene.Pools.Prepare(enemyShot, EffectTemplates.PooledShotEffects);
        foreach (var kill in (ReadOnlySpan<SceneObject>)[fleshHit, metalHit, zombieDeath, machineDeath])
            world.Scene.Pools.Prepare(kill, EffectTemplates.PooledShotEffects / 2);
        world.Scene.Pools.Prepare(turretShot, EffectTemplates.PooledShotEffects / 2);
        foreach (var template in (ReadOnlySpan<SceneObject>)[templates.Drone, templates.HoverDrone, templates.Flyer, templates.Turret])
        {
            foreach (var enemy in template.GetComponentsInChildren<Enemy>(includeInactive: true))
            {
                enemy.damageEffectPrefab = metalHit;
                enemy.deathSound = machineDeath;
                enemy.spawnSound = spawn;
            }
            foreach (var gunner in template.GetComponentsInChildren<StandingGunner>(includeInactive: true))
                gunner.shootingAudio = gunner is Turret ? turretShot : enemyShot;
            foreach (var drone in template.GetComponentsInChildren<FlyingDrone>(includeInactive: true))
                drone.shootingSound = enemyShot;
        }
        var hazards = templates.Hazards;
        hazards.Barrel.GetComponent<Enemy>()!.damageEffectPrefab = metalHit;
        hazards.BarrelBlast.AddComponent<SoundOnStart>().sound = SoundKit.OneShot(world, "Barrel Blast Sound", CombatSounds.BarrelBlast, mixer.Sfx, 0.8f, 10f, (0.85f, 1.1f));
        foreach (var dummy in (ReadOnlySpan<SceneObject>)[hazards.Dummy, hazards.DummyHead])
        {
            foreach (var enemy in dummy.GetComponentsInChildren<Enemy>(includeInactive: true))
                enemy.damageEffectPrefab = fleshHit; // straw in sacking: a dull thud
        }

        // Voices carry farther than the effects (VoiceReach): the enemies that make them are mostly 10 to 30 m out,
        // and at an effect's reach they sat 13 dB under the shots and blasts.
        SoundKit.Loop(templates.Drone, CombatSounds.DroneHum, mixer.Voice, 0.8f, VoiceReach);
        SoundKit.Loop(templates.HoverDrone, CombatSounds.DroneHum, mixer.Voice, 0.75f, VoiceReach).Pitch = 1.25f;
        SoundKit.Loop(templates.Turret, CombatSounds.TurretServo, mixer.Voice, 0.7f, VoiceReach);
        // The flyer plays its own source at start: its jet.
        var jet = templates.Flyer.GetComponent<AudioSource>() ?? templates.Flyer.AddComponent<AudioSource>();
        jet.Clip = CombatSounds.FlyerJet;
        jet.Loop = true;
        jet.Volume = 0.8f;
        jet.SpatialBlend = 1f;
        jet.MinDistance = VoiceReach;
        jet.OutputAudioMixerGroup = mixer.Voice;
    }

    private static void Groan(SceneObject template, AudioMixer mixer, float pitch)
    {
        SoundKit.Source(template, null, mixer.Voice, 1f, VoiceReach);
        var groaner = template.AddComponent<Groaner>();
        groaner.clips = [.. CombatSounds.ZombieGroans];
        groaner.pitch = new(pitch * 0.9f, pitch * 1.1f);
    }

    // The hit's sound alone, gone when the enemy removes it after a second: the gun's ShotEffects show the hit
    // where the shot struck, from a pool, rather than a burst made at the enemy's middle for every shot.
    private static SceneObject Hit(World world, string name, AudioClip clip, float volume)
    {
        var template = world.CreateTemplate(name);
        var source = SoundKit.Source(template, clip, world.Audio.Mixer.Sfx, volume, 3f);
        source.PlayOnStart = true;
        template.AddComponent<RandomPitch>().range = new(0.85f, 1.2f);
        return template;
    }
}
