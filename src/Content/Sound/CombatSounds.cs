/*
 * Synthesises the fight's sounds in code. Each property reads a Lazy whose factory gives
 * ClipSynth.Cached a name and a sample builder, so the work waits for the first read and later
 * reads return the same object. The builders share one path: make tones and noise, filter and
 * shape each layer, mix, often saturate or add reverb, and normalise last. Noise takes fixed
 * seeds, so a sound doesn't vary from run to run. The hum, jet and servo also pass through
 * Loopable, which is given more sound than the loop needs.
 */
using CoasterSiege.Platform;
using static CoasterSiege.Content.Sound.Voicing;
using static CoasterSiege.Platform.ClipSynth;

namespace CoasterSiege.Content.Sound;

/// <summary>The fight: the gun, hits, the enemies' voices and shots, deaths and blasts, the rider's pain and heart. Made once, on first use.</summary>
public static class CombatSounds
{
    /// <summary>
    /// A Lazy built from a factory runs it once even when several threads ask together. If the
    /// factory throws, the exception is kept and thrown again on later reads, with no retry.
    /// </summary>
    private static readonly Lazy<AudioClip> _gunShot = new(() => ClipSynth.Cached("Gun Shot", () => GunShotSamples()));
    private static readonly Lazy<AudioClip> _hitFlesh = new(() => ClipSynth.Cached("Hit Flesh", () => HitFleshSamples()));
    private static readonly Lazy<AudioClip> _hitMetal = new(() => ClipSynth.Cached("Hit Metal", () => Normalize(Reverb(Metal(1250f, 0.45f, 0.09f, 11), 0.2f, 0.2f, 0.5f), 0.7f)));
    /// <summary>
    /// One Lazy holds the whole set, so the first read makes all three groans. The lower the pitch,
    /// the longer the groan: 84 lasts 1.8 s, 108 only 1.3 s.
    /// </summary>
    private static readonly Lazy<AudioClip[]> _zombieGroans = new(() => [ClipSynth.Cached("Zombie Groan 1", () => Groan(96f, 1.5f, 21)), ClipSynth.Cached("Zombie Groan 2", () => Groan(84f, 1.8f, 22)), ClipSynth.Cached("Zombie Groan 3", () => Groan(108f, 1.3f, 23))]);
    private static readonly Lazy<AudioClip> _zombieDeath = new(() => ClipSynth.Cached("Zombie Death", () => ZombieDeathSamples()));
    private static readonly Lazy<AudioClip> _droneHum = new(() => ClipSynth.Cached("Drone Hum", () => DroneHumSamples()));
    private static readonly Lazy<AudioClip> _flyerJet = new(() => ClipSynth.Cached("Flyer Jet", () => FlyerJetSamples()));
    private static readonly Lazy<AudioClip> _turretServo = new(() => ClipSynth.Cached("Turret Servo", () => TurretServoSamples()));
    private static readonly Lazy<AudioClip> _enemyShot = new(() => ClipSynth.Cached("Enemy Shot", () => EnemyShotSamples()));
    private static readonly Lazy<AudioClip> _turretShot = new(() => ClipSynth.Cached("Turret Shot", () => TurretShotSamples()));
    private static readonly Lazy<AudioClip> _machineDeath = new(() => ClipSynth.Cached("Machine Death", () => MachineDeathSamples()));
    private static readonly Lazy<AudioClip> _explosion = new(() => ClipSynth.Cached("Explosion", () => Blast(2.6f, 1f, 31)));
    private static readonly Lazy<AudioClip> _barrelBlast = new(() => ClipSynth.Cached("Barrel Blast", () => BarrelSamples()));
    private static readonly Lazy<AudioClip> _riderHit = new(() => ClipSynth.Cached("Rider Hit", () => RiderHitSamples()));
    private static readonly Lazy<AudioClip> _spawn = new(() => ClipSynth.Cached("Enemy Appears", () => SpawnSamples()));

    public static AudioClip GunShot => _gunShot.Value;

    public static AudioClip HitFlesh => _hitFlesh.Value;

    public static AudioClip HitMetal => _hitMetal.Value;

