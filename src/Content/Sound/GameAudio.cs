using CoasterSiege.Content.Coaster;
using CoasterSiege.Content.Combat;
using CoasterSiege.Content.Levels;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Combat;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Game.Player;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Sound;

/// <summary>
/// Where the scenes get their sound, one call each: a level's ride, car controls, gun, heartbeat, cues, gaze
/// sounds and music; the menu's ride, gaze sounds and music. Every source goes to the voice, effects or music
/// group, so each volume slider is heard on its own.
/// </summary>
public static class GameAudio
{
    /// <summary>
    /// A combat level or the training ride: call once the level is furnished. With the circuit's
    /// <paramref name="layout"/> the music knows the lift and the drop.
    /// </summary>
    public static void Level(CombatLevel level, MusicPiece music, CircuitLayout? layout = null)
    {
        var cues = Fight(level.World, level.Ride, level.Health, level.Manager, level.Objectives, music);
        if (layout is not null && cues.SceneObject.GetComponent<MusicIntensity>() is { } intensity && level.Ride.Track.TrackSections is { } sections)
        {
            intensity.lift = sections[layout.Lift];
            intensity.drop = sections[layout.Drop];
        }
        // The countdown's trigger waits switched off for the start button: look among inactive objects too.
        var countdowns = level.World.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<CountdownStart>(includeInactive: true)).ToList();
        foreach (var countdown in countdowns)
        {
            if (countdown.countDownBoard is not { } board)
                continue;
            var beeps = board.AddComponent<CountdownBeeps>();
            beeps.cues = cues;
            beeps.display = board.GetComponentInChildren<CountdownDisplay>(includeInactive: true);
            countdown.onCountDownEndEvents.AddListener(() => cues.PlayOneShot(InterfaceSounds.Go, 0.8f));
        }
    }

    /// <summary>
    /// The sound of a ride under fire: the coaster, the car's speed buttons, the gun, the cues of hurt, the gaze's
    /// sounds, and the music that follows the fight with its stingers for laps, objectives and the end and the
    /// heartbeat in its time. Returns the source the cues play on.
    /// </summary>
    public static AudioSource Fight(World world, CombatRide ride, PlayerHealth health, GameManager manager, ObjectiveManager? objectives, MusicPiece music)
    {
        var sfx = world.Audio.Mixer.Sfx;
        RideAudio.Equip(world, ride.Train);
        CarControls.Build(ride);
        Gun(world);
        var player = MusicPlayer.Play(world, music);
        if (music.Heartbeat is { } heartbeat)
        {
            health.heartBeatSound = SoundKit.Source(world.CreateObject("Heartbeat", ride.Player.Transform), null, world.Audio.Mixer.Music, health.hearbeatSoundVolume.X, spatial: 0f);
            player.PlayInStep(health.heartBeatSound, heartbeat);
        }

        var cues = SoundKit.Source(world.CreateObject("Level Sounds"), null, sfx, 1f, spatial: 0f);
        var levelCues = cues.SceneObject.AddComponent<LevelCues>();
        levelCues.cues = cues;
        levelCues.health = health;
        levelCues.manager = manager;
        levelCues.objectives = objectives;
        var intensity = cues.SceneObject.AddComponent<MusicIntensity>();
        intensity.health = health;
        intensity.train = ride.Train;
        intensity.head = ride.Head.Transform;
        Interface(world, ride.Head.SceneObject);
        RouteTheRest(world);
        return cues;
    }

    // What the other parts of a level set up without a sound of their own: the ring blast's pad gets its blast,
    // and any source still without a group goes to the effects, so the sliders reach every sound.
    private static void RouteTheRest(World world)
    {
        foreach (var pad in world.Scene.FindAllOfType<DestroyPowerUpsButton>())
        {
            if (pad.GetComponent<AudioSource>() is { Clip: null } blast)
            {
                blast.Clip = CombatSounds.Explosion;
                blast.SpatialBlend = 1f;
                blast.MinDistance = 10f;
            }
        }
        foreach (var source in world.Scene.FindAllOfType<AudioSource>())
            source.OutputAudioMixerGroup ??= world.Audio.Mixer.Sfx;
    }

    /// <summary>The main menu: the coaster heard from the hill, the gaze's sounds and the calm loop.</summary>
    public static void Menu(World world, SceneObject head)
    {
        if (world.Scene.FindWithTag(Tags.Train)?.GetComponent<CoasterTrain>() is { } train)
            RideAudio.Equip(world, train);
        Interface(world, head);
        MusicPlayer.Play(world, MusicLoops.Menu);
    }

    /// <summary>Ticks, dwell and clicks of the gaze, heard at the head.</summary>
    public static GazeSounds Interface(World world, SceneObject head)
    {
        var sfx = world.Audio.Mixer.Sfx;
        var sounds = head.GetComponent<GazeSounds>() ?? head.AddComponent<GazeSounds>();
        sounds.eye = head.GetComponent<EyeRaycaster>();
        sounds.gaze = head.GetComponent<GazeInteraction>();
        sounds.ticks = SoundKit.Source(world.CreateObject("Gaze Ticks", head.Transform), null, sfx, 1f, spatial: 0f);
        sounds.dwell = SoundKit.Source(world.CreateObject("Gaze Dwell", head.Transform), InterfaceSounds.Dwell, sfx, 0.3f, spatial: 0f);
        sounds.dwell.Loop = true;
        return sounds;
    }

    // The gun's speaker is not below the gun, so each shot is a copy of its own at a pitch of its own (the
    // "Pitch" of the weapons group and the copy's). Beside the rider's head it plays unpositioned.
    private static void Gun(World world)
    {
        foreach (var gun in world.Scene.FindAllOfType<GunfireController>())
        {
            var speaker = world.CreateObject("Gun Speaker");
            gun.source = SoundKit.Source(speaker, null, world.Audio.Mixer.Weapons, 0.35f, spatial: 0f); // ten a second: present, not deafening
            gun.GunShotClip = CombatSounds.GunShot;
        }
    }
}
