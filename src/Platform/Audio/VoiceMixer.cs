namespace CoasterSiege.Platform;

/// <summary>
/// The software mixer behind the app's single output stream: mixes a voice snapshot into interleaved stereo
/// floats. Each voice keeps its own cursor between blocks, so playback is continuous although the snapshot is
/// only taken once per game frame; the cursor jumps to the model's position on a new voice id, or when it has
/// drifted by more than <see cref="ResyncSeconds"/> (a seek). Nothing clicks: gains ramp across a block, a voice
/// that leaves the snapshot (stopped, or dropped by the voice limit) fades out over one block, one that joins far
/// into its clip fades in. A voice that keeps time with another joins as far from that one's cursor as the model has
/// it; one whose position is negative starts that much later. The sum is left as it is: <see cref="MasterBus"/>
/// keeps it under full scale. Allocates nothing once its tables have grown.
/// </summary>
public sealed class VoiceMixer
{
    // A voice new to the mixer that is at most this far into its clip starts from the clip's start: the model moved
    // it on by the frame it was started in, and skipping that would cut the attack off every shot.
    private const double StartSlackSeconds = 1.0 / 30.0;
    // One that is further in than this joined late (a loop let back in by the voice limit): it fades in.
    private const double LateJoinSeconds = 0.25;

    private readonly Dictionary<long, Cursor> _cursors = [];
    private readonly List<long> _gone = [];
    private int _generation;

    private struct Cursor
    {
        public AudioClip Clip;
        public double Position;
        public double Step;
        public float Left;
        public float Right;
        public bool Loop;
        public bool Ended;
        public int Seen;
        public double Lead; // seconds the cursor is ahead of the model's position: the backend's buffering
    }

    public VoiceMixer(int outputRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(outputRate);
        OutputRate = outputRate;
    }

    public int OutputRate { get; }

    /// <summary>The backend plays ahead of the model by its buffering; drift beyond this is taken for a seek.</summary>
    public float ResyncSeconds { get; set; } = 0.25f;

    public int ActiveVoices => _cursors.Count;

    /// <summary>Per-channel gains of the balance pan law: the centre keeps full gain in both channels, a side fades the other.</summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        pan = Math.Clamp(pan, -1f, 1f);
        return (1f - MathF.Max(pan, 0f), 1f + MathF.Min(pan, 0f));
    }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, …) with the voices; voices missing from the snapshot fade out.</summary>
    public void Mix(ReadOnlySpan<AudioVoice> voices, Span<float> stereo)
    {
        stereo.Clear();
        _generation++;
        var frames = stereo.Length / 2;
        foreach (ref readonly var voice in voices)
        {
            var (left, right) = PanGains(voice.Pan);
            left *= voice.Gain;
            right *= voice.Gain;
            var step = voice.Pitch * voice.Clip.Frequency / (double)OutputRate;
            if (!_cursors.TryGetValue(voice.Id, out var cursor) || Drifted(cursor, voice))
                cursor = Join(voice, left, right);
            cursor.Lead = Lead(cursor.Position, voice);
            cursor.Clip = voice.Clip;
            cursor.Step = step;
            cursor.Loop = voice.Loop;
            cursor.Seen = _generation;
            if (!cursor.Ended)
                MixVoice(ref cursor, left, right, stereo, frames);
            cursor.Left = left;
            cursor.Right = right;
            _cursors[voice.Id] = cursor;
        }
        foreach (var (id, cursor) in _cursors)
        {
            if (cursor.Seen != _generation)
                _gone.Add(id);
        }
        foreach (var id in _gone)
        {
            var cursor = _cursors[id];
            if (!cursor.Ended)
                MixVoice(ref cursor, 0f, 0f, stereo, frames);
            _cursors.Remove(id);
        }
        _gone.Clear();
    }

    private Cursor Join(in AudioVoice voice, float left, float right)
    {
        var seconds = voice.Position / voice.Clip.Frequency;
        if (voice.SyncId != 0 && _cursors.TryGetValue(voice.SyncId, out var beat) && !beat.Ended)
        {
            var position = voice.Position + (beat.Lead * Math.Max(voice.Pitch, 0.01) * voice.Clip.Frequency);
            // A one-shot the model has only just started is heard whole, late if the buffering leaves no other way.
            if (!voice.Loop && seconds <= StartSlackSeconds && position > 0)
                position = 0;
            else if (voice.Loop && seconds >= 0 && position < 0)
                position += voice.Clip.FrameCount;
            var late = position / voice.Clip.Frequency > LateJoinSeconds;
            return late ? new Cursor { Position = position } : new Cursor { Position = position, Left = left, Right = right };
        }
        if (seconds < 0)
            return new Cursor { Position = voice.Position, Left = left, Right = right };
        if (seconds <= StartSlackSeconds)
            return new Cursor { Position = 0, Left = left, Right = right };
        return seconds > LateJoinSeconds
            ? new Cursor { Position = voice.Position }
            : new Cursor { Position = voice.Position, Left = left, Right = right };
    }

    private static double Lead(double cursorPosition, in AudioVoice voice)
    {
        var ahead = cursorPosition - voice.Position;
        var length = voice.Clip.FrameCount;
        if (voice.Loop && length > 0)
        {
            ahead %= length;
            if (ahead > length / 2.0)
                ahead -= length;
            else if (ahead < -length / 2.0)
                ahead += length;
        }
        return ahead / (Math.Max(voice.Pitch, 0.01) * voice.Clip.Frequency);
    }

    private bool Drifted(in Cursor cursor, in AudioVoice voice)
    {
        if (cursor.Ended)
            return false;
        var length = voice.Clip.FrameCount;
        var drift = Math.Abs(cursor.Position - voice.Position);
        if (voice.Loop && length > 0)
            drift = Math.Min(drift, length - drift);
        var framesPerSecond = Math.Max(voice.Pitch, 0.01) * voice.Clip.Frequency;
        return drift > ResyncSeconds * framesPerSecond;
    }

    private static void MixVoice(ref Cursor cursor, float left, float right, Span<float> stereo, int frames)
    {
        var clip = cursor.Clip;
        var samples = clip.Samples;
        var length = clip.FrameCount;
        var channels = clip.Channels;
        var position = cursor.Position;
        var step = cursor.Step;
        var rampLeft = (left - cursor.Left) / Math.Max(frames, 1);
        var rampRight = (right - cursor.Right) / Math.Max(frames, 1);
        for (var i = 0; i < frames; i++)
        {
            if (position < 0)
            {
                position += step; // a start still to come
                continue;
            }
            if (position >= length)
            {
                if (!cursor.Loop || length == 0)
                {
                    cursor.Ended = true;
                    break;
                }
                position %= length;
            }
            var index = (int)position;
            var fraction = (float)(position - index);
            var next = index + 1 < length ? index + 1 : (cursor.Loop ? 0 : index);
            var gainLeft = cursor.Left + (rampLeft * (i + 1));
            var gainRight = cursor.Right + (rampRight * (i + 1));
            if (channels == 1)
            {
                var s = samples[index] + ((samples[next] - samples[index]) * fraction);
                stereo[2 * i] += s * gainLeft;
                stereo[(2 * i) + 1] += s * gainRight;
            }
            else
            {
                var l = samples[2 * index] + ((samples[2 * next] - samples[2 * index]) * fraction);
                var r = samples[(2 * index) + 1] + ((samples[(2 * next) + 1] - samples[(2 * index) + 1]) * fraction);
                stereo[2 * i] += l * gainLeft;
                stereo[(2 * i) + 1] += r * gainRight;
            }
            position += step;
        }
        cursor.Position = position;
    }
}
