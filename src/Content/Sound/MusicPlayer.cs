using CoasterSiege.Platform;

namespace CoasterSiege.Content.Sound;

/// <summary>
/// The music: one player that outlives scene loads, with two decks of layer sources in the music group, so a new
/// scene's piece fades in over the last one's as the old fades out. The layers of a deck play in step; their gains
/// are set from outside (<see cref="SetLayers"/>), a new piece starting on its calm layer. Stingers start on the
/// next beat of the running music; blasts and hits near the rider duck the music for a moment. Fades and the duck
/// run on real time: a paused game still crossfades.
/// </summary>
public sealed class MusicPlayer : Component
{
    public const float FadeSeconds = 2f;
    public const float Level = 0.4f; // under the effects: the mix's third voice

    /// <summary>How far a blast beside the rider takes the music down.</summary>
    public const float DuckDb = -6f;

    /// <summary>Back up from the duck, evenly in decibels.</summary>
    public const float DuckReleaseSeconds = 0.5f;

    // A beat closer than this is taken as already gone: the stinger waits for the one after, so the backend's
    // buffering never clips its attack.
    private const double StingerLeadSeconds = 0.1;

    private const int MaxLayers = 3;
    private const int MaxPendingStingers = 4;

    private static readonly PerWorld<MusicPlayer?> s_current = new(null);

    private readonly float[] _layerGains = new float[MaxLayers];
    private readonly float[] _outgoingGains = new float[MaxLayers];
    private readonly (AudioClip Clip, float Volume)[] _pending = new (AudioClip, float)[MaxPendingStingers];
    private AudioSource[] _incoming = new AudioSource[MaxLayers];
    private AudioSource[] _outgoing = new AudioSource[MaxLayers];
    private AudioSource _stingers = null!;
    private Action<AudioSource, AudioClip> _onStarted = null!;
    private int _pendingCount;
    private float _incomingFade;
    private float _outgoingFade;
    private float _duckDb;

    /// <summary>The piece playing now (or fading in).</summary>
    public MusicPiece? Piece { get; private set; }

    /// <summary>The first layer of the piece playing now.</summary>
    public AudioClip? Playing => _incoming[0].Clip;

    /// <summary>The calm layer's source: what beats are counted on and what the heartbeat keeps time with.</summary>
    public AudioSource Beat => _incoming[0];

    /// <summary>The music's duck now, in decibels (0 or below).</summary>
    public float Duck => _duckDb;

    /// <summary>The layers' gains now, calm first.</summary>
    public ReadOnlySpan<float> LayerGains => _layerGains;

    /// <summary>The running world's player, if one plays.</summary>
    public static MusicPlayer? Current => s_current.Value is { IsDestroyed: false } p ? p : null;

    /// <summary>Fades <paramref name="piece"/> in over whatever plays; the same piece again goes on without a break.</summary>
    public static MusicPlayer Play(World world, MusicPiece piece)
    {
        var player = s_current.Value;
        if (player is null || player.IsDestroyed)
        {
            var obj = world.CreateObject("Music");
            world.DontDestroyOnLoad(obj);
            player = obj.AddComponent<MusicPlayer>();
            s_current.Value = player;
        }
        player.Crossfade(piece);
        return player;
    }

    /// <summary>The layers' gains (0 to 1 each), calm first; layers the piece does not have are ignored.</summary>
    public void SetLayers(float calm, float tense, float fight)
    {
        _layerGains[MusicPiece.Calm] = Math.Clamp(calm, 0f, 1f);
        _layerGains[MusicPiece.Tense] = Math.Clamp(tense, 0f, 1f);
        _layerGains[MusicPiece.Fight] = Math.Clamp(fight, 0f, 1f);
    }

    /// <summary>Plays <paramref name="clip"/> in the music group from the next beat of the running music (at once if none runs).</summary>
    public void Stinger(AudioClip clip, float volume = 1f)
    {
        if (_pendingCount < _pending.Length)
            _pending[_pendingCount++] = (clip, volume);
    }

    /// <summary>Takes the music down by <paramref name="decibels"/> (negative) at once; it comes back over <see cref="DuckReleaseSeconds"/>.</summary>
    public void DuckBy(float decibels) => _duckDb = MathF.Min(_duckDb, MathF.Max(decibels, DuckDb));

    /// <summary>
    /// A looping source that plays <paramref name="clip"/> in step with the music: started at the calm layer's place
    /// in its loop, so a clip a whole number of bars long lands on the beat (the heartbeat).
    /// </summary>
    public void PlayInStep(AudioSource source, AudioClip clip)
    {
        source.Clip = clip;
        source.Loop = true;
        source.SyncTo = Beat;
        source.Play();
        if (Beat.IsPlaying && clip.FrameCount > 0)
            source.TimeSamples = Beat.TimeSamples % clip.FrameCount;
    }

