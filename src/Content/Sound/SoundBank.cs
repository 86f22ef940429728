namespace CoasterSiege.Content.Sound;

/// <summary>
/// Every clip the game plays, composed ahead of play. Each is made by code on first use, which mid-ride means a
/// hitch of up to a tenth of a second (a blast, the game-over sting, the menu's music) and a step up in memory the
/// first time it sounds; composed in the background at start-up, all of that happens before the first ride. A clip
/// asked for while it is being composed is simply waited for. One left out of this list is composed on first use.
/// With a clip cache set (<see cref="Platform.ClipSynth.Cache"/>) a second start reads them instead.
/// </summary>
public static class SoundBank
{
    private static readonly Func<object>[] Clips =
    [
        () => MusicLoops.Combat.Layers, () => MusicLoops.Finale.Layers, () => MusicLoops.Menu.Layers, () => MusicLoops.Training.Layers,
        () => CombatSounds.GunShot, () => CombatSounds.HitFlesh, () => CombatSounds.HitMetal, () => CombatSounds.ZombieGroans,
        () => CombatSounds.ZombieDeath, () => CombatSounds.DroneHum, () => CombatSounds.FlyerJet, () => CombatSounds.TurretServo,
        () => CombatSounds.EnemyShot, () => CombatSounds.TurretShot, () => CombatSounds.MachineDeath, () => CombatSounds.Explosion,
        () => CombatSounds.BarrelBlast, () => CombatSounds.RiderHit, () => CombatSounds.Spawn,
        () => InterfaceSounds.Gaze, () => InterfaceSounds.Dwell, () => InterfaceSounds.Click, () => InterfaceSounds.Countdown,
        () => InterfaceSounds.Go, () => InterfaceSounds.Lap, () => InterfaceSounds.Objective, () => InterfaceSounds.GameOver,
        () => RideSounds.Wheels, () => RideSounds.Rumble, () => RideSounds.Roar, () => RideSounds.Wind,
        () => RideSounds.LiftChain, () => RideSounds.BrakeHiss, () => RideSounds.StationAir,
        () => MusicLoops.Combat.Heartbeat!, () => MusicLoops.Combat.Lap!, () => MusicLoops.Combat.Objective!, () => MusicLoops.Combat.GameOver!,
        () => MusicLoops.Finale.Heartbeat!, () => MusicLoops.Finale.Lap!, () => MusicLoops.Finale.Objective!, () => MusicLoops.Finale.GameOver!,
        () => MusicLoops.Training.Heartbeat!, () => MusicLoops.Training.Lap!, () => MusicLoops.Training.Objective!, () => MusicLoops.Training.GameOver!,
    ];

    /// <summary>
    /// Composes every clip on worker threads, the music first (the longest to make), while the menu and the first
    /// level load; each core takes the next clip, and a clip kept from an earlier start is only read. The synth keeps
    /// no state of its own, so clips are made side by side. The task ends when all are made.
    /// </summary>
    public static Task ComposeAllInBackground() => Task.Run(() =>
        Parallel.ForEach(Clips, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) }, static clip => clip()));
}