    /// <summary>
    /// Hands out the backing array itself under a read-only type; a caller that wants its own list
    /// to change should copy it, as EnemySounds does.
    /// </summary>
    public static IReadOnlyList<AudioClip> ZombieGroans => _zombieGroans.Value;

    public static AudioClip ZombieDeath => _zombieDeath.Value;

    public static AudioClip DroneHum => _droneHum.Value;

    public static AudioClip FlyerJet => _flyerJet.Value;

    public static AudioClip TurretServo => _turretServo.Value;

    public static AudioClip EnemyShot => _enemyShot.Value;

    public static AudioClip TurretShot => _turretShot.Value;

    public static AudioClip MachineDeath => _machineDeath.Value;

    public static AudioClip Explosion => _explosion.Value;

    public static AudioClip BarrelBlast => _barrelBlast.Value;

    public static AudioClip RiderHit => _riderHit.Value;

    public static AudioClip Spawn => _spawn.Value;

    // A sharp crack, a body of noise that darkens in tens of milliseconds and a low kick: short enough for ten a second.
    private static float[] GunShotSamples()
    {
        const float length = 0.28f;
        var crack = Strike(HighPass(Noise(length, 1f, 1), 2500f), 0.0004f, 0.01f);
        var body = Strike(LowPass(Noise(length, 1f, 2), Glide(6000f, 380f, 0.025f)), 0.0008f, 0.03f);
        var kick = Strike(Osc(Waveform.Sine, length, Glide(170f, 45f, 0.035f)), 0.0008f, 0.04f);
        // The weights add up to 2.45, so the mix has no set level here. Normalize has to stay
        // after both Saturate and Reverb, since each changes the peak that it brings to 0.95.
        var shot = Saturate(Mix((crack, 0.55f), (body, 1f), (kick, 0.9f)), 2.5f);
        return Normalize(Reverb(shot, 0.2f, 0.15f, 0.6f), 0.95f);
    }

    private static float[] HitFleshSamples()
    {
        const float length = 0.25f;
        var thud = Strike(Osc(Waveform.Sine, length, Glide(115f, 55f, 0.03f)), 0.002f, 0.03f);
        var squelch = Strike(BandPass(Noise(length, 1f, 3), Glide(1800f, 320f, 0.04f), 2f), 0.003f, 0.04f);
        var slap = Strike(HighPass(Noise(length, 1f, 4), 1500f), 0.0005f, 0.006f);
        return Normalize(Saturate(Mix((thud, 0.9f), (squelch, 1.6f), (slap, 0.3f)), 1.5f), 0.8f);
    }

    // Breath through a slack throat: a wavering saw under moving "uh-ah" formants.
    private static float[] Groan(float pitch, float length, int seed)
    {
        var random = new Random(seed);
        // NextDouble stays below 1, so the wobble lies between 4.5 and just under 6.5 cycles a
        // second, fixed by the seed.
        var wobble = (float)(4.5 + random.NextDouble() * 2.0);
        // Pitch slides from 1.1 to 0.9 times the base with a 4% waver on top: for 96 the slide
        // runs from 105.6 to 86.4 Hz.
        Curve hertz = t => pitch * (1.1f - (0.2f * t / length)) * (1f + (0.04f * MathF.Sin(MathF.Tau * wobble * t)));
        var buzz = Mix((Osc(Waveform.Saw, length, hertz), 1f), (Noise(length, 1f, seed), 0.25f));
        var voice = Formants(buzz, Line((0f, 380f), (length * 0.45f, 720f), (length, 420f)), Line((0f, 850f), (length * 0.5f, 1150f), (length, 780f)), 2500f);
        // The result is dropped, so this relies on Shape writing into voice itself. The points
        // must stay in time order: 0.22 has to come before length * 0.7, which rules out groans
        // shorter than about 0.32 s.
        Shape(voice, Line((0f, 0f), (0.22f, 1f), (length * 0.7f, 0.8f), (length, 0f)));
        return Normalize(Saturate(voice, 2f), 0.8f);
    }

