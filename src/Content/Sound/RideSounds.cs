using CoasterSiege.Platform;
using static CoasterSiege.Content.Sound.Voicing;
using static CoasterSiege.Platform.ClipSynth;

namespace CoasterSiege.Content.Sound;

/// <summary>The coaster's loops: wheels on the rail joints, the rumble, roar and wind that the speed blends, and the track's own machinery.</summary>
public static class RideSounds
{
    private static readonly Lazy<AudioClip> _wheels = new(() => ClipSynth.Cached("Wheels", () => WheelSamples()));
    private static readonly Lazy<AudioClip> _rumble = new(() => ClipSynth.Cached("Rumble", () => RumbleSamples()));
    private static readonly Lazy<AudioClip> _roar = new(() => ClipSynth.Cached("Roar", () => RoarSamples()));
    private static readonly Lazy<AudioClip> _wind = new(() => ClipSynth.Cached("Wind", () => WindSamples()));
    private static readonly Lazy<AudioClip> _liftChain = new(() => ClipSynth.Cached("Lift Chain", () => LiftChainSamples()));
    private static readonly Lazy<AudioClip> _brakeHiss = new(() => ClipSynth.Cached("Brake Hiss", () => BrakeHissSamples()));
    private static readonly Lazy<AudioClip> _stationAir = new(() => ClipSynth.Cached("Station Air", () => StationAirSamples()));

    /// <summary>The ride sound under the car: the pairs of axles knocking over the rail joints.</summary>
    public static AudioClip Wheels => _wheels.Value;

    public static AudioClip Rumble => _rumble.Value;

    public static AudioClip Roar => _roar.Value;

    public static AudioClip Wind => _wind.Value;

    public static AudioClip LiftChain => _liftChain.Value;

    public static AudioClip BrakeHiss => _brakeHiss.Value;

    public static AudioClip StationAir => _stationAir.Value;

    private static float[] WheelSamples()
    {
        const float loop = 2f, length = 2.4f;
        var rolling = LowPass(BrownNoise(length, 1f, 40), 420f);
        var joints = Silence(length);
        // Four joints a loop, each knocked by the front and then the rear axle.
        for (var i = 0; i < 6; i++)
        {
            foreach (var (offset, gain) in (ReadOnlySpan<(float, float)>)[(0f, 1f), (0.11f, 0.8f)])
            {
                var knock = Mix(
                    (Strike(BandPass(Noise(0.12f, 1f, 41 + i), 1400f, 2.5f), 0.0005f, 0.01f), 1f),
                    (Strike(Osc(Waveform.Sine, 0.12f, Glide(190f, 120f, 0.02f)), 0.001f, 0.02f), 0.9f));
                Place(joints, knock, (i * 0.5f) + offset, gain);
            }
        }
        // Baked quiet: the car controller drives this sound's volume from 0.5 to 1 by speed, over the rest of the ride.
        return Normalize(Loopable(Mix((rolling, 0.7f), (joints, 1f)), loop), 0.3f);
    }

    private static float[] RumbleSamples()
    {
        const float loop = 3f, length = 3.5f;
        var body = LowPass(BrownNoise(length, 1f, 42), 170f);
        var hum = Osc(Waveform.Sine, length, 46f);
        var swell = Shape(Mix((body, 1f), (hum, 0.25f)), t => 0.85f + (0.15f * MathF.Sin(MathF.Tau * t / loop)));
        return Normalize(Loopable(swell, loop), 0.85f);
    }

    private static float[] RoarSamples()
    {
        const float loop = 3f, length = 3.5f;
        var roar = BandPass(Mix((BrownNoise(length, 1f, 43), 1f), (Noise(length, 1f, 44), 0.4f)), 520f, 0.5f);
        var grind = LowPass(Noise(length, 1f, 45), 1300f);
        var rattle = BandPass(Crackle(length, 220f, 1f, 46), 2600f, 1.5f);
        return Normalize(Loopable(LowPass(Mix((roar, 1.2f), (grind, 0.35f), (rattle, 0.6f)), 6000f), loop), 0.85f);
    }

    // The gusts' centre moves once per loop, so the loop point is inaudible.
    private static float[] WindSamples()
    {
        const float loop = 3f, length = 3.6f;
        var gusts = BandPass(PinkNoise(length, 1f, 47), t => 750f + (350f * MathF.Sin(MathF.Tau * t / loop)), 1.4f);
        var edge = HighPass(Noise(length, 1f, 48), 5000f);
        return Normalize(Loopable(Mix((gusts, 1f), (edge, 0.12f)), loop), 0.8f);
    }

    // The anti-rollback ratchet clanks eight times a second over the chain motor's hum.
    private static float[] LiftChainSamples()
    {
        const float loop = 2f, length = 2.3f;
        var clanks = Silence(length);
        for (var i = 0; i < 19; i++)
            Place(clanks, Metal(i % 2 == 0 ? 700f : 660f, 0.1f, 0.015f, 50 + i), i * 0.125f, i % 2 == 0 ? 1f : 0.7f);
        var motor = LowPass(Mix((Osc(Waveform.Saw, length, 60f), 1f), (Osc(Waveform.Saw, length, 120f), 0.5f)), 380f);
        var links = LowPass(BrownNoise(length, 1f, 49), 600f);
        return Normalize(Loopable(Mix((clanks, 0.9f), (motor, 0.35f), (links, 0.3f)), loop), 0.8f);
    }

    private static float[] BrakeHissSamples()
    {
        const float loop = 2f, length = 2.4f;
        var hiss = LowPass(Shape(HighPass(Noise(length, 1f, 51), 2500f), t => 0.8f + (0.2f * MathF.Sin(MathF.Tau * 4f * t))), 9000f);
        var squeal = Osc(Waveform.Sine, length, t => 2900f + (40f * MathF.Sin(MathF.Tau * 0.5f * t)));
        var fins = LowPass(BrownNoise(length, 1f, 52), 300f);
        return Normalize(Loopable(Mix((hiss, 1f), (squeal, 0.04f), (fins, 0.4f)), loop), 0.7f);
    }

    // The restraints' pneumatics let go once a loop, then a faint leak.
    private static float[] StationAirSamples()
    {
        const float loop = 4f, length = 4.5f;
        var release = Shape(LowPass(HighPass(Noise(length, 1f, 53), 1200f), 7000f), Line((0.2f, 0f), (0.25f, 1f), (0.8f, 0.55f), (1.9f, 0f)));
        var valve = Place(Silence(length), Strike(BandPass(Noise(0.1f, 1f, 54), 900f, 3f), 0.0005f, 0.012f), 0.2f);
        var leak = HighPass(Noise(length, 1f, 55), 3000f);
        return Normalize(Loopable(Mix((release, 1f), (valve, 0.8f), (leak, 0.03f)), loop), 0.7f);
    }
}
