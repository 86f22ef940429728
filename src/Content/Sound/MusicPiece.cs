using CoasterSiege.Platform;

namespace CoasterSiege.Content.Sound;

/// <summary>
/// A place's music: one loop in up to three layers on one tempo and key (calm, tense, fight) that play in step and
/// are mixed by what is happening, with the stingers and the heartbeat written for it. Every clip is an ordinary
/// clip of the sound bank, composed on first use; the layers are composed together, so they are levelled as one.
/// </summary>
public sealed class MusicPiece
{
    public const int Calm = 0;
    public const int Tense = 1;
    public const int Fight = 2;

    private readonly Lazy<AudioClip[]> _layers;
    private readonly Lazy<AudioClip>? _heartbeat;
    private readonly Lazy<AudioClip>? _lap;
    private readonly Lazy<AudioClip>? _objective;
    private readonly Lazy<AudioClip>? _gameOver;

    public MusicPiece(string name, float bpm, Func<AudioClip[]> layers, Func<AudioClip>? heartbeat = null,
        Func<AudioClip>? lap = null, Func<AudioClip>? objective = null, Func<AudioClip>? gameOver = null)
    {
        Name = name;
        Bpm = bpm;
        _layers = new(layers);
        _heartbeat = heartbeat is null ? null : new(heartbeat);
        _lap = lap is null ? null : new(lap);
        _objective = objective is null ? null : new(objective);
        _gameOver = gameOver is null ? null : new(gameOver);
    }

    public string Name { get; }

    public float Bpm { get; }

    /// <summary>One beat in samples of the layers' rate: a bar is a whole number of samples, a beat a quarter of it.</summary>
    public double BeatFrames => Composer.BarLength(Bpm) / 4.0;

    /// <summary>Calm first; a place with one layer has only that.</summary>
    public IReadOnlyList<AudioClip> Layers => _layers.Value;

    /// <summary>A bar of heartbeats on the beat, looping in step with the layers.</summary>
    public AudioClip? Heartbeat => _heartbeat?.Value;

    public AudioClip? Lap => _lap?.Value;

    public AudioClip? Objective => _objective?.Value;

    public AudioClip? GameOver => _gameOver?.Value;

    public override string ToString() => Name;
}