    // The groan falls away into a gurgle while something wet gives way.
    private static float[] ZombieDeathSamples()
    {
        const float length = 1.3f;
        // Falls from 115 Hz to 45% of that, about 52 Hz, at the end. The 17 Hz gurgle deepens with
        // t, reaching 32.5% either way at 1.3 s, so the frequency stays positive.
        Curve hertz = t => (115f * MathF.Pow(0.45f, t / length)) * (1f + (0.25f * MathF.Sin(MathF.Tau * 17f * t) * t));
        var buzz = Mix((Osc(Waveform.Saw, length, hertz), 1f), (Noise(length, 1f, 5), 0.3f));
        var voice = Formants(buzz, Line((0f, 700f), (length, 300f)), Line((0f, 1200f), (length, 700f)), 2400f);
        Shape(voice, Line((0f, 0f), (0.05f, 1f), (length * 0.6f, 0.6f), (length, 0f)));
        var gore = Strike(BandPass(Noise(length, 1f, 6), Glide(1400f, 250f, 0.08f), 2.5f), 0.003f, 0.09f);
        return Normalize(Saturate(Mix((voice, 1f), (gore, 1.2f)), 2f), 0.85f);
    }

    // Two motors a half hertz apart beat once per loop; the rotor's chop is a whole number of cycles, so the seam is clean.
    private static float[] DroneHumSamples()
    {
        // Each steady tone must fit the 2 s loop in whole cycles: 120 Hz gives 240, 120.5 Hz gives
        // 241, 360 Hz gives 720. Keep that true when changing the loop or a frequency, or the
        // phase jumps at the seam.
        const float loop = 2f, length = 2.5f;
        var motor = LowPass(Mix((Osc(Waveform.Saw, length, 120f), 0.5f), (Osc(Waveform.Saw, length, 120.5f), 0.5f), (Osc(Waveform.Sine, length, 60f), 0.4f)), 900f, 1.5f);
        var rotor = Shape(BandPass(Noise(length, 1f, 7), 1700f, 3f), t => 0.55f + (0.45f * MathF.Sin(MathF.Tau * 45f * t)));
        var blades = Osc(Waveform.Triangle, length, 360f);
        return Normalize(Loopable(LowPass(Mix((motor, 1f), (rotor, 1.2f), (blades, 0.12f)), 4000f), loop), 0.7f);
    }

    private static float[] FlyerJetSamples()
    {
        const float loop = 2f, length = 2.5f;
        var roar = BandPass(Mix((BrownNoise(length, 1f, 8), 1f), (Noise(length, 1f, 9), 0.3f)), 850f, 0.6f);
        var hiss = HighPass(Noise(length, 1f, 10), 4500f);
        var low = LowPass(BrownNoise(length, 1f, 11), 140f);
        // The flutter moves between 0.7 and 1 and makes 24 whole cycles in the loop. The noise
        // under it has no period, so its seam depends on Loopable and the extra half second.
        var jet = Shape(Mix((roar, 1.2f), (hiss, 0.2f), (low, 0.8f)), t => 0.85f + (0.15f * MathF.Sin(MathF.Tau * 12f * t)));
        return Normalize(Loopable(jet, loop), 0.8f);
    }

    // A geared motor whining up and down as it hunts for its aim, with the teeth ticking.
    private static float[] TurretServoSamples()
    {
        const float loop = 2f, length = 2.4f;
        // The whine sweeps between 320 and 440 Hz once a second. Over whole seconds the sweep
        // averages out to 380 Hz, so the 2 s loop still holds a whole 760 cycles.
        var whine = LowPass(Osc(Waveform.Square, length, t => 380f + (60f * MathF.Sin(MathF.Tau * 1f * t))), 1800f, 3f);
        var teeth = BandPass(Crackle(length, 90f, 1f, 12), 3200f, 2f);
        var hum = Osc(Waveform.Sine, length, 50f);
        return Normalize(Loopable(Mix((whine, 0.35f), (teeth, 0.8f), (hum, 0.3f)), loop), 0.6f);
    }

    // An energy bolt: a bright zap whose buzz drops as it leaves.
    private static float[] EnemyShotSamples()
    {
        const float length = 0.35f;
        var zap = Strike(Fm(length, Glide(1800f, 420f, 0.05f), 1.5f, Glide(6f, 1f, 0.05f)), 0.001f, 0.06f);
        // The air's band falls with the same 0.05 as the zap's glides, so noise and tone darken
        // together; change them as a set.
        var air = Strike(BandPass(Noise(length, 1f, 13), Glide(4000f, 900f, 0.05f), 1.5f), 0.001f, 0.05f);
        return Normalize(Reverb(Mix((zap, 0.8f), (air, 1f)), 0.15f, 0.2f, 0.6f), 0.7f);
    }

