using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>
/// Plays a clip from its object's position. The play position advances by real time × pitch, so sound goes on
/// while the time scale is 0. One-shots are extra voices of the same source that end by themselves.
/// Disabling the source or deactivating its object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private List<OneShot> _oneShots = [];
    private double _position;
    private bool _playing;
    private bool _paused;
    private long _voiceId;

    private struct OneShot
    {
        public long Id;
        public AudioClip Clip;
        public double Position;
        public float VolumeScale;
    }

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Speed factor, 0 (held) to 3; negative pitches are not played.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, AudioMixer.MaximumPitch);
    }

    public bool Mute { get; set; }

    /// <summary>0 plays as a flat (2D) sound, 1 fully positioned with distance attenuation and pan.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance a positioned sound is at full volume; beyond it falls off as min/distance.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = MathF.Max(0.01f, value);
    }

    /// <summary>Beyond this distance the attenuation stops growing.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = MathF.Max(0.01f, value);
    }

    public bool PlayOnStart { get; set; }

    /// <summary>Keeps playing through the world's global audio pause (menu sounds, adverts).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>
    /// A source whose clip this one keeps time with (music layers, beats on the music): the backend lines every
    /// voice of this source up with that source's clip as the model has them, even one that joins late.
    /// </summary>
    public AudioSource? SyncTo { get; set; }

    /// <summary>The mixer group it plays through; none routes through the world mixer's Master.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>Sounding or held by the global pause; false after <see cref="Pause"/>, <see cref="Stop"/> or the clip's end.</summary>
    public bool IsPlaying => (_playing || _oneShots.Count > 0) && !_paused;

    /// <summary>Play position of the clip in seconds.</summary>
    public float Time
    {
        get => Clip is null ? 0f : (float)(_position / Clip.Frequency);
        set => TimeSamples = Clip is null ? 0 : (int)(value * Clip.Frequency);
    }

    /// <summary>Play position of the clip in frames, with its fraction: for starts timed to the sample.</summary>
    public double PlayPosition => _position;

    /// <summary>Play position of the clip in frames.</summary>
    public int TimeSamples
    {
        get => (int)_position;
        set
        {
            _position = Clip is null ? 0 : Math.Clamp(value, 0, Math.Max(Clip.FrameCount - 1, 0));
            _voiceId = World.Audio.NextVoiceId();
        }
    }

    private AudioMixerGroup RoutedGroup => OutputAudioMixerGroup ?? World.Audio.Mixer.Master;

    /// <summary>Source pitch times the pitches of its group chain.</summary>
    public float EffectivePitch => _pitch * RoutedGroup.ChainPitch;

    /// <summary>Plays the clip from its start (again, if it is playing).</summary>
    public void Play()
    {
        if (!CanPlay() || Clip is null)
            return;
        _position = 0;
        _playing = true;
        _paused = false;
        _voiceId = World.Audio.NextVoiceId();
        World.Audio.OnStarted(this, Clip);
    }

    /// <summary>Plays another clip over whatever this source plays, scaled by <paramref name="volumeScale"/>; it ends by itself.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => PlayOneShot(clip, volumeScale, 0.0);

    /// <summary>A one-shot that starts <paramref name="delaySeconds"/> from now (of play time, at this source's pitch).</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale, double delaySeconds)
    {
        if (!CanPlay() || clip.FrameCount == 0)
            return;
        var start = -Math.Max(delaySeconds, 0.0) * clip.Frequency;
        _oneShots.Add(new OneShot { Id = World.Audio.NextVoiceId(), Clip = clip, Position = start, VolumeScale = MathF.Max(0f, volumeScale) });
        World.Audio.OnStarted(this, clip);
    }

    /// <summary>Stops the clip and every one-shot and rewinds.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _position = 0;
        _oneShots.Clear();
    }

    public void Pause()
    {
        if (_playing || _oneShots.Count > 0)
            _paused = true;
    }

    public void UnPause() => _paused = false;

    protected internal override void OnCreate()
    {
        // A copy of a playing source starts silent, with its own one-shot list.
        _playing = false;
        _paused = false;
        _position = 0;
        _oneShots = [];
    }

    protected internal override void OnEnable()
    {
        World.Audio.Register(this);
        if (Started && PlayOnStart)
            Play();
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart)
            Play();
    }

    protected internal override void OnFrame()
    {
        if (_paused || (World.Audio.Paused && !IgnoreListenerPause))
            return;
        var frames = World.Clock.RealDeltaTime * (double)EffectivePitch;
        if (_playing && Clip is not null)
        {
            _position += frames * Clip.Frequency;
            if (_position >= Clip.FrameCount)
            {
                if (Loop && Clip.FrameCount > 0)
                {
                    _position %= Clip.FrameCount;
                }
                else
                {
                    _playing = false;
                    _position = 0;
                }
            }
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            shot.Position += frames * shot.Clip.Frequency;
            if (shot.Position >= shot.Clip.FrameCount)
                _oneShots.RemoveAt(i);
            else
                _oneShots[i] = shot;
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        World.Audio.Unregister(this);
    }

    internal void AppendVoices(AudioSystem audio, in ListenerPose ears)
    {
        if (_paused || (audio.Paused && !IgnoreListenerPause) || (!_playing && _oneShots.Count == 0))
            return;
        var group = RoutedGroup;
        var pitch = _pitch * group.ChainPitch;
        var (attenuation, pan) = Spatialize(ears);
        var gain = Mute ? 0f : _volume * group.ChainGain * attenuation;
        var sync = SyncTo is { _playing: true, Clip: not null, IsDestroyed: false } beat && beat != this ? beat._voiceId : 0;
        if (_playing && Clip is not null)
            audio.Append(new AudioVoice(_voiceId, Clip, _position, gain, pitch, pan, Loop, sync));
        foreach (var shot in _oneShots)
            audio.Append(new AudioVoice(shot.Id, shot.Clip, shot.Position, gain * shot.VolumeScale, pitch, pan, false, sync));
    }

    /// <summary>Distance attenuation and pan, each blended from flat (1, 0) by the spatial blend.</summary>
    internal (float Attenuation, float Pan) Spatialize(in ListenerPose ears)
    {
        if (!ears.Exists || _spatialBlend <= 0f)
            return (1f, 0f);
        var offset = Transform.Position - ears.Position;
        var distance = offset.Length();
        var attenuation = DistanceAttenuation(distance, _minDistance, _maxDistance);
        var pan = distance > 1e-4f ? Math.Clamp(Vector3.Dot(offset / distance, ears.Right), -1f, 1f) : 0f;
        return (1f + ((attenuation - 1f) * _spatialBlend), pan * _spatialBlend);
    }

    /// <summary>Inverse-distance roll-off: 1 up to the minimum distance, min/d up to the maximum, then held at min/max.</summary>
    public static float DistanceAttenuation(float distance, float minDistance, float maxDistance)
    {
        var far = MathF.Max(maxDistance, minDistance);
        var d = Math.Clamp(distance, minDistance, far);
        return minDistance / d;
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
            return true;
        World.Log.Warning($"Can not play a disabled audio source ('{Name}').");
        return false;
    }
}
