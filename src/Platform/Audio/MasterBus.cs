namespace CoasterSiege.Platform;

/// <summary>
/// What the whole mix passes on its way out: a DC blocker, then a look-ahead limiter with a soft knee. The
/// limiter sees each peak (and the peak between two samples, where the converter's curve overshoots them)
/// <see cref="LookAheadSeconds"/> before it is heard and lowers the gain smoothly towards it, so nothing is cut
/// and no run of samples sits flat on a ceiling. The output lags the input by that look-ahead and a sample.
/// Allocates nothing after construction.
/// </summary>
public sealed class MasterBus
{
    /// <summary>No output sample reaches this (−1 dBFS); the knee bends the loudest peaks towards it.</summary>
    public const float Ceiling = 0.891f;

    /// <summary>Where the knee begins, 6 dB under the ceiling: quieter mixes pass untouched.</summary>
    public const float KneeStart = Ceiling * 0.5012f;

    public const float LookAheadSeconds = 0.0015f; // shorter than a transient's attack is heard as one
    private const float ReleaseSeconds = 0.12f;
    private const float DcCutoffHertz = 8f;        // far under the lowest note; the drift the synthesised loops leave is slower

    private readonly float _dcPole;
    private readonly float _release;
    private readonly float[] _gains;      // the last Window detections
    private readonly float[] _smoothing;  // the last Box released gains
    private readonly float[] _delay;      // stereo frames waiting for their gain
    private readonly int _box;
    private double _smoothingSum;
    private int _gainAt;
    private int _smoothingAt;
    private int _delayAt;
    private float _released = 1f;
    private float _inLeft, _inRight, _outLeft, _outRight;   // DC blocker state
    private float _l1, _l2, _l3, _r1, _r2, _r3;            // the last three blocked frames, for the peak between samples

    public MasterBus(int outputRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(outputRate);
        _dcPole = MathF.Exp(-2f * MathF.PI * DcCutoffHertz / outputRate);
        _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * outputRate));
        _box = Math.Max(1, (int)MathF.Round(LookAheadSeconds * outputRate));
        // A gain reaches the sample it was measured for once it has passed the whole box; the peaks between
        // samples are known a sample late, so the delay and the hold are one longer than the box.
        _gains = new float[_box + 1];
        _smoothing = new float[_box];
        _delay = new float[2 * (_box + 1)];
        Array.Fill(_gains, 1f);
        Array.Fill(_smoothing, 1f);
        _smoothingSum = _box;
    }

    /// <summary>Frames by which the output lags the input.</summary>
    public int Latency => _box + 1;

    /// <summary>The gain the knee gives a peak: 1 under <see cref="KneeStart"/>, then bending smoothly so the peak ends under the ceiling.</summary>
    public static float KneeGain(float peak)
    {
        if (peak <= KneeStart)
            return 1f;
        const float span = Ceiling - KneeStart;
        return (KneeStart + (span * MathF.Tanh((peak - KneeStart) / span))) / peak;
    }

    /// <summary>Processes interleaved stereo in place.</summary>
    public void Process(Span<float> stereo)
    {
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var left = BlockDc(stereo[i], ref _inLeft, ref _outLeft);
            var right = BlockDc(stereo[i + 1], ref _inRight, ref _outRight);
            var peak = MathF.Max(Peak(left, _l1, _l2, _l3), Peak(right, _r1, _r2, _r3));
            (_l3, _l2, _l1) = (_l2, _l1, left);
            (_r3, _r2, _r1) = (_r2, _r1, right);
            var gain = Gain(KneeGain(peak));
            var slot = 2 * _delayAt;
            stereo[i] = _delay[slot] * gain;
            stereo[i + 1] = _delay[slot + 1] * gain;
            _delay[slot] = left;
            _delay[slot + 1] = right;
            _delayAt = (_delayAt + 1) % (_box + 1);
        }
    }

    private float BlockDc(float x, ref float lastIn, ref float lastOut)
    {
        var y = x - lastIn + (_dcPole * lastOut);
        lastIn = x;
        lastOut = y;
        return y;
    }

    // This sample, the two before, and the cubic's midpoint between the last two of those.
    private static float Peak(float x0, float x1, float x2, float x3)
    {
        var between = ((9f * (x1 + x2)) - (x0 + x3)) / 16f;
        return MathF.Max(MathF.Max(MathF.Abs(x0), MathF.Abs(x1)), MathF.Max(MathF.Abs(x2), MathF.Abs(between)));
    }

    // Hold the lowest gain of the window, release it slowly, then average over the box: the gain glides down
    // across the look-ahead and is at or under every gain measured for the sample leaving the delay.
    private float Gain(float detected)
    {
        _gains[_gainAt] = detected;
        _gainAt = (_gainAt + 1) % _gains.Length;
        var held = 1f;
        foreach (var g in _gains)
            held = MathF.Min(held, g);
        _released = held < _released ? held : _released + ((held - _released) * _release);
        _smoothingSum += _released - _smoothing[_smoothingAt];
        _smoothing[_smoothingAt] = _released;
        _smoothingAt = (_smoothingAt + 1) % _box;
        return (float)(_smoothingSum / _box);
    }
}
