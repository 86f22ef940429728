using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>
/// The world's sound: the main mixer, the global pause, the listener and the sources that are enabled.
/// <see cref="Voices"/> is the snapshot the app's backend plays after each frame.
/// </summary>
public sealed class AudioSystem
{
    private readonly World _world;
    private readonly List<AudioSource> _sources = [];
    private readonly List<AudioListener> _listeners = [];
    private readonly HashSet<long> _kept = [];
    private AudioVoice[] _voices = new AudioVoice[32];
    private float[] _keys = new float[32];
    private int _voiceCount;
    private long _lastVoiceId;

    internal AudioSystem(World world) => _world = world;

    /// <summary>The game's main mixer; sources without an output group play through its Master group.</summary>
    public AudioMixer Mixer { get; set; } = new();

    /// <summary>Global pause: every source that does not ignore it holds its position and falls silent.</summary>
    public bool Paused { get; set; }

    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>
    /// The voices sounding now, with gains, pitches and pans from the current listener pose. The span is valid
    /// until the next call; the buffer is reused.
    /// </summary>
    public ReadOnlySpan<AudioVoice> Voices()
    {
        _voiceCount = 0;
        var ears = ListenerPose();
        foreach (var source in _sources)
            source.AppendVoices(this, ears);
        if (_voiceCount > MaxVoices)
            KeepLoudest();
        return _voices.AsSpan(0, _voiceCount);
    }

    /// <summary>
    /// At most this many voices sound at once (a barrel chain, a wave of drones): beyond it the quietest, which
    /// are mostly the farthest, are dropped, and the mixer fades them out rather than cutting them.
    /// </summary>
    public int MaxVoices { get; set; } = 32;

    // A voice that sounded last time counts a little louder, so two of nearly equal level do not swap every frame.
    private const float KeptVoiceBonus = 1.5f;

    private void KeepLoudest()
    {
        if (_keys.Length < _voiceCount)
            _keys = new float[_voices.Length];
        for (var i = 0; i < _voiceCount; i++)
        {
            var v = _voices[i];
            _keys[i] = -(v.Gain * (_kept.Contains(v.Id) ? KeptVoiceBonus : 1f));
        }
        _keys.AsSpan(0, _voiceCount).Sort(_voices.AsSpan(0, _voiceCount));
        _voiceCount = Math.Max(MaxVoices, 0);
        _kept.Clear();
        for (var i = 0; i < _voiceCount; i++)
            _kept.Add(_voices[i].Id);
    }

    /// <summary>A source began a clip (played or as a one-shot): for captions, which name what is heard.</summary>
    public event Action<AudioSource, AudioClip>? Started;

    internal void OnStarted(AudioSource source, AudioClip clip) => Started?.Invoke(source, clip);

    internal long NextVoiceId() => ++_lastVoiceId;

    internal void Append(in AudioVoice voice)
    {
        if (voice.Gain <= 0f)
            return; // silent (a muted group, a loop at zero): nothing to mix, and its place goes to one that is heard
        if (_voiceCount == _voices.Length)
            Array.Resize(ref _voices, _voices.Length * 2);
        _voices[_voiceCount++] = voice;
    }

    internal void Register(AudioSource source) => _sources.Add(source);

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    internal void Register(AudioListener listener) => _listeners.Add(listener);

    internal void Unregister(AudioListener listener) => _listeners.Remove(listener);

    /// <summary>Without a listener the main camera hears; with neither, sounds play unpositioned.</summary>
    private ListenerPose ListenerPose()
    {
        var transform = Listener?.Transform ?? _world.Rendering.MainCamera?.Transform;
        return transform is null ? default : new ListenerPose(true, transform.Position, transform.Right);
    }
}

internal readonly record struct ListenerPose(bool Exists, Vector3 Position, Vector3 Right);
