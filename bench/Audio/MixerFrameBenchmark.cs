using System.Numerics;
using BenchmarkDotNet.Attributes;
using CoasterSiege.Content.Sound;
using CoasterSiege.Platform;

namespace CoasterSiege.Bench;

/// <summary>
/// The audio path of one frame with many positional sources playing round the listener: the world's voice snapshot
/// (positions, distance, pan, the voice limit) and the mix of one 1/60 s block of 800 stereo frames, as the WAV
/// recorder and the device's stream do it. The goal is no allocation at all once the tables have grown.
/// </summary>
[MemoryDiagnoser]
public class MixerFrameBenchmark
{
    private const int BlockFrames = 800; // 1/60 s at 48 kHz

    private readonly float[] _block = new float[BlockFrames * 2];
    private World _world = null!;
    private VoiceMixer _mixer = null!;

    [Params(16, 64, 256)]
    public int Sources { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1 });
        _world.CreateObject("Head").AddComponent<AudioListener>();
        AudioClip[] clips = [CombatSounds.DroneHum, CombatSounds.FlyerJet, CombatSounds.TurretServo, RideSounds.Rumble];
        for (var i = 0; i < Sources; i++)
        {
            var obj = _world.CreateObject($"Speaker {i}");
            var angle = i * 2.4f;
            obj.Transform.Position = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (3f + (i % 17));
            var source = obj.AddComponent<AudioSource>();
            source.Clip = clips[i % clips.Length];
            source.Loop = true;
            source.SpatialBlend = 1f;
            source.MinDistance = 3f;
            source.OutputAudioMixerGroup = i % 2 == 0 ? _world.Audio.Mixer.Voice : _world.Audio.Mixer.Sfx;
            source.Pitch = 0.9f + (i % 5 * 0.05f);
            source.Play();
        }
        _mixer = new VoiceMixer(48000);
        for (var i = 0; i < 120; i++)
            Frame(); // grown tables and warmed caches
    }

    [Benchmark]
    public void Frame()
    {
        _world.Step(1f / 60f);
        _mixer.Mix(_world.Audio.Voices(), _block);
    }

    [Benchmark]
    public int SnapshotOnly() => _world.Audio.Voices().Length;
}
