/*
 * Pairs a sample array with the channel count and rate needed to read it; the constructor checks
 * both, so the frame count and duration never divide by zero.
 */
namespace CoasterSiege.Platform;

/// <summary>Sound made by code: interleaved PCM floats in [-1, 1] at a sample rate.</summary>
public sealed class AudioClip
{
    /// <summary>
    /// The caller's array itself, not a copy: later writes to it change the clip.
    /// </summary>
    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int channels = 1, int frequency = ClipSynth.SampleRate)
    {
        // Must precede the remainder test below, which would divide by zero for 0 channels.
        if (channels is < 1 or > 2)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The sample rate must be positive.");
        // Five samples in two channels would leave half a frame, which FrameCount's integer
        // division would drop; an empty array passes with zero frames.
        if (samples.Length % channels != 0)
            throw new ArgumentException("The sample count must be a whole number of frames.", nameof(samples));
        Name = name;
        _samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; }

    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Frames (one sample per channel each).</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => FrameCount / (float)Frequency;

    public ReadOnlySpan<float> Samples => _samples;

    public override string ToString() => Name;
}
