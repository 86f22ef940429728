using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Coaster;

/// <summary>
/// The ride's sound on the train: looping car sounds that share one unit of weight by closeness to their own speed,
/// under an overall gain that rises with speed, and the current section's effect loops, which fade in over the
/// first half unit of the section and out over its last. Every source is fully positional on the manager.
/// </summary>
public sealed class TrainAudioManager : Component
{
    public const string CarSourcePrefix = "car_audio_";
    public const string TrackSourcePrefix = "track_car_audio_";
    private const float CarMinDistance = 5f;   // m
    private const float TrackMinDistance = 2f; // m

    public struct CarAudio
    {
        public AudioClip? clip;
        public float baseVolume;
        public float baseVelocity; // m/s: the speed at which this sound dominates
        public float sigma;        // m/s: width of its speed band
    }

    public CarAudio[] carAudio = [];
    public Vector2 CarVelocityInterpolation;
    public CoasterTrain? train;
    public TrackSection? prevSec;
    public List<SceneObject>? sectionAudioEffects;

    /// <summary>The mixer group every source of the ride plays through (the effects group in the levels).</summary>
    public AudioMixerGroup? outputAudioMixerGroup;

    private AudioSource[] _carSources = [];
    private readonly List<AudioSource> _trackSources = [];

    // A train switched off (paused, or the ride over) stands where it is although it keeps its velocity: it is silent.
    private float Speed => train is { Enabled: true } ? MathF.Abs(train.velocity) : 0f;

    protected override void OnStart()
    {
        train = SceneObject.GetComponentInParent<CoasterTrain>();
        createCarSources();
    }

    protected override void OnFrame()
    {
        if (train?.Track is not { } track)
            return;
        var section = track.GetSection(train.t_global, out var l);
        var effects = section?.GetComponent<TrackAudio>();
        if (section != prevSec)
        {
            createTrackSources(effects);
            prevSec = section;
        }
        var k = linstep(CarVelocityInterpolation.X, CarVelocityInterpolation.Y, Speed);
        for (var i = 0; i < _carSources.Length; i++)
            _carSources[i].Volume = k * calculateVolume(carAudio[i]);
        if (effects is null || section is null)
            return;
        var envelope = SectionEnvelope(l, section.getTMax());
        var count = Math.Min(_trackSources.Count, effects.OnTrainAudioEffects.Length);
        for (var i = 0; i < count; i++)
        {
            var effect = effects.OnTrainAudioEffects[i];
            _trackSources[i].Volume = envelope * (effect.baseVolume * linstep(effect.velocityInterpolation.X, effect.velocityInterpolation.Y, Speed));
        }
    }

    public void createCarSources()
    {
        _carSources = new AudioSource[carAudio.Length];
        for (var i = 0; i < carAudio.Length; i++)
            _carSources[i] = CreateSource(CarSourcePrefix + i, carAudio[i].clip, CarMinDistance);
    }

    public void createTrackSources(TrackAudio? audio)
    {
        if (sectionAudioEffects is not null)
        {
            foreach (var obj in sectionAudioEffects)
                Destroy(obj);
        }
        _trackSources.Clear();
        if (audio is null)
        {
            sectionAudioEffects?.Clear();
            return;
        }
        sectionAudioEffects = [];
        for (var i = 0; i < audio.OnTrainAudioEffects.Length; i++)
        {
            var source = CreateSource(TrackSourcePrefix + i, audio.OnTrainAudioEffects[i].clip, TrackMinDistance);
            source.Volume = 0f; // the envelope sets it this frame
            sectionAudioEffects.Add(source.SceneObject);
            _trackSources.Add(source);
        }
    }

    /// <summary>This sound's share of the unit weight by closeness to its own speed, times its base volume.</summary>
    public float calculateVolume(CarAudio c)
    {
        var speed = Speed;
        var total = 0f;
        foreach (var entry in carAudio)
            total += Gauss(speed, entry.baseVelocity, entry.sigma);
        return Gauss(speed, c.baseVelocity, c.sigma) / total * c.baseVolume;
    }

    /// <summary>(x − a)/(b − a) clamped to [0, 1]; 1 where a = b or the ratio is not a number.</summary>
    public static float linstep(float a, float b, float x)
    {
        if (MathF.Abs(a - b) == 0f)
            return 1f;
        var ratio = (x - a) / (b - a);
        return float.IsNaN(ratio) ? 1f : Math.Clamp(ratio, 0f, 1f);
    }

    /// <summary>Smooth step in over the first half unit of the section's parameter, out over its last half unit.</summary>
    public static float SectionEnvelope(float l, float tMax)
    {
        var c = Math.Clamp(2f * l, 0f, 1f);
        var d = Math.Clamp((l - (tMax - 0.5f)) / 0.5f, 0f, 1f);
        var fadeIn = c * c * (3f - (2f * c));
        var fadeOut = d * d * (3f - (2f * d));
        return fadeIn * (1f - fadeOut);
    }

    private static float Gauss(float x, float mu, float sigma) => (float)Math.Exp(-((x - mu) * (x - mu)) / (double)(sigma * sigma));

    private AudioSource CreateSource(string name, AudioClip? clip, float minDistance)
    {
        var obj = World.CreateObject(name, Transform);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalRotation = Quaternion.Identity;
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.MinDistance = minDistance;
        source.OutputAudioMixerGroup = outputAudioMixerGroup;
        source.Play();
        return source;
    }
}