    protected override void OnCreate()
    {
        for (var i = 0; i < MaxLayers; i++)
        {
            _incoming[i] = Source($"Music A{i}");
            _outgoing[i] = Source($"Music B{i}");
        }
        _stingers = SoundKit.Source(World.CreateObject("Music Stingers", Transform), null, World.Audio.Mixer.Music, Level, spatial: 0f);
        _onStarted = Heard;
        World.Audio.Started += _onStarted;
    }

    protected override void OnFrame()
    {
        var dt = World.Clock.RealDeltaTime;
        var step = dt / FadeSeconds;
        _incomingFade = MathF.Min(1f, _incomingFade + step);
        _outgoingFade = MathF.Max(0f, _outgoingFade - step);
        _duckDb = MathF.Min(0f, _duckDb - (DuckDb * dt / DuckReleaseSeconds));
        Apply();
    }

    private void Apply()
    {
        var duck = AudioMixer.DecibelsToGain(_duckDb);
        for (var i = 0; i < MaxLayers; i++)
        {
            _incoming[i].Volume = Level * _incomingFade * _layerGains[i] * duck;
            // The outgoing deck fades as a whole: its layers keep the gains they had.
            _outgoing[i].Volume = Level * _outgoingFade * _outgoingGains[i] * duck;
            if (_outgoingFade <= 0f && _outgoing[i].IsPlaying)
                _outgoing[i].Stop();
        }
    }

    // After every source has moved on this frame, so the music and the stinger are read at the same moment.
    protected override void OnLateFrame()
    {
        for (var i = 0; i < _pendingCount; i++)
        {
            var (clip, volume) = _pending[i];
            var wait = SecondsToNextBeat();
            _stingers.PlayOneShot(clip, volume, wait);
            if (World.Log.IsEnabled(LogLevel.Debug))
                World.Log.Debug($"Music: '{clip.Name}' at {World.Clock.Time + wait:0.00} s, on the beat");
            _pending[i] = default;
        }
        _pendingCount = 0;
    }

    protected override void OnDestroyed()
    {
        World.Audio.Started -= _onStarted;
        if (s_current.Value == this)
            s_current.Value = null;
    }

    /// <summary>Seconds from now to the next beat of the calm layer at least <see cref="StingerLeadSeconds"/> away; 0 without music.</summary>
    public double SecondsToNextBeat()
    {
        if (Piece is not { } piece || !Beat.IsPlaying || Beat.Clip is not { } clip)
            return 0.0;
        var beat = piece.BeatFrames;
        var at = Beat.PlayPosition;
        var next = Math.Ceiling(at / beat) * beat;
        var seconds = (next - at) / clip.Frequency;
        if (seconds < StingerLeadSeconds)
            seconds += beat / clip.Frequency;
        return seconds / Math.Max(Beat.EffectivePitch, 0.01f);
    }

    // A blast or a hit heard at half its loudness or more ducks the music fully; a distant one, less.
    private void Heard(AudioSource source, AudioClip clip)
    {
        if (clip.Name is not ("Explosion" or "Barrel Blast" or "Rider Hit"))
            return;
        var ears = World.Audio.Listener?.Transform ?? World.Rendering.MainCamera?.Transform;
        var attenuation = 1f;
        if (ears is not null && source.SpatialBlend > 0f)
        {
            var distance = System.Numerics.Vector3.Distance(source.Transform.Position, ears.Position);
            var far = AudioSource.DistanceAttenuation(distance, source.MinDistance, source.MaxDistance);
            attenuation = 1f + ((far - 1f) * source.SpatialBlend);
        }
        var loudness = Math.Clamp(source.Volume * attenuation * 2f, 0f, 1f);
        DuckBy(DuckDb * loudness);
    }

    private void Crossfade(MusicPiece piece)
    {
        if (Piece == piece && _incoming[0].IsPlaying)
            return;
        for (var i = 0; i < MaxLayers; i++)
            _outgoingGains[i] = _layerGains[i];
        (_incoming, _outgoing) = (_outgoing, _incoming);
        (_incomingFade, _outgoingFade) = (0f, _incomingFade);
        Piece = piece;
        var layers = piece.Layers;
        for (var i = 0; i < MaxLayers; i++)
        {
            var source = _incoming[i];
            source.Stop();
            source.Volume = 0f;
            source.Clip = i < layers.Count ? layers[i] : null;
            source.SyncTo = i > 0 ? _incoming[0] : null;
            _layerGains[i] = i == 0 ? 1f : 0f;
        }
        // Started together, the layers' cursors stay together; the sync keeps one that is let back in on time.
        for (var i = 0; i < layers.Count && i < MaxLayers; i++)
            _incoming[i].Play();
        _stingers.SyncTo = _incoming[0];
        Apply();
    }

    private AudioSource Source(string name)
    {
        var source = SoundKit.Source(World.CreateObject(name, Transform), null, World.Audio.Mixer.Music, 0f, spatial: 0f);
        source.Loop = true;
        return source;
    }
}