    private static float[] TurretShotSamples()
    {
        const float length = 0.45f;
        var crack = Strike(HighPass(Noise(length, 1f, 14), 1800f), 0.0004f, 0.015f);
        var body = Strike(LowPass(Noise(length, 1f, 15), Glide(3500f, 200f, 0.04f)), 0.0008f, 0.06f);
        // Follows the gun's recipe but lower and slower, 120 to 35 Hz against 170 to 45, which
        // together with the metal ring makes the turret sound heavier.
        var kick = Strike(Osc(Waveform.Sine, length, Glide(120f, 35f, 0.05f)), 0.001f, 0.07f);
        var shot = Saturate(Mix((crack, 0.5f), (body, 1f), (kick, 1f), (Metal(520f, length, 0.05f, 16), 0.2f)), 3f);
        return Normalize(Reverb(shot, 0.35f, 0.25f, 1f), 0.9f);
    }

    // Electrics shorting out, a pop and falling metal.
    private static float[] MachineDeathSamples()
    {
        const float length = 1.4f;
        var zap = Shape(LowPass(Osc(Waveform.Square, length, Glide(900f, 60f, 0.12f)), 2500f), Line((0f, 0.8f), (0.35f, 0.3f), (0.5f, 0f)));
        var pop = Blast(length, 0.55f, 17);
        var clatter = Metal(780f, length, 0.08f, 18);
        // The pop is cut to the zap's length so it can't outlast the other layers; Math.Min guards
        // the slice, which would throw if the pop were shorter. Laying the clatter on silence
        // delays it by 0.12 s.
        return Normalize(Mix((zap, 0.4f), (pop[..Math.Min(pop.Length, zap.Length)], 1f), (Place(Silence(length), clatter, 0.12f), 0.35f)), 0.95f);
    }

    private static float[] BarrelSamples()
    {
        var blast = Blast(2.8f, 1.2f, 19);
        // The 1.2 s metal ring starts with the blast and fits well inside its 2.8 s, so the
        // blast's buffer can serve as the bed.
        return Normalize(Place(blast, Metal(240f, 1.2f, 0.2f, 20), 0f, 0.35f), 0.95f);
    }

    // The rider is struck: a muffled body blow and a short grunt, kept low so it is felt more than heard.
    private static float[] RiderHitSamples()
    {
        const float length = 0.5f;
        var blow = Strike(LowPass(Noise(length, 1f, 24), Glide(1500f, 200f, 0.05f)), 0.002f, 0.06f);
        var thump = Strike(Osc(Waveform.Sine, length, Glide(85f, 40f, 0.08f)), 0.002f, 0.08f);
        var buzz = Osc(Waveform.Saw, length, Glide(150f, 105f, 0.1f));
        // The formants are constant, so the vowel holds still while the pitch drops. The grunt is
        // silent by 0.2 s, or 0.23 s once placed 0.03 s behind the blow.
        var grunt = Shape(Formants(buzz, _ => 600f, _ => 1150f, 2400f), Line((0f, 0f), (0.04f, 1f), (0.2f, 0f)));
        return Normalize(Saturate(Mix((blow, 1f), (thump, 1f), (Place(Silence(length), grunt, 0.03f), 0.7f)), 1.8f), 0.85f);
    }

    // Lub-dub at 65 beats a minute, two low thumps with the second the softer, felt through the chest.
    // A rising whoosh as something arrives.
    private static float[] SpawnSamples()
    {
        const float length = 0.8f;
        // Loudness peaks at 0.5 s, when the band's centre has climbed to 2050 Hz; it goes on
        // rising to 2400 at 0.6 s while the sound already fades.
        var whoosh = Shape(BandPass(PinkNoise(length, 1f, 27), Line((0f, 300f), (0.6f, 2400f)), 2f), Line((0f, 0f), (0.5f, 1f), (length, 0f)));
        return Normalize(whoosh, 0.6f);
    }
}
